using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using GameManagement;
using HoldThePost.Scenes.Looks;
using Mechanics.LoadingScreen;
using Mechanics.Pools;
using Mechanics.TimeScale;
using Player.Selectors;

namespace HoldThePost.Scenes;

/// <summary>
/// The battle scene: the game manager and game speed with their installers, the arena ("Arena"),
/// the hero's post ("PlayerPoint") with the chosen character's hero, the battle's canvas
/// ("BattleCanvas") with the level bar, the bottom panel and the pause and speed controls, the
/// death screen, and the pause menu above them all.
/// </summary>
public sealed class GameSceneBuilder : SceneBuilder
{
    public const string ARENA = "Arena";
    public const string PLAYER_POINT = "PlayerPoint";
    public const string BATTLE_CANVAS = "BattleCanvas";
    public const float SPAWN_RADIUS = 9f;

    private readonly GameManagerData _managerData;
    private readonly GameSpeedData _speedData;
    private readonly CharacterContent _characters;

    public GameSceneBuilder(GameManagerData managerData, GameSpeedData speedData, CharacterContent characters)
    {
        _managerData = managerData;
        _speedData = speedData;
        _characters = characters;
    }

    public override string Name => SceneLoader.GAME_SCENE;

    public override IEnumerable<float> Build(Scene scene)
    {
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
        SceneObject installers = scene.CreateObject("Installers", systems.Transform);
        installers.AddComponent(new GameManagerInstaller { gameManager = manager });
        installers.AddComponent(new TimeScaleInstaller { timeScaleManager = speed });
        SceneAudio.Install(scene, systems.Transform);

        Camera camera = ScreenStyle.MainCamera(scene, new Color(52, 66, 84), 55f, new Vector3(0f, 21f, -15f), new Vector3(0f, 0f, 1.5f));
        yield return 0.25f;

        SceneObject arena = scene.CreateObject(ARENA);
        PropLooks.Arena(arena.Transform, SPAWN_RADIUS, scene.Host.Random);
        yield return 0.5f;

        SceneObject post = scene.CreateObject(PLAYER_POINT);
        PropLooks.Post(post.Transform);
        SceneObject towers = scene.CreateObject("Towers", post.Transform);
        for (int i = 0; i < 4; i++)
        {
            float angle = (i + 0.5f) * MathF.Tau / 4f;
            PropLooks.Tower(towers.Transform, $"Tower{i}").Transform.LocalPosition = new Vector3(MathF.Cos(angle) * 2.4f, 0.5f, MathF.Sin(angle) * 2.4f);
        }

        yield return 0.75f;

        Canvas battleCanvas = UiFactory.CreateCanvas(scene, BATTLE_CANVAS);
        Canvas pauseCanvas = UiFactory.CreateCanvas(scene, "PauseCanvas", sortOrder: 10);
        BattleScreens.PauseMenu(pauseCanvas, out var pauseMenu);

        // The chosen hero on the post, the level bar, the bottom panel (under the speed
        // controls, which sit in its lower band) and the death screen.
        SceneObject deathScreen = BattleHud.DeathScreen(scene);
        BattleServices.Build(scene, camera, deathScreen, out Pool bullets);
        CharacterScreens.BattleHero(scene, post.Transform, _characters, bullets);
        BattleHud.LevelBar(battleCanvas);
        BattleHud.BottomPanel(battleCanvas);

        BattleScreens.Controls(battleCanvas, pauseMenu, _speedData.StartingLabel);
        SceneAudio.AddClickSounds(battleCanvas.Transform);
        SceneAudio.AddClickSounds(pauseCanvas.Transform);
        yield return 1f;
    }
}
