/*
 * Plays the hero's shooting in a whole battle world: choosing an enemy, range, rate of fire,
 * damage, lost targets and the end of the run. Tests place motionless enemies from a pool, step
 * the host, and read what the finder, the pools or the damage events report. Distances are chosen
 * around an attack range of 10, and times around a shot period of one second. The last test also
 * goes through static events and the haptics log, which it must restore.
 */
using System.Numerics;
using Brindle.Maths.Numbers;
using Data.Damage;
using Engine.Platform.Haptics;
using Mechanics.Characters.Enemies;
using Mechanics.Find;
using Mechanics.Pools;
using Player.Shooting;
using BulletShot = Mechanics.Shooting.Bullet.Bullet;
using Framework.Tests.Support;

namespace Game.Tests.battle.hero;

/// <summary>
/// xUnit doesn't run tests of one collection in parallel with each other, which matters here
/// because GameManager's event and the haptics log are static.
/// </summary>
[Collection(SharedStatics.COLLECTION)]
public class HeroShootingTests
{
    [Fact]
    public void The_finder_takes_the_nearest_living_enemy_and_the_first_listed_among_equals()
    {
        using var world = BattleWorld.Start();
        Pool pool = world.EnemyPool(BattleWorld.EnemyTemplate(speed: 0f));
        // The first two both stand 5 units from the origin, so only list order separates them; the
        // dead one at distance 1 would win if the living were not told apart.
        DamagableEnemy first = world.Spawn(pool, new Vector3(5f, 0f, 0f));
        DamagableEnemy second = world.Spawn(pool, new Vector3(0f, 0f, -5f));
        DamagableEnemy nearButDead = world.Spawn(pool, new Vector3(1f, 0f, 0f));
        nearButDead.GetDamagable().TakeDamage(new AttackData(1000f));

        world.Host.Step();
        Assert.Same(first, world.Hero.EnemyFinder!.Enemy);

        first.GetDamagable().TakeDamage(new AttackData(1000f));
        world.Host.Step();
        Assert.Same(second, world.Hero.EnemyFinder.Enemy);

        // At 11 units the last living enemy is outside the range of 10, so the finder must let go
        // of it and not keep its old choice.
        second.Transform.Position = new Vector3(0f, 0f, -11f);
        world.Host.Step();
        Assert.Null(world.Hero.EnemyFinder.Enemy);
    }

    [Fact]
    public void The_detector_searches_around_the_hero_with_its_range_unless_told_otherwise()
    {
        using var world = BattleWorld.Start((w, scene) =>
            scene.CreateObject("Detector").AddComponent(new EnemyDetector { enemyLayerMask = 1 << BattleWorld.EnemyLayer }));
        world.Hero.Transform.Position = new Vector3(20f, 0f, 0f);
        Pool pool = world.EnemyPool(BattleWorld.EnemyTemplate(speed: 0f));
        DamagableEnemy near = world.Spawn(pool, new Vector3(28f, 0f, 0f));
        DamagableEnemy far = world.Spawn(pool, new Vector3(3f, 0f, 0f));
        EnemyDetector detector = world.Scene.FindObjectOfType<EnemyDetector>()!;

        // A range of 0 stands for the hero's own range, and no centre means the hero's position.
        // From x = 20 the near enemy is 8 away and the far one 17, so only the first is inside 10.
        Assert.Equal([near.SceneObject], detector.DetectEnemies(0f).Select(c => c.SceneObject));
        // With an explicit centre the hero's place no longer counts: the far enemy is 2 away from
        // x = 1, the near one 27.
        Assert.Equal([far.SceneObject], detector.DetectEnemies(new Vector3(1f, 0f, 0f), 3f).Select(c => c.SceneObject));
        Assert.Equal(2, detector.DetectEnemies(Vector3.Zero, 30f).Length);
    }

    [Fact]
    public void The_range_indicator_is_scaled_to_the_attack_range_and_follows_a_change()
    {
        using var world = BattleWorld.Start();
        PlayerShooting shooting = world.Hero.PlayerShooting!;
        Assert.Equal(new Vector3(10f * PlayerShooting.RANGE_INDICATOR_SCALE), shooting.rangeShoot!.LocalScale);

        shooting.ChangeAttackRange(14f);

        Assert.Equal(new Vector3(14f * PlayerShooting.RANGE_INDICATOR_SCALE), shooting.rangeShoot.LocalScale);
    }

    [Theory]
    [InlineData(1f, 5.1f)]
    [InlineData(2f, 2.55f)]
    public void The_hero_fires_one_bullet_per_shot_period_of_game_time(float timeScale, float realSeconds)
    {
        using var world = BattleWorld.Start();
        DamagableEnemy enemy = world.Spawn(world.EnemyPool(BattleWorld.EnemyTemplate(maxHp: 1e6f, speed: 0f)), new Vector3(0f, 0f, 6f));
        int hits = 0;
        enemy.GetDamagable().OnTakingDamage += _ => hits++;
        world.Host.Time.TimeScale = timeScale;

        // Both rows give 5.1 seconds of game time. The next release would come at 5.2, and the one
        // at 4.2 has 0.9 seconds to reach its enemy.
        world.Host.RunFor(realSeconds);

        // Releases at 0.2, 1.2, 2.2, 3.2 and 4.2 s of game time (delay 0.2 + attack speed 0.8).
        Assert.Equal(5, hits);
    }

    [Fact]
    public void A_bullet_carries_the_damage_of_the_moment_it_is_released()
    {
        using var world = BattleWorld.Start();
        DamagableEnemy enemy = world.Spawn(world.EnemyPool(BattleWorld.EnemyTemplate(maxHp: 1000f, speed: 0f)), new Vector3(0f, 0f, 6f));
        var damages = new List<float>();
        enemy.GetDamagable().OnTakingDamage += d => damages.Add(d.damage);

        // The first step starts the shot but the bullet is released only at 0.2 seconds, so the
        // modificator added between the two must count: 10 + 5 = 15. Half a second ends before the
        // second release.
        world.Host.Step();
        Assert.False(world.Hero.PlayerShooting!.IsReadyToShoot);
        world.Hero.Damage.AddModificator(new FloatModificator(FloatModificatorOperation.Add, 5f, 0), true);
        world.Host.RunFor(0.5f);

        Assert.Equal([15f], damages);
    }

    [Fact]
    public void A_bullet_whose_enemy_leaves_play_before_impact_goes_back_without_damage()
    {
        using var world = BattleWorld.Start();
        // A distance of 9.5 is just inside the range and gives the bullet a long flight, leaving
        // time to remove the enemy.
        DamagableEnemy enemy = world.Spawn(world.EnemyPool(BattleWorld.EnemyTemplate(maxHp: 1000f, speed: 0f)), new Vector3(0f, 0f, 9.5f));
        int hits = 0;
        enemy.GetDamagable().OnTakingDamage += _ => hits++;
        // The pool size is taken before the first shot, so an equal size later shows that the
        // bullet came back.
        int stock = world.Bullets.GetPoolSize();

        Assert.True(world.Host.RunUntil(() => world.InPlay<BulletShot>("bullet").Count == 1, 1f));
        enemy.GetComponent<PoolObject>()!.PushToPool(0f);
        world.Host.Step();

        Assert.Empty(world.InPlay<BulletShot>("bullet"));
        Assert.Equal(stock, world.Bullets.GetPoolSize());
        world.Host.RunFor(0.5f);
        Assert.Equal(0, hits);
    }

    [Fact]
    public void The_hero_death_ends_the_run_once_stops_shooting_and_the_level_and_sinks_the_hero()
    {
        using var world = BattleWorld.Start(levelSeconds: 1f);
        world.Banks.Session.Acquire(12f);
        Haptics.Reset();
        int completions = 0;
        GameManagement.GameManager.OnLevelCompleted += Count;
        try
        {
            world.Hero.HealthSystem.TakeDamage(new AttackData(500f));
            // The second blow lands on a dead hero and must not complete the run again, or the
            // count would be 2.
            world.Hero.HealthSystem.TakeDamage(new AttackData(500f));
            // 1.2 seconds is longer than the one-second level, so a level still at 1 shows that
            // its clock stopped with the hero.
            world.Host.RunFor(1.2f);

            Assert.Equal(1, completions);
            Assert.Equal(12f, world.Banks.Coins.GetScore());
            Assert.False(world.Hero.PlayerShooting!.Enabled);
            Assert.Equal(1, world.Level.CurrentLevel);
            Assert.Equal(-2.5f, world.Hero.Transform.Position.Y, 1e-3f);

            // The player's vibration switch reaches the battle: the blow and the fall were felt, in that order.
            Assert.Equal([HapticKind.LightImpact, HapticKind.Failure], Haptics.Played);
        }
        finally
        {
            // The event is static and would keep this handler after the test, so it is removed
            // even when an assertion fails.
            GameManagement.GameManager.OnLevelCompleted -= Count;
            Haptics.Reset();
        }

        void Count() => completions++;
    }
}
