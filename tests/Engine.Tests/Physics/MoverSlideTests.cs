/*
 * Checks CharacterMover.Slide against a second, plain slide kept here. Hand-made cases and seeded
 * random crowds all go through AssertSameSlide, which gives both slides the same start, move,
 * neighbours, ground height and skin, then compares the results. ReferenceSlide defines the
 * expected behaviour: move in short steps, push out of each neighbour in turn, lift onto the
 * ground, and finally probe for support. Each push changes the shape the next neighbour is tested
 * against, so neighbour order is part of the contract.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>
/// A slide keeps the mover as its core and its neighbours as kept records, yet must end exactly
/// where pushing whole shapes about, pair by pair, ends: recorded runs replay by simulating again.
/// Each case is compared to the bit (the final shape, the distance moved, grounded) with
/// <see cref="ReferenceSlide"/>, which works on whole shapes with <see cref="ShapeMath.Penetration"/>.
/// </summary>
public class MoverSlideTests
{
    /// <summary>
    /// Both slides must get this same value, as it decides how far above a support the mover still
    /// counts as grounded.
    /// </summary>
    private const float Skin = 0.02f;

    /// <summary>
    /// The columns are the case's name, the mover's start, the move, the neighbours in push order,
    /// and the ground height. Two walkers touch when their axes are 0.8 apart, twice the radius of
    /// 0.4, so 0.75 overlaps and 0.8 sits on the limit. A ground of -100 lies out of reach, so that
    /// only a neighbour can make the mover grounded.
    /// </summary>
    public static TheoryData<string, ColliderShape, Vector3, ColliderShape[], float> Cases => new()
    {
        { "alone on the ground", Walker(0f, 0f), new Vector3(0.1f, -0.05f, 0f), [], 0f },
        { "pressed into a walker", Walker(0f, 0f), new Vector3(0.1f, 0f, 0f), [Walker(0.75f, 0f)], 0f },
        { "touching a walker to the last bit", Walker(0f, 0f), Vector3.Zero, [Walker(0.8f, 0f)], 0f },
        { "walking into a wall, many steps", Walker(0f, 0f), new Vector3(3f, 0f, 0.4f), [Wall(2f)], 0f },
        { "a wall and walkers", Walker(0f, 0f), new Vector3(0.5f, 0f, 0f), [Walker(0.6f, 0.5f), Wall(0.9f), Walker(0.5f, -0.5f)], 0f },
        { "a ball at head height", Walker(0f, 0f), new Vector3(0.1f, 0f, 0f), [ColliderShape.Sphere(new Vector3(0.5f, 1.8f, 0f), 0.3f)], 0f },
        { "beside a lying capsule", Walker(0f, 0f), new Vector3(0.2f, 0f, 0f), [ColliderShape.Capsule(new Vector3(0.6f, 0.3f, -1f), new Vector3(0.6f, 0.3f, 1f), 0.3f)], 0f },
        { "on a ball, ground far below", Walker(0f, 0.75f), new Vector3(0f, -0.1f, 0f), [ColliderShape.Sphere(new Vector3(0f, 0f, 0f), 0.4f)], -100f },
        { "on a box, ground far below", Walker(0f, 1f), new Vector3(0.05f, -0.01f, 0f), [ColliderShape.Box(new Vector3(0f, 0.5f, 0f), Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, new Vector3(1f, 0.5f, 1f))], -100f },
        { "falling through the ground", Walker(0f, -0.3f), new Vector3(0f, -0.5f, 0f), [Walker(0.7f, 0f)], 0f },
        { "cores on one axis", Walker(0f, 0f), Vector3.Zero, [Walker(0f, 0f)], 0f },
        { "a mover whose core leans", ColliderShape.Capsule(new Vector3(0f, 0.4f, 0f), new Vector3(0.3f, 1.4f, 0f), 0.4f), new Vector3(0.1f, 0f, 0f), [Walker(0.6f, 0f), Walker(-0.3f, 0.6f)], 0f },
        { "upright only once moved: ends at +0 and -0", ColliderShape.Capsule(new Vector3(0f, 0.4f, 0f), new Vector3(-0f, 1.4f, 0f), 0.4f), new Vector3(0.1f, 0f, 0f), [Walker(0.7f, 0f)], 0f },
        { "far out, past the upright sums' limit", Walker(3e9f, 0f), new Vector3(0.1f, 0f, 0f), [Walker(3e9f, 0.5f)], 0f },
        { "a neighbour at NaN", Walker(0f, 0f), new Vector3(0.1f, 0f, 0f), [Walker(float.NaN, 0f), Walker(0.7f, 0f)], 0f },
        { "a NaN move", Walker(0f, 0f), new Vector3(float.NaN, 0f, 0f), [Walker(0.7f, 0f)], 0f },
        { "an infinite neighbour", Walker(0f, 0f), new Vector3(0.1f, 0f, 0f), [Walker(float.PositiveInfinity, 0f), Walker(0.7f, 0.1f)], 0f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_slide_ends_where_pushing_whole_shapes_ends(string fixture, ColliderShape start, Vector3 displacement, ColliderShape[] shapes, float ground)
    {
        AssertSameSlide(fixture, start, displacement, shapes, ground);
    }

    [Fact]
    public void Random_packed_crowds_slide_as_whole_shapes_do()
    {
        // The fixed seed gives the same crowds on each run, so the index in a failure message is
        // enough to find a case again.
        var random = new Random(17);
        for (int i = 0; i < 3000; i++)
        {
            // Up to eight neighbours packed round the mover, mostly walkers as the game places them,
            // now and then a ball, a lying capsule or a turned box; moves from a shuffle to a dash.
            ColliderShape start = Placed(random, Vector3.Zero);
            // The upper bound of Next is exclusive, hence the + 1: counts run from no neighbours
            // up to MaxNeighbours itself.
            var shapes = new ColliderShape[random.Next(CharacterMover.MaxNeighbours + 1)];
            for (int n = 0; n < shapes.Length; n++)
            {
                // Offsets stay within 0.9 on each axis while two walkers touch at 0.8, so many
                // neighbours start out overlapping the mover and each other.
                Vector3 near = new(Coordinate(random) * 0.9f, 0f, Coordinate(random) * 0.9f);
                // Nine draws in twelve fall through to a walker; the ball, the lying capsule and
                // the turned box get one each.
                shapes[n] = random.Next(12) switch
                {
                    0 => ColliderShape.Sphere(near + new Vector3(0f, (float)random.NextDouble() * 2f, 0f), 0.2f + (float)random.NextDouble() * 0.4f),
                    1 => ColliderShape.Capsule(near, near + new Vector3(0.8f, 0.1f, 0.6f), 0.3f),
                    2 => TurnedBox(random, near),
                    _ => Placed(random, near),
                };
            }

            // A third of the moves are dashes. The longest is just under 2 * sqrt(1 + 0.04 + 1),
            // about 2.86, which at 0.36 a step needs eight steps; the longest shuffle, about 0.14,
            // needs one.
            Vector3 displacement = new Vector3(Coordinate(random), Coordinate(random) * 0.2f, Coordinate(random)) * (random.Next(3) == 0 ? 2f : 0.1f);
            // With the ground at -0.05 a mover starts 0.05 to 0.15 above it, beyond the skin, so
            // it isn't grounded merely by where it was placed.
            AssertSameSlide($"crowd {i}", start, displacement, shapes, random.Next(4) == 0 ? -0.05f : 0f);
        }
    }

    private static void AssertSameSlide(string fixture, in ColliderShape start, Vector3 displacement, ColliderShape[] shapes, float ground)
    {
        // Rows 0, 1, 2 and so on list the shapes in array order, the same order in which the
        // reference pushes against them.
        int[] rows = Enumerable.Range(0, shapes.Length).ToArray();
        ColliderShape expected = ReferenceSlide(start, displacement, shapes, ground, out Vector3 expectedMoved, out bool expectedGrounded);

        ColliderShape actual = CharacterMover.Slide(start, displacement, new CharacterMover.Neighbours(rows, shapes), ground, Skin, out Vector3 moved, out bool grounded);

        Assert.True(
            Bits(expected.A) == Bits(actual.A) && Bits(expected.B) == Bits(actual.B) && Bits(expected.Min) == Bits(actual.Min) &&
            Bits(expected.Max) == Bits(actual.Max) && expected.Kind == actual.Kind && Bits(expectedMoved) == Bits(moved) && expectedGrounded == grounded,
            $"{fixture}: ended {actual} moved {moved} grounded {grounded}; whole shapes: {expected} moved {expectedMoved} grounded {expectedGrounded}");
    }

    /// <summary>A slide as it was written on whole shapes: every push builds the translated shape anew.</summary>
    private static ColliderShape ReferenceSlide(ColliderShape shape, Vector3 displacement, ColliderShape[] neighbours, float ground, out Vector3 moved, out bool grounded)
    {
        // A step is meant to cover at most 0.9 of the radius, so that the mover can't skip past a
        // thin neighbour, but the cap of eight wins. A move of (3, 0, 0.4) is about 3.03 long;
        // over 0.36 that rounds up to nine and is cut to eight. A zero move still takes one step,
        // so pushes and the ground test run, and the 1e-3 keeps a zero radius from dividing by
        // zero.
        int steps = Math.Clamp((int)MathF.Ceiling(displacement.Length() / MathF.Max(shape.Radius * 0.9f, 1e-3f)), 1, 8);
        Vector3 step = displacement / steps;
        grounded = false;
        moved = Vector3.Zero;
        for (int i = 0; i < steps; i++)
        {
            shape = shape.Translated(step);
            moved += step;
            // Cleared at each step, so support met earlier in the move doesn't count once the
            // mover has left it.
            grounded = false;
            // Being pushed out of one neighbour can press the mover into another already tested,
            // so the list is gone through again, four times at most.
            for (int pass = 0; pass < 4; pass++)
            {
                bool pushed = false;
                foreach (ColliderShape other in neighbours)
                {
                    if (ShapeMath.Penetration(shape, other, out Vector3 normal, out float depth))
                    {
                        // The shape moves at once, so the next neighbour is tested against the
                        // pushed shape; collecting the pushes and adding them afterwards would end
                        // elsewhere.
                        shape = shape.Translated(normal * depth);
                        moved += normal * depth;
                        pushed = true;
                        // For a unit normal, 0.5 means within 60 degrees of straight up; steeper
                        // contacts push but don't support.
                        grounded |= normal.Y >= 0.5f;
                    }
                }

                // Without a push the shape is unchanged, so another pass would find the same.
                if (!pushed)
                {
                    break;
                }
            }

            // The lowest point is the lower core end less the radius, which also holds for a core
            // that leans.
            float bottom = MathF.Min(shape.A.Y, shape.B.Y) - shape.Radius;
            // The ground comes after the pushes and so has the last word in a step: a bottom at
            // -0.25 over ground 0 is lifted by 0.25, even if that presses the mover into a
            // neighbour again.
            if (bottom < ground)
            {
                Vector3 lift = new(0f, ground - bottom, 0f);
                shape = shape.Translated(lift);
                moved += lift;
                grounded = true;
            }
            else if (bottom <= ground + Skin)
            {
                // Hovering within the skin counts as standing, but the shape isn't pulled down: a
                // bottom at 0.01 stays there.
                grounded = true;
            }
        }

        // A mover pushed clear of its support may no longer overlap it, so a copy lowered by the
        // skin looks for one. Only the flag changes, not the shape or the distance moved, and an
        // upward move skips the probe so that a jump isn't grounded at its start.
        if (!grounded && displacement.Y <= 0f)
        {
            ColliderShape probe = shape.Translated(new Vector3(0f, -Skin, 0f));
            grounded = neighbours.Any(other => ShapeMath.Penetration(probe, other, out Vector3 normal, out _) && normal.Y >= 0.5f);
        }

        return shape;
    }

    /// <summary>
    /// The feet are at 0 and the head at 1.8: core ends at 0.4 and 1.4, with 0.4 of radius beyond
    /// each. The second argument is z, not height.
    /// </summary>
    private static ColliderShape Walker(float x, float z) =>
        ColliderShape.Capsule(new Vector3(x, 0.4f, z), new Vector3(x, 1.4f, z), 0.4f);

    /// <summary>
    /// The x given is the face towards the origin, since the centre lies one half-thickness of 0.25
    /// behind it.
    /// </summary>
    private static ColliderShape Wall(float x) =>
        ColliderShape.Box(new Vector3(x + 0.25f, 1f, 0f), Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, new Vector3(0.25f, 1f, 5f));

    /// <summary>A walker as the game places one: turned about the vertical, standing a little off the ground.</summary>
    private static ColliderShape Placed(Random random, Vector3 near)
    {
        var walker = new CapsuleCollider { Radius = 0.4f, Height = 1.8f, Center = new Vector3(0f, 0.9f, 0f) };
        // Vectors are rows here, so the left factor applies first: the walker turns about its own
        // origin and is then carried to its place. Swapped, the turn would swing it round the
        // world's origin.
        Matrix4x4 placed = Matrix4x4.CreateFromQuaternion(Quaternion.CreateFromYawPitchRoll(Coordinate(random) * MathF.PI, 0f, 0f)) *
            Matrix4x4.CreateTranslation(near + new Vector3(0f, (float)random.NextDouble() * 0.1f, 0f));
        return walker.ComputeShape(placed);
    }

    private static ColliderShape TurnedBox(Random random, Vector3 near)
    {
        // Only yaw is turned, so the box's vertical axis stays UnitY and its underside stays at
        // the height of the point given.
        var turn = Matrix4x4.CreateFromQuaternion(Quaternion.CreateFromYawPitchRoll(Coordinate(random) * MathF.PI, 0f, 0f));
        return ColliderShape.Box(near + new Vector3(0f, 0.5f, 0f), Vector3.TransformNormal(Vector3.UnitX, turn), Vector3.UnitY, Vector3.TransformNormal(Vector3.UnitZ, turn), new Vector3(0.3f, 0.5f, 0.3f));
    }

    /// <summary>
    /// Uniform from -1 up to but not including 1.
    /// </summary>
    private static float Coordinate(Random random) => ((float)random.NextDouble() * 2f) - 1f;

    /// <summary>
    /// Comparing bits tells +0 from -0, which == takes as equal, and lets a NaN match the same NaN,
    /// which == never does.
    /// </summary>
    private static (uint, uint, uint) Bits(Vector3 v) =>
        (BitConverter.SingleToUInt32Bits(v.X), BitConverter.SingleToUInt32Bits(v.Y), BitConverter.SingleToUInt32Bits(v.Z));
}
