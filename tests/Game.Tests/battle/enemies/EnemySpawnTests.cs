/*
 * Tests which kinds of enemy the spawner draws, when and where they appear, and how a boss is
 * sent, with no hero in the scene. Start builds eight regular and eight boss pools and names each
 * template after its pool's index, so the name of a copy tells which pool it came from. Entry
 * turns pairs of kind and weight into one entry of the wave table. By default the spawn period is
 * 1,000 s, and a level lasts 10,000 s, so enemies and levels do not come by themselves while a
 * test draws or changes levels by hand.
 */
using Brindle.Maths.Numbers;
using Engine.Hosting;
using Engine.Physics;
using Engine.Scenes;
using Game.Tests.Support;
using GameManagement;
using Mechanics.Characters.Enemies;
using Mechanics.Level;
using Mechanics.Pools;
using static WaveInformation;
using Framework.Tests.Support;

namespace Game.Tests.battle.enemies;

[Collection(SharedStatics.COLLECTION)]
public class EnemySpawnTests
{
    /// <summary>
    /// Weights are relative: 1 against 3 makes a quarter zombies. If all weights are zero a draw
    /// still gives a kind from the entry, here the last one, so the expected share of zombies is 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 3f, 0.25f)]
    [InlineData(0f, 0f, 0f)]
    public void A_wave_entry_draws_kinds_by_weight(float zombieWeight, float skeletonWeight, float expectedZombieShare)
    {
        using HeadlessHost host = Start(out EnemySpawn spawn, out _, [Entry((Mob.Zombie, zombieWeight), (Mob.Skeleton, skeletonWeight))]);
        const int Draws = 4000;
        int zombies = 0;
        for (int i = 0; i < Draws; i++)
        {
            int kind = spawn.CheckChance();
            Assert.True(kind is (int)Mob.Zombie or (int)Mob.Skeleton);
            zombies += kind == (int)Mob.Zombie ? 1 : 0;
        }

        // For a share of 0.25 over 4,000 draws the standard deviation is about 0.007, so the
        // margin of 0.03 is more than four times that.
        Assert.InRange(zombies / (float)Draws, expectedZombieShare - 0.03f, expectedZombieShare + 0.03f);
    }

    [Fact]
    public void Level_n_uses_entry_n_and_levels_past_the_table_draw_every_kind()
    {
        // Entry i holds only kind i, so the drawn kind names the entry in use.
        List<WaveInformation> table = [.. Enumerable.Range(0, 5).Select(i => Entry(((Mob)i, 1f)))];
        using HeadlessHost host = Start(out EnemySpawn spawn, out LevelController level, table);

        var used = new List<int> { spawn.CheckChance() };
        for (int next = 2; next <= 4; next++)
        {
            level.NextLevel();
            used.Add(spawn.CheckChance());
        }

        // Level 1 draws from entry 0, and from level 2 on the level's number is the index, so
        // entry 1 is not used.
        Assert.Equal([0, 2, 3, 4], used);

        level.NextLevel();
        // Level 5 would need entry 5, but the table ends at 4. If the eight kinds are equally
        // likely, 400 draws practically never miss one.
        var kinds = Enumerable.Range(0, 400).Select(_ => spawn.CheckChance()).ToHashSet();
        Assert.Equal(Enumerable.Range(0, 8).ToHashSet(), kinds);
    }

    [Fact]
    public void Enemies_appear_one_period_apart_on_the_spawn_circle()
    {
        using HeadlessHost host = Start(out EnemySpawn spawn, out _, [Entry((Mob.Skeleton, 1f))], spawnPeriod: 2f, radius: 12f);
        Scene scene = host.Scenes.ActiveScene!;

        // The first enemy also waits a full period, so nothing may be there just before 2 s.
        host.RunFor(1.9f);
        Assert.Empty(Pools.InPlay(scene, "enemy0"));

        // This brings the time to 8.1 s, just past the enemies due at 2, 4, 6 and 8 s.
        host.RunFor(6.2f);
        List<PoolObject> enemies = Pools.InPlay(scene, "enemy0");
        Assert.Equal(4, enemies.Count);
        Assert.All(enemies, e =>
        {
            Assert.Equal(12f, e.Transform.Position.Length(), 1e-3f);
            Assert.Equal(0f, e.Transform.Position.Y);
            Assert.True(e.GetComponent<CharacterMover>()!.Enabled);
        });
        // Four different places show that the point on the circle is chosen anew for each enemy.
        Assert.Equal(4, enemies.Select(e => e.Transform.Position).Distinct().Count());
    }

    [Fact]
    public void A_boss_level_adds_exactly_one_boss_drawn_from_the_wave_of_the_level_that_ended()
    {
        // Entry i holds only kind i % 8: the level-9 entry gives kind 1, the level-10 entry kind 2.
        List<WaveInformation> table = [.. Enumerable.Range(0, 12).Select(i => Entry(((Mob)(i % 8), 1f)))];
        using HeadlessHost host = Start(out EnemySpawn spawn, out LevelController level, table);
        Scene scene = host.Scenes.ActiveScene!;
        // Eight changes lead from level 1 to level 9, the last one before the boss.
        for (int i = 0; i < 8; i++)
        {
            level.NextLevel();
        }

        Assert.Empty(Bosses(scene));

        level.NextLevel();

        // No frame has run since the level changed, so the boss is sent by the change itself and
        // not by the spawn timer.
        SceneObject boss = Assert.Single(Bosses(scene));
        Assert.Equal("boss1", boss.Name);
        Assert.Equal(12f, boss.Transform.Position.Length(), 1e-3f);
        // Kind 2 is what the level-10 entry would draw; the boss must not bring a regular enemy of
        // it along.
        Assert.Empty(Pools.InPlay(scene, "enemy2"));
    }

    [Fact]
    public void A_period_change_takes_effect_from_the_next_wait()
    {
        using HeadlessHost host = Start(out EnemySpawn spawn, out LevelController level, [Entry((Mob.Skeleton, 1f))], spawnPeriod: 4f);
        // Multiplying by -0.5 takes half of the base away: 4 - 2 = 2 s.
        level.multiplySpawnPeriod = new FloatModificator(FloatModificatorOperation.Multiply, -0.5f, 10);
        host.Step();
        level.NextLevel();
        Assert.Equal(2f, spawn.timeToSpawn);

        // The wait that was running keeps its 4 s although the period is already 2 s. The first
        // enemy therefore comes between 3.8 s and 4.1 s, and the second 2 s after it, before 6.1
        // s.
        host.RunFor(3.8f);
        Assert.Empty(InPlay(host, "enemy"));
        host.RunFor(0.3f);
        Assert.Single(InPlay(host, "enemy"));
        host.RunFor(2f);
        Assert.Equal(2, InPlay(host, "enemy").Count);
    }

    private static List<SceneObject> Bosses(Scene scene) => InPlay(scene, "boss");

    private static List<SceneObject> InPlay(HeadlessHost host, string prefix) => InPlay(host.Scenes.ActiveScene!, prefix);

    /// <summary>Pooled copies in play whose template name starts with <paramref name="prefix"/>.</summary>
    private static List<SceneObject> InPlay(Scene scene, string prefix) =>
        [.. scene.AllObjects().Where(o => o.Name.StartsWith(prefix, StringComparison.Ordinal) && o.ActiveInHierarchy && o.GetComponent<PoolObject>() is not null)];

    private static WaveInformation Entry(params (Mob Mob, float Weight)[] waves) =>
        new() { information = [.. waves.Select(w => new Wave(w.Mob, w.Weight))] };

    private static HeadlessHost Start(
        out EnemySpawn spawn, out LevelController level, List<WaveInformation> table, float spawnPeriod = 1000f, float radius = 12f)
    {
        // A lambda cannot use out parameters, so the callbacks fill these locals, which are copied
        // to the parameters once the host has started.
        EnemySpawn? madeSpawn = null;
        LevelController? madeLevel = null;
        GameManager? manager = null;
        var banks = new RunBanks();
        HeadlessHost host = SceneHost.Start(
            scene =>
            {
                manager = scene.CreateObject("GameManager").AddComponent<GameManager>();
                madeLevel = scene.CreateObject("Level").AddComponent(new LevelController
                {
                    levelDuration = 10000f,
                    enemySpawnPeriod = new AdvancedFloat(spawnPeriod, false),
                });
                Pool[] regular = [.. Enumerable.Range(0, 8).Select(i => Pools.Create(scene, Enemy($"enemy{i}"), batch: 2))];
                Pool[] bosses = [.. Enumerable.Range(0, 8).Select(i => Pools.Create(scene, Enemy($"boss{i}"), batch: 2))];
                madeSpawn = scene.CreateObject("Spawner").AddComponent(new EnemySpawn
                {
                    waveInformation = table,
                    enemyPool = regular,
                    bossPool = bosses,
                    radius = radius,
                });
            },
            c =>
            {
                banks.Bind(c);
                // The manager and the level are read when this callback runs, so the scene
                // callback must have created them by then.
                c.Bind<GameManager>().FromInstance(manager!);
                c.Bind<LevelController>().FromInstance(madeLevel!).ToSelfAndInterfaces();
            });
        spawn = madeSpawn!;
        level = madeLevel!;
        return host;
    }

    /// <summary>
    /// A copy has only what spawning needs: the pool component, and a mover whose enabled state one
    /// test checks.
    /// </summary>
    private static Template Enemy(string name) => new(name, o =>
    {
        o.AddComponent<PoolObject>();
        o.AddComponent<CharacterMover>();
    });
}
