using System.Numerics;
using Engine.Hosting;
using Engine.Physics;
using Engine.Scenes;

namespace Bench.Physics;

/// <summary>
/// A battle-shaped scene: a hero at the centre, six towers around it and a crowd of enemy movers
/// spread over a disc. Each enemy, like the game's finders, may search the sparse tower and hero
/// layers within 100 units every frame; walking enemies also carry a hit volume listening for bullets.
/// </summary>
internal sealed class ArenaCrowd : IDisposable
{
    public const int EnemyLayer = 8;
    public const int TowerLayer = 9;
    public const int HeroLayer = 10;
    public const int BulletLayer = 11;

    private ArenaCrowd(HeadlessHost host, List<CharacterMover> enemies)
    {
        Host = host;
        Enemies = enemies;
        World = PhysicsWorld.Of(host);
    }

    public HeadlessHost Host { get; }

    public PhysicsWorld World { get; }

    public List<CharacterMover> Enemies { get; }

    /// <summary>A crowd of <paramref name="count"/> in a disc of <paramref name="radius"/>, optionally walking in or circling.</summary>
    public static ArenaCrowd Create(int count, float radius, bool walk, bool circle = false, int seed = 7)
    {
        var enemies = new List<CharacterMover>();
        var options = new HostOptions { Seed = seed };
        options.Scenes.Add(new LambdaScene("Arena", scene => Build(scene, count, radius, walk, circle, seed, enemies)));
        var host = new HeadlessHost(options);
        PhysicsWorld.Of(host);
        host.Scenes.LoadSceneNow("Arena");
        host.Step();
        return new ArenaCrowd(host, enemies);
    }

    public void Dispose() => Host.Dispose();

    private static void Build(Scene scene, int count, float radius, bool walk, bool circle, int seed, List<CharacterMover> enemies)
    {
        SceneObject hero = scene.CreateObject("hero");
        hero.Layer = HeroLayer;
        hero.AddComponent(new CapsuleCollider { Height = 1.8f, Radius = 0.4f, Center = new Vector3(0, 0.9f, 0) });
        for (int i = 0; i < 6; i++)
        {
            float angle = i * MathF.Tau / 6f;
            SceneObject tower = scene.CreateObject($"tower {i}");
            tower.Layer = TowerLayer;
            tower.Transform.Position = new Vector3(MathF.Cos(angle) * 3f, 1.5f, MathF.Sin(angle) * 3f);
            tower.AddComponent(new BoxCollider { Size = new Vector3(1, 3, 1) });
        }

        var random = new Random(seed);
        SceneObject pool = scene.CreateObject("enemy pool");
        for (int i = 0; i < count; i++)
        {
            float angle = random.NextSingle() * MathF.Tau;
            float distance = radius * MathF.Sqrt(0.1f + (0.9f * random.NextSingle()));
            SceneObject enemy = scene.CreateObject($"enemy {i}", pool.Transform);
            enemy.Layer = EnemyLayer;
            enemy.Transform.Position = new Vector3(MathF.Cos(angle) * distance, 0, MathF.Sin(angle) * distance);
            enemies.Add(enemy.AddComponent(new CharacterMover()));
            if (walk)
            {
                // As in battle: a hit volume that listens for bullets only, and the walking brain.
                enemy.AddComponent(new SphereCollider { IsTrigger = true, Radius = 0.6f, Center = new Vector3(0, 1, 0), ContactMask = 1 << BulletLayer });
                enemy.AddComponent(new CrowdWalker { Circle = circle });
            }
        }
    }
}
