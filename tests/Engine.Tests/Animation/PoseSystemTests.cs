/*
 * Runs crowds of animated figures in headless hosts and checks the joint transforms that posing
 * leaves behind. One test drives two crowds with the same script, one without helper threads and
 * one with four, and compares them after each frame; the other reads a joint from a system
 * registered before the figures exist. Crowd fills its lists when its scene loads, and Script has
 * to run before the frame it is meant for.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Hosting;
using Engine.Scenes;
using Engine.Tests.Support;

namespace Engine.Tests.Animation;

public class PoseSystemTests
{
    private static readonly AnimationController Controller = new(
        "Figure",
        [
            new("Idle", 1.3f, Loop: true, Motion: PoseMotion.Idle),
            new("Walk", 0.8f, Loop: true, Motion: PoseMotion.Walk),
            new("Hit", 0.3f, Motion: PoseMotion.Hit, Next: "Walk"),
            new("Die", 0.6f, Motion: PoseMotion.Death, Final: true),
        ],
        [new("Move", "Walk"), new("Hit", "Hit"), new("Die", "Die")]);

    /// <summary>
    /// A crowd posed on helper threads gets, frame by frame and bit for bit, what it gets posed on
    /// one thread: through triggers, poses and figures switched off and on, a joint destroyed, a
    /// look with a second pose that turns the same joints, a change of amount, and a paused clock.
    /// </summary>
    [Fact]
    public void A_crowd_posed_side_by_side_gets_exactly_what_it_gets_posed_on_one_thread()
    {
        using Crowd inline = new(workers: 0);
        using Crowd parallel = new(workers: 4);
        for (int frame = 0; frame < 240; frame++)
        {
            // Both crowds get the same changes before either runs the frame, so a difference can
            // come only from how the work was divided.
            inline.Script(frame);
            parallel.Script(frame);
            inline.Host.RunFrames(1);
            parallel.Host.RunFrames(1);
            for (int i = 0; i < inline.Joints.Count; i++)
            {
                Transform a = inline.Joints[i];
                Transform b = parallel.Joints[i];
                Assert.True(Bitwise.Same(a.LocalRotation, b.LocalRotation) && Bitwise.Same(a.LocalPosition, b.LocalPosition), $"frame {frame}: {a.SceneObject.Name} of figure {i / PoseFrame.PartCount}");
            }
        }

        // These checks show that the script took effect: the doubled figure shares joints, its
        // neighbour does not, and the figure without an arm still moves its leg.
        Assert.True(parallel.Poses[Crowd.Doubled].SharesJoints);
        Assert.False(parallel.Poses[Crowd.Doubled + 1].SharesJoints);
        Assert.Null(parallel.Poses[Crowd.LosesArm].Joint(PosePart.ArmLeft));
        Assert.NotEqual(Quaternion.Identity, parallel.Poses[Crowd.LosesArm].Joint(PosePart.LegLeft)!.LocalRotation);
        // Without live helpers the comparison would only set one single-threaded run against
        // another.
        Assert.Equal(4, parallel.Host.Workers.LiveThreads);
    }

    [Fact]
    public void A_system_made_before_the_figures_sees_the_frame_pose_before_drawing()
    {
        var seen = new BeforeDrawReader();
        using Crowd crowd = new(workers: 2, first: seen);
        // The pose exists only once the crowd has loaded its scene, yet the reader was registered
        // before that.
        seen.Pose = crowd.Poses[0];
        for (int frame = 0; frame < 30; frame++)
        {
            crowd.Animators[0].SetTrigger("Move");
            crowd.Host.RunFrames(1);
            // Equality with the value left after the frame shows that posing was finished when
            // BeforeDraw ran.
            Assert.Equal(crowd.Poses[0].Joint(PosePart.LegLeft)!.LocalRotation, seen.Rotation);
        }

        Assert.NotEqual(Quaternion.Identity, seen.Rotation);
    }

    private sealed class BeforeDrawReader : IEngineSystem
    {
        public ProceduralPose? Pose { get; set; }

        public Quaternion Rotation { get; private set; }

        void IEngineSystem.BeforeDraw() => Rotation = Pose?.Joint(PosePart.LegLeft)?.LocalRotation ?? default;
    }

    /// <summary>Figures enough for several chunks of work, each with its animator and pose; the same from the same script.</summary>
    private sealed class Crowd : IDisposable
    {
        public const int Size = 90;
        /// <summary>
        /// Indexes into Poses, kept apart from the figures that Script switches off or changes by
        /// number. The figure after Doubled serves as the unshared comparison, so it must not get a
        /// second pose.
        /// </summary>
        public const int LosesArm = 7;
        public const int Doubled = 11;

        public Crowd(int workers, IEngineSystem? first = null)
        {
            var options = new HostOptions { WorkerThreads = workers };
            options.Scenes.Add(new TestScene("Crowd", Build));
            Host = new HeadlessHost(options);
            if (first is not null)
            {
                Host.AddSystem(first);
            }

            // Loading runs Build, so a system added above precedes every animator and pose.
            Host.Scenes.LoadSceneNow("Crowd");
        }

        public HeadlessHost Host { get; }

        public List<ProceduralPose> Poses { get; } = [];

        public List<Animator> Animators { get; } = [];

        public List<Transform> Joints { get; } = [];

        /// <summary>
        /// Depends only on the frame number and the figure's index, which is what makes two crowds
        /// comparable.
        /// </summary>
        public void Script(int frame)
        {
            for (int i = 0; i < Size; i++)
            {
                // Spreads triggers over the crowd: frame 0 reaches figures 0, 37 and 74, and
                // figure 0 gets Hit while the other two get Move.
                if ((frame + i) % 37 == 0)
                {
                    Animators[i].SetTrigger(i % 3 == 0 ? "Hit" : "Move");
                }
            }

            switch (frame)
            {
                // A second pose below the first finds the same joints: the two must take turns, in the
                // order they started, though they are far apart in the crowd.
                case 10: Poses[Doubled].Transform.Find("Model")!.SceneObject.AddComponent(new ProceduralPose { Amount = 0.5f }); break;
                case 20: Poses[3].Enabled = false; break;
                case 23: Poses[3].Enabled = true; break;
                case 30: Poses[5].SceneObject.SetActive(false); break;
                case 41: Poses[5].SceneObject.SetActive(true); break;
                // Joints keeps the destroyed arm's transform, so indexes stay aligned and the
                // comparison still covers it.
                case 50: SceneObject.Destroy(Poses[LosesArm].Joint(PosePart.ArmLeft)!.SceneObject); break;
                case 60: Poses[9].Amount = 0.4f; break;
                // Frames 80 to 94 run with the clock stopped, while triggers go on being set.
                case 80: Host.Time.TimeScale = 0f; break;
                case 95: Host.Time.TimeScale = 1f; break;
                case 120: Animators[13].SetTrigger("Die"); break;
            }
        }

        public void Dispose() => Host.Dispose();

        private void Build(Scene scene)
        {
            for (int i = 0; i < Size; i++)
            {
                SceneObject figure = scene.CreateObject($"figure{i}");
                // Seven speeds from 0.7 to 1.3 make neighbouring figures drift out of step.
                Animators.Add(figure.AddComponent(new Animator { Controller = Controller, Speed = 0.7f + (i % 7 * 0.1f) }));
                // Every fourth figure changes pose without blending, so both paths are compared.
                Poses.Add(figure.AddComponent(new ProceduralPose { BlendTime = i % 4 == 0 ? 0f : 0.1f }));
                // Script finds this child by its name to add the second pose.
                Transform model = scene.CreateObject("Model", figure.Transform).Transform;
                // Appended figure by figure, which lets the test get the figure's number by
                // dividing a joint's index by PartCount.
                Joints.AddRange(StickFigure.Joints(scene, model));
            }
        }
    }
}
