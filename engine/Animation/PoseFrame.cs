using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine.Animation;

/// <summary>
/// One moment of a procedural pose: a turn for each joint in degrees (X pitches, positive leans
/// forward and swings a hanging limb back; Y turns; Z rolls, positive towards +X), a vertical bob of
/// the hips in local units and how far the hips sink towards the ground (0 standing, 1 on it).
/// </summary>
internal struct PoseFrame
{
    public const int PartCount = 7;

    private Joints _joints;

    public float HipsBob { get; set; }

    public float HipsDrop { get; set; }

    public Vector3 this[PosePart part]
    {
        readonly get => _joints[(int)part];
        set => _joints[(int)part] = value;
    }

    [InlineArray(PartCount)]
    private struct Joints
    {
        private Vector3 _first;
    }
}
