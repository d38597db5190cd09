using Data.Damage;
using Game.Tests.flow;
using Mechanics.Level;

namespace Game.Tests.battle.level;

public sealed class RunTallyTests : FlowTest
{
    [Fact]
    public void The_tally_keeps_the_game_seconds_to_the_heros_fall_and_the_xp_earned_whatever_was_spent()
    {
        using var world = BattleWorld.Start();
        world.Host.RunFor(1f);

        // Counted from when the tally came into play, in game time.
        RunTally tally = world.Scene.CreateObject("Tally").AddComponent<RunTally>();
        world.Host.Time.TimeScale = 2f;
        world.Host.RunFor(1.5f);
        world.Banks.Xp.Acquire(5f);
        world.Banks.Xp.Spend(3f);
        world.Banks.Xp.Acquire(2f);
        Assert.Equal(3.0, tally.RunSeconds, 0.05);
        Assert.False(tally.HasEnded);

        world.Hero.HealthSystem.TakeDamage(new AttackData(1e6f));
        world.Host.RunFor(2f);

        // A second end of the run does not move its end.
        world.Manager.LevelCompleted();
        Assert.True(tally.HasEnded);
        Assert.Equal(3.0, tally.RunSeconds, 0.05);
        Assert.Equal(7f, tally.XpEarned, 1e-4f);
    }
}
