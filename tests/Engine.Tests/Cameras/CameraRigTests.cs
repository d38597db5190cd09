/*
 * Checks how a CameraFollower moves the main camera to frame a weighted target group as the
 * leading virtual camera asks. Build makes the scene with one virtual camera, and tests add group
 * members through Rig.Member. Each Step lets the follower pick a virtual camera and place the main
 * one, and AssertPose compares the position with the framed point moved back along the view
 * direction.
 */
using System.Numerics;
using Engine.Cameras;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Tests.Support;

namespace Engine.Tests.Cameras;

public class CameraRigTests
{
    /// <summary>
    /// Looks 45 degrees down towards +Z. The virtual cameras here share this rotation, and
    /// AssertPose relies on it.
    /// </summary>
    private static readonly Quaternion LookingDown = Transform.LookRotation(new Vector3(0, -1, 1), Vector3.UnitY);

    [Fact]
    public void The_main_camera_stands_the_framing_distance_back_from_the_groups_weighted_centre_along_the_virtual_cameras_forward()
    {
        Rig rig = Build();
        using HeadlessHost host = rig.Host;
        SceneObject hero = rig.Member("hero", new Vector3(-2, 0, 0), weight: 1f);
        rig.Member("post", new Vector3(4, 0, 0), weight: 2f);
        rig.Member("ignored", new Vector3(50, 0, 50), weight: 0f);
        SceneObject sleeper = rig.Member("sleeper", new Vector3(-50, 0, 0), weight: 5f);
        sleeper.SetActive(false);

        host.Step();
        // The centre is (-2 * 1 + 4 * 2) / 3 = 2. Neither the zero weight nor the inactive member
        // may pull on it, and 10 is the distance a virtual camera has when none is set.
        AssertPose(rig, new Vector3(2, 0, 0), 10f);
        Assert.Equal(LookingDown, rig.Main.Rotation);

        rig.Virtual.Framing.CameraDistance = 6f;
        // Moves the centre to (-5 + 8) / 3 = 1.
        hero.Transform.Position = new Vector3(-5, 0, 0);
        host.Step();
        AssertPose(rig, new Vector3(1, 0, 0), 6f);

        SceneObject.Destroy(hero);
        // Destroying a member does not shorten the group at once; the entry is gone after two
        // steps, and the post alone is framed.
        Assert.Equal(4, rig.Group.Count);
        host.Step();
        host.Step();
        Assert.Equal(3, rig.Group.Count);
        AssertPose(rig, new Vector3(4, 0, 0), 6f);
    }

    [Fact]
    public void The_highest_running_virtual_camera_is_followed_and_a_camera_switched_back_on_skips_its_damping()
    {
        Rig rig = Build();
        using HeadlessHost host = rig.Host;
        SceneObject hero = rig.Member("hero", Vector3.Zero, weight: 1f);
        rig.Virtual.Framing.Damping = 0.5f;
        SceneObject closeUp = rig.Scene.CreateObject("close-up");
        closeUp.Transform.Rotation = LookingDown;
        VirtualCamera second = closeUp.AddComponent(new VirtualCamera { Group = rig.Group, Priority = 5, FieldOfView = 30f });
        second.Framing.CameraDistance = 3f;

        host.Step();
        AssertPose(rig, Vector3.Zero, 3f);
        Assert.Equal(30f, rig.Main.SceneObject.GetComponent<Camera>()!.FieldOfView);

        closeUp.SetActive(false);
        host.Step();
        // The first camera has damping 0.5, yet the full distance is reached in one step: taking
        // over from another camera is a cut.
        AssertPose(rig, Vector3.Zero, 10f);

        // Damped: a jump of the target is followed only part of the way in one frame.
        hero.Transform.Position = new Vector3(8, 0, 0);
        host.Step();
        float covered = rig.Main.Position.X;
        Assert.InRange(covered, 0.1f, 1f);

        // With no virtual camera running, the main camera must stay exactly where it was.
        rig.Virtual.SceneObject.SetActive(false);
        host.Step();
        Assert.Equal(covered, rig.Main.Position.X);

        rig.Virtual.SceneObject.SetActive(true);
        host.Step();
        // Without the skip, damping would leave the camera well short of 8 after a single step.
        AssertPose(rig, new Vector3(8, 0, 0), 10f);
    }

    private static void AssertPose(Rig rig, Vector3 framed, float distance)
    {
        // Steps back against the view direction: at distance 10 the camera is about 7.07 above the
        // framed point and 7.07 behind it.
        Vector3 expected = framed - (Vector3.Transform(Vector3.UnitZ, LookingDown) * distance);
        Assert.True(Vector3.Distance(expected, rig.Main.Position) < 1e-3f, $"camera at {rig.Main.Position}, expected {expected}");
    }

    private static Rig Build()
    {
        Rig? rig = null;
        HeadlessHost host = Hosts.WithScene(scene =>
        {
            SceneObject main = scene.CreateObject("Main Camera");
            main.Tag = Camera.MainCameraTag;
            main.AddComponent(new Camera());
            main.AddComponent(new CameraFollower());
            TargetGroup group = scene.CreateObject("Target Group").AddComponent(new TargetGroup());
            SceneObject virtualCamera = scene.CreateObject("Virtual Camera");
            virtualCamera.Transform.Rotation = LookingDown;
            rig = new Rig(scene, main.Transform, group, virtualCamera.AddComponent(new VirtualCamera { Group = group }));
        });
        // The rig is put together inside the scene callback, before the host is returned, so Host
        // is filled in here on a copy. Until then it is null. The test that called Build disposes
        // the host.
        return rig! with { Host = host };
    }

    private sealed record Rig(Scene Scene, Transform Main, TargetGroup Group, VirtualCamera Virtual)
    {
        public HeadlessHost Host { get; init; } = null!;

        public SceneObject Member(string name, Vector3 position, float weight)
        {
            SceneObject member = Scene.CreateObject(name);
            member.Transform.Position = position;
            Group.Add(member.Transform, weight);
            return member;
        }
    }
}
