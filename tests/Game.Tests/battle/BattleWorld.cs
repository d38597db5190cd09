/*
 * Builds a playable battle in a headless host, so that tests can work with the game's real
 * components. Start makes the scene's objects in one lambda and binds them for injection in a
 * second, which reads the properties the first has set. Enemies are not part of it: a test makes a
 * pool with EnemyPool after Start and places copies with Spawn. Layers tie the sides together, as
 * the finders and movement search by masks made from the layer constants. The test owns the world
 * and disposes it, which disposes the host.
 */
using System.Numerics;
using Brindle.Maths.Numbers;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Storage;
using Game.Tests.Support;
using GameManagement;
using Mechanics.Characters;
using Mechanics.Characters.Enemies;
using Mechanics.Characters.Enemies.LevelPresentor;
using Mechanics.Coins;
using Mechanics.Find;
using Mechanics.Health;
using Mechanics.Level;
using Mechanics.Level.Ending;
using Mechanics.Pools;
using Mechanics.Popup;
using Player;
using Player.Shooting;
using BulletShot = Mechanics.Shooting.Bullet.Bullet;

namespace Game.Tests.battle;

/// <summary>
/// A small battle: the game manager, the level controller, the banks, a hero at the origin with
/// its bullet pool, the coin factory and the popup manager. Enemies come from <see cref="EnemyPool"/>.
/// </summary>
internal sealed class BattleWorld : IDisposable
{
    /// <summary>
    /// Layer numbers, not masks: a search for this layer uses 1 &lt;&lt; 8, which is 256.
    /// </summary>
    public const int EnemyLayer = 8;
    public const int HeroLayer = 9;
    public const int TowerLayer = 10;

    /// <summary>
    /// Leaves the properties marked null! unset; Start is what fills them, so a world is only
    /// usable once Start has returned.
    /// </summary>
    private BattleWorld(RunBanks banks) => Banks = banks;

    public HeadlessHost Host { get; private set; } = null!;

    public Scene Scene => Host.Scenes.ActiveScene!;

    public RunBanks Banks { get; }

    public GameManager Manager { get; private set; } = null!;

    public LevelController Level { get; private set; } = null!;

    public PlayerController Hero { get; private set; } = null!;

    public Pool Bullets { get; private set; } = null!;

    public Pool Coins { get; private set; } = null!;

    public PopupManager Popups { get; private set; } = null!;

    public EnemySpawn Spawner { get; private set; } = null!;

    /// <summary>Starts the battle; <paramref name="build"/> adds whatever else the test needs to the scene before it goes live.</summary>
    /// <param name="levelSeconds">The level's length, set before the level controller starts counting.</param>
    public static BattleWorld Start(Action<BattleWorld, Scene>? build = null, Action<PlayerController>? hero = null, RunBanks? banks = null, float levelSeconds = 10000f)
    {
        var world = new BattleWorld(banks ?? new RunBanks());
        // Host is assigned when SceneHost.Start returns. Code in these lambdas that runs earlier
        // must use the scene it is given, because world.Scene goes through Host.
        world.Host = SceneHost.Start(
            scene =>
            {
                world.Manager = scene.CreateObject("GameManager").AddComponent<GameManager>();
                world.Level = scene.CreateObject("Level").AddComponent(new LevelController { levelDuration = levelSeconds });
                world.Bullets = Pools.Create(scene, BulletTemplate, batch: 6);
                world.Coins = Pools.Create(scene, CoinTemplate, batch: 6);
                scene.CreateObject("Coins").AddComponent(new CoinFactory { coinPool = world.Coins });
                // Four pools, popup0 to popup3, each with a batch of 4.
                world.Popups = scene.CreateObject("Popups").AddComponent(new PopupManager
                {
                    pool = [.. Enumerable.Range(0, 4).Select(i => Pools.Create(scene, PopupTemplate($"popup{i}"), batch: 4))],
                });
                world.Hero = BuildHero(scene, world.Bullets);
                // Runs after the hero is fully wired, so a test can override any of the values set
                // in BuildHero.
                hero?.Invoke(world.Hero);
                // With both pool lists empty the spawner has no enemies of its own to bring, and a
                // test decides which ones appear.
                world.Spawner = scene.CreateObject("Spawner").AddComponent(new EnemySpawn { enemyPool = [], bossPool = [] });
                scene.CreateObject("Ending").AddComponent(new LevelEndingController { enemySpawn = world.Spawner });
                // Comes last so that the manager, level, pools, popups, hero and spawner can
                // already be read from the world.
                build?.Invoke(world, scene);
            },
            c =>
            {
                // The same banks the test holds are bound here, so it can read through Banks what
                // the battle has paid in.
                world.Banks.Bind(c);
                c.Bind<GameManager>().FromInstance(world.Manager).ToSelfAndInterfaces();
                c.Bind<LevelController>().FromInstance(world.Level).ToSelfAndInterfaces();
                c.Bind<PlayerController>().FromInstance(world.Hero);
                c.Bind<IPlayerStats>().FromInstance(world.Hero);
                c.Bind<CoinFactory>().FromMethod(_ => world.Scene.FindObjectOfType<CoinFactory>()!).Single();
                c.Bind<PopupManager>().FromInstance(world.Popups).ToSelfAndInterfaces();
            });
        return world;
    }

    /// <summary>
    /// One template is shared by all worlds; its lambda describes how an object is fitted out, so
    /// it must not keep anything belonging to one scene.
    /// </summary>
    public static Template BulletTemplate { get; } = new("bullet", o =>
    {
        o.AddComponent<PoolObject>();
        o.AddComponent(new SphereCollider { Radius = 0.2f, IsTrigger = true });
        o.AddComponent<BulletShot>();
    });

    public static Template CoinTemplate { get; } = new("coin", o =>
    {
        var pooled = o.AddComponent<PoolObject>();
        o.AddComponent(new SphereCollider { Radius = 0.4f, IsTrigger = true });
        o.AddComponent(new CoinTapCollectable { poolObject = pooled, timeToAutoCollect = 5f });
    });

    /// <summary>
    /// An enemy: a walking capsule with health, a way finder towards towers, a melee attack on the
    /// hero, death rewards and the level's difficulty.
    /// </summary>
    public static Template EnemyTemplate(
        string name = "enemy", float maxHp = 30f, float speed = 2f, float damage = 5f, Action<SceneObject>? extra = null) => new(name, o =>
    {
        // Layer and tag both matter: the hero's finder searches by this layer, while the tag is
        // the one the bullet class defines for enemies.
        o.Layer = EnemyLayer;
        o.Tag = BulletShot.ENEMY_TAG;
        // The point to shoot at, one unit above the enemy's feet. It is placed relative to the
        // parent, so it moves along with the enemy.
        var aim = new SceneObject("Aim");
        aim.Transform.SetParent(o.Transform, keepWorldPosition: false);
        aim.Transform.LocalPosition = new Vector3(0f, 1f, 0f);

        o.AddComponent<PoolObject>();
        var mover = o.AddComponent<CharacterMover>();
        // The order from here follows the references: health, movement and mover come first, then
        // the controller, the death, the target, the attack and the level presenter, each given
        // the ones it needs through its initializer.
        var health = o.AddComponent(new HealthSystem { maxHp = new AdvancedFloat(maxHp, false) });
        // Movement looks for towers only, with the mask 1 << 10 = 1024, while the finder below
        // looks for the hero with 1 << 9 = 512.
        var movement = o.AddComponent(new EnemyMovement { speed = new AdvancedFloat(speed, true), layerMask = 1 << TowerLayer, secondForFind = 0.25f });
        var controller = o.AddComponent(new EnemyStickmanController { enemyMovement = movement, characterController = mover });
        var finder = o.AddComponent(new EnemyFinder { layerMask = 1 << HeroLayer });
        var hits = o.AddComponent(new PopupPresentor { poolName = PopupPresentor.PoolName.DamageEnemy });
        var stars = o.AddComponent(new PopupPresentor { poolName = PopupPresentor.PoolName.Stars });
        var coins = o.AddComponent(new PopupPresentor { poolName = PopupPresentor.PoolName.Coin });
        var die = o.AddComponent(new EnemyDie { controller = controller, characterController = mover, starsPresentor = stars, coinPresentor = coins, timeToPush = 1f, coinSpawnChance = 0f });
        var target = o.AddComponent(new DamagableEnemy { pointToShoot = aim.Transform, healthSystem = health, enemyDie = die, damagePresentor = hits });
        var attack = o.AddComponent(new EnemyAttack { enemyFinder = finder, controller = controller, damagableEnemy = target, damage = new AdvancedFloat(damage, false) });
        o.AddComponent(new EnemyLevelPresentor { healtSystem = health, enemyAttack = attack });
        // Runs after the standard parts are in place, so it can change them, such as the
        // coinSpawnChance of 0, as well as add new ones.
        extra?.Invoke(o);
    });

    public Pool EnemyPool(Template template, int batch = 4) => Pools.Create(Scene, template, batch);

    /// <summary>Takes an enemy from <paramref name="pool"/> and stands it at <paramref name="position"/>.</summary>
    public DamagableEnemy Spawn(Pool pool, Vector3 position)
    {
        // The pool must be able to hand out an object; a null here would fail at the next line.
        PoolObject enemy = pool.PullObject()!;
        enemy.Transform.Position = position;
        // The position was set directly, so physics is brought up to date at once and searches
        // find the enemy where it now stands.
        PhysicsWorld.Of(Host).SyncTransforms();
        return enemy.GetComponent<DamagableEnemy>()!;
    }

    /// <summary>
    /// Matches the object's name, so pass the template's name. Copies waiting inactive in a pool
    /// are left out, and so are objects without a T.
    /// </summary>
    public List<T> InPlay<T>(string name)
        where T : class =>
        [.. Scene.AllObjects().Where(o => o.Name == name && o.ActiveInHierarchy).Select(o => o.GetComponent<T>()).OfType<T>()];

    /// <summary>
    /// The banks are plain memory and stay readable afterwards.
    /// </summary>
    public void Dispose() => Host.Dispose();

    /// <summary>
    /// Turning is the part the controller gets as its player transform. The muzzle hangs under it
    /// and swings round with it, while Range hangs on the root and is not affected by that turning.
    /// </summary>
    private static PlayerController BuildHero(Scene scene, Pool bullets)
    {
        SceneObject root = scene.CreateObject("Hero");
        root.Layer = HeroLayer;
        SceneObject turning = scene.CreateObject("Turning", root.Transform);
        SceneObject muzzle = scene.CreateObject("Muzzle", turning.Transform);
        // The capsule below has radius 0.5 and reaches from y = 0 to y = 2, so the muzzle sits at
        // half height on its surface.
        muzzle.Transform.LocalPosition = new Vector3(0f, 1f, 0.5f);
        SceneObject range = scene.CreateObject("Range", root.Transform);

        root.AddComponent(new CapsuleCollider { Radius = 0.5f, Height = 2f, Center = new Vector3(0f, 1f, 0f) });
        var health = root.AddComponent(new HealthSystem { maxHp = new AdvancedFloat(100f, true) });
        var finder = root.AddComponent(new EnemyFinder { isPlayer = true, layerMask = 1 << EnemyLayer });
        // Controller, shooting and finder refer to one another. The shooting is therefore created
        // unattached, the references are closed below, and only then are it and the controller
        // added to the root.
        var shooting = new PlayerShooting
        {
            pool = bullets,
            rangeShoot = range.Transform,
            placeToShoot = muzzle.Transform,
            delayAnimation = 0.2f,
            attackSpeed = new AdvancedFloat(0.8f, true),
            attackRange = new AdvancedFloat(10f, true),
            damage = new AdvancedFloat(10f, true),
        };
        var popups = root.AddComponent(new PopupPresentor { poolName = PopupPresentor.PoolName.DamagePlayer });
        var hero = new PlayerController { player = turning.Transform, enemyFinder = finder, playerShooting = shooting, healthSystem = health, damagePresentor = popups };
        shooting.playerController = hero;
        finder.playerController = hero;
        root.AddComponent(shooting);
        root.AddComponent(hero);
        return hero;
    }

    /// <summary>
    /// The label is added first because the popup needs it as its textMesh.
    /// </summary>
    private static Template PopupTemplate(string name) => new(name, o =>
    {
        o.AddComponent<PoolObject>();
        var label = o.AddComponent(new WorldLabel { Color = Color.White });
        o.AddComponent(new Popup { textMesh = label });
    });
}
