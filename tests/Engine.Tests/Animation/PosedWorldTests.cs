using System.Numerics;
using Engine.Animation;
using Engine.Hosting;
using Engine.Jobs;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Tests.Support;

namespace Engine.Tests.Animation;

/// <summary>
/// Where a window draws the figures, posing brings their joints' world values up to date for
/// drawing. What drawing then reads must be, bit for bit, what working the values out from the
/// local ones gives, whatever moves between posing and drawing: a figure, what holds the crowd, a
/// figure's model, a figure put into another's hand, a joint taken out of its figure.
/// </summary>
public class PosedWorldTests
{
    private static readonly AnimationController Controller = new(
        "Figure",
        [new("Walk", 0.8f, Loop: true, Motion: PoseMotion.Walk)],
        []);

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void What_drawing_reads_of_a_posed_joint_is_what_working_it_out_gives(int workers)
    {
        var mover = new AfterPosing();
        using Crowd crowd = new(workers, mover);
        int kept = 0;
        int read = 0;
        for (int frame = 0; frame < 120; frame++)
        {
            mover.Frame = frame;
            crowd.Script(frame);
            crowd.Host.RunFrames(1);
            int stamp = crowd.Host.Render.PosingStamp;
            ChainClaim above = crowd.Host.Render.AboveFigures;
            Assert.NotEqual(0, stamp);
            for (int i = 0; i < crowd.Joints.Count; i++)
            {
                Transform joint = crowd.Joints[i];
                bool keptNow = joint.IsKeptForPosing(stamp, above);
                Matrix4x4 drawn = keptNow ? joint.KeptWorld : joint.LocalToWorld;
                Assert.True(Same(WorkedOut(joint), drawn), $"frame {frame}: {joint.SceneObject.Name} of figure {i / PoseFrame.PartCount}, kept {keptNow}");
                kept += keptNow ? 1 : 0;
                read++;
            }

            // What moved after posing is worked out again, never read as kept.
            if (mover.Moved is { } moved)
            {
                Assert.DoesNotContain(crowd.JointsOf(moved), j => j.IsKeptForPosing(stamp, above));
            }

            // A figure in another's hand meets that figure's claim on its way up: neither is read as kept.
            if (frame is > 30 and < 60)
            {
                Assert.DoesNotContain(crowd.JointsOf(Crowd.Nested).Concat(crowd.JointsOf(Crowd.Nested + 1)), j => j.IsKeptForPosing(stamp, above));
            }

            if (frame % 10 == 7)
            {
                Assert.DoesNotContain(crowd.Joints, j => j.IsKeptForPosing(stamp, above));
            }
            else if (frame > Crowd.RehomedAt)
            {
                // A figure moved under another holder lays its claims afresh and is kept again.
                Assert.All(crowd.JointsOf(Crowd.Rehomed), j => Assert.True(j.IsKeptForPosing(stamp, above), $"frame {frame}: {j.SceneObject.Name}"));
            }
        }

        // Most joints are read as kept: the figures that met another's claim or lost a joint are few.
        Assert.True(kept > read / 2, $"{kept} of {read} joint reads were kept");
    }

    /// <summary>
    /// The merged parts of a crowd partly out of view, collected with the pool's helpers and on one
    /// thread, come out in the same batches, in the same order and the same bits, as placing each
    /// group from its joint worked out afresh: kept joints, joints moved after posing and figures
    /// that are not kept alike.
    /// </summary>
    [Fact]
    public void Collecting_a_posed_crowd_side_by_side_gives_the_batches_of_working_each_place_out()
    {
        var mover = new AfterPosing();
        using Crowd crowd = new(workers: 4, mover, parts: true);
        var view = new ViewFrustum(Matrix4x4.CreateLookAt(new Vector3(4f, 9f, -9f), new Vector3(4f, 0f, 1f), Vector3.UnitY) * Matrix4x4.CreatePerspectiveFieldOfView(0.5f, 9f / 16f, 0.1f, 100f));
        var batches = new MeshBatches();
        for (int frame = 0; frame < 60; frame++)
        {
            mover.Frame = frame;
            crowd.Script(frame);
            crowd.Host.RunFrames(1);
            RenderWorld world = crowd.Host.Render;
            var expected = new Dictionary<int, List<Matrix4x4>>();
            int culled = 0;
            foreach (MeshGroup group in world.Groups)
            {
                Matrix4x4 at = WorkedOut(group.Joint);
                if (!view.MayContain(at.Translation, group.Mesh.Radius * MeshBatches.LargestScale(at)))
                {
                    culled++;
                    continue;
                }

                (expected.TryGetValue(group.Mesh.Id, out List<Matrix4x4>? list) ? list : expected[group.Mesh.Id] = []).Add(InstancePacking.Pack(at, Color.White, unlit: false));
            }

            Assert.InRange(culled, 1, world.Groups.Count - 1);
            foreach (WorkerPool? workers in (ReadOnlySpan<WorkerPool?>)[crowd.Host.Workers, null])
            {
                batches.Collect(world, view, Vector3.Zero, Vector3.UnitZ, workers);
                Assert.Equal(culled, batches.Culled);
                foreach (MeshBatch batch in batches.Merged)
                {
                    List<Matrix4x4> want = expected.GetValueOrDefault(batch.Merged!.Id) ?? [];
                    Assert.True(want.Count == batch.Count && want.Zip(batch.Instances.ToArray()).All(p => Same(p.First, p.Second)), $"frame {frame}, mesh {batch.Merged.Id}, helpers {workers is not null}");
                }
            }
        }
    }

    [Fact]
    public void A_host_that_draws_nothing_lays_no_claims()
    {
        using Crowd crowd = new(workers: 2, drawn: false);
        crowd.Host.RunFrames(3);
        Assert.Equal(0, crowd.Host.Render.PosingStamp);
        Assert.All(crowd.Joints, j => Assert.Null(j.Claim));
    }

    private static Matrix4x4 WorkedOut(Transform node) =>
        node.Parent is null ? node.LocalMatrix : node.LocalMatrix * WorkedOut(node.Parent);

    private static bool Same(in Matrix4x4 a, in Matrix4x4 b)
    {
        for (int row = 0; row < 4; row++)
        {
            for (int column = 0; column < 4; column++)
            {
                if (BitConverter.SingleToInt32Bits(a[row, column]) != BitConverter.SingleToInt32Bits(b[row, column]))
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>Moves something between posing and drawing, by frame.</summary>
    private sealed class AfterPosing : IEngineSystem
    {
        public int Frame { get; set; }

        public Crowd? Crowd { get; set; }

        /// <summary>The figure moved this frame, if one was.</summary>
        public int? Moved { get; private set; }

        void IEngineSystem.BeforeDraw()
        {
            Moved = null;
            if (Crowd is not { } crowd)
            {
                return;
            }

            switch (Frame % 10)
            {
                case 3:
                    Moved = Frame % crowd.Poses.Count;
                    crowd.Poses[Moved.Value].Transform.LocalPosition += new Vector3(0.25f, 0f, 0f);
                    break;
                case 5:
                    Moved = (Frame + 1) % crowd.Poses.Count;
                    crowd.Poses[Moved.Value].Transform.Find("Model")!.LocalRotation *= Quaternion.CreateFromYawPitchRoll(0.3f, 0f, 0f);
                    break;
                case 7:
                    crowd.Holder.LocalPosition += new Vector3(0f, 0f, 0.5f);
                    break;
            }
        }
    }

    /// <summary>Walking figures under one holder, posed by a host that draws.</summary>
    private sealed class Crowd : IDisposable
    {
        public const int Size = 40;
        public const int Nested = 6;
        public const int LosesWay = 9;
        public const int Rehomed = 30;
        public const int RehomedAt = 70;

        public Crowd(int workers, AfterPosing? mover = null, bool drawn = true, bool parts = false)
        {
            _parts = parts;
            var options = new HostOptions { WorkerThreads = workers };
            options.Scenes.Add(new TestScene("Crowd", Build));
            Host = new HeadlessHost(options);
            Host.Render.IsDrawn = drawn;
            Host.Render.DrawsThisFrame = drawn;
            if (mover is not null)
            {
                mover.Crowd = this;
                Host.AddSystem(mover);
            }

            Host.Scenes.LoadSceneNow("Crowd");
        }

        private readonly bool _parts;
        private Transform _otherHolder = null!;

        public HeadlessHost Host { get; }

        public Transform Holder { get; private set; } = null!;

        public List<ProceduralPose> Poses { get; } = [];

        public List<Transform> Joints { get; } = [];

        public IEnumerable<Transform> JointsOf(int figure) => Joints.Skip(figure * PoseFrame.PartCount).Take(PoseFrame.PartCount);

        /// <summary>Before the frame: the holder moved, a figure put into another's hand and back, a joint taken out of its figure, a figure moved under another holder.</summary>
        public void Script(int frame)
        {
            switch (frame)
            {
                case 15: Holder.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.2f, 0f, 0f); break;
                case 30: Poses[Nested].Transform.SetParent(Poses[Nested + 1].Joint(PosePart.ArmLeft), keepWorldPosition: false); break;
                case 60: Poses[Nested].Transform.SetParent(Holder, keepWorldPosition: false); break;
                case 45: Poses[LosesWay].Joint(PosePart.ArmRight)!.SetParent(Holder, keepWorldPosition: false); break;
                case RehomedAt: Poses[Rehomed].Transform.SetParent(_otherHolder, keepWorldPosition: false); break;
            }
        }

        public void Dispose() => Host.Dispose();

        private void Build(Scene scene)
        {
            Holder = scene.CreateObject("Holder").Transform;
            Holder.LocalPosition = new Vector3(1f, 0f, -2f);
            _otherHolder = scene.CreateObject("Other holder").Transform;
            for (int i = 0; i < Size; i++)
            {
                SceneObject figure = scene.CreateObject($"figure{i}", Holder);
                figure.Transform.LocalPosition = new Vector3(i % 8, 0f, i / 8);
                Animator animator = figure.AddComponent(new Animator { Controller = Controller, Speed = 0.7f + (i % 5 * 0.1f) });
                Poses.Add(figure.AddComponent(new ProceduralPose()));
                Transform model = scene.CreateObject("Model", figure.Transform).Transform;
                Transform[] joints = StickFigure.Joints(scene, model);
                Joints.AddRange(joints);
                foreach (Transform joint in _parts ? joints.Skip(1) : [])
                {
                    SceneObject part = scene.CreateObject("Part", joint);
                    part.Transform.LocalPosition = new Vector3(0f, 0.2f, 0f);
                    part.Transform.LocalScale = new Vector3(0.2f, 0.4f, 0.2f);
                    part.AddComponent(new MeshRenderer { Color = new Color(200, (byte)(i * 5), 40) });
                    MeshGroup.Fold(joint.SceneObject);
                }
            }
        }
    }
}
