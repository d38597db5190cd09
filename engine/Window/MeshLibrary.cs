using System.Numerics;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Window;

/// <summary>The primitive and merged meshes on the graphics card, uploaded once each the first time they are drawn.</summary>
internal sealed unsafe class MeshLibrary : IDisposable
{
    private readonly Dictionary<PrimitiveShape, Mesh> _meshes = [];
    private readonly Dictionary<int, Mesh> _merged = [];

    public Mesh this[PrimitiveShape shape]
    {
        get
        {
            if (!_meshes.TryGetValue(shape, out Mesh mesh))
            {
                mesh = Upload(PrimitiveMeshes.Build(shape));
                _meshes[shape] = mesh;
            }

            return mesh;
        }
    }

    public Mesh this[MergedMesh merged]
    {
        get
        {
            if (!_merged.TryGetValue(merged.Id, out Mesh mesh))
            {
                mesh = Upload(merged.Data);
                _merged[merged.Id] = mesh;
            }

            return mesh;
        }
    }

    public void Dispose()
    {
        foreach (Mesh mesh in _meshes.Values.Concat(_merged.Values))
        {
            Raylib.UnloadMesh(mesh);
        }

        _meshes.Clear();
        _merged.Clear();
    }

    private static Mesh Upload(MeshData data)
    {
        // Uploaded as the triangle list it is: sharing corners through an index saved nothing
        // measurable in drawing, and finding the shared corners cost the first frame its time.
        IReadOnlyList<Vector3> positions = data.Positions;
        IReadOnlyList<Vector3> normals = data.Normals;
        IReadOnlyList<Engine.Rendering.Color> colors = data.Colors;
        int count = positions.Count;
        var mesh = new Mesh(count, data.TriangleCount)
        {
            // Allocated by the library so that unloading the mesh frees them.
            Vertices = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float))),
            TexCoords = (float*)Raylib.MemAlloc((uint)(count * 2 * sizeof(float))),
        };
        if (colors.Count > 0)
        {
            mesh.Colors = (byte*)Raylib.MemAlloc((uint)(count * 4));
            for (int i = 0; i < count; i++)
            {
                mesh.Colors[(i * 4) + 0] = colors[i].R;
                mesh.Colors[(i * 4) + 1] = colors[i].G;
                mesh.Colors[(i * 4) + 2] = colors[i].B;
                mesh.Colors[(i * 4) + 3] = colors[i].A;
            }
        }

        for (int i = 0; i < count; i++)
        {
            Vector3 p = positions[i];
            Vector3 n = normals[i];
            mesh.Vertices[(i * 3) + 0] = p.X;
            mesh.Vertices[(i * 3) + 1] = p.Y;
            mesh.Vertices[(i * 3) + 2] = p.Z;
            mesh.Normals[(i * 3) + 0] = n.X;
            mesh.Normals[(i * 3) + 1] = n.Y;
            mesh.Normals[(i * 3) + 2] = n.Z;
            mesh.TexCoords[(i * 2) + 0] = 0f;
            mesh.TexCoords[(i * 2) + 1] = 0f;
        }

        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
