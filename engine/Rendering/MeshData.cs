using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A triangle list (three vertices per triangle, counter-clockwise seen from outside) with a normal
/// per vertex and, in a merged mesh, a colour per vertex.
/// </summary>
internal sealed class MeshData
{
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Color> _colors = [];

    public IReadOnlyList<Vector3> Positions => _positions;

    public IReadOnlyList<Vector3> Normals => _normals;

    /// <summary>One per vertex, or none: a primitive takes its colour from its renderer.</summary>
    public IReadOnlyList<Color> Colors => _colors;

    public int TriangleCount => _positions.Count / 3;

    /// <summary>A triangle with one flat normal.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c)
    {
        Vector3 normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        Triangle(a, normal, b, normal, c, normal);
    }

    public void Triangle(Vector3 a, Vector3 na, Vector3 b, Vector3 nb, Vector3 c, Vector3 nc)
    {
        _positions.Add(a);
        _positions.Add(b);
        _positions.Add(c);
        _normals.Add(na);
        _normals.Add(nb);
        _normals.Add(nc);
    }

    /// <summary>
    /// Adds <paramref name="part"/>'s triangles moved by <paramref name="transform"/> (row vectors),
    /// in one colour, leaving out those <paramref name="hidden"/> says cannot be seen. A mirroring
    /// transform keeps the triangles facing outwards.
    /// </summary>
    public void Append(MeshData part, in Matrix4x4 transform, Color color, Func<Vector3, Vector3, Vector3, bool>? hidden = null)
    {
        if (_colors.Count != _positions.Count)
        {
            throw new InvalidOperationException("Only a mesh with a colour on every vertex takes coloured parts.");
        }

        // Normals go through the inverse transpose, so a squashed box's sides still face straight out.
        Matrix4x4 normalTransform = Matrix4x4.Invert(transform, out Matrix4x4 inverse) ? Matrix4x4.Transpose(inverse) : transform;
        bool mirrored = transform.GetDeterminant() < 0f;
        for (int t = 0; t < part.TriangleCount; t++)
        {
            int first = t * 3;
            if (hidden is not null
                && hidden(Vector3.Transform(part._positions[first], transform), Vector3.Transform(part._positions[first + 1], transform), Vector3.Transform(part._positions[first + 2], transform)))
            {
                continue;
            }

            for (int v = 0; v < 3; v++)
            {
                // A mirrored triangle is taken a, c, b.
                int i = (t * 3) + (mirrored && v > 0 ? 3 - v : v);
                _positions.Add(Vector3.Transform(part._positions[i], transform));
                _normals.Add(Vector3.Normalize(Vector3.TransformNormal(part._normals[i], normalTransform)));
                _colors.Add(color);
            }
        }
    }

    /// <summary>A flat quad a-b-c-d, counter-clockwise seen from outside.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }
}
