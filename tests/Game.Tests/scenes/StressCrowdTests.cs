using Game.Tests.flow;
using HoldThePost.Scenes;
using Mechanics.Characters.Enemies;
using Mechanics.Level;

namespace Game.Tests.scenes;

public sealed class StressCrowdTests : FlowTest
{
    [Fact]
    public void The_stress_battle_holds_its_crowd_through_faster_spawns_and_boss_levels()
    {
        const int crowd = 12;
        using var run = new GameRun(GameScenes.CreateOptions(seed: 5, stressEnemies: crowd));
        run.PlayIntoBattle();
        LevelController level = run.Resolve<LevelController>();
        for (int second = 0; second < 60; second++)
        {
            // Later levels spawn faster and the tenth sends a boss: none of it may add to the crowd.
            if (second % 6 == 0)
            {
                level.NextLevel();
            }

            run.Host.RunFor(1f);
            // The dead go back to their pools after the crowd is topped up, so a frame may end a few short.
            List<DamagableEnemy> inPlay = run.Active.FindObjectsOfType<DamagableEnemy>();
            Assert.InRange(inPlay.Count, crowd - 3, crowd);
            Assert.DoesNotContain(inPlay, e => e.Name.EndsWith(" Boss", StringComparison.Ordinal));
        }

        Assert.True(level.CurrentLevel > 10);
    }
}
