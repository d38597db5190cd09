/*
 * Compares ShapeMath.Penetration with ShapeMath.GeneralPenetration on capsule pairs that stand
 * exactly upright and on pairs that do not. One test takes hand-picked edge cases and another
 * 20000 random pairs, both ending in AssertSameBits. The random test also asks
 * UprightCores.TryPenetration directly, to prove that the upright path really decides a large
 * share of pairs and the comparison is not empty. A last test shows that a collider turned about
 * the vertical still qualifies for that path.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>
/// The upright path must give the general path's answer to the bit, or the crowd's moves would
/// drift from recorded runs: every pair is compared on the overlap, each bit of the normal and
/// the depth, both ways round.
/// </summary>
public class UprightCoresTests
{
    /// <summary>
    /// Two radii of 0.4 make 0.8 the contact distance, hence the rows at 0.8 and 0.80001. Equal
    /// centres and a shared axis leave no horizontal direction to push along, so both paths must
    /// settle on the same one. A gap of 1e20 overflows a float when squared, and an infinite height
    /// can bring in NaN; even then the bits must agree.
    /// </summary>
    public static TheoryData<string, ColliderShape, ColliderShape> EdgePairs => new()
    {
        { "side by side, touching to the last bit", Upright(0f, 0f, 1f), Upright(0.8f, 0f, 1f) },
        { "side by side, just apart", Upright(0f, 0f, 1f), Upright(0.80001f, 0f, 1f) },
        { "side by side, pressed", Upright(0f, 0f, 1f), Upright(0.5f, 0.1f, 1f) },
        { "one inside the other", Upright(1f, 1f, 1f), Upright(1.01f, 1.2f, 0.5f) },
        { "equal centres", Upright(2f, 0.5f, 1f), Upright(2f, 0.5f, 1f) },
        { "same axis, one above the other", Upright(2f, 0.5f, 1f), Upright(2f, 2.2f, 1f) },
        { "different heights, caps meeting", Upright(0f, 0f, 0.2f), Upright(0.3f, 1.3f, 2f) },
        { "different heights, apart above", Upright(0f, 0f, 0.2f), Upright(0.3f, 3f, 2f) },
        { "at the origin, with negative zeros", Upright(-0f, 0f, 1f, z: -0f), Upright(0f, 0f, 1f, z: 0.3f) },
        { "sphere beside a capsule", ColliderShape.Sphere(new Vector3(0.5f, 0.5f, 0f), 0.4f), Upright(0f, 0f, 1f) },
        { "two spheres", ColliderShape.Sphere(new Vector3(0.5f, 0.5f, 0f), 0.4f), ColliderShape.Sphere(new Vector3(0.2f, 0.7f, 0.1f), 0.3f) },
        { "far apart", Upright(0f, 0f, 1f), Upright(1e20f, 0f, 1f) },
        { "not finite", Upright(0f, float.PositiveInfinity, 1f), Upright(0.5f, 0f, 1f) },
    };

    [Theory]
    [MemberData(nameof(EdgePairs))]
    public void Edge_cases_push_as_the_general_sums_do(string fixture, ColliderShape first, ColliderShape second)
    {
        AssertSameBits(first, second, fixture);
        // Swapping the roles turns the push round, which can change the sign of a zero or the
        // order of a sum.
        AssertSameBits(second, first, fixture);
    }

    [Fact]
    public void Random_crowded_pairs_push_as_the_general_sums_do_and_mostly_take_the_upright_path()
    {
        // The fixed seed repeats the same pairs on each run, so the pair number in a failure
        // message is enough to find the case again.
        var random = new Random(5);
        int decided = 0;
        int touching = 0;
        const int Pairs = 20000;
        for (int i = 0; i < Pairs; i++)
        {
            // Walkers as the game places them (a turned, moved capsule), some other sizes, and now and
            // then a lying capsule or a box, which the upright path must leave to the general one.
            ColliderShape first = Walker(random);
            // Two of ten pairs have a second shape that is not an upright capsule. The capsule in
            // the first arm draws its two ends separately, so its slant varies from pair to pair;
            // the third arm stays upright but varies length and radius.
            ColliderShape second = (i % 10) switch
            {
                0 => ColliderShape.Capsule(Near(random, first.A), Near(random, first.A) + new Vector3(1f, 0f, 0f), 0.3f),
                1 => ColliderShape.Box(Near(random, first.A), Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, new Vector3(0.5f)),
                2 => Upright(Near(random, first.A).X, Near(random, first.A).Y, (float)random.NextDouble() * 3f, Near(random, first.A).Z, 0.1f + ((float)random.NextDouble() * 0.6f)),
                _ => Walker(random, near: first.A),
            };

            // The return value says whether the upright path took the pair on, and overlaps says
            // whether the shapes meet. The first is what shows the split between the two paths.
            decided += UprightCores.TryPenetration(first, second, out bool overlaps, out _, out _) ? 1 : 0;
            touching += overlaps ? 1 : 0;
            AssertSameBits(first, second, $"pair {i}");
        }

        // Of 20000 pairs 16000 have two upright capsules. The upper bound of 16000 catches the
        // path taking shapes it must leave alone, and the lower one of 14000 catches it giving up
        // too often.
        Assert.InRange(decided, Pairs * 7 / 10, Pairs * 8 / 10);
        // At least 2000 pairs must overlap, otherwise the bit comparison would mostly be looking
        // at shapes that are apart.
        Assert.InRange(touching, Pairs / 10, Pairs);
    }

    [Fact]
    public void A_walker_turned_about_the_vertical_stands_exactly_upright()
    {
        var walker = new CapsuleCollider { Radius = 0.4f, Height = 1.8f, Center = new Vector3(0f, 0.9f, 0f) };
        // System.Numerics multiplies row vectors, so the left matrix acts first: the walker turns
        // about its own axis and is then moved. In the other order it would swing round the
        // origin.
        Matrix4x4 placed = Matrix4x4.CreateFromQuaternion(Quaternion.CreateFromYawPitchRoll(2.3f, 0f, 0f)) * Matrix4x4.CreateTranslation(3.7f, 0.01f, -5.2f);

        ColliderShape shape = walker.ComputeShape(placed);

        // The copy is moved by about 0.51 sideways, less than the 0.8 at which the two would part,
        // so an overlap is certain.
        Assert.True(UprightCores.TryPenetration(shape, shape.Translated(new Vector3(0.5f, 0f, 0.1f)), out bool overlaps, out _, out _));
        Assert.True(overlaps);
        // Exactly equal X and Z at both ends is what upright means here. The centre lies on the
        // axis of the turn, so yaw must add no rounding error that differs between the ends.
        Assert.Equal(BitConverter.SingleToUInt32Bits(shape.A.X), BitConverter.SingleToUInt32Bits(shape.B.X));
        Assert.Equal(BitConverter.SingleToUInt32Bits(shape.A.Z), BitConverter.SingleToUInt32Bits(shape.B.Z));
    }

    /// <summary>
    /// Runs both computations on the same pair. Normal and depth are compared even when there is no
    /// overlap, so the values left in the out parameters must agree too.
    /// </summary>
    private static void AssertSameBits(in ColliderShape mover, in ColliderShape other, string fixture)
    {
        bool expected = ShapeMath.GeneralPenetration(mover, other, out Vector3 expectedNormal, out float expectedDepth);
        bool actual = ShapeMath.Penetration(mover, other, out Vector3 normal, out float depth);

        Assert.True(expected == actual, $"{fixture}: overlap {actual}, general {expected}");
        Assert.True(Bits(expectedNormal) == Bits(normal) && BitConverter.SingleToUInt32Bits(expectedDepth) == BitConverter.SingleToUInt32Bits(depth),
            $"{fixture}: normal {normal} depth {depth:R}, general {expectedNormal} depth {expectedDepth:R}");
    }

    /// <summary>
    /// Comparing floats with == would treat 0 and -0 as equal and NaN as different from itself; the
    /// raw bits tell the zeros apart and let identical NaNs match.
    /// </summary>
    private static (uint, uint, uint) Bits(Vector3 v) =>
        (BitConverter.SingleToUInt32Bits(v.X), BitConverter.SingleToUInt32Bits(v.Y), BitConverter.SingleToUInt32Bits(v.Z));

    /// <summary>
    /// Both ends receive the very same x and z, so the capsule is upright to the bit. The length is
    /// that of the core, without the caps: a length of 1 and a radius of 0.4 stand 1.8 tall.
    /// </summary>
    private static ColliderShape Upright(float x, float bottom, float length, float z = 0f, float radius = 0.4f) =>
        ColliderShape.Capsule(new Vector3(x, bottom, z), new Vector3(x, bottom + length, z), radius);

    /// <summary>
    /// Goes through CapsuleCollider.ComputeShape rather than building the shape directly, so the
    /// pairs carry the rounding of a real turn and move. Without a neighbour it stands on the
    /// ground within 20 of the origin; with one, the height from Near is replaced by a value from 0
    /// to 0.3.
    /// </summary>
    private static ColliderShape Walker(Random random, Vector3? near = null)
    {
        Vector3 at = near is { } centre ? Near(random, centre) with { Y = (float)random.NextDouble() * 0.3f } : new Vector3(Coordinate(random) * 20f, 0f, Coordinate(random) * 20f);
        var walker = new CapsuleCollider { Radius = 0.4f, Height = 1.8f, Center = new Vector3(0f, 0.9f, 0f) };
        float yaw = Coordinate(random) * MathF.PI;
        return walker.ComputeShape(Matrix4x4.CreateFromQuaternion(Quaternion.CreateFromYawPitchRoll(yaw, 0f, 0f)) * Matrix4x4.CreateTranslation(at));
    }

    /// <summary>
    /// Offsets of up to 0.9 along X and Z around a contact distance of 0.8 give a mix of touching
    /// and separate pairs.
    /// </summary>
    private static Vector3 Near(Random random, Vector3 centre) =>
        centre + new Vector3(Coordinate(random) * 0.9f, Coordinate(random) * 0.5f, Coordinate(random) * 0.9f);

    private static float Coordinate(Random random) => ((float)random.NextDouble() * 2f) - 1f;
}
