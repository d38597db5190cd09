/*
 * Finds how far along a ray it first enters a sphere, capsule or box, and the outward normal
 * there. Intersect picks the routine by shape kind; a capsule is tested as a side wall plus two
 * end spheres, so it relies on IntersectSphere, while a box is cut as three slabs in its own
 * frame. The sphere and capsule sums leave out the direction's squared length, so the direction
 * must be a unit vector, as PhysicsWorld.Raycast makes it. A miss leaves distance 0 and a zero
 * normal.
 */
using System.Numerics;
using Engine.Geometry;

namespace Engine.Physics;

/// <summary>
/// Where a ray first enters a world shape. A ray that starts inside a shape does not hit it, so a
/// camera standing in a large volume still reaches what lies beyond.
/// </summary>
internal static class RayMath
{
    private const float Epsilon = 1e-7f;

    public static bool Intersect(in Ray ray, in ColliderShape shape, out float distance, out Vector3 normal) => shape.Kind switch
    {
        ShapeKind.Box => IntersectBox(ray, shape, out distance, out normal),
        ShapeKind.Sphere => IntersectSphere(ray, shape.A, shape.Radius, out distance, out normal),
        _ => IntersectCapsule(ray, shape, out distance, out normal),
    };

    public static bool IntersectSphere(in Ray ray, Vector3 center, float radius, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        Vector3 offset = ray.Origin - center;
        // Negative inside the sphere, zero on its surface. From (0,0,-5) along +Z at a unit sphere
        // on the origin, c is 24, b is -5 and the discriminant 1, so t is 4.
        float c = offset.LengthSquared() - (radius * radius);
        if (c < 0f)
        {
            return false;
        }

        float b = Vector3.Dot(offset, ray.Direction);
        float discriminant = (b * b) - c;
        if (discriminant < 0f)
        {
            return false;
        }

        // The smaller root is the entry. With c not negative both roots share a sign, so a
        // negative t puts the whole sphere behind the ray.
        float t = -b - MathF.Sqrt(discriminant);
        if (t < 0f)
        {
            return false;
        }

        distance = t;
        normal = SafeNormal(ray.GetPoint(t) - center, -ray.Direction);
        return true;
    }

    private static bool IntersectCapsule(in Ray ray, in ColliderShape capsule, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        float radius = capsule.Radius;
        // Must come before the end spheres: a ray starting mid-capsule would otherwise hit the cap
        // sphere buried ahead of it.
        if (Vector3.DistanceSquared(ShapeMath.ClosestPointOnSegment(ray.Origin, capsule.A, capsule.B), ray.Origin) < radius * radius)
        {
            return false;
        }

        float best = float.PositiveInfinity;
        Vector3 axis = capsule.B - capsule.A;
        float axisLengthSquared = axis.LengthSquared();
        if (axisLengthSquared > Epsilon)
        {
            // The side wall: points at distance r from the infinite axis line, within the core's span.
            Vector3 fromA = ray.Origin - capsule.A;
            float axisDotDirection = Vector3.Dot(axis, ray.Direction);
            float axisDotOffset = Vector3.Dot(axis, fromA);
            // Falls to zero as the ray turns parallel to the axis; the wall is then skipped and
            // only the end spheres can be hit.
            float a = axisLengthSquared - (axisDotDirection * axisDotDirection);
            float b = (axisLengthSquared * Vector3.Dot(ray.Direction, fromA)) - (axisDotOffset * axisDotDirection);
            float c = (axisLengthSquared * fromA.LengthSquared()) - (axisDotOffset * axisDotOffset) - (radius * radius * axisLengthSquared);
            float discriminant = (b * b) - (a * c);
            if (a > Epsilon && discriminant >= 0f)
            {
                float t = (-b - MathF.Sqrt(discriminant)) / a;
                // Position along the core scaled by its length: for a core 2 long it runs from 0
                // to 4.
                float along = axisDotOffset + (t * axisDotDirection);
                if (t >= 0f && along >= 0f && along <= axisLengthSquared)
                {
                    best = t;
                }
            }
        }

        if (IntersectSphere(ray, capsule.A, radius, out float atA, out _) && atA < best)
        {
            best = atA;
        }

        if (IntersectSphere(ray, capsule.B, radius, out float atB, out _) && atB < best)
        {
            best = atB;
        }

        if (float.IsPositiveInfinity(best))
        {
            return false;
        }

        distance = best;
        Vector3 point = ray.GetPoint(best);
        // Measuring from the nearest core point gives the right normal on wall and caps alike.
        normal = SafeNormal(point - ShapeMath.ClosestPointOnSegment(point, capsule.A, capsule.B), -ray.Direction);
        return true;
    }

    private static bool IntersectBox(in Ray ray, in ColliderShape box, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        Vector3 origin = box.ToBoxFrame(ray.Origin);
        Vector3 direction = new(Vector3.Dot(ray.Direction, box.AxisX), Vector3.Dot(ray.Direction, box.AxisY), Vector3.Dot(ray.Direction, box.AxisZ));
        float near = float.NegativeInfinity;
        float far = float.PositiveInfinity;
        int nearAxis = -1;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = Component(origin, axis);
            float d = Component(direction, axis);
            float h = Component(box.HalfExtents, axis);
            // Parallel to this slab, the ray is either outside it for good or not limited by it,
            // and dividing by d would be unstable.
            if (MathF.Abs(d) < Epsilon)
            {
                if (MathF.Abs(o) > h)
                {
                    return false;
                }

                continue;
            }

            float t1 = (-h - o) / d;
            float t2 = (h - o) / d;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }

            if (t1 > near)
            {
                near = t1;
                nearAxis = axis;
            }

            far = MathF.Min(far, t2);
            // Either the slabs' spans do not overlap or the box lies behind.
            if (near > far || far < 0f)
            {
                return false;
            }
        }

        // A negative near with far still ahead means the ray began inside.
        if (nearAxis < 0 || near < 0f)
        {
            return false;
        }

        distance = near;
        Vector3 boxAxis = nearAxis == 0 ? box.AxisX : nearAxis == 1 ? box.AxisY : box.AxisZ;
        // Moving up an axis, the ray enters through that axis's lower face.
        normal = Component(direction, nearAxis) > 0f ? -boxAxis : boxAxis;
        return true;
    }

    private static float Component(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    private static Vector3 SafeNormal(Vector3 v, Vector3 fallback) => v.LengthSquared() > Epsilon ? Vector3.Normalize(v) : fallback;
}
