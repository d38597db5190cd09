/*
 * Plays the real game into the battle, then adds members to the scene's own target group and
 * watches the virtual camera's active state and the follower's current camera.
 */
using Engine.Cameras;
using Engine.Scenes;
using Game.Tests.flow;
using Game.Tests.scenes;

namespace Game.Tests.battle.assembly;

public sealed class BattleCameraTests : FlowTest
{
    [Fact]
    public void In_the_battles_own_rig_a_group_of_two_that_gains_a_member_brings_the_virtual_camera_back_on()
    {
        using var run = new GameRun();
        run.PlayIntoBattle();
        var group = run.Resolve<TargetGroup>();
        var virtualCamera = run.Resolve<VirtualCamera>();
        var follower = run.Active.FindObjectOfType<CameraFollower>()!;
        Assert.Equal(1, group.Count);

        // A group of one that changes leaves the camera off, as the rig is meant to.
        group.Add(run.Active.CreateObject("Second").Transform);
        run.Host.RunFrames(4);
        Assert.False(virtualCamera.SceneObject.ActiveSelf);

        List<string> log = CaptureLog(out Action stop);
        group.Add(run.Active.CreateObject("Third").Transform);
        // Only this frame's log is captured. The restart is announced while the camera is still
        // off, and the frames that follow switch it on.
        run.Host.Step();
        stop();
        Assert.Contains("Restart camera position", log);
        Assert.False(virtualCamera.SceneObject.ActiveSelf);
        run.Host.RunFrames(4);

        Assert.True(virtualCamera.SceneObject.ActiveInHierarchy);
        // Being active is not enough: the follower must also have taken this camera up again.
        Assert.Same(virtualCamera, follower.Current);
    }
}
