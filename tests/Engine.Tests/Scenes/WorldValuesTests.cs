/*
 * Compares the world values a transform keeps with values worked out from the chain of parents,
 * and checks when its world version changes. The first test applies seeded random edits to ten
 * transforms and, after each edit, compares them all with the recursive helpers at the end of the
 * class. The second writes equal and nearly equal local values and watches the version number.
 */
using System.Numerics;
using Engine.Scenes;
using Engine.Tests.Support;

namespace Engine.Tests.Scenes;

public class WorldValuesTests
{
    /// <summary>
    /// Random moves, turns, scalings and changes of parent over a small forest; after each, every
    /// world value must be exactly what working it out afresh from the chain gives.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Kept_world_values_always_equal_values_worked_out_afresh(int seed)
    {
        var transforms = new List<Transform>();
        using var host = Hosts.WithScene(scene =>
        {
            for (int i = 0; i < 10; i++)
            {
                // The first two are roots; each later one hangs under an earlier one, so the index
                // is already filled. For i = 2 to 9 the parents are 0, 1, 1, 2, 2, 3, 3, 4, which
                // makes chains up to four deep.
                transforms.Add(scene.CreateObject($"t{i}", i < 2 ? null : transforms[(i - 1) / 2]).Transform);
            }
        });
        // The seed fixes every draw, so a failing run can be repeated. Adding, dropping or
        // reordering draws below gives other sequences for the same seed.
        var random = new Random(seed);

        for (int step = 0; step < 400; step++)
        {
            Transform t = transforms[random.Next(transforms.Count)];
            // Each part lies between -2 and 2; the same numbers serve as position, as angles in
            // radians and as the base of the scale.
            Vector3 v = new(random.NextSingle() * 4f - 2f, random.NextSingle() * 4f - 2f, random.NextSingle() * 4f - 2f);
            Quaternion q = Quaternion.CreateFromYawPitchRoll(v.X, v.Y, v.Z);
            switch (random.Next(8))
            {
                case 0: t.LocalPosition = v; break;
                case 1: t.LocalRotation = q; break;
                // Gives factors from about 0.6 to 1.4, never zero or negative, so no single
                // scaling flattens or mirrors a transform.
                case 2: t.LocalScale = Vector3.One + (v * 0.2f); break;
                case 3: t.Position = v; break;
                case 4: t.Rotation = q; break;
                case 5:
                    Transform parent = transforms[random.Next(transforms.Count)];
                    // Skips a parent that is t itself or lies below it, which would close a loop
                    // and leave the walks up the chain without an end.
                    if (!IsWithin(parent, t))
                    {
                        t.SetParent(random.Next(3) == 0 ? null : parent, keepWorldPosition: random.Next(2) == 0);
                    }

                    break;
                case 6:
                    // Writing back what is there, as a pose holding still does.
                    t.LocalPosition = t.LocalPosition;
                    t.LocalRotation = t.LocalRotation;
                    t.LocalScale = t.LocalScale;
                    break;
                default:
                    // Reading values in between must not leave stale ones behind.
                    _ = transforms[random.Next(transforms.Count)].LocalToWorld;
                    break;
            }

            // Looks at every transform, not just the edited one, because a change has to reach all
            // descendants.
            foreach (Transform each in transforms)
            {
                Matrix4x4 world = Afresh(each);
                // Compared without tolerance: the helpers must do the same float operations in the
                // same order as Transform, and a merely equivalent formula could fail in the last
                // bit.
                Assert.Equal(world, each.LocalToWorld);
                Assert.Equal(RotationAfresh(each), each.Rotation);
                // The expected position sends the local one through the parent's matrix; for a
                // root it is the local position untouched.
                Assert.Equal(each.Parent is null ? each.LocalPosition : Vector3.Transform(each.LocalPosition, Afresh(each.Parent)), each.Position);
                // A matrix that cannot be inverted is expected to give the identity.
                Assert.Equal(Matrix4x4.Invert(world, out Matrix4x4 inverse) ? inverse : Matrix4x4.Identity, each.WorldToLocal);
            }
        }
    }

    [Fact]
    public void Writing_the_same_local_values_keeps_the_world_values_and_any_other_bits_renew_them()
    {
        Transform child = null!;
        using var host = Hosts.WithScene(scene =>
        {
            Transform parent = scene.CreateObject("parent").Transform;
            child = scene.CreateObject("child", parent).Transform;
        });
        child.LocalPosition = new Vector3(0f, 1f, 2f);
        child.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f);
        // Taken after the first writes, so only what follows can make the number differ.
        int version = child.WorldVersion;

        child.LocalPosition = new Vector3(0f, 1f, 2f);
        child.LocalRotation = child.LocalRotation;
        // The scale was not set before, so this also relies on a new transform starting at scale
        // one.
        child.LocalScale = Vector3.One;
        Assert.Equal(version, child.WorldVersion);

        // -0 equals 0 but is other bits: it is written, and the world values follow.
        child.LocalPosition = new Vector3(-0f, 1f, 2f);
        Assert.NotEqual(version, child.WorldVersion);
    }

    /// <summary>
    /// Matrices here act on row vectors, so the local one stands left and the parent's right.
    /// </summary>
    private static Matrix4x4 Afresh(Transform t) => t.Parent is null ? t.LocalMatrix : t.LocalMatrix * Afresh(t.Parent);

    /// <summary>
    /// Quaternions multiply the other way round, parent on the left. Normalizing at each level is
    /// part of the expected result, since the comparison is exact.
    /// </summary>
    private static Quaternion RotationAfresh(Transform t) =>
        t.Parent is null ? t.LocalRotation : Quaternion.Normalize(RotationAfresh(t.Parent) * t.LocalRotation);

    /// <summary>
    /// Walks from the candidate up to its root; a transform counts as within itself.
    /// </summary>
    private static bool IsWithin(Transform candidate, Transform root)
    {
        for (Transform? t = candidate; t is not null; t = t.Parent)
        {
            if (t == root)
            {
                return true;
            }
        }

        return false;
    }
}
