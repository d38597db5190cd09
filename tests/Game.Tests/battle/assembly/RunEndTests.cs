/*
 * Fells the hero early in a real battle and checks that the enemies in play and the level's
 * remaining time then stay as they are.
 */
using Data.Damage;
using Game.Tests.flow;
using Game.Tests.scenes;
using Mechanics.Characters.Enemies;
using Mechanics.Level;
using Player;

namespace Game.Tests.battle.assembly;

public sealed class RunEndTests : FlowTest
{
    [Fact]
    public void When_the_hero_falls_no_more_enemies_come_and_the_level_clock_stops()
    {
        using var run = new GameRun();
        run.PlayIntoBattle();
        var level = run.Resolve<LevelController>();
        run.Host.RunFor(2.5f);
        Assert.True(EnemiesInPlay(run) > 0, "the spawner never sent an enemy");

        run.Resolve<PlayerController>().HealthSystem.TakeDamage(new AttackData(1e6f));
        run.Host.Step();
        // Counted one frame after the death, so that whatever that frame still does is part of the
        // snapshot.
        int enemies = EnemiesInPlay(run);
        float remaining = level.TimeRemaining;
        run.Host.RunFor(8f);

        Assert.Equal(enemies, EnemiesInPlay(run));
        Assert.Equal(remaining, level.TimeRemaining);
    }

    /// <summary>
    /// Enemies waiting inactive in their pools are left out.
    /// </summary>
    private static int EnemiesInPlay(GameRun run) =>
        run.Active.AllObjects().Count(o => o.ActiveInHierarchy && o.GetComponent<DamagableEnemy>() is not null);
}
