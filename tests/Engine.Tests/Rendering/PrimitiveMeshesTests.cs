/*
 * Checks the built-in shapes as plain triangle lists, without a scene or a camera.
 * PrimitiveMeshes.Build gives positions and normals with three entries per triangle, and the tests
 * look at the bounds, at winding and normals, and at the triangle count of round shapes.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class PrimitiveMeshesTests
{
    /// <summary>
    /// Taken from the enum, so a new shape is tested without a change here and has to meet the same
    /// bounds.
    /// </summary>
    public static TheoryData<PrimitiveShape> Shapes => [.. Enum.GetValues<PrimitiveShape>()];

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Each_shape_fills_the_unit_cube_around_its_origin(PrimitiveShape shape)
    {
        MeshData mesh = PrimitiveMeshes.Build(shape);
        // Starts inside out, so the first vertex sets both ends.
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (Vector3 p in mesh.Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        // Height always spans -0.5..0.5 (a plane is flat); the capsule is half as wide as it is tall.
        float halfWidth = shape == PrimitiveShape.Capsule ? 0.25f : 0.5f;
        float halfHeight = shape == PrimitiveShape.Plane ? 0f : 0.5f;
        AssertNear(new Vector3(-halfWidth, -halfHeight, -halfWidth), min, $"{shape} min");
        AssertNear(new Vector3(halfWidth, halfHeight, halfWidth), max, $"{shape} max");
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Triangles_face_outwards_and_agree_with_their_normals(PrimitiveShape shape)
    {
        // Back faces are culled when drawing, so a triangle wound the wrong way is a hole.
        MeshData mesh = PrimitiveMeshes.Build(shape);
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            Vector3 a = mesh.Positions[t * 3], b = mesh.Positions[(t * 3) + 1], c = mesh.Positions[(t * 3) + 2];
            // The cross product points to the side from which a, b, c run counter-clockwise, and
            // its length is twice the triangle's area.
            Vector3 facing = Vector3.Cross(b - a, c - a);
            if (facing.LengthSquared() < 1e-12f)
            {
                continue; // a sliver at a pole has no area to show
            }

            Vector3 centroid = (a + b + c) / 3f;
            // A point behind the surface, to tell outwards from inwards. The origin serves most
            // shapes. For a capsule it is the nearest point on its inner axis, so a centroid at y
            // = 0.4 is measured from y = 0.25. A plane has no inside, so a point one unit below
            // makes up the outward side.
            Vector3 inside = shape == PrimitiveShape.Capsule
                ? new Vector3(0, Math.Clamp(centroid.Y, -0.25f, 0.25f), 0)
                : (shape == PrimitiveShape.Plane ? centroid - Vector3.UnitY : Vector3.Zero);
            Assert.True(Vector3.Dot(facing, centroid - inside) > 0f, $"{shape} triangle {t} faces inwards");
            for (int v = 0; v < 3; v++)
            {
                Vector3 normal = mesh.Normals[(t * 3) + v];
                Assert.True(MathF.Abs(normal.Length() - 1f) < 1e-4f, $"{shape} normal {t}.{v} is not unit length");
                // Only the same side is asked for, not the same direction, because smooth normals
                // on round shapes lean away from the flat triangle.
                Assert.True(Vector3.Dot(normal, facing) > 0f, $"{shape} normal {t}.{v} points against its triangle");
            }
        }
    }

    [Fact]
    public void Curved_shapes_stay_low_poly()
    {
        // Under software rendering every triangle counts: a round shape must stay within a dozen cubes.
        int cube = PrimitiveMeshes.Build(PrimitiveShape.Cube).TriangleCount;
        foreach (PrimitiveShape shape in new[] { PrimitiveShape.Sphere, PrimitiveShape.Capsule, PrimitiveShape.Cylinder, PrimitiveShape.Cone })
        {
            int triangles = PrimitiveMeshes.Build(shape).TriangleCount;
            // A cube has 12 triangles, so the limit is 144.
            Assert.True(triangles <= 12 * cube, $"{shape} has {triangles} triangles");
        }
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, string what) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{what}: expected {expected}, got {actual}");
}
