/*
 * Follows enemies through a whole life in a BattleWorld: leaving the pool, walking, attacking,
 * dying, paying out and being taken again. A test makes a template with the figures it needs,
 * builds a pool from it and places copies with Spawn; time passes only when the host is stepped or
 * run. Because enemies are pooled, the same object comes back after its death. Several tests
 * therefore check that slowed speed, the death mark, lost hit points and switched-off collisions
 * do not carry over into the next life.
 */
using System.Numerics;
using Brindle.Maths.Numbers;
using Data.Damage;
using Engine.Physics;
using Engine.Randomness;
using Engine.Scenes;
using Mechanics.Characters;
using Mechanics.Characters.Enemies;
using Mechanics.Coins;
using Mechanics.Health;
using Mechanics.Pools;
using Framework.Tests.Support;

namespace Game.Tests.battle.enemies;

[Collection(SharedStatics.COLLECTION)]
public class EnemyTests
{
    [Fact]
    public void An_enemy_leaves_its_pool_with_the_difficulty_of_the_current_level_and_never_twice()
    {
        using var world = BattleWorld.Start();
        world.Level.multiplyMaxHp = new FloatModificator(FloatModificatorOperation.Multiply, 0.5f, 0);
        world.Level.multiplyDamage = new FloatModificator(FloatModificatorOperation.Add, 1f, 0);
        Pool pool = world.EnemyPool(BattleWorld.EnemyTemplate(maxHp: 30f, speed: 0f, damage: 5f), batch: 2);
        DamagableEnemy early = world.Spawn(pool, new Vector3(30f, 0f, 0f));
        world.Level.NextLevel();
        world.Level.NextLevel();

        DamagableEnemy late = world.Spawn(pool, new Vector3(-30f, 0f, 0f));
        // The early enemy left the pool at level 1 and keeps its 30 hit points, so level changes
        // do not reach enemies already in play.
        Assert.Equal(30f, early.healthSystem!.MaxHP.Value);
        // Each of the two level changes adds half of the base again: 30 + 15 + 15 = 60. The damage
        // grows by 1 each time, from 5 to 7.
        Assert.Equal(60f, late.healthSystem!.MaxHP.Value);
        Assert.Equal(60f, late.healthSystem.CurrentHP);
        Assert.Equal(7f, late.GetComponent<EnemyAttack>()!.Damage.Value);

        // Killed, pooled and taken again at the same level: the same difficulty, not twice over.
        late.GetDamagable().TakeDamage(new AttackData(1000f));
        // A killed enemy goes back to its pool by itself, and does so within this time.
        world.Host.RunFor(1.1f);
        Assert.False(late.SceneObject.ActiveSelf);
        // The pool may hand out other copies first, so up to three are taken until the same object
        // turns up. Select is lazy, so spawning stops there, and First throws if none matches.
        DamagableEnemy again = Enumerable.Range(0, 3).Select(_ => world.Spawn(pool, Vector3.Zero)).First(e => e == late);
        Assert.Equal(60f, again.healthSystem!.MaxHP.Value);
        Assert.Equal(60f, again.healthSystem.CurrentHP);
        Assert.False(again.isDied);
    }

    [Fact]
    public void A_slowed_enemy_that_dies_walks_at_its_base_speed_when_reused()
    {
        using var world = BattleWorld.Start();
        Pool pool = world.EnemyPool(BattleWorld.EnemyTemplate(speed: 2f), batch: 1);
        DamagableEnemy enemy = world.Spawn(pool, new Vector3(0f, 0f, 40f));
        EnemyMovement movement = enemy.GetComponent<EnemyMovement>()!;
        // Multiplying by -0.5 takes half of the base away, so the speed drops from 2 to 1.
        movement.Speed.AddModificator(new FloatModificator(FloatModificatorOperation.Multiply, -0.5f, 0), true);
        Assert.Equal(1f, movement.Speed.Value);

        enemy.GetDamagable().TakeDamage(new AttackData(1000f));
        world.Host.RunFor(1.1f);
        DamagableEnemy again = Enumerable.Range(0, 3).Select(_ => world.Spawn(pool, new Vector3(0f, 0f, 40f))).First(e => e == enemy);
        // The variable still points to the component of the reused object, so this reads the speed
        // in its new life.
        Assert.Equal(2f, movement.Speed.Value);

        world.Host.RunFor(1f);
        // One second at speed 2 towards the hero leads from 40 to 38. A speed still halved would
        // give 39, well outside the tolerance.
        Assert.Equal(38f, again.Transform.Position.Z, 0.1f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Enemies_walk_towards_the_nearest_tower_or_else_the_hero(bool withTowers)
    {
        using var world = BattleWorld.Start((w, scene) =>
        {
            if (withTowers)
            {
                // The farther tower is created first, so picking the first one found would not
                // pass for picking the nearest.
                Tower(scene, new Vector3(3f, 0f, 3f));
                Tower(scene, new Vector3(-3f, 0f, 3f));
            }
        });
        DamagableEnemy enemy = world.Spawn(world.EnemyPool(BattleWorld.EnemyTemplate()), new Vector3(-6f, 0f, 20f));
        world.Host.Step();

        // The enemy stands at (-6, 0, 20). The nearer tower at (-3, 0, 3) lies (3, 0, -17) away,
        // and the hero at the origin (6, 0, -20).
        Vector3 expected = withTowers ? Vector3.Normalize(new Vector3(3f, 0f, -17f)) : Vector3.Normalize(new Vector3(6f, 0f, -20f));
        Vector3 direction = enemy.GetComponent<EnemyMovement>()!.MovementDirection;
        Assert.Equal(expected.X, direction.X, 1e-4f);
        Assert.Equal(expected.Z, direction.Z, 1e-4f);
        Assert.Equal(0f, direction.Y);
    }

    [Fact]
    public void An_enemy_at_exactly_the_attack_distance_does_not_start_but_keeps_an_attack_going()
    {
        using var world = BattleWorld.Start();
        DamagableEnemy enemy = world.Spawn(world.EnemyPool(BattleWorld.EnemyTemplate(speed: 0f)), new Vector3(0f, 0f, 5f));
        EnemyAttack attack = enemy.GetComponent<EnemyAttack>()!;
        EnemyStickmanController walker = enemy.GetComponent<EnemyStickmanController>()!;
        world.Host.RunFor(0.5f);
        // The attack distance is 5 and starting needs less than that, so at exactly 5 the enemy
        // goes on walking.
        Assert.False(attack.IsAttacking);
        Assert.True(walker.IsMoving);

        enemy.Transform.Position = new Vector3(0f, 0f, 4.9f);
        world.Host.Step();
        Assert.True(attack.IsAttacking);
        Assert.False(walker.IsMoving);

        // Back at exactly 5, the attack begun at 4.9 must go on: the limit counts as in reach for
        // an attack under way, but not for a new one.
        enemy.Transform.Position = new Vector3(0f, 0f, 5f);
        world.Host.RunFor(0.5f);
        Assert.True(attack.IsAttacking);

        // The blow lands at the animation's hit moment, with the enemy's damage.
        float before = world.Hero.HealthSystem.CurrentHP;
        // Called directly in place of the animation event, so the blow lands without waiting for a
        // hit moment.
        attack.ReleaseAttack();
        Assert.Equal(before - 5f, world.Hero.HealthSystem.CurrentHP, 1e-3f);
    }

    [Fact]
    public void A_kill_during_an_attack_ends_it_at_the_next_cycle_and_a_corpse_strikes_no_one()
    {
        using var world = BattleWorld.Start();
        DamagableEnemy enemy = world.Spawn(world.EnemyPool(BattleWorld.EnemyTemplate(speed: 0f)), new Vector3(0f, 0f, 3f));
        EnemyAttack attack = enemy.GetComponent<EnemyAttack>()!;
        EnemyStickmanController walker = enemy.GetComponent<EnemyStickmanController>()!;
        world.Host.Step();
        Assert.True(attack.IsAttacking);

        enemy.GetDamagable().TakeDamage(new AttackData(1000f));
        // IsMoving is the probe of this test. The attack had stopped the walker, so it is started
        // by hand to make a later stop visible.
        walker.StartMoving();
        world.Host.RunFor(0.5f);
        float hp = world.Hero.HealthSystem.CurrentHP;
        // A blow that was already under way when the enemy died must do nothing when its hit
        // moment comes.
        attack.ReleaseAttack();
        Assert.Equal(hp, world.Hero.HealthSystem.CurrentHP);

        // The next cycle (after the 2 s reload) finds the enemy dead and does not stop it again.
        world.Host.RunFor(0.45f);
        walker.StartMoving();
        // Together with the 0.95 s before it, this runs well past the 2 s reload, so a cycle that
        // still stopped its enemy would show.
        world.Host.RunFor(2f);
        Assert.True(walker.IsMoving);
    }

    [Fact]
    public void A_walking_enemy_stops_where_it_falls()
    {
        using var world = BattleWorld.Start();
        DamagableEnemy enemy = world.Spawn(world.EnemyPool(BattleWorld.EnemyTemplate(speed: 2f)), new Vector3(0f, 0f, 8f));
        world.Host.RunFor(0.3f);
        Assert.True(enemy.GetComponent<EnemyStickmanController>()!.IsMoving);

        enemy.GetDamagable().TakeDamage(new AttackData(1000f));
        // Taken right after the kill, before a frame runs. Walking on at speed 2 for half a second
        // would cover a whole unit, against the 0.01 allowed.
        Vector3 fell = enemy.Transform.Position;
        world.Host.RunFor(0.5f);

        Assert.False(enemy.GetComponent<EnemyStickmanController>()!.IsMoving);
        Assert.True(Vector3.Distance(fell, enemy.Transform.Position) < 0.01f, $"moved from {fell} to {enemy.Transform.Position}");
    }

    [Fact]
    public void Each_hit_on_an_enemy_and_on_the_hero_raises_its_damage_number_over_it()
    {
        // The hero's shooting is off so that its shots cannot add damage numbers of their own.
        using var world = BattleWorld.Start(hero: h => h.playerShooting!.Enabled = false);
        DamagableEnemy enemy = world.Spawn(world.EnemyPool(BattleWorld.EnemyTemplate(maxHp: 100f, speed: 0f)), new Vector3(0f, 0f, 30f));

        enemy.GetDamagable().TakeDamage(new AttackData(12f));
        world.Hero.HealthSystem.TakeDamage(new AttackData(7f));

        // No frame has run since the hits, so the labels must appear with the damage itself. Enemy
        // hits use popup1 and hits on the hero popup0.
        Assert.Equal(["12"], world.InPlay<Engine.Rendering.WorldLabel>("popup1").Select(l => l.Text));
        Assert.Equal(["7"], world.InPlay<Engine.Rendering.WorldLabel>("popup0").Select(l => l.Text));
    }

    [Fact]
    public void A_kill_pays_the_xp_times_the_per_kill_stat_and_shows_it()
    {
        var banks = new RunBanks();
        // The banks are made before the world and handed to it, so the test can change the stat
        // first and read the score afterwards. Half is added on top, which turns 1 XP into 1.5.
        banks.Xp.XPPerEnemy.AddModificator(new FloatModificator(FloatModificatorOperation.Multiply, 0.5f, 0), true);
        using var world = BattleWorld.Start(banks: banks);
        DamagableEnemy enemy = world.Spawn(world.EnemyPool(BattleWorld.EnemyTemplate(speed: 0f)), new Vector3(0f, 0f, 30f));

        enemy.GetDamagable().TakeDamage(new AttackData(1000f));

        Assert.Equal(1.5f, banks.Xp.GetScore());
        Assert.Contains(world.InPlay<Engine.Rendering.WorldLabel>("popup2"), l => l.Text == "+1");
        // Collisions end with the kill, so a corpse no longer stands in the way of anything.
        Assert.False(enemy.GetComponent<CharacterMover>()!.DetectCollisions);
        Assert.True(enemy.isDied);

        // Taken from its pool again, it can be hit again.
        PoolObject pooled = enemy.GetComponent<PoolObject>()!;
        pooled.PushToPool(0f);
        // Switching the object on directly, instead of pulling from the pool, makes sure it is
        // this very enemy; that alone must restore its collisions.
        pooled.SceneObject.SetActive(true);
        Assert.True(enemy.GetComponent<CharacterMover>()!.DetectCollisions);
    }

    /// <summary>
    /// The upper end of a range is left out, so 2 to 5 gives 2, 3 and 4, but a range with equal
    /// ends still gives its one value.
    /// </summary>
    [Theory]
    [InlineData(1, 1, new[] { 1 })]
    [InlineData(2, 5, new[] { 2, 3, 4 })]
    public void Drops_come_with_their_chance_and_amounts_from_the_range(int from, int to, int[] amounts)
    {
        using var world = BattleWorld.Start();
        // The fixed seed makes the draws repeatable, so the share checked at the end does not vary
        // from run to run.
        world.Host.Random.Reseed(7);
        Pool pool = world.EnemyPool(BattleWorld.EnemyTemplate(speed: 0f), batch: 50);
        var drops = new List<float>();
        const int Kills = 1000;
        for (int i = 0; i < Kills; i++)
        {
            DamagableEnemy enemy = world.Spawn(pool, new Vector3(0f, 0f, 40f));
            EnemyDie die = enemy.GetComponent<EnemyDie>()!;
            // Chance and range are set on the copy after it is taken and before it is killed,
            // because the drop is decided at death.
            die.coinSpawnChance = 0.25f;
            die.coinRewardRange = new IntRange(from, to);
            enemy.GetDamagable().TakeDamage(new AttackData(1000f));
            // No frame runs between the kill and this search, so a coin must be in play at once,
            // and at the enemy's own position.
            foreach (CoinTapCollectable dropped in world.InPlay<CoinTapCollectable>("coin"))
            {
                Assert.Equal(enemy.Transform.Position, dropped.Transform.Position);
                drops.Add(dropped.Value);
                // The coin goes back straight away, or the search after the next kill would count
                // it again.
                dropped.poolObject!.PushToPool(0f);
            }

            // No time passes in this loop, so the corpse would not return by itself, and a
            // thousand kills have to be served from a batch of 50.
            enemy.GetComponent<PoolObject>()!.PushToPool(0f);
        }

        Assert.InRange(drops.Count / (float)Kills, 0.21f, 0.29f);
        Assert.Equal(amounts, drops.Distinct().Order().Select(v => (int)v));
    }

    /// <summary>
    /// Nothing but the layer and the collider marks the object as a tower, and that is enough for
    /// an enemy to find it.
    /// </summary>
    private static void Tower(Scene scene, Vector3 at)
    {
        SceneObject tower = scene.CreateObject("Tower");
        tower.Layer = BattleWorld.TowerLayer;
        tower.Transform.Position = at;
        tower.AddComponent(new BoxCollider { Size = new Vector3(1f, 3f, 1f) });
    }
}
