using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// Distances and overlaps between world shapes. Every shape is a core (point, segment or box)
/// swollen by a radius, so two shapes touch when the distance between their cores is at most the
/// sum of their radii; touching counts as overlapping.
/// </summary>
public static class ShapeMath
{
    private const float Epsilon = 1e-6f;

    public static bool Overlaps(in ColliderShape first, in ColliderShape second)
    {
        if (!first.BoundsOverlap(second))
        {
            return false;
        }

        if (first.IsBox && second.IsBox)
        {
            return BoxesOverlap(first, second);
        }

        float reach = first.Radius + second.Radius;
        return CoreDistanceSquared(first, second, out _, out _) <= reach * reach;
    }

    /// <summary>
    /// How far <paramref name="mover"/> (a sphere or capsule) must move along <paramref name="normal"/>
    /// to stop overlapping <paramref name="other"/>; false when they do not overlap.
    /// </summary>
    public static bool Penetration(in ColliderShape mover, in ColliderShape other, out Vector3 normal, out float depth) =>
        UprightCores.TryPenetration(mover, other, out bool overlaps, out normal, out depth)
            ? overlaps
            : GeneralPenetration(mover, other, out normal, out depth);

    /// <summary>The same for any pair of shapes, by the general sums.</summary>
    internal static bool GeneralPenetration(in ColliderShape mover, in ColliderShape other, out Vector3 normal, out float depth)
    {
        normal = Vector3.UnitY;
        depth = 0f;
        if (mover.IsBox || !mover.BoundsOverlap(other))
        {
            return false;
        }

        float reach = mover.Radius + other.Radius;
        float distanceSquared = CoreDistanceSquared(mover, other, out Vector3 onMover, out Vector3 onOther);
        if (distanceSquared > reach * reach)
        {
            return false;
        }

        float distance = MathF.Sqrt(distanceSquared);
        if (distance > Epsilon)
        {
            normal = (onMover - onOther) / distance;
            depth = reach - distance;
            return depth > 0f;
        }

        if (other.IsBox)
        {
            // The core is inside the box: leave through the nearest face.
            Vector3 local = other.ToBoxFrame(onMover);
            Vector3 room = other.HalfExtents - Vector3.Abs(local);
            int axis = room.X <= room.Y && room.X <= room.Z ? 0 : room.Y <= room.Z ? 1 : 2;
            Vector3 boxAxis = axis == 0 ? other.AxisX : axis == 1 ? other.AxisY : other.AxisZ;
            float side = (axis == 0 ? local.X : axis == 1 ? local.Y : local.Z) < 0f ? -1f : 1f;
            normal = boxAxis * side;
            depth = (axis == 0 ? room.X : axis == 1 ? room.Y : room.Z) + mover.Radius;
            return true;
        }

        // Cores cross exactly: push sideways, away from the other's centre when that is defined.
        Vector3 away = mover.Center - other.Center;
        away.Y = 0f;
        normal = away.LengthSquared() > Epsilon ? Vector3.Normalize(away) : Vector3.UnitX;
        depth = reach;
        return true;
    }

    /// <summary>Squared distance between the cores of two shapes (not both boxes), with the closest points.</summary>
    public static float CoreDistanceSquared(in ColliderShape first, in ColliderShape second, out Vector3 onFirst, out Vector3 onSecond)
    {
        if (second.IsBox)
        {
            return SegmentBoxDistanceSquared(first.A, first.B, second, out onFirst, out onSecond);
        }

        if (first.IsBox)
        {
            return SegmentBoxDistanceSquared(second.A, second.B, first, out onSecond, out onFirst);
        }

        ClosestPointsOnSegments(first.A, first.B, second.A, second.B, out onFirst, out onSecond);
        return Vector3.DistanceSquared(onFirst, onSecond);
    }

    public static Vector3 ClosestPointOnSegment(Vector3 point, Vector3 a, Vector3 b)
    {
        Vector3 ab = b - a;
        float lengthSquared = ab.LengthSquared();
        if (lengthSquared < Epsilon * Epsilon)
        {
            return a;
        }

        float t = Math.Clamp(Vector3.Dot(point - a, ab) / lengthSquared, 0f, 1f);
        return a + (ab * t);
    }

    /// <summary>The closest pair of points between segments p1-q1 and p2-q2 (either may be a point).</summary>
    public static void ClosestPointsOnSegments(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        Vector3 d1 = q1 - p1;
        Vector3 d2 = q2 - p2;
        Vector3 r = p1 - p2;
        float a = d1.LengthSquared();
        float e = d2.LengthSquared();
        float f = Vector3.Dot(d2, r);
        if (a <= Epsilon && e <= Epsilon)
        {
            c1 = p1;
            c2 = p2;
            return;
        }

        SegmentParameters(a, Vector3.Dot(d1, d2), Vector3.Dot(d1, r), e, f, out float s, out float t);
        c1 = p1 + (d1 * s);
        c2 = p2 + (d2 * t);
    }

    /// <summary>
    /// Where along each of two segments (p1 + d1·s, p2 + d2·t) their closest points lie, from the
    /// dot products a = d1·d1, b = d1·d2, c = d1·r, e = d2·d2 and f = d2·r, with r = p1 − p2; not
    /// for two segments that are both points.
    /// </summary>
    internal static void SegmentParameters(float a, float b, float c, float e, float f, out float s, out float t)
    {
        if (a <= Epsilon)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
            return;
        }

        if (e <= Epsilon)
        {
            t = 0f;
            s = Math.Clamp(-c / a, 0f, 1f);
            return;
        }

        float denominator = (a * e) - (b * b);
        s = denominator > Epsilon ? Math.Clamp(((b * f) - (c * e)) / denominator, 0f, 1f) : 0f;
        t = ((b * s) + f) / e;
        if (t < 0f)
        {
            t = 0f;
            s = Math.Clamp(-c / a, 0f, 1f);
        }
        else if (t > 1f)
        {
            t = 1f;
            s = Math.Clamp((b - c) / a, 0f, 1f);
        }
    }

    public static Vector3 ClosestPointOnBox(Vector3 point, in ColliderShape box)
    {
        Vector3 local = Vector3.Clamp(box.ToBoxFrame(point), -box.HalfExtents, box.HalfExtents);
        return box.FromBoxFrame(local);
    }

    /// <summary>
    /// Squared distance from segment a-b to a box. The distance from a point moving along a line to a
    /// convex body is convex in the line's parameter, so a golden-section search finds the minimum.
    /// </summary>
    public static float SegmentBoxDistanceSquared(Vector3 a, Vector3 b, in ColliderShape box, out Vector3 onSegment, out Vector3 onBox)
    {
        if (Vector3.DistanceSquared(a, b) < Epsilon * Epsilon)
        {
            onSegment = a;
            onBox = ClosestPointOnBox(a, box);
            return Vector3.DistanceSquared(a, onBox);
        }

        const float Ratio = 0.618034f;
        float low = 0f;
        float high = 1f;
        float x1 = high - (Ratio * (high - low));
        float x2 = low + (Ratio * (high - low));
        float f1 = PointBoxDistanceSquared(Vector3.Lerp(a, b, x1), box);
        float f2 = PointBoxDistanceSquared(Vector3.Lerp(a, b, x2), box);
        for (int i = 0; i < 28; i++)
        {
            if (f1 <= f2)
            {
                high = x2;
                x2 = x1;
                f2 = f1;
                x1 = high - (Ratio * (high - low));
                f1 = PointBoxDistanceSquared(Vector3.Lerp(a, b, x1), box);
            }
            else
            {
                low = x1;
                x1 = x2;
                f1 = f2;
                x2 = low + (Ratio * (high - low));
                f2 = PointBoxDistanceSquared(Vector3.Lerp(a, b, x2), box);
            }
        }

        // The ends are checked too: the search cannot reach them exactly.
        float best = (low + high) * 0.5f;
        float bestDistance = PointBoxDistanceSquared(Vector3.Lerp(a, b, best), box);
        float atA = PointBoxDistanceSquared(a, box);
        float atB = PointBoxDistanceSquared(b, box);
        if (atA < bestDistance)
        {
            best = 0f;
            bestDistance = atA;
        }

        if (atB < bestDistance)
        {
            best = 1f;
            bestDistance = atB;
        }

        onSegment = Vector3.Lerp(a, b, best);
        onBox = ClosestPointOnBox(onSegment, box);
        return bestDistance;
    }

    public static float PointBoxDistanceSquared(Vector3 point, in ColliderShape box)
    {
        Vector3 local = box.ToBoxFrame(point);
        Vector3 outside = Vector3.Max(Vector3.Abs(local) - box.HalfExtents, Vector3.Zero);
        return outside.LengthSquared();
    }

    /// <summary>Separating-axis test of two boxes: the three axes of each and their nine cross products.</summary>
    public static bool BoxesOverlap(in ColliderShape first, in ColliderShape second)
    {
        Span<Vector3> a = [first.AxisX, first.AxisY, first.AxisZ];
        Span<Vector3> b = [second.AxisX, second.AxisY, second.AxisZ];
        Span<float> ha = [first.HalfExtents.X, first.HalfExtents.Y, first.HalfExtents.Z];
        Span<float> hb = [second.HalfExtents.X, second.HalfExtents.Y, second.HalfExtents.Z];
        Span<float> rotation = stackalloc float[9];
        Span<float> absRotation = stackalloc float[9];
        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                float r = Vector3.Dot(a[i], b[j]);
                rotation[(i * 3) + j] = r;
                absRotation[(i * 3) + j] = MathF.Abs(r) + Epsilon;
            }
        }

        Vector3 d = second.A - first.A;
        Span<float> t = [Vector3.Dot(d, a[0]), Vector3.Dot(d, a[1]), Vector3.Dot(d, a[2])];
        for (int i = 0; i < 3; i++)
        {
            float rb = (hb[0] * absRotation[i * 3]) + (hb[1] * absRotation[(i * 3) + 1]) + (hb[2] * absRotation[(i * 3) + 2]);
            if (MathF.Abs(t[i]) > ha[i] + rb)
            {
                return false;
            }
        }

        for (int j = 0; j < 3; j++)
        {
            float ra = (ha[0] * absRotation[j]) + (ha[1] * absRotation[3 + j]) + (ha[2] * absRotation[6 + j]);
            float distance = (t[0] * rotation[j]) + (t[1] * rotation[3 + j]) + (t[2] * rotation[6 + j]);
            if (MathF.Abs(distance) > ra + hb[j])
            {
                return false;
            }
        }

        for (int i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3;
            int i2 = (i + 2) % 3;
            for (int j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3;
                int j2 = (j + 2) % 3;
                float ra = (ha[i1] * absRotation[(i2 * 3) + j]) + (ha[i2] * absRotation[(i1 * 3) + j]);
                float rb = (hb[j1] * absRotation[(i * 3) + j2]) + (hb[j2] * absRotation[(i * 3) + j1]);
                float distance = (t[i2] * rotation[(i1 * 3) + j]) - (t[i1] * rotation[(i2 * 3) + j]);
                if (MathF.Abs(distance) > ra + rb)
                {
                    return false;
                }
            }
        }

        return true;
    }
}
