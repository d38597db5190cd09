using System.Numerics;
using System.Runtime.Intrinsics;

namespace Engine.Physics;

/// <summary>
/// A collider's shape in world space at the last sync. Spheres and capsules are a core segment
/// (<see cref="A"/> to <see cref="B"/>, equal for a sphere) swollen by <see cref="Radius"/>; a box
/// is a centre (<see cref="A"/>), three unit axes and half extents. Kept as a value so that every
/// query reads a consistent snapshot instead of walking transforms.
/// </summary>
public readonly struct ColliderShape
{
    private ColliderShape(ShapeKind kind, Vector3 a, Vector3 b, float radius, Vector3 axisX, Vector3 axisY, Vector3 axisZ, Vector3 halfExtents)
    {
        Kind = kind;
        A = a;
        B = b;
        Radius = radius;
        AxisX = axisX;
        AxisY = axisY;
        AxisZ = axisZ;
        HalfExtents = halfExtents;
        if (kind == ShapeKind.Box)
        {
            Vector3 extent = new(
                (MathF.Abs(axisX.X) * halfExtents.X) + (MathF.Abs(axisY.X) * halfExtents.Y) + (MathF.Abs(axisZ.X) * halfExtents.Z),
                (MathF.Abs(axisX.Y) * halfExtents.X) + (MathF.Abs(axisY.Y) * halfExtents.Y) + (MathF.Abs(axisZ.Y) * halfExtents.Z),
                (MathF.Abs(axisX.Z) * halfExtents.X) + (MathF.Abs(axisY.Z) * halfExtents.Y) + (MathF.Abs(axisZ.Z) * halfExtents.Z));
            Min = a - extent;
            Max = a + extent;
        }
        else
        {
            Min = Vector3.Min(a, b) - new Vector3(radius);
            Max = Vector3.Max(a, b) + new Vector3(radius);
        }
    }

    public ShapeKind Kind { get; }

    /// <summary>Sphere centre, first end of a capsule's core, or box centre.</summary>
    public Vector3 A { get; }

    /// <summary>Second end of a capsule's core; equal to <see cref="A"/> for a sphere.</summary>
    public Vector3 B { get; }

    /// <summary>Swelling around the core; 0 for a box.</summary>
    public float Radius { get; }

    public Vector3 AxisX { get; }

    public Vector3 AxisY { get; }

    public Vector3 AxisZ { get; }

    public Vector3 HalfExtents { get; }

    /// <summary>World-aligned bounds, for the grid.</summary>
    public Vector3 Min { get; }

    public Vector3 Max { get; }

    public bool IsBox => Kind == ShapeKind.Box;

    /// <summary>Centre of the shape (middle of a capsule's core).</summary>
    public Vector3 Center => IsBox ? A : (A + B) * 0.5f;

    public static ColliderShape Sphere(Vector3 center, float radius) =>
        new(ShapeKind.Sphere, center, center, radius, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, Vector3.Zero);

    public static ColliderShape Capsule(Vector3 a, Vector3 b, float radius) =>
        new(ShapeKind.Capsule, a, b, radius, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, Vector3.Zero);

    /// <summary>A box around <paramref name="center"/>; the axes must be unit length and at right angles.</summary>
    public static ColliderShape Box(Vector3 center, Vector3 axisX, Vector3 axisY, Vector3 axisZ, Vector3 halfExtents) =>
        new(ShapeKind.Box, center, center, 0f, axisX, axisY, axisZ, Vector3.Abs(halfExtents));

    public ColliderShape Translated(Vector3 delta) =>
        new(Kind, A + delta, B + delta, Radius, AxisX, AxisY, AxisZ, HalfExtents);

    /// <summary>Whether the world bounds of the two shapes touch.</summary>
    public bool BoundsOverlap(in ColliderShape other) => BoundsOverlap(other.Min, other.Max);

    /// <remarks>
    /// The six comparisons are made side by side and asked once: the many pairs of a crowd that do
    /// not touch then cost the processor one guess, not several. A comparison rounds nothing, so
    /// this is the answer of asking them one by one.
    /// </remarks>
    public bool BoundsOverlap(Vector3 min, Vector3 max)
    {
        Vector128<float> sides =
            Vector128.LessThanOrEqual(Min.AsVector128(), max.AsVector128()) &
            Vector128.GreaterThanOrEqual(Max.AsVector128(), min.AsVector128());
        return (sides.ExtractMostSignificantBits() & 0b111) == 0b111;
    }

    /// <summary>A point given in the box's own frame (relative to its centre), in world space.</summary>
    public Vector3 FromBoxFrame(Vector3 local) => A + (AxisX * local.X) + (AxisY * local.Y) + (AxisZ * local.Z);

    /// <summary>A world point in the box's own frame (relative to its centre).</summary>
    public Vector3 ToBoxFrame(Vector3 world)
    {
        Vector3 d = world - A;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    public override string ToString() => IsBox
        ? $"Box(centre {A}, half {HalfExtents})"
        : Kind == ShapeKind.Sphere ? $"Sphere({A}, r {Radius})" : $"Capsule({A} to {B}, r {Radius})";
}
