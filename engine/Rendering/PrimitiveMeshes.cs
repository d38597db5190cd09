using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// The low-poly primitives, each fitting the unit cube centred on its origin (a cylinder is 1 wide
/// and 1 high, a capsule 0.5 wide and 1 high). Curved sides get smooth normals, flat faces flat ones.
/// </summary>
internal static class PrimitiveMeshes
{
    /// <summary>Segments around curved shapes: few, since every triangle costs under software rendering.</summary>
    public const int Segments = 12;

    /// <summary>Bands from pole to pole; even, so the equator is a ring and the sphere reaches its full width.</summary>
    public const int SphereRings = 6;

    public static MeshData Build(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Cube => Cube(),
        PrimitiveShape.Plane => Plane(),
        PrimitiveShape.Cylinder => Cylinder(),
        PrimitiveShape.Cone => Cone(),
        PrimitiveShape.Sphere => Sphere(),
        PrimitiveShape.Capsule => Capsule(),
        _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, "No mesh for this shape."),
    };

    private static MeshData Cube()
    {
        var mesh = new MeshData();
        const float H = 0.5f;
        // Each face: four corners counter-clockwise seen from outside.
        mesh.Quad(new(-H, -H, H), new(H, -H, H), new(H, H, H), new(-H, H, H));
        mesh.Quad(new(H, -H, -H), new(-H, -H, -H), new(-H, H, -H), new(H, H, -H));
        mesh.Quad(new(H, -H, H), new(H, -H, -H), new(H, H, -H), new(H, H, H));
        mesh.Quad(new(-H, -H, -H), new(-H, -H, H), new(-H, H, H), new(-H, H, -H));
        mesh.Quad(new(-H, H, H), new(H, H, H), new(H, H, -H), new(-H, H, -H));
        mesh.Quad(new(-H, -H, -H), new(H, -H, -H), new(H, -H, H), new(-H, -H, H));
        return mesh;
    }

    private static MeshData Plane()
    {
        var mesh = new MeshData();
        mesh.Quad(new(-0.5f, 0, 0.5f), new(0.5f, 0, 0.5f), new(0.5f, 0, -0.5f), new(-0.5f, 0, -0.5f));
        return mesh;
    }

    private static MeshData Cylinder()
    {
        var mesh = new MeshData();
        const float R = 0.5f;
        for (int i = 0; i < Segments; i++)
        {
            Vector3 d0 = Around(i);
            Vector3 d1 = Around(i + 1);
            Vector3 b0 = (d0 * R) - (Vector3.UnitY * 0.5f);
            Vector3 b1 = (d1 * R) - (Vector3.UnitY * 0.5f);
            Vector3 t0 = b0 + Vector3.UnitY;
            Vector3 t1 = b1 + Vector3.UnitY;
            mesh.Triangle(b0, d0, b1, d1, t1, d1);
            mesh.Triangle(b0, d0, t1, d1, t0, d0);
            mesh.Triangle(new Vector3(0, 0.5f, 0), t0, t1);
            mesh.Triangle(new Vector3(0, -0.5f, 0), b1, b0);
        }

        return mesh;
    }

    private static MeshData Cone()
    {
        var mesh = new MeshData();
        const float R = 0.5f;
        var apex = new Vector3(0, 0.5f, 0);
        for (int i = 0; i < Segments; i++)
        {
            Vector3 d0 = Around(i);
            Vector3 d1 = Around(i + 1);
            Vector3 b0 = (d0 * R) - (Vector3.UnitY * 0.5f);
            Vector3 b1 = (d1 * R) - (Vector3.UnitY * 0.5f);
            // The side leans by radius over height: its normal tilts up by the same ratio.
            Vector3 n0 = Vector3.Normalize(d0 + (Vector3.UnitY * R));
            Vector3 n1 = Vector3.Normalize(d1 + (Vector3.UnitY * R));
            Vector3 nApex = Vector3.Normalize(Around(i + 0.5f) + (Vector3.UnitY * R));
            mesh.Triangle(b0, n0, b1, n1, apex, nApex);
            mesh.Triangle(new Vector3(0, -0.5f, 0), b1, b0);
        }

        return mesh;
    }

    private static MeshData Sphere()
    {
        var mesh = new MeshData();
        AddRings(mesh, 0.5f, 0f, SphereRings, 0, SphereRings);
        return mesh;
    }

    private static MeshData Capsule()
    {
        var mesh = new MeshData();
        const float R = 0.25f;
        const float Half = 0.5f - R;
        int half = SphereRings / 2;
        AddRings(mesh, R, Half, half * 2, 0, half);
        AddRings(mesh, R, -Half, half * 2, half, half * 2);
        for (int i = 0; i < Segments; i++)
        {
            Vector3 d0 = Around(i);
            Vector3 d1 = Around(i + 1);
            Vector3 b0 = (d0 * R) - (Vector3.UnitY * Half);
            Vector3 b1 = (d1 * R) - (Vector3.UnitY * Half);
            Vector3 t0 = b0 + (Vector3.UnitY * 2 * Half);
            Vector3 t1 = b1 + (Vector3.UnitY * 2 * Half);
            mesh.Triangle(b0, d0, b1, d1, t1, d1);
            mesh.Triangle(b0, d0, t1, d1, t0, d0);
        }

        return mesh;
    }

    /// <summary>Bands <paramref name="from"/> to <paramref name="to"/> of a sphere cut into <paramref name="rings"/> bands from the top, centred at height <paramref name="centreY"/>.</summary>
    private static void AddRings(MeshData mesh, float radius, float centreY, int rings, int from, int to)
    {
        var centre = new Vector3(0, centreY, 0);
        for (int ring = from; ring < to; ring++)
        {
            float top = MathF.PI * ring / rings;
            float bottom = MathF.PI * (ring + 1) / rings;
            for (int i = 0; i < Segments; i++)
            {
                Vector3 n00 = OnSphere(top, i);
                Vector3 n01 = OnSphere(top, i + 1);
                Vector3 n10 = OnSphere(bottom, i);
                Vector3 n11 = OnSphere(bottom, i + 1);
                if (ring > 0)
                {
                    mesh.Triangle(centre + (n00 * radius), n00, centre + (n11 * radius), n11, centre + (n01 * radius), n01);
                }

                if (ring < rings - 1)
                {
                    mesh.Triangle(centre + (n00 * radius), n00, centre + (n10 * radius), n10, centre + (n11 * radius), n11);
                }
            }
        }
    }

    /// <summary>A unit direction at polar angle <paramref name="polar"/> from +Y and segment <paramref name="i"/> around it.</summary>
    private static Vector3 OnSphere(float polar, float i)
    {
        Vector3 around = Around(i);
        float s = MathF.Sin(polar);
        return new Vector3(around.X * s, MathF.Cos(polar), around.Z * s);
    }

    /// <summary>Unit direction of segment <paramref name="i"/> on the XZ plane; segments go counter-clockwise seen from above.</summary>
    private static Vector3 Around(float i)
    {
        float angle = MathF.Tau * i / Segments;
        return new Vector3(MathF.Cos(angle), 0, -MathF.Sin(angle));
    }
}
