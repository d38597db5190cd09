/*
 * Checks that game-manager events reach the enemies in play through GameEventListeners, and that
 * this still works after the manager's events are cleared. The first test compares a walking enemy
 * with one returned to its pool; the second registers a plain counter before and after a clear.
 */
using System.Numerics;
using Game.Tests.battle;
using GameManagement;
using GameManagement.GameManagerV1;
using Mechanics.Characters.Enemies;

namespace Game.Tests.flow;

public class GameEventFanOutTests : FlowTest
{
    [Fact]
    public void Enemies_in_play_hear_the_game_managers_resets_and_starts_and_pooled_ones_do_not()
    {
        using var world = BattleWorld.Start();
        var pool = world.EnemyPool(BattleWorld.EnemyTemplate(speed: 0f), batch: 4);
        DamagableEnemy walking = world.Spawn(pool, new Vector3(0f, 0f, 6f));
        DamagableEnemy resting = world.Spawn(pool, new Vector3(0f, 0f, -6f));
        resting.GetComponent<Mechanics.Pools.PoolObject>()!.PushToPool(0f);
        world.Host.Step();
        Assert.NotNull(walking.GetComponent<Mechanics.Find.EnemyFinder>()!.Enemy);

        EnemyStickmanController walker = walking.GetComponent<EnemyStickmanController>()!;
        // Stopped by hand first, so that moving again can only come from the events raised below.
        walker.StopMoving();
        world.Manager.ResetLevel();
        world.Manager.LevelStarted();

        Assert.Null(walking.GetComponent<Mechanics.Find.EnemyFinder>()!.Enemy);
        Assert.True(walker.IsMoving);

        // A reset of the whole game clears the enemies' targets too.
        world.Host.Step();
        Assert.NotNull(walking.GetComponent<Mechanics.Find.EnemyFinder>()!.Enemy);
        world.Manager.ResetGame();
        Assert.Null(walking.GetComponent<Mechanics.Find.EnemyFinder>()!.Enemy);

        // One handler on the event stands for the whole crowd, whose size the fan-out keeps.
        Assert.Equal(2, GameEventListeners.LevelReset.Count);
        // One enemy walks and one is back in the pool; had the pooled one kept listening, this
        // count would be higher.
        Assert.Equal(1, GameEventListeners.LevelStarted.Count);
    }

    [Fact]
    public void After_the_events_are_cleared_for_a_fresh_run_new_listeners_are_heard_again()
    {
        int heard = 0;
        Action listener = () => heard++;
        GameEventListeners.LevelReset.Add(listener);
        GameManagerBase.ClearSubscribers();

        // The same listener goes in again after the clear. A count of 2 would mean the old entry
        // survived, and 0 that the list was no longer attached to the event.
        GameEventListeners.LevelReset.Add(listener);
        using var world = BattleWorld.Start();
        world.Manager.ResetLevel();

        Assert.Equal(1, heard);
        // The list is static and outlives this test, so the listener has to be taken out by hand.
        GameEventListeners.LevelReset.Remove(listener);
    }
}
