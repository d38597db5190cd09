/*
 * Counts the event handlers that battle objects hold on their sources, to show that they let go
 * when they should. One test sends a coin and an enemy back to their pools and then into play
 * again; the other ends the battle, loads another scene and checks a table of listeners. Both
 * assert exact counts while the objects are in play, so that finding none later means handlers
 * were removed and not that none were ever attached. Listeners and sources are gathered while the
 * battle is live, since they could not be looked up in the next scene.
 */
using Data.Damage;
using Game.Tests.Support;
using Game.Tests.flow;
using GameManagement;
using GameManagement.GameManagerV1;
using HoldThePost.Replays;
using HoldThePost.Scenes.Effects;
using Mechanics.Bank;
using Mechanics.Characters.Enemies;
using Mechanics.Coins;
using Mechanics.Find;
using Mechanics.Health;
using Mechanics.Level;
using Mechanics.Level.Ending;
using Mechanics.LoadingScreen;
using Mechanics.Pools;
using Player;

namespace Game.Tests.scenes;

/// <summary>
/// The battle's listeners, as the scene builder makes them: a pooled copy back in its pool, and
/// every listener once the battle scene is gone, leave no handler on what they listened to.
/// </summary>
public sealed class BattleListenersTests : FlowTest
{
    [Fact]
    public void Pooled_copies_back_in_their_pools_no_longer_listen_and_listen_once_back_in_play()
    {
        using var run = new GameRun();
        run.PlayIntoBattle();
        HealthSystem hero = run.Resolve<PlayerController>().HealthSystem;
        CoinTapCollectable coin = run.Resolve<CoinFactory>().CreateCoinObject()!;
        PoolObject enemy = run.Active.Find("Zombie Pool")!.GetComponent<Pool>()!.PullObject()!;
        var finder = enemy.GetComponent<EnemyFinder>()!;
        var walker = enemy.GetComponent<EnemyStickmanController>()!;
        object[] fanOuts = [GameEventListeners.LevelReset, GameEventListeners.GameReset, GameEventListeners.LevelStarted];
        // In play, the coin holds one handler on the hero, the finder two on these events and the
        // walker one.
        Assert.Equal((1, 2, 1), (Handlers.Of(coin, hero), Handlers.On(finder, fanOuts), Handlers.On(walker, fanOuts)));

        coin.GetComponent<PoolObject>()!.PushToPool(0f);
        enemy.PushToPool(0f);
        run.Host.Step();
        Handlers.AssertNoneLeft(coin, hero);
        Handlers.AssertNoneLeft(finder, fanOuts);
        Handlers.AssertNoneLeft(walker, fanOuts);

        // The same enemy is switched on directly instead of pulling one from the pool, which could
        // hand out another copy than the one whose finder and walker are counted.
        enemy.SceneObject.SetActive(true);
        // The factory may give a different coin from the first, so the count is taken on the one
        // it returns.
        CoinTapCollectable next = run.Resolve<CoinFactory>().CreateCoinObject()!;
        Assert.Equal((1, 2, 1), (Handlers.Of(next, hero), Handlers.On(finder, fanOuts), Handlers.On(walker, fanOuts)));
    }

    [Fact]
    public void Leaving_an_ended_battle_leaves_no_listener_of_it_on_the_events_it_heard()
    {
        using var run = new GameRun();
        run.PlayIntoBattle();
        var level = run.Resolve<LevelController>();
        var xp = run.Resolve<XPBank>();
        var session = run.Resolve<SessionCoinBank>();
        HealthSystem hero = run.Resolve<PlayerController>().HealthSystem;
        Pool zombies = run.Active.Find("Zombie Pool")!.GetComponent<Pool>()!;
        HealthSystem enemy = zombies.PullObject()!.GetComponent<HealthSystem>()!;
        CoinTapCollectable coin = run.Resolve<CoinFactory>().CreateCoinObject()!;
        run.Host.Step();

        // The run ends with a coin still on the ground, so the level controller forwards late coins too.
        hero.TakeDamage(new AttackData(1e6f));
        run.Host.Step();

        // Each listener with the handlers it holds on what it listens to while the battle runs.
        var listeners = new List<(object Listener, int Handlers, object[] Sources)>
        {
            (level, 2, [typeof(GameManagerBase), session]),
            (run.Active.FindObjectOfType<LevelEndingController>()!, 1, [typeof(GameManagerBase)]),
            (run.Resolve<RunTally>(), 3, [typeof(GameManagerBase), xp, session]),
            (run.Resolve<RunStatsRecorder>(), 4, [typeof(GameManagerBase), level, xp, session]),
            (run.Active.FindObjectOfType<LevelNotification>()!, 1, [level]),
            (run.Active.FindObjectOfType<EnemySpawn>()!, 2, [level]),
            (hero, 1, [hero.MaxHP]),
            (run.Resolve<PlayerController>(), 2, [hero]),
            (enemy, 1, [enemy.MaxHP]),
            (enemy.GetComponent<DamagableEnemy>()!, 2, [enemy]),
            (coin, 1, [hero]),
            (run.Active.FindObjectOfType<CounterLanding>()!, 1, [session]),
        };
        List<HealthListener> followers = enemy.SceneObject.GetComponentsInChildren<HealthListener>(includeInactive: true);
        // Sorting the names makes the order of the components irrelevant. A new health listener on
        // the enemy fails here first; once its name is added, the table below expects one handler
        // of it unless it is given its own count.
        Assert.Equal(["DeathBurst", "HealthBarView", "HitFlash", "KillReporter", "RunStatsReporter"], followers.Select(f => f.GetType().Name).Order());

        // The figures' reporter hears both the hits and the death.
        listeners.AddRange(followers.Select(f => ((object)f, f is RunStatsReporter ? 2 : 1, new object[] { enemy })));
        // The counts are checked after the hero's fall but before the scene changes, and the
        // message names the listener that is off.
        Assert.All(listeners, l => Assert.True(Handlers.On(l.Listener, l.Sources) == l.Handlers, $"{l.Listener.GetType().Name} holds {Handlers.On(l.Listener, l.Sources)} handlers, not {l.Handlers}"));

        // Loading another scene takes the battle away, and the step lets the change happen before
        // anything is counted.
        run.Host.Scenes.LoadScene(SceneLoader.LOAD_SCENE);
        run.Host.Step();

        // If the battle were still the active scene, the checks below would be looking at
        // listeners that are rightly attached.
        Assert.NotEqual(SceneLoader.GAME_SCENE, run.Active.Name);
        // The table still refers to the old listeners and sources, so each pair can be checked
        // after its scene is gone.
        foreach ((object listener, _, object[] sources) in listeners)
        {
            Handlers.AssertNoneLeft(listener, sources);
        }
    }
}
