using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;

namespace Engine.Cameras;

/// <summary>
/// Sits on the real (main) camera's object and takes the pose of the rig's live virtual camera every
/// frame, just before drawing. With no virtual camera running it stays where it was.
/// </summary>
public sealed class CameraFollower : SceneComponent
{
    private CameraRig? _rig;

    /// <summary>A nudge added to the followed pose, in the camera's own axes (X right, Y up); a shake sets it each frame.</summary>
    public Vector3 Offset { get; set; }

    /// <summary>The virtual camera followed this frame, if any.</summary>
    public VirtualCamera? Current { get; private set; }

    protected override void OnEnable()
    {
        _rig = CameraRig.Of(Host);
        _rig.Add(this);
    }

    protected override void OnDisable()
    {
        _rig?.Remove(this);
        _rig = null;
        Current = null;
    }

    internal void Take(VirtualCamera? source)
    {
        Current = source;
        if (source is null)
        {
            return;
        }

        Transform.Rotation = source.Transform.Rotation;
        Transform.Position = source.Transform.Position + Vector3.Transform(Offset, source.Transform.Rotation);
        if (source.FieldOfView is { } fov && GetComponent<Camera>() is { } camera)
        {
            camera.FieldOfView = fov;
        }
    }
}
