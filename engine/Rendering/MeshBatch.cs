using System.Numerics;

namespace Engine.Rendering;

/// <summary>Every visible opaque part of one shape, or every visible copy of one merged mesh, as packed instance matrices, drawn in one call.</summary>
public sealed class MeshBatch
{
    private Matrix4x4[] _instances = new Matrix4x4[64];

    internal MeshBatch(PrimitiveShape shape) => Shape = shape;

    internal MeshBatch(MergedMesh merged) => Merged = merged;

    /// <summary>The primitive drawn, when <see cref="Merged"/> is null.</summary>
    public PrimitiveShape Shape { get; }

    /// <summary>The merged mesh drawn, if this batch is one.</summary>
    public MergedMesh? Merged { get; }

    public int Count { get; private set; }

    /// <summary>The storage behind <see cref="Instances"/>, for handing to the graphics card; only the first <see cref="Count"/> are this frame's.</summary>
    public Matrix4x4[] Storage => _instances;

    public ReadOnlySpan<Matrix4x4> Instances => _instances.AsSpan(0, Count);

    internal void Clear() => Count = 0;

    internal void Add(in Matrix4x4 packed)
    {
        if (Count == _instances.Length)
        {
            // Grows with the crowd, then stays: a steady frame allocates nothing.
            Array.Resize(ref _instances, _instances.Length * 2);
        }

        _instances[Count++] = packed;
    }
}
