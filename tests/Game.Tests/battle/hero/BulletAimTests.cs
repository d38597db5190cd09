/*
 * Follows single bullets from Initialize to impact, and the hero's turn before a shot. The bullet
 * tests switch the hero's own shooting off and pull a bullet from the pool by hand, so no other
 * shot disturbs the result. The last test leaves shooting on and steps frame by frame until the
 * hero fires. Enemies have zero speed where they are spawned, which keeps distances and angles
 * predictable.
 */
using System.Numerics;
using Mechanics.Characters.Enemies;
using Mechanics.Pools;
using Player.Shooting;
using BulletShot = Mechanics.Shooting.Bullet.Bullet;
using Framework.Tests.Support;

namespace Game.Tests.battle.hero;

[Collection(SharedStatics.COLLECTION)]
public class BulletAimTests
{
    [Fact]
    public void A_bullet_that_touches_another_enemy_on_the_way_hurts_only_its_own_target()
    {
        using var world = BattleWorld.Start(hero: h => h.playerShooting!.Enabled = false);
        Pool pool = world.EnemyPool(BattleWorld.EnemyTemplate(maxHp: 100f, speed: 0f));
        DamagableEnemy target = world.Spawn(pool, new Vector3(0f, 0f, 8f));
        DamagableEnemy inTheWay = world.Spawn(pool, new Vector3(0f, 0f, 4f));
        BulletShot bullet = world.Bullets.PullObject()!.GetComponent<BulletShot>()!;
        bullet.Initialize(10f, target);

        // The trigger is called directly with the other enemy's collider, so the outcome doesn't
        // depend on the flight path. The 10 damage must still go to the target, and the bullet is
        // spent.
        bullet.OnTriggerEnter(inTheWay.GetComponent<Engine.Physics.Collider>()!);

        Assert.Equal(90f, target.GetComponent<Mechanics.Health.HealthSystem>()!.CurrentHP, 1e-3f);
        Assert.Equal(100f, inTheWay.GetComponent<Mechanics.Health.HealthSystem>()!.CurrentHP);
        Assert.False(bullet.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_bullet_faces_its_target_and_closes_a_share_of_the_gap_each_frame_rather_than_jumping()
    {
        using var world = BattleWorld.Start(hero: h => h.playerShooting!.Enabled = false);
        DamagableEnemy target = world.Spawn(world.EnemyPool(BattleWorld.EnemyTemplate(speed: 0f)), new Vector3(9f, 0f, 0f));
        BulletShot bullet = world.Bullets.PullObject()!.GetComponent<BulletShot>()!;
        bullet.Transform.Position = new Vector3(0f, 1f, 0f);
        bullet.Initialize(10f, target);
        // The aim point comes from the enemy itself and may differ from its position, so the
        // expected path is worked out from it.
        Vector3 aim = target.GetPointToShoot().Position;

        // One frame is enough to tell the two apart: a gap of 9 should shrink to about 6, where a
        // jump would close it at once.
        world.Host.Step(1f / 60f);

        // 20 units a second of the remaining gap: a third of it in a sixtieth of a second.
        Vector3 expected = new Vector3(0f, 1f, 0f) + ((aim - new Vector3(0f, 1f, 0f)) * (20f / 60f));
        Assert.True(Vector3.Distance(expected, bullet.Transform.Position) < 0.05f, $"at {bullet.Transform.Position}, not {expected}");
        // A dot product above 0.999 allows the bullet to point about 2.6 degrees off.
        Assert.True(Vector3.Dot(bullet.Transform.Forward, Vector3.Normalize(aim - bullet.Transform.Position)) > 0.999f);
    }

    [Fact]
    public void A_bullet_released_while_the_hero_has_no_enemy_flies_at_the_target_of_its_last_flight()
    {
        using var world = BattleWorld.Start(hero: h => h.playerShooting!.Enabled = false);
        DamagableEnemy beyondRange = world.Spawn(world.EnemyPool(BattleWorld.EnemyTemplate(maxHp: 100f, speed: 0f)), new Vector3(0f, 0f, 15f));
        PoolObject pooled = world.Bullets.PullObject()!;
        BulletShot bullet = pooled.GetComponent<BulletShot>()!;
        // This first flight exists only to give the bullet a last target; it is returned to the
        // pool before any frame runs, so its 10 damage never lands.
        bullet.Initialize(10f, beyondRange);
        pooled.PushToPool(0f);
        world.Host.Step();

        // The pool may hand out other bullets first, so pulling goes on until the same one returns
        // or the pool gives null.
        while (world.Bullets.PullObject() is { } next && next != pooled)
        {
        }

        Assert.Null(world.Hero.EnemyFinder!.Enemy);
        // Given the hero instead of an enemy, the bullet has no found enemy to take and keeps the
        // target of its earlier flight. The 7 damage then leaves 93 of 100.
        bullet.Initialize(7f, world.Hero);
        Assert.Same(beyondRange, bullet.Target);
        world.Host.RunFor(1f);

        Assert.Equal(93f, beyondRange.GetComponent<Mechanics.Health.HealthSystem>()!.CurrentHP, 1e-3f);
    }

    [Fact]
    public void The_hero_turns_towards_its_enemy_and_fires_only_once_it_faces_it_within_the_tolerance()
    {
        // Off the middle of the arena, with its enemy to its right and ahead.
        using var world = BattleWorld.Start();
        world.Hero.Transform.Position = new Vector3(0f, 0f, -4f);
        DamagableEnemy enemy = world.Spawn(world.EnemyPool(BattleWorld.EnemyTemplate(maxHp: 1e6f, speed: 0f)), new Vector3(6f, 0f, 0f));
        PlayerShooting shooting = world.Hero.PlayerShooting!;
        // NaN stands for "not fired yet"; it ends the loop once replaced, and the loop gives up
        // after 120 frames, two seconds.
        float firedAt = float.NaN;
        var misses = new List<float>();
        for (int frame = 0; frame < 120 && float.IsNaN(firedAt); frame++)
        {
            world.Host.Step(1f / 60f);
            // The angle is taken after the step, so it is the one the hero had at the end of the
            // frame in which readiness was lost.
            float off = DegreesOff(world, enemy);
            if (!shooting.IsReadyToShoot)
            {
                firedAt = off;
            }
            else
            {
                misses.Add(off);
            }
        }

        Assert.False(float.IsNaN(firedAt), "the hero never fired");
        Assert.True(firedAt <= PlayerShooting.FACING_TOLERANCE_DEGREES, $"fired {firedAt:0.00}° off its enemy");

        // It took several frames to come round, none of which fired.
        Assert.True(misses.Count > 5, $"faced the enemy after {misses.Count} frames");
        // The last miss is the frame just before the shot. Being still outside the tolerance, it
        // shows that the hero fired in the first frame that ended inside it.
        Assert.True(misses[^1] > PlayerShooting.FACING_TOLERANCE_DEGREES);
    }

    private static float DegreesOff(BattleWorld world, DamagableEnemy enemy)
    {
        // Headings are measured on the ground plane from the Z axis, so height plays no part. From
        // (0, 0, -4) an enemy at (6, 0, 0) lies at atan2(6, 4), about 56 degrees; a hero facing
        // along Z would be that far off.
        Vector3 forward = world.Hero.Player.Forward;
        Vector3 toEnemy = enemy.Transform.Position - world.Hero.Player.Position;
        float heading = MathF.Atan2(forward.X, forward.Z) - MathF.Atan2(toEnemy.X, toEnemy.Z);
        return MathF.Abs(heading) * 180f / MathF.PI;
    }
}
