/*
 * Tests the camera components in small scenes built by hand: the blink of the virtual camera when
 * its target group changes, the framing distance, the search for a named descendant, and
 * billboards and followers. The tests that need a host build their objects in a callback given to
 * SceneHost.Start and keep them in captured locals, which are therefore declared as null! first.
 * Where a component needs the target group, a second callback binds that same instance.
 */
using System.Numerics;
using Engine.Cameras;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Scenes;
using Game.Tests.Support;
using GameManagement.Collectable;
using Framework.Tests.Support;

namespace Game.Tests.battle.cameras;

/// <summary>
/// xUnit runs the classes of one collection one after another, which matters for state they share
/// through statics.
/// </summary>
[Collection(SharedStatics.COLLECTION)]
public class CameraTests
{
    /// <summary>
    /// The number of members is the size before the newcomer joins: a change from two to three
    /// brings the camera back, one from one to two does not.
    /// </summary>
    [Theory]
    [InlineData(2, true)]
    [InlineData(1, false)]
    public void A_membership_change_blinks_the_virtual_camera_and_a_group_of_one_leaves_it_off(int members, bool endsActive)
    {
        TargetGroup group = null!;
        VirtualCamera camera = null!;
        using HeadlessHost host = SceneHost.Start(
            scene =>
            {
                group = scene.CreateObject("Group").AddComponent<TargetGroup>();
                for (int i = 0; i < members; i++)
                {
                    group.Add(scene.CreateObject($"member{i}").Transform);
                }

                camera = scene.CreateObject("VirtualCamera").AddComponent<VirtualCamera>();
                scene.CreateObject("Restarter").AddComponent(new SecondCameraManager { _virtualCamera = camera });
            },
            c => c.Bind<TargetGroup>().FromInstance(group));
        // Steps once with the starting members, so that the newcomer is a change to a running
        // scene and not part of its set-up.
        host.Step();

        group.Add(host.Scenes.ActiveScene!.CreateObject("newcomer").Transform);
        host.Step();
        // The camera is off in both cases after one step; only the next frames tell them apart.
        Assert.False(camera.SceneObject.ActiveSelf);

        host.RunFrames(4);
        Assert.Equal(endsActive, camera.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Switching_the_virtual_camera_on_again_restores_its_framing_distance()
    {
        TargetGroup group = null!;
        VirtualCamera camera = null!;
        using HeadlessHost host = SceneHost.Start(
            scene =>
            {
                group = scene.CreateObject("Group").AddComponent<TargetGroup>();
                SceneObject holder = scene.CreateObject("VirtualCamera");
                camera = holder.AddComponent<VirtualCamera>();
                holder.AddComponent(new Mechanics.CameraLogic.CameraManager { normalCameraDistance = 14f });
            },
            c => c.Bind<TargetGroup>().FromInstance(group));
        Assert.Equal(14f, camera.Framing.CameraDistance);

        // A value other than the configured 14 is set, so that the 14 read at the end can only
        // come from switching the object on again.
        camera.Framing.CameraDistance = 30f;
        camera.SceneObject.SetActive(false);
        camera.SceneObject.SetActive(true);

        Assert.Equal(14f, camera.Framing.CameraDistance);
    }

    [Fact]
    public void The_deep_child_search_prefers_a_direct_child_then_goes_depth_first_in_order()
    {
        var rig = new SceneObject("Rig");
        SceneObject first = Child(rig, "First");
        SceneObject deep = Child(Child(first, "Inner"), "Dolly");
        Child(Child(rig, "Second"), "Dolly");
        SceneObject direct = Child(rig, "Gimbal");
        Child(first, "Gimbal");

        // First holds a Gimbal too and comes earlier among the children, so a plain depth-first
        // search would return that one instead of the direct child.
        Assert.Same(direct.Transform, CameraManager.FindDeepChild(rig.Transform, "Gimbal"));
        // The Dolly under Second is one level nearer to the root, so a breadth-first search would
        // return it; depth-first order reaches First, Inner, Dolly before it.
        Assert.Same(deep.Transform, CameraManager.FindDeepChild(rig.Transform, "Dolly"));
        Assert.Null(CameraManager.FindDeepChild(rig.Transform, "Missing"));
        // A missing root gives null, like a missing name, and does not throw.
        Assert.Null(CameraManager.FindDeepChild(null, "Gimbal"));

        static SceneObject Child(SceneObject parent, string name)
        {
            var child = new SceneObject(name);
            child.Transform.SetParent(parent.Transform, keepWorldPosition: false);
            return child;
        }
    }

    [Fact]
    public void Billboards_face_the_main_camera_each_physics_step_and_followers_keep_their_offset()
    {
        Camera main = null!;
        FaceCamera billboard = null!;
        Transform target = null!;
        FollowTarget follower = null!;
        using HeadlessHost host = SceneHost.Start(scene =>
        {
            SceneObject rig = scene.CreateObject("Rig");
            main = scene.CreateObject("Main Camera", rig.Transform).AddComponent<Camera>();
            main.SceneObject.Tag = Camera.MainCameraTag;
            rig.AddComponent<CameraManager>().m_MainCamera = main;
            billboard = scene.CreateObject("Billboard").AddComponent<FaceCamera>();
            target = scene.CreateObject("Target").Transform;
            target.Position = new Vector3(0f, 5f, 0f);
            follower = scene.CreateObject("Follower").AddComponent(new FollowTarget { target = target });
        });
        host.Step();

        main.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.5f, -0.3f, 0f);
        target.Position = new Vector3(3f, 6f, -2f);
        // Billboards turn on physics steps, so the time advanced here has to be long enough to
        // contain one.
        host.Step(0.03f);

        Assert.Equal(main.Transform.Rotation, billboard.Transform.Rotation);
        // The follower starts at the origin with its target at (0, 5, 0), so its offset is (0, -5,
        // 0); the target at (3, 6, -2) puts it at (3, 1, -2).
        Assert.Equal(new Vector3(3f, 1f, -2f), follower.Transform.Position);
    }
}
