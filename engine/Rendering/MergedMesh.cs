using System.Globalization;
using System.Numerics;
using System.Text;

namespace Engine.Rendering;

/// <summary>
/// Several primitives that never move against one another baked into one mesh with a colour per
/// vertex, drawn as one instance where they were many. The same parts give the same mesh, so a
/// crowd of one look shares it. A vertex colour's alpha is 255 where the part is lit and 0 where it
/// is drawn unlit.
/// </summary>
public sealed class MergedMesh
{
    private static readonly Dictionary<string, MergedMesh> Made = [];
    private static readonly Lock MadeLock = new();
    private static int _made;

    private MergedMesh(MeshData data)
    {
        Data = data;
        Id = Interlocked.Increment(ref _made) - 1;
        foreach (Vector3 p in data.Positions)
        {
            Radius = MathF.Max(Radius, p.Length());
        }
    }

    /// <summary>Counts from 0 in the order meshes were first made.</summary>
    public int Id { get; }

    /// <summary>How far the farthest vertex is from the mesh's origin.</summary>
    public float Radius { get; }

    public int TriangleCount => Data.TriangleCount;

    internal MeshData Data { get; }

    /// <summary>The mesh of these parts, each placed by its transform (row vectors) in the mesh's space.</summary>
    public static MergedMesh Of(IReadOnlyList<(PrimitiveShape Shape, Matrix4x4 Transform, Color Color, bool Unlit)> parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        string key = KeyOf(parts);
        lock (MadeLock)
        {
            if (!Made.TryGetValue(key, out MergedMesh? mesh))
            {
                var data = new MeshData();
                for (int i = 0; i < parts.Count; i++)
                {
                    (PrimitiveShape shape, Matrix4x4 transform, Color color, bool unlit) = parts[i];
                    int others = i;
                    data.Append(
                        PrimitiveMeshes.Build(shape),
                        transform,
                        color with { A = unlit ? (byte)0 : (byte)255 },
                        (a, b, c) => HiddenInAnother(parts, others, a, b, c));
                }

                mesh = new MergedMesh(data);
                Made.Add(key, mesh);
            }

            return mesh;
        }
    }

    /// <summary>
    /// Whether the triangle lies wholly inside another part's solid (a box, a cylinder or a cone),
    /// where that part's faces hide it from every side: such a solid is convex, so three corners
    /// inside put the whole triangle inside. Corners on or near the solid's surface count as outside.
    /// </summary>
    private static bool HiddenInAnother(IReadOnlyList<(PrimitiveShape Shape, Matrix4x4 Transform, Color Color, bool Unlit)> parts, int self, Vector3 a, Vector3 b, Vector3 c)
    {
        for (int j = 0; j < parts.Count; j++)
        {
            if (j != self && Matrix4x4.Invert(parts[j].Transform, out Matrix4x4 toUnit)
                && Inside(parts[j].Shape, Vector3.Transform(a, toUnit))
                && Inside(parts[j].Shape, Vector3.Transform(b, toUnit))
                && Inside(parts[j].Shape, Vector3.Transform(c, toUnit)))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether a point of a unit primitive's space is inside its mesh, clear of the surface.</summary>
    private static bool Inside(PrimitiveShape shape, Vector3 p)
    {
        const float Clear = 1e-3f;
        // The round sides are polygons: what is inside is bounded by the polygon's inner circle.
        float innerRadius = 0.5f * MathF.Cos(MathF.PI / PrimitiveMeshes.Segments);
        float across = MathF.Sqrt((p.X * p.X) + (p.Z * p.Z));
        return shape switch
        {
            PrimitiveShape.Cube => MathF.Abs(p.X) < 0.5f - Clear && MathF.Abs(p.Y) < 0.5f - Clear && MathF.Abs(p.Z) < 0.5f - Clear,
            PrimitiveShape.Cylinder => MathF.Abs(p.Y) < 0.5f - Clear && across < innerRadius - Clear,
            PrimitiveShape.Cone => p.Y > -0.5f + Clear && across < (innerRadius * (0.5f - p.Y)) - Clear,
            _ => false,
        };
    }

    private static string KeyOf(IReadOnlyList<(PrimitiveShape Shape, Matrix4x4 Transform, Color Color, bool Unlit)> parts)
    {
        var key = new StringBuilder();
        foreach ((PrimitiveShape shape, Matrix4x4 m, Color color, bool unlit) in parts)
        {
            key.Append(CultureInfo.InvariantCulture, $"{shape} {color.R},{color.G},{color.B},{unlit}");
            ReadOnlySpan<float> cells = [m.M11, m.M12, m.M13, m.M14, m.M21, m.M22, m.M23, m.M24, m.M31, m.M32, m.M33, m.M34, m.M41, m.M42, m.M43, m.M44];
            foreach (float cell in cells)
            {
                // Exact bits: two parts a rounding apart are two meshes, never one drawn slightly wrong.
                key.Append(CultureInfo.InvariantCulture, $" {BitConverter.SingleToInt32Bits(cell):x}");
            }

            key.Append(';');
        }

        return key.ToString();
    }
}
