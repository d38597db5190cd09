using System.Diagnostics;
using System.Numerics;
using Engine.Animation;
using Engine.Hosting;
using Engine.Scenes;
using Bench.Physics;

namespace Bench.Animation;

/// <summary>
/// Figures posed from their animators and nothing else: a crowd of stick figures with the enemy's
/// seven joints, most walking, some standing and some lying dead, the way a battle's crowd is
/// spread. Prints the frame and its cost per figure, fastest of "-- --rounds N" (3), over
/// "-- --frames N" (600) frames, for "-- --crowds 200,1000" (200, 1,000 and 3,000 figures): posed
/// on the frame's thread alone and with "-- --workers N" helper threads (the host's default: one a
/// core but one, at most three), the two measured in turn, and the ratio of the two.
/// </summary>
public sealed class PoseCrowdSuite : IBenchSuite
{
    private static readonly string[] JointNames = ["Hips", "Body", "Head", "ArmL", "ArmR", "LegL", "LegR"];

    public string Name => "pose-crowd";

    public string Description => "a crowd of posed stick figures walking, standing and lying dead";

    public void Run(string[] args)
    {
        Engine.Diagnostics.Log.ToConsole = false;
        int[] crowds = BenchArguments.Ints(args, "--crowds", [200, 1000, 3000]);
        int frames = BenchArguments.Int(args, "--frames", 600);
        int rounds = Math.Max(1, BenchArguments.Int(args, "--rounds", 3));
        int workers = Math.Max(0, BenchArguments.Int(args, "--workers", Engine.Jobs.WorkerPool.DefaultThreads));
        Measure(crowds[0], 60, 0);
        Measure(crowds[0], 60, workers);
        foreach (int crowd in crowds)
        {
            double alone = double.MaxValue;
            double helped = double.MaxValue;
            for (int round = 0; round < rounds; round++)
            {
                alone = Math.Min(alone, Measure(crowd, frames, 0));
                helped = Math.Min(helped, Measure(crowd, frames, workers));
            }

            Console.WriteLine($"{crowd,5} figures: {alone,8:F3} ms/frame, {alone * 1e6 / crowd,7:F1} ns per figure on one thread; " +
                $"{helped,8:F3} ms/frame, {helped * 1e6 / crowd,7:F1} ns per figure with {workers} helpers (x{helped / alone:F2})");
        }
    }

    private static double Measure(int crowd, int frames, int workers)
    {
        var controller = new AnimationController(
            "Figure",
            [
                new("Idle", 2f, Loop: true, Motion: PoseMotion.Idle),
                new("Walk", 0.8f, Loop: true, Motion: PoseMotion.Walk),
                new("Die", 0.6f, Motion: PoseMotion.Death, Final: true),
            ],
            [new("Move", "Walk"), new("Die", "Die")]);
        var options = new HostOptions { WorkerThreads = workers };
        options.Scenes.Add(new LambdaScene("Poses", scene =>
        {
            var random = new Random(5);
            for (int i = 0; i < crowd; i++)
            {
                SceneObject figure = scene.CreateObject($"figure{i}");
                figure.Transform.LocalPosition = new Vector3(random.NextSingle() * 40f, 0f, random.NextSingle() * 40f);
                var animator = figure.AddComponent(new Animator { Controller = controller, Speed = 0.8f + (random.NextSingle() * 0.4f) });
                figure.AddComponent(new ProceduralPose());
                Transform model = scene.CreateObject("Model", figure.Transform).Transform;
                Transform hips = Joint(scene, JointNames[0], model, new Vector3(0f, 0.9f, 0f));
                Transform body = Joint(scene, JointNames[1], hips, Vector3.Zero);
                Joint(scene, JointNames[2], body, new Vector3(0f, 0.95f, 0f));
                Joint(scene, JointNames[3], body, new Vector3(-0.35f, 0.75f, 0f));
                Joint(scene, JointNames[4], body, new Vector3(0.35f, 0.75f, 0f));
                Joint(scene, JointNames[5], hips, new Vector3(-0.15f, 0f, 0f));
                Joint(scene, JointNames[6], hips, new Vector3(0.15f, 0f, 0f));
                int kind = i % 10;
                if (kind < 7)
                {
                    animator.SetTrigger("Move");
                }
                else if (kind == 9)
                {
                    animator.SetTrigger("Die");
                }
            }
        }));
        using var host = new HeadlessHost(options);
        host.Scenes.LoadSceneNow("Poses");
        host.RunFrames(120);
        var watch = Stopwatch.StartNew();
        host.RunFrames(frames);
        return watch.Elapsed.TotalMilliseconds / frames;
    }

    private static Transform Joint(Scene scene, string name, Transform parent, Vector3 position)
    {
        Transform joint = scene.CreateObject(name, parent).Transform;
        joint.LocalPosition = position;
        return joint;
    }
}
