/*
 * Measures how the cost of a whole game frame grows with the number of enemies. Run calls Measure
 * once per crowd size, and each call builds its own headless host around a StressScene, lets it
 * run in, then times a batch of frames. StressScene wires the real game components together in
 * code: banks, pools, towers, the hero and the enemy template. Placer then tops the crowd up in
 * its Update, so kills during the measurement do not thin it out. Fixed random seeds keep the
 * setup comparable between sizes.
 */
using System.Diagnostics;
using System.Numerics;
using Brindle.Maths.Numbers;
using Brindle.Scores.Storages;
using Brindle.Storage.Memory;
using DataStructures.Containers.Queue;
using Engine.Hosting;
using Engine.Injection;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Storage;
using GameManagement;
using Mechanics.Bank;
using Mechanics.Characters;
using Mechanics.Characters.Enemies;
using Mechanics.Characters.Enemies.LevelPresentor;
using Mechanics.Coins;
using Mechanics.Find;
using Mechanics.Health;
using Mechanics.Level;
using Mechanics.Pools;
using Mechanics.Pools.Sources;
using Mechanics.Popup;
using Player;
using Player.Shooting;
using BulletShot = Mechanics.Shooting.Bullet.Bullet;

namespace Bench.Battle;

/// <summary>
/// Whole headless battle frames with 50, 200 and 1,000 enemies walking at the hero's post, the
/// hero shooting, popups rising: time and allocated bytes per frame. Pass "-- --frames N" to
/// measure more or fewer frames.
/// </summary>
public sealed class BattleStressSuite : IBenchSuite
{
    /// <summary>
    /// The layer numbers double as shift counts for the search masks: the hero's finder uses 1
    /// &lt;&lt; 8 = 256, an enemy's finder 1 &lt;&lt; 9 = 512 and its movement 1 &lt;&lt; 10 =
    /// 1024. Change a number only through these constants, so that objects and masks stay in step.
    /// </summary>
    private const int EnemyLayer = 8;
    private const int HeroLayer = 9;
    private const int TowerLayer = 10;

    public string Name => "battle";

    public string Description => "headless battle frames with 50, 200 and 1,000 enemies";

    public void Run(string[] args)
    {
        int frames = BenchArguments.Int(args, "--frames", 600);

        // A throwaway pass first, so that compiling the code is not billed to the smallest battle.
        Measure(50, 60);
        double? baseline = null;
        foreach (int enemies in new[] { 50, 200, 1000 })
        {
            (double ms, double bytes) = Measure(enemies, frames);
            // Only the first size sets the baseline, so 50 has to stay first for the printed "of
            // 50" to hold. With 0.5 ms at 50 enemies (0.01 each) and 4 ms at 200 (0.02 each), the
            // second line shows x2.00: a factor above 1 means the cost grows faster than the
            // crowd.
            baseline ??= ms / enemies;
            Console.WriteLine($"{enemies,5} enemies: {ms,8:F3} ms/frame, {ms * 1000.0 / enemies,7:F2} µs per enemy (x{ms / enemies / baseline.Value:F2} of 50), {bytes,10:F0} bytes allocated/frame");
        }
    }

    /// <summary>
    /// Returns means over the measured frames, so a single heavy frame is spread out and cannot be
    /// seen here. The frame count is the divisor and must be above zero.
    /// </summary>
    private static (double Ms, double Bytes) Measure(int enemies, int frames)
    {
        var options = new HostOptions { Seed = 11 };
        options.Scenes.Add(new StressScene(enemies));
        using var host = new HeadlessHost(options);
        host.Scenes.LoadSceneNow(StressScene.SceneName);
        // These frames run before the counter and the watch start, which keeps the first placing
        // of the crowd and other start-up work out of the figures.
        host.RunFrames(120);

        // Holds the counter's starting value until the subtraction below turns it into the
        // difference. The counter covers the calling thread only; allocations on other threads are
        // not in the figure.
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        host.RunFrames(frames);
        watch.Stop();
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        return (watch.Elapsed.TotalMilliseconds / frames, bytes / (double)frames);
    }

    private sealed class StressScene(int enemies) : SceneBuilder
    {
        public const string SceneName = "Stress";

        public override string Name => SceneName;

        public override IEnumerable<float> Build(Scene scene)
        {
            // Each build gets new banks on their own memory channels, so the banks are not shared
            // between one crowd size and the next.
            var coins = new CoinBank(new DefaultScoreStorage("Coin", new SingleDataMemoryStorageChannel()));
            var session = new SessionCoinBank(new DefaultScoreStorage("SessionCoin", new SingleDataMemoryStorageChannel()), coins);
            var xp = new XPBank(2f, new DefaultScoreStorage("XP", new SingleDataMemoryStorageChannel()));
            // Declared before they have values because the installer's lambda names them. It
            // captures the variables, not their current nulls, so it binds the real components
            // only when it runs after the assignments below.
            GameManager manager = null!;
            LevelController level = null!;
            PlayerController hero = null!;
            CoinFactory coinFactory = null!;
            PopupManager popups = null!;
            scene.CreateObject("installer").AddComponent(new Installer(c =>
            {
                c.Bind<CoinBank>().FromInstance(coins);
                c.Bind<SessionCoinBank>().FromInstance(session);
                c.Bind<XPBank>().FromInstance(xp);
                c.Bind<GameManager>().FromInstance(manager).ToSelfAndInterfaces();
                c.Bind<LevelController>().FromInstance(level).ToSelfAndInterfaces();
                c.Bind<PlayerController>().FromInstance(hero);
                c.Bind<CoinFactory>().FromInstance(coinFactory);
                c.Bind<PopupManager>().FromInstance(popups);
            }));

            manager = scene.CreateObject("GameManager").AddComponent<GameManager>();
            level = scene.CreateObject("Level").AddComponent(new LevelController { levelDuration = 5f });
            coinFactory = scene.CreateObject("Coins").AddComponent(new CoinFactory { coinPool = CreatePool(scene, Coin, 20) });
            popups = scene.CreateObject("Popups").AddComponent(new PopupManager
            {
                pool = [.. Enumerable.Range(0, 4).Select(i => CreatePool(scene, Popup, 40))],
            });
            hero = Hero(scene, CreatePool(scene, BulletTemplate, 10));
            // Four towers on the corners of a square around the hero at the origin, each centre
            // about 2.8 units away. They carry the layer that the enemies' movement searches for.
            foreach (Vector3 at in new[] { new Vector3(2f, 0f, 2f), new Vector3(-2f, 0f, 2f), new Vector3(2f, 0f, -2f), new Vector3(-2f, 0f, -2f) })
            {
                SceneObject tower = scene.CreateObject("Tower");
                tower.Layer = TowerLayer;
                tower.Transform.Position = at;
                tower.AddComponent(new BoxCollider { Size = new Vector3(1f, 3f, 1f) });
            }

            // The code after a yield runs only when the caller asks for the next step, so the
            // enemy pool and the placer are created after the hero and the towers.
            yield return 0.5f;

            var random = new Random(5);
            // The batch is ten larger than the crowd the placer maintains: 60 for 50 enemies.
            Pool pool = CreatePool(scene, Enemy, enemies + 10);
            scene.CreateObject("Placer").AddComponent(new Placer(pool, enemies, random));
            yield return 1f;
        }

        /// <summary>
        /// The container and the source go on first, so both are already on the holder when the
        /// Pool is added. Each pool has a holder of its own, whose children Placer counts in the
        /// case of the enemies.
        /// </summary>
        private static Pool CreatePool(Scene scene, Template template, int batch)
        {
            SceneObject holder = scene.CreateObject(template.Name + " pool");
            holder.AddComponent<PoolQueueContainer>();
            holder.AddComponent(new SinglePoolObjectSource { instance = template });
            return holder.AddComponent(new Pool { poolItemsCount = batch });
        }

        private static PlayerController Hero(Scene scene, Pool bullets)
        {
            SceneObject root = scene.CreateObject("Hero");
            root.Layer = HeroLayer;
            SceneObject turning = scene.CreateObject("Turning", root.Transform);
            // The muzzle hangs under the turning part, not the root, so the point the bullets
            // leave from follows the hero's aim.
            SceneObject muzzle = scene.CreateObject("Muzzle", turning.Transform);
            muzzle.Transform.LocalPosition = new Vector3(0f, 1f, 0.5f);
            root.AddComponent(new CapsuleCollider { Radius = 0.5f, Height = 2f, Center = new Vector3(0f, 1f, 0f) });
            // A billion hit points keep the hero standing under the largest crowd; a dead hero
            // would change what is being measured.
            var health = root.AddComponent(new HealthSystem { maxHp = new AdvancedFloat(1e9f, true), regenerationHp = new AdvancedFloat(5f, true) });
            var finder = root.AddComponent(new EnemyFinder { isPlayer = true, layerMask = 1 << EnemyLayer });
            var shooting = new PlayerShooting { pool = bullets, placeToShoot = muzzle.Transform, attackSpeed = new AdvancedFloat(0.1f, true), attackRange = new AdvancedFloat(12f, true) };
            var hero = new PlayerController { player = turning.Transform, enemyFinder = finder, playerShooting = shooting, healthSystem = health };
            // The hero needs the finder and the shooting, and both need the hero, so the links
            // back can only be set once it exists. The shooting and the hero are added after that,
            // with their references complete.
            shooting.playerController = hero;
            finder.playerController = hero;
            root.AddComponent(shooting);
            root.AddComponent(hero);
            return hero;
        }

        /// <summary>
        /// The templates are static and outlive any one scene. Their build actions should touch
        /// only the object handed in and never capture something that belongs to a single scene.
        /// </summary>
        private static readonly Template BulletTemplate = new("bullet", o =>
        {
            o.AddComponent<PoolObject>();
            o.AddComponent(new SphereCollider { Radius = 0.2f, IsTrigger = true });
            o.AddComponent<BulletShot>();
        });

        private static readonly Template Coin = new("coin", o =>
        {
            var pooled = o.AddComponent<PoolObject>();
            o.AddComponent(new SphereCollider { Radius = 0.4f, IsTrigger = true });
            o.AddComponent(new CoinTapCollectable { poolObject = pooled, timeToAutoCollect = 2f });
        });

        private static readonly Template Popup = new("popup", o =>
        {
            o.AddComponent<PoolObject>();
            // The inner AddComponent is evaluated first, so the label is on the object before the
            // popup that writes to it.
            o.AddComponent(new Mechanics.Popup.Popup { textMesh = o.AddComponent(new WorldLabel()) });
        });

        private static readonly Template Enemy = new("enemy", o =>
        {
            o.Layer = EnemyLayer;
            o.Tag = BulletShot.ENEMY_TAG;
            // Created without the scene, since a template action receives only its object. It sits
            // one unit above the enemy's origin and serves both as the point to shoot at and as
            // the place where damage popups appear.
            var aim = new SceneObject("Aim");
            aim.Transform.SetParent(o.Transform, keepWorldPosition: false);
            aim.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
            o.AddComponent<PoolObject>();
            // The components are added in order of need: each local is handed to later ones, as
            // mover and movement go to the walker, the walker to the death and attack parts, and
            // health to the target and the level presenter.
            var mover = o.AddComponent<CharacterMover>();
            var health = o.AddComponent(new HealthSystem { maxHp = new AdvancedFloat(200f, false), regenerationHp = new AdvancedFloat(1f, false) });
            var movement = o.AddComponent(new EnemyMovement { layerMask = 1 << TowerLayer, secondForFind = 0.5f });
            var walker = o.AddComponent(new EnemyStickmanController { enemyMovement = movement, characterController = mover });
            var finder = o.AddComponent(new EnemyFinder { layerMask = 1 << HeroLayer });
            var hits = o.AddComponent(new PopupPresentor { poolName = PopupPresentor.PoolName.DamageEnemy, popupTransform = aim.Transform });
            var stars = o.AddComponent(new PopupPresentor { poolName = PopupPresentor.PoolName.Stars });
            var coins = o.AddComponent(new PopupPresentor { poolName = PopupPresentor.PoolName.Coin });
            var die = o.AddComponent(new EnemyDie { controller = walker, characterController = mover, starsPresentor = stars, coinPresentor = coins, timeToPush = 1f });
            var target = o.AddComponent(new DamagableEnemy { pointToShoot = aim.Transform, healthSystem = health, enemyDie = die, damagePresentor = hits });
            var attack = o.AddComponent(new EnemyAttack { enemyFinder = finder, controller = walker, damagableEnemy = target, minDistToAttack = 1.5f });
            o.AddComponent(new EnemyLevelPresentor { healtSystem = health, enemyAttack = attack });
        });
    }

    /// <summary>Keeps the asked number of enemies in play, on rings around the post, replacing the fallen.</summary>
    private sealed class Placer(Pool pool, int count, Random random) : SceneComponent
    {
        private int _inPlay;

        protected override void Update()
        {
            _inPlay = 0;
            // Counts the pool's active children afresh on each update. This relies on pulled
            // enemies staying under the pool's transform and on returned ones being inactive; if
            // enemies were moved to another parent, the count would miss them and the loop below
            // would add more every frame.
            foreach (Transform child in pool.Transform.Children)
            {
                if (child.SceneObject.ActiveSelf)
                {
                    _inPlay++;
                }
            }

            // With 50 wanted and 47 active, the loop runs for 47, 48 and 49 and pulls three
            // enemies. With enough in play it does nothing.
            for (int i = _inPlay; i < count; i++)
            {
                PoolObject enemy = pool.PullObject()!;
                float angle = (float)(random.NextDouble() * Math.Tau);
                // Distances run from 12 up to just under 42, so a newcomer starts no nearer than
                // the hero's attack range of 12 and has to walk in. A draw of 0.5 gives 27.
                // Distance is drawn evenly, not by area, so the crowd is denser towards the
                // inside.
                float distance = 12f + (float)(random.NextDouble() * 30f);
                enemy.Transform.Position = new Vector3(MathF.Cos(angle) * distance, 0f, MathF.Sin(angle) * distance);
            }
        }
    }

    private sealed class Installer(Action<ServiceContainer> install) : SceneInstaller
    {
        /// <summary>
        /// Passes the container to the lambda from Build, which keeps the bindings beside the
        /// objects they refer to.
        /// </summary>
        public override void InstallBindings(ServiceContainer container) => install(container);
    }
}
