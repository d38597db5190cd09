/*
 * Checks the collision geometry of ShapeMath and RayMath on shapes small enough to work out by
 * hand. The overlap cases travel as fixture names: Overlaps pairs a name with the expected answer,
 * and Pair turns that name into two ColliderShape values, so a new case needs an entry in both.
 * The ray cases carry their numbers in the Rays table and name one of four shapes built inside the
 * test. A last test checks the direction and depth by which a capsule is pushed out of a box.
 */
using System.Numerics;
using Engine.Geometry;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class ShapeMathTests
{
    /// <summary>
    /// An eighth of a turn about the vertical puts a cube's vertical edge on the X axis. A half
    /// extent of 1 then reaches 1.414 along X instead of 1, and a half extent of 0.5 reaches 0.707.
    /// </summary>
    private static readonly Quaternion Yaw45 = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);

    /// <summary>
    /// The names are keys into the switch in Pair and must match it exactly, since an unknown name
    /// throws there. Most come in twos that straddle the limit, so an error in either direction
    /// fails one of them.
    /// </summary>
    public static TheoryData<string, bool> Overlaps => new()
    {
        { "spheres touching", true },
        { "spheres just apart", false },
        { "capsule side touching", true },
        { "capsule side just apart", false },
        { "past the capsule's cap", false },
        { "inside the capsule's cap", true },
        { "turned box: corner out of reach", false },
        { "turned box: corner within reach", true },
        { "boxes: turned corner short of the face", false },
        { "boxes: turned corner through the face", true },
        { "lying capsule above a box", false },
        { "lying capsule sunk into a box", true },
        { "crossed capsules close", true },
        { "crossed capsules apart", false },
    };

    [Theory]
    [MemberData(nameof(Overlaps))]
    public void Shapes_overlap_exactly_when_their_surfaces_meet(string fixture, bool expected)
    {
        (ColliderShape first, ColliderShape second) = Pair(fixture);

        // Both orders are asked because the two arguments can be different kinds of shape, and the
        // answer must not depend on which comes first.
        Assert.Equal(expected, ShapeMath.Overlaps(first, second));
        Assert.Equal(expected, ShapeMath.Overlaps(second, first));
    }

    /// <summary>
    /// Distances run from the ray's origin to the surface. A ray from height 5 meets the unit
    /// sphere at 5 - 1 = 4, the lying capsule at 5 - 0.5 = 4.5 and the standing one, whose cap tops
    /// out at 1 + 0.5, at 3.5. The miss at z = 0.6 passes outside a radius of 0.5. The last two
    /// rows fix that a ray starting inside the sphere, or pointing away from it, reports no hit.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, Vector3> Rays => new()
    {
        // shape, origin, direction, expected distance (-1: miss), expected normal
        { "sphere", new Vector3(0, 5, 0), -Vector3.UnitY, 4f, Vector3.UnitY },
        { "box", new Vector3(0, 5, 0), -Vector3.UnitY, 4f, Vector3.UnitY },
        { "box", new Vector3(-5, 0.5f, 0.5f), Vector3.UnitX, 4f, -Vector3.UnitX },
        { "lying capsule", new Vector3(0.7f, 5, 0), -Vector3.UnitY, 4.5f, Vector3.UnitY },
        { "standing capsule", new Vector3(0, 5, 0), -Vector3.UnitY, 3.5f, Vector3.UnitY },
        { "standing capsule", new Vector3(-5, 0.3f, 0), Vector3.UnitX, 4.5f, -Vector3.UnitX },
        { "standing capsule", new Vector3(-5, 0.3f, 0.6f), Vector3.UnitX, -1f, Vector3.Zero },
        { "sphere", new Vector3(0, 0.5f, 0), Vector3.UnitY, -1f, Vector3.Zero },
        { "sphere", new Vector3(0, 5, 0), Vector3.UnitY, -1f, Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void Rays_enter_shapes_at_the_first_surface(string shapeName, Vector3 origin, Vector3 direction, float distance, Vector3 normal)
    {
        // The last arm catches any name not listed above it, so a misspelt shape in Rays would
        // silently be tested as the standing capsule.
        ColliderShape shape = shapeName switch
        {
            "sphere" => ColliderShape.Sphere(Vector3.Zero, 1f),
            "box" => ColliderShape.Box(Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, Vector3.One),
            "lying capsule" => ColliderShape.Capsule(new Vector3(-1, 0, 0), new Vector3(1, 0, 0), 0.5f),
            _ => ColliderShape.Capsule(new Vector3(0, -1, 0), new Vector3(0, 1, 0), 0.5f),
        };

        bool hit = RayMath.Intersect(new Ray(origin, direction), shape, out float actual, out Vector3 actualNormal);

        // A miss is written as -1 in the table, so the sign of the distance alone says whether a
        // hit is expected.
        Assert.Equal(distance >= 0f, hit);
        if (hit)
        {
            // Three decimals of tolerance absorb the rounding of the ray arithmetic. Distance and
            // normal are compared only after a hit, because a miss has no surface to describe.
            Assert.Equal(distance, actual, 3);
            Assert.True(Vector3.Distance(normal, actualNormal) < 1e-3f, $"normal {actualNormal}");
        }
    }

    [Fact]
    public void A_capsule_standing_inside_a_box_leaves_through_the_nearest_face()
    {
        // The box reaches 2 along X and Z but only 1 along Y. The capsule's core stands at x = 1.8
        // and rises from y = 0 to 0.5, so it is wholly inside the box.
        var box = ColliderShape.Box(Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, new Vector3(2, 1, 2));
        var capsule = ColliderShape.Capsule(new Vector3(1.8f, 0, 0), new Vector3(1.8f, 0.5f, 0), 0.3f);

        // Leaving through +X takes 2 - 1.8 + 0.3 = 0.5, against 1 + 0.3 = 1.3 through the top and
        // 2 + 0.3 = 2.3 through a Z face, so +X is the shortest way. The normal points the way the
        // first argument, the capsule, has to move.
        Assert.True(ShapeMath.Penetration(capsule, box, out Vector3 normal, out float depth));
        Assert.Equal(Vector3.UnitX, normal);
        Assert.Equal(0.5f, depth, 4);
    }

    /// <summary>
    /// Builds the two shapes a fixture name stands for. Touching counts as overlap: unit spheres 2
    /// apart must meet, while 2.01 apart they must not.
    /// </summary>
    private static (ColliderShape, ColliderShape) Pair(string fixture)
    {
        ColliderShape unitSphere = ColliderShape.Sphere(Vector3.Zero, 1f);
        // The core runs from y = 0 to 2, so the cap ends at 2.5. A sphere of radius 0.5 above it
        // meets the cap while its centre is within 1 of the core's end, which is why 2.99 overlaps
        // and 3.01 does not.
        ColliderShape standing = ColliderShape.Capsule(Vector3.Zero, new Vector3(0, 2, 0), 0.5f);
        ColliderShape cube = ColliderShape.Box(Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, Vector3.One);
        // Its edge lies at x = 1.414, which leaves 0.086 to a sphere centred at 1.5. A radius of
        // 0.05 falls short of that and 0.1 bridges it.
        ColliderShape turnedCube = Turned(Vector3.Zero, Vector3.One);
        // Lifted by 1.6, its underside is at 1.1, above the cube's top at 1; lifted by 1.4 it is
        // at 0.9 and sinks in. Against a second capsule crossing it the radii add up to 1, so core
        // gaps of 0.9 and 1.1 fall on either side of contact.
        ColliderShape lying = ColliderShape.Capsule(new Vector3(-1, 0, 0), new Vector3(1, 0, 0), 0.5f);
        return fixture switch
        {
            "spheres touching" => (unitSphere, ColliderShape.Sphere(new Vector3(2, 0, 0), 1f)),
            "spheres just apart" => (unitSphere, ColliderShape.Sphere(new Vector3(2.01f, 0, 0), 1f)),
            "capsule side touching" => (standing, ColliderShape.Sphere(new Vector3(1, 1, 0), 0.5f)),
            "capsule side just apart" => (standing, ColliderShape.Sphere(new Vector3(1.01f, 1, 0), 0.5f)),
            "past the capsule's cap" => (standing, ColliderShape.Sphere(new Vector3(0, 3.01f, 0), 0.5f)),
            "inside the capsule's cap" => (standing, ColliderShape.Sphere(new Vector3(0, 2.99f, 0), 0.5f)),
            "turned box: corner out of reach" => (turnedCube, ColliderShape.Sphere(new Vector3(1.5f, 0, 0), 0.05f)),
            "turned box: corner within reach" => (turnedCube, ColliderShape.Sphere(new Vector3(1.5f, 0, 0), 0.1f)),
            "boxes: turned corner short of the face" => (Half(cube), Turned(new Vector3(1.6f, 0, 0), new Vector3(0.5f))),
            "boxes: turned corner through the face" => (Half(cube), Turned(new Vector3(1.2f, 0, 0), new Vector3(0.5f))),
            "lying capsule above a box" => (cube, lying.Translated(new Vector3(0, 1.6f, 0))),
            "lying capsule sunk into a box" => (cube, lying.Translated(new Vector3(0, 1.4f, 0))),
            "crossed capsules close" => (lying, ColliderShape.Capsule(new Vector3(0, 0.9f, -1), new Vector3(0, 0.9f, 1), 0.5f)),
            "crossed capsules apart" => (lying, ColliderShape.Capsule(new Vector3(0, 1.1f, -1), new Vector3(0, 1.1f, 1), 0.5f)),
            _ => throw new ArgumentException(fixture),
        };
    }

    /// <summary>
    /// Keeps the centre and axes and halves the extents, which brings the unit cube's face to x =
    /// 0.5. The turned cube's edge then lies at 1.6 - 0.707 = 0.893, clear of that face, or at 1.2
    /// - 0.707 = 0.493, just through it.
    /// </summary>
    private static ColliderShape Half(ColliderShape box) =>
        ColliderShape.Box(box.A, box.AxisX, box.AxisY, box.AxisZ, box.HalfExtents * 0.5f);

    /// <summary>
    /// X and Z are turned by the same rotation, so the axes stay perpendicular. Y is the rotation
    /// axis and needs no turning.
    /// </summary>
    private static ColliderShape Turned(Vector3 center, Vector3 half) =>
        ColliderShape.Box(center, Vector3.Transform(Vector3.UnitX, Yaw45), Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, Yaw45), half);
}
