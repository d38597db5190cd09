/*
 * Tests attacks whose effect is timed by animation events: the melee blow and the thrown stone.
 * One controller serves both, because its Attack state raises ReleaseAttack and ReleaseStone at
 * the same moment and the enemy's template decides which attack component is at work. The stones
 * come from a pool made in the world's set-up callback, and their flight is followed until their
 * object goes inactive.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Scenes;
using Mechanics.Characters.Enemies;
using Mechanics.Pools;
using Mechanics.Shooting.Stone;
using Framework.Tests.Support;

namespace Game.Tests.battle.enemies;

[Collection(SharedStatics.COLLECTION)]
public class EnemyAttackAnimationTests
{
    /// <summary>Walk, a one-second attack whose blow (or throw) happens half-way, and a final death.</summary>
    private static readonly AnimationController Controller = new(
        "test enemy",
        [
            new AnimationStateDefinition("Walk", 1f, Loop: true),
            new AnimationStateDefinition("Attack", 1f, Next: "Walk", Events: [new(0.5f, "ReleaseAttack"), new(0.5f, "ReleaseStone")]),
            new AnimationStateDefinition("Die", 1f, Final: true),
        ],
        [new("Attack", "Attack", Restart: true), new("Die", "Die")]);

    [Fact]
    public void The_melee_blow_lands_at_the_animation_hit_moment_once_per_attack()
    {
        using var world = BattleWorld.Start();
        var hits = new List<double>();
        world.Hero.HealthSystem.OnTakingDamage += d => hits.Add(world.Host.Time.Time);
        // A million hit points keep the enemy alive under the hero's fire, and zero speed keeps it
        // where it was placed, so nothing but the attack cycle sets the times.
        Template template = BattleWorld.EnemyTemplate(maxHp: 1e6f, speed: 0f, damage: 5f, extra: o =>
            o.GetComponent<EnemyAttack>()!.animator = o.AddComponent(new Animator { Controller = Controller }));
        world.Spawn(world.EnemyPool(template), new Vector3(0f, 0f, 3f));

        // Long enough for the blows at about 0.5 s and 2.5 s, and just short of a third at about
        // 4.5 s.
        world.Host.RunFor(4.4f);

        // Attacks start on the first frames and every 2 s after; each blow lands half a second in.
        Assert.Equal(2, hits.Count);
        Assert.Equal(0.5, hits[0], 0.05);
        Assert.Equal(2.5, hits[1], 0.05);
        // Two blows of 5 take the hero from 100 to 90.
        Assert.Equal(90f, world.Hero.HealthSystem.CurrentHP, 1e-3f);
    }

    [Fact]
    public void A_thrown_stone_flies_in_an_arc_and_hurts_its_target_on_arrival()
    {
        using var world = BattleWorld.Start((w, scene) => Pools.Create(scene, StoneTemplate, batch: 2, name: "stones"));
        Pool stones = world.Scene.Find("stones")!.GetComponent<Pool>()!;
        Template thrower = BattleWorld.EnemyTemplate("thrower", maxHp: 1e6f, speed: 0f, extra: o =>
        {
            // The melee attack is switched off so that the stone is the enemy's only way to hurt
            // the hero.
            o.GetComponent<EnemyAttack>()!.Enabled = false;
            o.AddComponent(new EnemyAttackStone
            {
                enemyFinder = o.GetComponent<Mechanics.Find.EnemyFinder>(),
                controller = o.GetComponent<EnemyStickmanController>(),
                damagableEnemy = o.GetComponent<DamagableEnemy>(),
                animator = o.AddComponent(new Animator { Controller = Controller }),
                pool = stones,
                minDistToAttack = 8f,
                damage = 10f,
            });
        });
        // At 7 units the thrower is already within its attack distance of 8, which it needs to be
        // because its speed is zero.
        world.Spawn(world.EnemyPool(thrower), new Vector3(0f, 0f, 7f));
        var arrivals = new List<float>();
        world.Hero.HealthSystem.OnTakingDamage += d => arrivals.Add(d.damage);

        // The throw comes half a second into the attack, so one second leaves room for the first
        // frames.
        Assert.True(world.Host.RunUntil(() => world.InPlay<ThrownStone>("stone").Count == 1, 1f));
        ThrownStone stone = world.InPlay<ThrownStone>("stone")[0];
        float highest = 0f;
        Assert.True(world.Host.RunUntil(
            () =>
            {
                // The height is sampled inside the condition, so it is taken while the stone
                // flies; the stone going inactive marks its landing.
                highest = Math.Max(highest, stone.Transform.Position.Y);
                return !stone.SceneObject.ActiveSelf;
            },
            2f));

        Assert.Equal([10f], arrivals);
        Assert.True(highest > 2f, $"the stone peaked at {highest}");
        // Two is the batch the pool was made with, so the throw has left its size unchanged.
        Assert.Equal(2, stones.GetPoolSize());
    }

    [Fact]
    public void A_stone_whose_target_leaves_play_lands_without_hurting_anyone()
    {
        using var world = BattleWorld.Start((w, scene) => Pools.Create(scene, StoneTemplate, batch: 2, name: "stones"));
        ThrownStone stone = world.Scene.Find("stones")!.GetComponent<Pool>()!.PullObject()!.GetComponent<ThrownStone>()!;
        DamagableEnemy target = world.Spawn(world.EnemyPool(BattleWorld.EnemyTemplate(speed: 0f)), new Vector3(0f, 0f, 8f));
        int hits = 0;
        target.GetDamagable().OnTakingDamage += _ => hits++;

        // The stone is launched by hand, without a thrower, at a target 8 units away.
        stone.Initialize(10f, target);
        world.Host.RunFor(0.2f);
        // The target has to leave while the stone is still in the air. A stone that had landed in
        // the first 0.2 s would already have counted a hit.
        target.GetComponent<PoolObject>()!.PushToPool(0f);
        world.Host.RunFor(1f);

        Assert.False(stone.SceneObject.ActiveSelf);
        Assert.Equal(0, hits);
    }

    /// <summary>
    /// The throw test finds the stones in play by this template's name, so the two must stay the
    /// same.
    /// </summary>
    private static readonly Template StoneTemplate = new("stone", o =>
    {
        o.AddComponent<PoolObject>();
        o.AddComponent<ThrownStone>();
    });
}
