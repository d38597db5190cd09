using System.Numerics;
using Engine.Scenes;

namespace Engine.Cameras;

/// <summary>
/// A camera pose the rig can hand to the real camera: it frames its <see cref="Group"/>'s centre (or
/// the <see cref="Follow"/> target) through its <see cref="Framing"/> stage and writes the result to
/// its own transform, keeping its own rotation. Among the running ones, the highest
/// <see cref="Priority"/> is shown, the latest enabled winning a tie. Enabling it places it at once,
/// without damping.
/// </summary>
public sealed class VirtualCamera : SceneComponent
{
    private bool _snap = true;
    private CameraRig? _rig;

    public int Priority { get; set; }

    public TargetGroup? Group { get; set; }

    /// <summary>Framed when there is no group.</summary>
    public Transform? Follow { get; set; }

    public FramingStage Framing { get; } = new();

    /// <summary>Field of view handed to the real camera; null leaves the camera's own.</summary>
    public float? FieldOfView { get; set; }

    /// <summary>The point framed at the last update.</summary>
    public Vector3 FramedPoint { get; private set; }

    internal long EnabledOrder { get; private set; }

    protected override void OnEnable()
    {
        _snap = true;
        _rig = CameraRig.Of(Host);
        EnabledOrder = _rig.Add(this);
    }

    protected override void OnDisable()
    {
        _rig?.Remove(this);
        _rig = null;
    }

    internal void UpdatePose(float realSeconds)
    {
        Vector3 point;
        if (Group is { SceneObject.IsDestroyed: false } group)
        {
            group.DropDestroyed();
            point = group.Center;
        }
        else if (Follow is { SceneObject.IsDestroyed: false } follow)
        {
            point = follow.Position;
        }
        else
        {
            return;
        }

        FramedPoint = point;
        Vector3 wanted = Framing.PositionFor(point, Transform.Forward);
        if (_snap || Framing.Damping <= 0f)
        {
            Transform.Position = wanted;
        }
        else
        {
            float k = 1f - MathF.Exp(-realSeconds / Framing.Damping);
            Transform.Position = Vector3.Lerp(Transform.Position, wanted, k);
        }

        _snap = false;
    }
}
