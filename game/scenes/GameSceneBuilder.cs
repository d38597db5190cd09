/*
 * Assembles the battle scene in stages from the tuning and content given to the constructor. Build
 * is an iterator that yields rising fractions, and each stage keeps its objects in locals that
 * later stages wire together: pools feed the spawner and coin factory, the spawner feeds the level
 * ending, and the pause menu feeds the controls. The installers that expose these objects come
 * last, once all of them exist. Post and Level build two self-contained pieces, and the optional
 * properties decide whether the stress crowd, the progression and the first-run hint are added.
 */
using System.Numerics;
using Brindle.Maths.Numbers;
using Brindle.Storage.Cryptography.Aes;
using Engine.Audio;
using Engine.Cameras;
using Engine.Input;
using Engine.Physics;
using Engine.Platform;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using GameManagement;
using HoldThePost.Replays;
using HoldThePost.Scenes.Effects;
using HoldThePost.Scenes.Looks;
using HoldThePost.Measuring;
using Mechanics.Bank;
using Mechanics.Characters.Enemies;
using Mechanics.Coins;
using Mechanics.Find;
using Mechanics.Level;
using Mechanics.Level.Ending;
using Mechanics.LoadingScreen;
using Mechanics.Pools;
using Mechanics.Popup;
using Mechanics.TimeScale;
using Mechanics.Skills.Content;
using Mechanics.Tuning;
using Mechanics.Upgrade;
using Player.Selectors;
using Settings;

namespace HoldThePost.Scenes;

/// <summary>
/// The battle: the game manager and game speed, the banks, the level controller with its timer,
/// the spawner with a pool per enemy kind and per boss, the hero made from the chosen character at
/// the post ("PlayerPoint") among its towers, the floating numbers, the dropped coins, the camera
/// rig, the battle's canvas ("BattleCanvas") with the level banner, the level bar, the bottom panel
/// and the controls, the death screen, and the pause menu above them all. The battle's own
/// installers are on "Systems/Installers", the character choice's on "CharacterInstallers".
/// </summary>
public sealed class GameSceneBuilder : SceneBuilder
{
    public const string ARENA = "Arena";
    public const string PLAYER_POINT = "PlayerPoint";
    public const string BATTLE_CANVAS = "BattleCanvas";
    /// <summary>
    /// Distance of each tower's centre from the post's centre, measured along the ground.
    /// </summary>
    public const float TOWER_RADIUS = 2.4f;
    public const float CAMERA_DISTANCE = 25f;

    /// <summary>
    /// The batch sizes count per pool, not in total: each enemy kind has a pool of its own with 6,
    /// and each popup kind one with 12.
    /// </summary>
    public const int ENEMY_BATCH = 6;
    public const int BOSS_BATCH = 1;
    public const int POPUP_BATCH = 12;
    public const int COIN_BATCH = 8;
    public const int STONE_BATCH = 6;

    private static readonly Color Sky = new(52, 66, 84);

    private readonly GameManagerData _managerData;
    private readonly GameSpeedData _speedData;
    private readonly BattleTuning _tuning;
    private readonly CharacterContent _characters;

    public GameSceneBuilder(GameManagerData managerData, GameSpeedData speedData, BattleTuning tuning, CharacterContent characters)
    {
        _managerData = managerData;
        _speedData = speedData;
        _tuning = tuning;
        _characters = characters;
    }

    public override string Name => SceneLoader.GAME_SCENE;

    public BattleTuning Tuning => _tuning;

    /// <summary>When above 0, the battle is a measurement: this many enemies in play at all times, a hero who cannot fall.</summary>
    public int StressEnemies { get; init; }

    /// <summary>The in-run and the bought upgrades; with the skills, what the battle offers beyond the bare fight.</summary>
    public UpgradesContent? Upgrades { get; init; }

    /// <summary>The skills, of which the slotted ones get a button in battle.</summary>
    public SkillsContent? Skills { get; init; }

    /// <summary>
    /// Runs lazily: calling it creates nothing, and each step of the enumeration runs the code up
    /// to the next yield. The caller must enumerate to the end, since most installers are added
    /// only after 0.8 has been yielded.
    /// </summary>
    public override IEnumerable<float> Build(Scene scene)
    {
        ColourPalette.UseStored(scene.Host.Preferences);
        SceneObject systems = scene.CreateObject("Systems");
        GameManager manager = scene.CreateObject("GameManager", systems.Transform).AddComponent(new GameManager
        {
            ShowLogs = _managerData.ShowLogs,
            DontDestroyLoad = _managerData.DontDestroyLoad,
            IsSingletonLogsEnabled = _managerData.IsSingletonLogsEnabled,
        });
        TimeScaleManager speed = scene.CreateObject("GameSpeed", systems.Transform).AddComponent(new TimeScaleManager
        {
            rangeGameSpeed = new Vector2(_speedData.RangeGameSpeed.X, _speedData.RangeGameSpeed.Y),
        });
        // Kept in a local because the remaining installers join this same object at the end of the
        // build.
        SceneObject installers = scene.CreateObject("Installers", systems.Transform);
        installers.AddComponent(new GameManagerInstaller { gameManager = manager });
        installers.AddComponent(new TimeScaleInstaller { timeScaleManager = speed });
        SceneAudio.Install(scene, systems.Transform);
        systems.AddComponent<InterfaceScale>();

        SceneObject arena = scene.CreateObject(ARENA);
        PropLooks.Arena(arena.Transform, _tuning.Level.SpawnRadius, scene.Host.Random);
        SceneObject post = Post(scene);
        (TargetGroup group, Camera mainCamera, VirtualCamera virtualCamera) = BattleCamera.Build(scene, post.Transform, CAMERA_DISTANCE, Sky);
        yield return 0.15f;

        SceneObject pools = scene.CreateObject("Pools");
        var popupManager = scene.CreateObject("Popups", systems.Transform).AddComponent(new PopupManager());
        // Covers every value of the enum, so a new popup kind gets a pool without a change here.
        // The list follows the order of the enum's values, not the order of their declaration.
        foreach (PopupPresentor.PoolName kind in Enum.GetValues<PopupPresentor.PoolName>())
        {
            popupManager.pool.Add(PoolSetup.Create(pools.Transform, kind + " Popups", BattleTemplates.Popup(kind), POPUP_BATCH));
        }

        Pool coinPool = PoolSetup.Create(pools.Transform, "Coins", BattleTemplates.Coin(_tuning.Hero.CoinAutoCollect), COIN_BATCH);
        var coinFactory = scene.CreateObject("CoinFactory", systems.Transform).AddComponent(new CoinFactory { coinPool = coinPool });
        // Must exist before the enemy templates below, which capture it for their throwers. One
        // pool serves all kinds, bosses included.
        Pool stones = PoolSetup.Create(pools.Transform, "Stones", BattleTemplates.Stone, STONE_BATCH);
        yield return 0.3f;

        // Both arrays start with null slots, and the loop below fills them by kind.
        var spawner = scene.CreateObject("Spawner", systems.Transform).AddComponent(new EnemySpawn
        {
            radius = _tuning.Level.SpawnRadius,
            waveInformation = _tuning.Waves.ToWaveInformation(),
            enemyPool = new Pool[EnemyTable.KindCount],
            bossPool = new Pool[EnemyTable.KindCount],
        });
        foreach (EnemyKindTuning kind in _tuning.Enemies.Kinds)
        {
            // The kind's numeric value is the slot, so the order of the tuning list does not
            // matter. A kind missing from the list leaves null in both arrays, a repeated one
            // replaces the earlier pools, and a value of KindCount or above throws.
            int index = (int)kind.Kind;
            spawner.enemyPool[index] = PoolSetup.Create(pools.Transform, kind.Kind + " Pool", EnemyTemplates.Create(kind.Kind, false, kind.Regular, stones), ENEMY_BATCH);
            spawner.bossPool[index] = PoolSetup.Create(pools.Transform, kind.Kind + " Boss Pool", EnemyTemplates.Create(kind.Kind, true, kind.Boss, stones), BOSS_BATCH);
        }

        yield return 0.6f;

        // Comes back without a death screen; that is set further down, once the screen has been
        // built.
        LevelController level = Level(scene, systems);
        scene.CreateObject("LevelEnding", systems.Transform).AddComponent(new LevelEndingController { enemySpawn = spawner });
        // The tally, the coin keeper and the stats recorder share this one object, and
        // RunTallyInstaller later receives the tally and the recorder together.
        RunTally tally = scene.CreateObject("RunTally", systems.Transform).AddComponent<RunTally>();
        tally.SceneObject.AddComponent(new RunCoinsKeeper { runTally = tally });
        RunStatsRecorder stats = tally.SceneObject.AddComponent<RunStatsRecorder>();
        // Used here only by the progression, but created even when that is left out.
        EnemyDetector detector = scene.CreateObject("EnemyDetector", systems.Transform).AddComponent(new EnemyDetector { enemyLayerMask = BattleLayers.EnemyMask });
        SceneObject feedback = scene.CreateObject("Feedback", systems.Transform);
        feedback.AddComponent(new TapMask { layerMask = BattleLayers.CoinMask });
        // StressEnemies is 0 unless the creator of the builder sets it, so a normal battle skips
        // this.
        if (StressEnemies > 0)
        {
            systems.AddComponent(new StressCrowd { enemies = StressEnemies, spawner = spawner });
        }

        Canvas battleCanvas = UiFactory.CreateCanvas(scene, BATTLE_CANVAS);
        battleCanvas.LayoutSize = ScreenStyle.SmallestLayout;
        // A canvas of its own with sort order 10, so the pause menu is drawn over the battle's
        // canvas whatever is added there.
        Canvas pauseCanvas = UiFactory.CreateCanvas(scene, "PauseCanvas", sortOrder: 10);
        pauseCanvas.LayoutSize = ScreenStyle.SmallestLayout;
        // Loaded once and handed to the menu, the controls and the progression, so all three agree
        // on the keys.
        KeyBindings keys = BattleKeys.Load(scene.Host.Preferences);
        // Has to come before Controls, which gives this controller to the pause button.
        BattleScreens.PauseMenu(pauseCanvas, keys, out var pauseMenu);
        BattleScreens.LevelBanner(battleCanvas);

        // The chosen hero on the post, the level bar, the bottom panel (under the speed
        // controls, which sit in its lower band) and the death screen.
        level.deathScreen = BattleHud.DeathScreen(scene);
        // Also creates the "CharacterInstallers" object, so the character bindings are not among
        // the installers added at the end.
        CharacterScreens.BattleHero(scene, post.Transform, _characters, _tuning.Hero);
        BattleHud.LevelBar(battleCanvas);
        BattleHud.BottomPanel(battleCanvas);
        BattleScreens.Controls(battleCanvas, pauseMenu, _speedData.StartingLabel, keys);
        // One instance goes to the progression and to the wallet, score and session coin
        // installers, so do not load a second one for any of them.
        AesEncryptionAsset aes = AesEncryptionAsset.LoadOrCreateForInstall(DataDirectory.Path);
        // Both sets are required: with only one of them given, neither upgrades nor skills appear
        // in the battle.
        if (Upgrades is not null && Skills is not null)
        {
            BattleProgression.Build(scene, battleCanvas, Upgrades, Skills, aes, detector, keys);
        }

        // A measurement run shows no hint. The test is for exactly 0, so a negative count would
        // give neither the crowd nor the hint.
        if (StressEnemies == 0)
        {
            FirstRunHintScreen.Build(battleCanvas);
        }

        // Both calls start from a canvas root, so they come after the screens above have been
        // built under it.
        SceneAudio.AddClickSounds(battleCanvas.Transform);
        SceneAudio.AddClickSounds(pauseCanvas.Transform);
        yield return 0.8f;

        // These wait until now because they take the objects made in the earlier stages. An
        // installer for a new service belongs here too, after the object it hands out.
        installers.AddComponent(new WalletInstaller { aesEncryptionAsset = aes });
        installers.AddComponent(new ScoreInstaller { aesEncryptionAsset = aes, xpPerLevel = _tuning.Level.XpPerLevel });
        installers.AddComponent(new SessionCoinIntaller { aesEncryptionAsset = aes });
        installers.AddComponent(new LevelInstaller { levelController = level });
        installers.AddComponent(new CoinInstaller { coinFactory = coinFactory });
        installers.AddComponent(new UIGameInstaller { popupManager = popupManager });
        installers.AddComponent(new CameraInstaller { targetGroup = group, mainCamera = mainCamera, virtualCamera = virtualCamera });
        installers.AddComponent(new RunTallyInstaller { runTally = tally, runStats = stats });
        yield return 1f;
    }

    /// <summary>The hero's post: a raised floor, and four towers with solid walls for the enemies to walk to.</summary>
    private static SceneObject Post(Scene scene)
    {
        SceneObject post = scene.CreateObject(PLAYER_POINT);
        PropLooks.Post(post.Transform);
        SceneObject towers = scene.CreateObject("Towers", post.Transform);
        for (int i = 0; i < 4; i++)
        {
            // The half step puts the towers on the diagonals, at 45, 135, 225 and 315 degrees,
            // instead of on the axes. With radius 2.4 each stands about 1.7 from the centre along
            // both x and z.
            float angle = (i + 0.5f) * MathF.Tau / 4f;
            SceneObject tower = scene.CreateObject($"Tower{i}", towers.Transform);
            tower.Layer = BattleLayers.Tower;
            tower.Transform.LocalPosition = new Vector3(MathF.Cos(angle) * TOWER_RADIUS, 0f, MathF.Sin(angle) * TOWER_RADIUS);
            // The centre is half the height of 2.4, so the wall rises from the tower's origin
            // instead of sinking halfway below it.
            tower.AddComponent(new BoxCollider { Size = new Vector3(1.1f, 2.4f, 1.1f), Center = new Vector3(0f, 1.2f, 0f) });
            PropLooks.Tower(tower.Transform, tower.Name);
        }

        return post;
    }

    /// <summary>
    /// Copies the level tuning into a new controller. The spawn period is wrapped in a new
    /// AdvancedFloat, and the three per-level multipliers are produced by their tunings' Create
    /// calls.
    /// </summary>
    private LevelController Level(Scene scene, SceneObject systems)
    {
        LevelTuning tuning = _tuning.Level;
        return scene.CreateObject("Level", systems.Transform).AddComponent(new LevelController
        {
            levelDuration = tuning.LevelDuration,
            enemySpawnPeriod = new AdvancedFloat(tuning.SpawnPeriod, false),
            multiplySpawnPeriod = tuning.SpawnPeriodPerLevel.Create(),
            multiplyMaxHp = tuning.MaxHpPerLevel.Create(),
            multiplyDamage = tuning.DamagePerLevel.Create(),
        });
    }
}
