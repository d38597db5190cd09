using Ads;
using Brindle.Scores.Storages;
using Brindle.Storage.Memory;
using DataStructures.Containers.Queue;
using Engine.Injection;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using HoldThePost.Scenes.Looks;
using Mechanics.Bank;
using Mechanics.Coins;
using Mechanics.Level;
using Mechanics.Level.Ending;
using Mechanics.Pools;
using Mechanics.Pools.Sources;
using Mechanics.Shooting.Bullet;

namespace HoldThePost.Scenes;

/// <summary>
/// The run's services that the battle screens read, in their simplest form: the level
/// controller and the end of the run, the run's banks kept in memory, the ads manager of the run
/// (one without networks when the run has none yet), the battle camera, and the pool of the
/// hero's bullets.
/// </summary>
public static class BattleServices
{
    public static LevelController Build(Scene scene, Camera camera, SceneObject deathScreen, out Pool bullets)
    {
        SceneObject services = scene.CreateObject("BattleServices");
        LevelController level = scene.CreateObject("Level", services.Transform).AddComponent(new LevelController { deathScreen = deathScreen });
        scene.CreateObject("LevelEnding", services.Transform).AddComponent<LevelEndingController>();
        bullets = BulletPool(scene, services.Transform);
        services.AddComponent(new Installer { levelController = level, camera = camera });
        return level;
    }

    private static Pool BulletPool(Scene scene, Transform parent)
    {
        var bullet = new Template("Bullet", o =>
        {
            o.AddComponent<PoolObject>();
            o.AddComponent(new SphereCollider { Radius = 0.2f, IsTrigger = true });
            o.AddComponent<Bullet>();
            PropLooks.Bullet(o.Transform);
        });
        SceneObject holder = scene.CreateObject("BulletPool", parent);
        holder.AddComponent<PoolQueueContainer>();
        holder.AddComponent(new SinglePoolObjectSource { instance = bullet });
        return holder.AddComponent(new Pool { poolItemsCount = 12 });
    }

    private sealed class Installer : SceneInstaller
    {
        public LevelController? levelController;
        public Camera? camera;

        public override void InstallBindings(ServiceContainer container)
        {
            var coins = new CoinBank(new DefaultScoreStorage("Coin", new SingleDataMemoryStorageChannel()));
            container.Bind<CoinBank>().FromInstance(coins);
            container.Bind<SessionCoinBank>().FromInstance(new SessionCoinBank(new DefaultScoreStorage("SessionCoin", new SingleDataMemoryStorageChannel()), coins));
            container.Bind<XPBank>().FromInstance(new XPBank(2f, new DefaultScoreStorage("XP", new SingleDataMemoryStorageChannel())));
            container.Bind<LevelController>().FromInstance(levelController!).ToSelfAndInterfaces();
            container.Bind<Camera>().FromInstance(camera!);
            // The ads manager outlives the scene that made it; a later battle reuses it.
            container.Bind<GlobalAdsManager>()
                .FromMethod(c => GlobalAdsManager.Instance ?? c.Scene.CreateObject("AdsManager").AddComponent<GlobalAdsManager>())
                .Single();
        }
    }
}
