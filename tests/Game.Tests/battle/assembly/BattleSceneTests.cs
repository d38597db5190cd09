/*
 * Raises the real battle from level 1 to level 10, then checks the boss and the strength of an
 * enemy pulled from its pool afterwards. The expected hit points and damage are computed from the
 * loaded tuning tables, not written down here.
 */
using Game.Tests.flow;
using Game.Tests.scenes;
using Mechanics.Characters.Enemies;
using Mechanics.Health;
using Mechanics.Level;
using Mechanics.Tuning;

namespace Game.Tests.battle.assembly;

public sealed class BattleSceneTests : FlowTest
{
    [Fact]
    public void The_tenth_level_sends_a_boss_and_enemies_taken_later_carry_every_levels_extra_hit_points_and_damage()
    {
        using var run = new GameRun();
        run.PlayIntoBattle();
        LevelController level = run.Active.Container!.Resolve<LevelController>();
        for (int i = 0; i < 9; i++)
        {
            level.NextLevel();
        }

        Assert.Equal(10, level.CurrentLevel);
        DamagableEnemy boss = Assert.Single(run.Active.FindObjectsOfType<DamagableEnemy>(), e => e.Name.EndsWith(" Boss", StringComparison.Ordinal));

        // Nine level changes, each adding the same modificators again: linear growth on the base.
        LevelTuning pace = LevelTuning.Load();
        EnemyKindTuning zombie = EnemyTable.Load()[WaveInformation.Mob.Zombie];
        var enemy = run.Active.Find("Zombie Pool")!.GetComponent<Mechanics.Pools.Pool>()!.PullObject()!;
        HealthSystem health = enemy.GetComponent<HealthSystem>()!;
        // With 30 base hit points and 0.1 per level, for example, this gives 30 * 1.9 = 57, where
        // compound growth would give about 70.7.
        Assert.Equal(zombie.Regular.MaxHp * (1f + (9 * pace.MaxHpPerLevel.Value)), health.MaxHP.Value, 3);
        // The enemy must also come out with its hit points filled up to the raised maximum.
        Assert.Equal(health.MaxHP.Value, health.CurrentHP, 3);
        Assert.Equal(zombie.Regular.Damage * (1f + (9 * pace.DamagePerLevel.Value)), enemy.GetComponent<EnemyAttack>()!.Damage.Value, 3);
        Assert.True(boss.healthSystem!.MaxHP.Value > health.MaxHP.Value * 4f, $"the boss has {boss.healthSystem.MaxHP.Value} hit points");
    }
}
