using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// The push between two shapes whose cores stand straight up (upright capsules, or spheres), worked
/// out by the very sums of <see cref="ShapeMath"/>'s general path with the sums that are known to
/// give zero left as scalars, and with pairs that are apart on the ground plane turned away early.
/// A crowd's walkers are all such shapes, and most pairs a move tests do not touch.
/// </summary>
/// <remarks>
/// Why the bits agree with the general path: a core is taken here only when its ends' X and Z
/// are bit for bit equal, so the general path's core direction is (+0, h, +0) exactly. Every dot
/// product with it is then one rounded product and two signed zeros, whose sum is that product (or a
/// zero whose sign does not depend on the order of the sums), which the scalar sums here give too.
/// The closest points and the normal are made by the same vector sums as there. Turning a pair away
/// on its ground-plane distance alone is exact as well: the general squared distance adds a third,
/// non-negative square to the same two, and a rounded sum never shrinks when a term grows.
/// </remarks>
internal static class UprightCores
{
    private const float Epsilon = 1e-6f;

    /// <summary>
    /// Heights and offsets up to this keep every sum below finite, so that the ground-plane test may
    /// stand for the whole distance; shapes beyond it, or not finite, go the general way.
    /// </summary>
    private const float Limit = 1e9f;

    /// <summary>
    /// Decides the push of <paramref name="mover"/> out of <paramref name="other"/> when both cores
    /// stand upright, as <see cref="ShapeMath.Penetration"/> would; false (nothing decided) for any
    /// other pair, and for the rare cases left to the general path.
    /// </summary>
    public static bool TryPenetration(in ColliderShape mover, in ColliderShape other, out bool overlaps, out Vector3 normal, out float depth)
    {
        normal = Vector3.UnitY;
        depth = 0f;
        overlaps = false;
        if (mover.IsBox || other.IsBox)
        {
            return false;
        }

        Vector3 p1 = mover.A;
        Vector3 p2 = other.A;
        Vector3 d1 = mover.B - p1;
        Vector3 d2 = other.B - p2;
        if ((BitConverter.SingleToUInt32Bits(d1.X) | BitConverter.SingleToUInt32Bits(d1.Z) |
             BitConverter.SingleToUInt32Bits(d2.X) | BitConverter.SingleToUInt32Bits(d2.Z)) != 0)
        {
            return false;
        }

        Vector3 r = p1 - p2;
        if (!(MathF.Abs(d1.Y) < Limit && MathF.Abs(d2.Y) < Limit && MathF.Abs(r.Y) < Limit))
        {
            return false;
        }

        // Apart in the bounds or on the ground plane: both tests are made before either is asked, so
        // that the many pairs of a crowd that do not touch cost the processor one guess, not several.
        float reach = mover.Radius + other.Radius;
        if (!mover.BoundsOverlap(other) | ((r.X * r.X) + (r.Z * r.Z) > reach * reach))
        {
            return true;
        }

        // Past here the pair is close on the ground plane: the closest points, as the general path finds them.
        float a = Dot(d1, d1);
        float e = Dot(d2, d2);
        Vector3 onMover = p1;
        Vector3 onOther = p2;
        if (!(a <= Epsilon && e <= Epsilon))
        {
            ShapeMath.SegmentParameters(a, Dot(d1, d2), Dot(d1, r), e, Dot(d2, r), out float s, out float t);
            onMover = p1 + (d1 * s);
            onOther = p2 + (d2 * t);
        }

        float distanceSquared = Vector3.DistanceSquared(onMover, onOther);
        if (distanceSquared > reach * reach)
        {
            return true;
        }

        float distance = MathF.Sqrt(distanceSquared);
        if (!(distance > Epsilon))
        {
            // Cores that cross exactly: rare, left to the general path.
            return false;
        }

        normal = (onMover - onOther) / distance;
        depth = reach - distance;
        overlaps = depth > 0f;
        return true;
    }

    /// <summary>A dot product where at least two of the three products are signed zeros (see the remarks above).</summary>
    private static float Dot(Vector3 u, Vector3 v) => (u.X * v.X) + (u.Y * v.Y) + (u.Z * v.Z);
}
