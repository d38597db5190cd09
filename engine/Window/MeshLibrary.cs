using System.Numerics;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Window;

/// <summary>The primitive meshes on the graphics card, uploaded once each the first time they are drawn.</summary>
internal sealed unsafe class MeshLibrary : IDisposable
{
    private readonly Dictionary<PrimitiveShape, Mesh> _meshes = [];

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

    public void Dispose()
    {
        foreach (Mesh mesh in _meshes.Values)
        {
            Raylib.UnloadMesh(mesh);
        }

        _meshes.Clear();
    }

    private static Mesh Upload(MeshData data)
    {
        int count = data.Positions.Count;
        var mesh = new Mesh(count, data.TriangleCount)
        {
            // Allocated by the library so that unloading the mesh frees them.
            Vertices = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float))),
            TexCoords = (float*)Raylib.MemAlloc((uint)(count * 2 * sizeof(float))),
        };
        for (int i = 0; i < count; i++)
        {
            Vector3 p = data.Positions[i];
            Vector3 n = data.Normals[i];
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
