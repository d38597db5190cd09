/*
 * Runs a headless scene in which a seven-joint stick figure is posed by a ProceduralPose beside an
 * Animator, and checks the joint transforms that come out. The Figure helper builds the scene and
 * hands back the animator, the pose and the joints by name; each test then runs frames through the
 * host and reads those joints. Expected values are either rough directions or numbers worked out
 * again from PoseLibrary.Evaluate at the animator's current time. That time must be read after the
 * frame has run, since it has to be the one the pose used.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Hosting;
using Engine.Scenes;
using Engine.Tests.Support;

namespace Engine.Tests.Animation;

public class ProceduralPoseTests
{
    [Fact]
    public void Walking_swings_opposite_limbs_apart_and_death_lays_the_figure_face_down_until_the_pose_stops()
    {
        var controller = new AnimationController(
            "Figure",
            [new("Walk", 1f, Loop: true, Motion: PoseMotion.Walk), new("Die", 1f, Motion: PoseMotion.Death, Final: true)],
            [new("Die", "Die")]);
        using HeadlessHost host = Figure(controller, blendTime: 0f, out Animator animator, out ProceduralPose pose, out Dictionary<string, Transform> joints);

        host.RunFor(0.25f); // a quarter of the walk cycle: the swing is widest
        // Hanging gives a unit vector, so a Z beyond 0.4 means a swing of more than about 23
        // degrees. The left arm goes the same way as the right leg.
        Assert.True(Hanging(joints["LegL"]).Z < -0.4f, $"left leg {Hanging(joints["LegL"])}");
        Assert.True(Hanging(joints["LegR"]).Z > 0.4f, $"right leg {Hanging(joints["LegR"])}");
        Assert.True(Hanging(joints["ArmL"]).Z > 0.3f, $"left arm {Hanging(joints["ArmL"])}");

        animator.SetTrigger("Die");
        // Die lasts one second and is final, so 1.5 seconds runs past its end and the checks below
        // see the held last pose.
        host.RunFor(1.5f);
        Vector3 torso = Vector3.Transform(Vector3.UnitY, joints["Hips"].Rotation);
        // The hips' up direction has tipped onto +Z; 0.99 leaves about 8 degrees of slack.
        Assert.True(torso.Z > 0.99f, $"torso points {torso}");
        Assert.InRange(joints["Hips"].LocalPosition.Y, 0.1f, 0.2f);

        // Disabling must put the rest pose back at once: no frame runs before the checks.
        pose.Enabled = false;
        Assert.Equal(new Vector3(0, 0.9f, 0), joints["Hips"].LocalPosition);
        Assert.Equal(Quaternion.Identity, joints["Hips"].LocalRotation);
        Assert.Equal(Quaternion.Identity, joints["LegL"].LocalRotation);
    }

    /// <summary>
    /// The pose keeps work from frame to frame (turns it already has, joints that hold still); every
    /// joint must still get, bit for bit, what easing each joint afresh each frame gives: through
    /// changes of motion, of amount, a held animation, a finished fall and other code turning a joint.
    /// </summary>
    [Fact]
    public void Every_frame_each_joint_gets_exactly_the_freshly_eased_turn()
    {
        var controller = new AnimationController(
            "Figure",
            [
                new("Walk", 1f, Loop: true, Motion: PoseMotion.Walk),
                new("Hit", 0.3f, Motion: PoseMotion.Hit, Next: "Walk"),
                new("Die", 0.5f, Motion: PoseMotion.Death, Final: true),
            ],
            [new("Hit", "Hit"), new("Die", "Die")]);
        using HeadlessHost host = Figure(controller, blendTime: 0.1f, out Animator animator, out ProceduralPose pose, out Dictionary<string, Transform> joints);
        // A rest turn other than identity makes the order in rest * turn matter; with identity,
        // the wrong order would pass too.
        joints["Hips"].LocalRotation = Quaternion.CreateFromYawPitchRoll(0.2f, 0f, 0f);
        // Taken before this test runs a frame, so these are unposed turns. The index follows
        // JointNames and is cast to PosePart below, so both must have the same order.
        Quaternion[] rests = [.. pose.JointNames.Select(n => joints[n].LocalRotation)];
        var turns = Enumerable.Repeat(Quaternion.Identity, rests.Length).ToArray();
        bool snap = true;

        for (int frame = 0; frame < 400; frame++)
        {
            switch (frame)
            {
                case 40: animator.SetTrigger("Hit"); break;
                case 70: pose.Amount = 0.5f; break;
                // Speed 0 holds the animation time from here to frame 130 while easing goes on, so
                // the joints settle on a fixed target. The outside turn at frame 110 falls in this
                // stretch and must be overwritten.
                case 90: animator.Speed = 0f; break;
                case 110: joints["Head"].LocalRotation = Quaternion.CreateFromYawPitchRoll(1f, 0f, 0f); break; // someone else turns a joint
                case 380: joints["ArmL"].LocalRotation = Quaternion.CreateFromYawPitchRoll(0f, 1f, 0f); break; // and one long settled
                case 130: animator.Speed = 1f; animator.SetTrigger("Die"); break;
            }

            host.RunFrames(1);
            PoseFrame expected = PoseLibrary.Evaluate(animator.State!.Motion, animator.NormalizedTime);
            // The first frame takes the target whole; later ones close a share of the gap that
            // depends on frame time. With a blend time of 0.1, a frame of 1/60 second gives about
            // 0.15.
            float blend = snap ? 1f : 1f - MathF.Exp(-host.Time.FrameDeltaTime / pose.BlendTime);
            snap = false;
            for (int i = 0; i < rests.Length; i++)
            {
                Vector3 angles = expected[(PosePart)i] * pose.Amount * (MathF.PI / 180f);
                // The comparison is exact, so the steps and their order count: ease, normalize,
                // multiply by the rest turn, normalize again. Rearranging them could change the
                // last bits.
                turns[i] = Quaternion.Normalize(Quaternion.Slerp(turns[i], Quaternion.CreateFromYawPitchRoll(angles.Y, angles.X, angles.Z), blend));
                Assert.Equal(Quaternion.Normalize(rests[i] * turns[i]), joints[pose.JointNames[i]].LocalRotation);
            }
        }
    }

    [Fact]
    public void A_figure_that_loses_a_joint_finds_its_joints_again_and_snaps_to_the_frame()
    {
        var controller = new AnimationController("Figure", [new("Walk", 1f, Loop: true, Motion: PoseMotion.Walk)], []);
        using HeadlessHost host = Figure(controller, blendTime: 0.5f, out Animator animator, out ProceduralPose pose, out Dictionary<string, Transform> joints);
        host.RunFrames(10);
        SceneObject.Destroy(joints["ArmL"].SceneObject);
        host.RunFrames(1);
        Assert.NotNull(pose.Joint(PosePart.ArmLeft)); // gone at the end of the frame
        // The destroyed joint was still there during the frame before; this is the first frame in
        // which the pose can miss it and look its joints up again.
        host.RunFrames(1);

        Assert.Null(pose.Joint(PosePart.ArmLeft));
        PoseFrame frame = PoseLibrary.Evaluate(PoseMotion.Walk, animator.NormalizedTime);
        Vector3 angles = frame[PosePart.LegLeft] * (MathF.PI / 180f);
        // Easing with a share of 1 repeats the pose's own arithmetic, rounding included. With a
        // blend time of 0.5, a joint still easing would not match this.
        Quaternion snapped = Quaternion.Normalize(Quaternion.Slerp(Quaternion.Identity, Quaternion.CreateFromYawPitchRoll(angles.Y, angles.X, angles.Z), 1f));
        Assert.Equal(Quaternion.Normalize(snapped), joints["LegL"].LocalRotation);
        Assert.Equal(0.9f + frame.HipsBob, joints["Hips"].LocalPosition.Y);
    }

    /// <summary>A figure with the seven joints under a model, posed from an animator on the figure.</summary>
    private static HeadlessHost Figure(AnimationController controller, float blendTime, out Animator animator, out ProceduralPose pose, out Dictionary<string, Transform> joints)
    {
        // A lambda cannot capture out parameters, so the scene callback fills these locals and
        // they are copied out afterwards.
        var made = new Dictionary<string, Transform>();
        Animator? madeAnimator = null;
        ProceduralPose? madePose = null;
        HeadlessHost host = Hosts.WithScene(scene =>
        {
            SceneObject figure = scene.CreateObject("figure");
            madeAnimator = figure.AddComponent(new Animator { Controller = controller });
            madePose = figure.AddComponent(new ProceduralPose { BlendTime = blendTime });
            Transform model = scene.CreateObject("Model", figure.Transform).Transform;
            foreach (Transform joint in StickFigure.Joints(scene, model))
            {
                made[joint.SceneObject.Name] = joint;
            }
        });
        animator = madeAnimator!;
        pose = madePose!;
        joints = made;
        return host;
    }

    /// <summary>
    /// Turns straight down by the limb's world rotation: an unturned limb gives (0, -1, 0), and a
    /// positive Z means it swings towards +Z.
    /// </summary>
    private static Vector3 Hanging(Transform limb) => Vector3.Transform(-Vector3.UnitY, limb.Rotation);
}
