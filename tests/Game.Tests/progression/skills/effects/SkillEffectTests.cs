/*
 * Runs the skill effects in a small battle and compares what enemies, hero and particles show
 * during the active time and after it. Each test builds its own world, places enemies at distances
 * that fall clearly inside or outside a range, fires the skill and lets the host run past the end.
 * Most of the care goes into effects leaving nothing behind: stats return to their old values,
 * hits stop and particles disappear.
 */
using System.Numerics;
using Brindle.Maths.Numbers;
using Data.Damage;
using Engine.Particles;
using Engine.Physics;
using Engine.Scenes;
using Game.Tests.battle;
using Mechanics.Skills.Effects;

namespace Game.Tests.Progression.Skills.Effects;

public class SkillEffectTests
{
    /// <summary>
    /// The name matters, as spawned copies are found by it among the scene's objects.
    /// </summary>
    private static readonly Template Spark = new("spark", o => o.AddComponent(new ParticleEmitter { Rate = 10f }));

    [Fact]
    public void A_repeating_effect_acts_at_once_then_every_half_second_and_stops_with_the_skill()
    {
        // With a radius of 6 the enemy at 5.5 is inside and the one at 7 outside.
        using var effects = new EffectWorld(5f, new DamageAura { damage = new AttackData(1f), auraRadius = 6f });
        EffectWorld.Enemy near = effects.Spawn(0f, 5.5f);
        EffectWorld.Enemy far = effects.Spawn(0f, 7f);

        effects.Skill.Activate();
        Assert.Equal(1, near.Hits);
        effects.World.Host.RunFor(5.2f);
        int atEnd = near.Hits;
        effects.World.Host.RunFor(3f);

        // Hits at 0, 0.5 and so on up to 4.5 s make 10; one more may land as the 5 s run out. The
        // further 3 s must add none.
        Assert.InRange(atEnd, 10, 11);
        Assert.Equal((atEnd, 0), (near.Hits, far.Hits));
    }

    /// <summary>
    /// Multiplying by -0.5 takes half away: speed 2 becomes 1 and animation 1 becomes 0.5. Without
    /// repeating, an enemy that arrives after the firing keeps its full speed.
    /// </summary>
    [Fact]
    public void A_slow_halves_speed_and_animation_and_gives_both_back()
    {
        var debuff = new FloatModificator(FloatModificatorOperation.Multiply, -0.5f, 0);
        using var effects = new EffectWorld(5f, new AllEnemiesSlow { speedDebuff = debuff });
        EffectWorld.Enemy first = effects.Spawn(20f, 20f);

        effects.Skill.Activate();
        EffectWorld.Enemy late = effects.Spawn(-20f, 20f);
        effects.World.Host.RunFor(1f);
        Assert.Equal((1f, 0.5f), (first.Movement.Speed.Value, first.Animator.Speed));
        Assert.Equal((2f, 1f), (late.Movement.Speed.Value, late.Animator.Speed));

        effects.World.Host.RunFor(4.5f);
        Assert.Equal((2f, 1f), (first.Movement.Speed.Value, first.Animator.Speed));
    }

    [Fact]
    public void A_repeating_slow_catches_late_enemies_and_never_piles_up_on_a_stat_that_counts_repeats()
    {
        var debuff = new FloatModificator(FloatModificatorOperation.Multiply, -0.5f, 0);
        using var effects = new EffectWorld(5f, new AllEnemiesSlow { speedDebuff = debuff, isRepeating = true });
        EffectWorld.Enemy counting = effects.Spawn(20f, 20f);
        // A stat made with false accepts the same modificator again and again, so a second
        // application would push the speed below 1. Staying at exactly 1 over several repeats
        // shows that the effect itself adds it once.
        counting.Movement.speed = new AdvancedFloat(2f, false);

        effects.Skill.Activate();
        // Spawned after the firing, so a later repeat has to catch it.
        EffectWorld.Enemy late = effects.Spawn(-20f, 20f);
        effects.World.Host.RunFor(1f);
        Assert.Equal((1f, 1f, 0.5f), (counting.Movement.Speed.Value, late.Movement.Speed.Value, late.Animator.Speed));

        effects.World.Host.RunFor(4.5f);
        Assert.Equal((2f, 2f, 1f), (counting.Movement.Speed.Value, late.Movement.Speed.Value, late.Animator.Speed));
    }

    [Fact]
    public void Explosions_take_the_hero_range_at_first_use_and_scatter_around_the_hero_when_no_enemy_is_near()
    {
        var explosions = new ContinuousExplosions { explosionParticle = Spark, explosionRadius = 1f, offsetRange = Vector2.Zero };
        using var effects = new EffectWorld(1f, explosions);
        EffectWorld.Enemy inReach = effects.Spawn(0f, 9f);

        effects.Skill.Activate();
        // The range was left unset and is taken from the hero, 10 here. The later change of the
        // hero's range to 3 must not reach it.
        Assert.Equal(10f, explosions.explosionStrikeRangeFromPlayer);
        // With no offset the blast lands on the enemy, which stands at 9, within 10.
        Assert.Equal(1, inReach.Hits);
        effects.World.Hero.PlayerShooting!.AttackRange.SetInitialValue(3f, true);
        effects.World.Host.RunFor(2f);
        Assert.Equal(10f, explosions.explosionStrikeRangeFromPlayer);

        // Each explosion is removed 3 s after it was placed, the last one (at 1 s) too.
        effects.World.Host.RunFor(2.1f);
        Assert.DoesNotContain(effects.World.Scene.AllObjects(), o => o.Name == "spark");

        inReach.Target.SceneObject.SetActive(false);
        // The physics world has to learn that the enemy is gone, or the effect's search could
        // still find it and there would be no scattering to test.
        PhysicsWorld.Of(effects.World.Host).SyncTransforms();
        effects.Skill.Activate();
        effects.World.Host.RunFor(0.6f);
        List<SceneObject> sparks = effects.World.Scene.AllObjects().Where(o => o.Name == "spark").ToList();
        Assert.InRange(sparks.Count, 2, 4);
        Assert.All(sparks, s => Assert.Equal(2f, s.Transform.Position.Y));
        Assert.All(sparks, s => Assert.InRange(MathF.Abs(s.Transform.Position.X), 0f, 10f));
        // Were the explosions merely dropped on the hero, all would sit at 0, so at least one has
        // to be off centre.
        Assert.Contains(sparks, s => s.Transform.Position.X != 0f || s.Transform.Position.Z != 0f);

    }

    [Fact]
    public void The_shield_refuses_hits_while_the_skill_is_active()
    {
        using var effects = new EffectWorld(2f, new ProtectionShield());
        var health = effects.World.Hero.HealthSystem;

        effects.Skill.Activate();
        health.TakeDamage(new AttackData(10f));
        Assert.Equal(100f, health.CurrentHP);

        effects.World.Host.RunFor(2.1f);
        health.TakeDamage(new AttackData(10f));
        // The bound leaves a little room above the exact 90.
        Assert.True(health.CurrentHP < 91f);
    }

    [Fact]
    public void Stat_buffs_last_the_active_time_and_leave_the_stats_as_they_were()
    {
        using var effects = new EffectWorld(
            2f,
            new DamageBoostEffect { buff = new FloatModificator(FloatModificatorOperation.Multiply, 1f, 0) },
            new AttackSpeedBuffEffect { buff = new FloatModificator(FloatModificatorOperation.Multiply, -0.5f, 0) });
        var hero = effects.World.Hero;

        effects.Skill.Activate();
        // Damage 10 is doubled by +1, and attack speed 0.8 is halved by -0.5 to 0.4.
        Assert.Equal((20f, 0.4f), (hero.Damage.Value, hero.AttackSpeed.Value));
        effects.World.Host.RunFor(2.1f);

        Assert.Equal((10f, 0.8f), (hero.Damage.Value, hero.AttackSpeed.Value));
        // Equal values could hide a leftover that happens to change nothing, so the list itself
        // must be empty.
        Assert.Empty(hero.Damage.GetAllModificators());
    }

    /// <summary>
    /// The distance counts, not the coordinates: (6, 6) is about 8.5 from the hero and inside the
    /// range of 10, while (8, 8) is about 11.3 and outside.
    /// </summary>
    [Fact]
    public void The_blast_hits_every_enemy_within_the_hero_range_once()
    {
        using var effects = new EffectWorld(1f, new DamageEnemiesEffect { damage = new AttackData(50f) });
        EffectWorld.Enemy inside = effects.Spawn(6f, 6f);
        EffectWorld.Enemy outside = effects.Spawn(8f, 8f);

        effects.Skill.Activate();
        effects.World.Host.RunFor(1.5f);

        Assert.Equal((1, 0), (inside.Hits, outside.Hits));
        Assert.Equal(950f, inside.Health.CurrentHP, 0.01f);
    }

    [Fact]
    public void A_particle_is_placed_at_the_hero_stays_there_and_fades_out_after_the_skill()
    {
        var show = new PlayParticleEffect { particle = Spark, offsetToPosition = new Vector3(0f, 1f, 0f), setSize = true, size = 4f };
        using var effects = new EffectWorld(1f, show);

        effects.Skill.Activate();
        SceneObject spark = show.SpawnedParticle!;
        // Moving the hero away tells a particle placed once from one that follows.
        effects.World.Hero.Transform.Position = new Vector3(5f, 0f, 0f);
        effects.World.Host.RunFor(0.5f);
        Assert.Equal(new Vector3(0f, 1f, 0f), spark.Transform.Position);
        Assert.Equal((true, 4f), (spark.GetComponent<ParticleEmitter>()!.Emitting, spark.GetComponent<ParticleEmitter>()!.StartSize));

        effects.World.Host.RunFor(0.6f);
        // At 1.1 s the skill is over: emission has stopped, but the object stays so that particles
        // already out can fade. By 3.2 s it is destroyed.
        Assert.False(spark.GetComponent<ParticleEmitter>()!.Emitting);
        Assert.False(spark.IsDestroyed);
        effects.World.Host.RunFor(2.1f);
        Assert.True(spark.IsDestroyed);
    }
}
