using System.Numerics;
using Engine.Hosting;
using Engine.Scenes;

namespace Engine.Rendering;

/// <summary>
/// Sorts the frame's mesh renderers for drawing through one camera: the opaque parts grouped by
/// shape into instanced batches, the groups' merged meshes one batch per mesh, the see-through
/// ones far to near, each on its own, and what lies outside the view left out. Holds no graphics state, so it runs the same without a window.
/// </summary>
public sealed class MeshBatches
{
    /// <summary>Half the diagonal of the unit cube every primitive fits in.</summary>
    private const float UnitRadius = 0.8660254f;

    /// <summary>How many groups ahead a group's joint is asked for (its group twice as far).</summary>
    private const int FetchAhead = 4;

    private readonly MeshBatch[] _opaque;
    private readonly List<MeshBatch> _merged = [];

    // Batch of each merged mesh by the mesh's id, -1 where it has none yet.
    private int[] _mergedIndex = [];
    private readonly List<(float Distance, PrimitiveShape Shape, Matrix4x4 Packed)> _transparent = [];

    public MeshBatches()
    {
        PrimitiveShape[] shapes = Enum.GetValues<PrimitiveShape>();
        _opaque = new MeshBatch[shapes.Length];
        for (int i = 0; i < shapes.Length; i++)
        {
            _opaque[(int)shapes[i]] = new MeshBatch(shapes[i]);
        }
    }

    /// <summary>One batch per shape, in shape order; empty ones have a count of 0.</summary>
    public IReadOnlyList<MeshBatch> Opaque => _opaque;

    /// <summary>One batch per merged mesh met so far, in the order they were met; empty ones have a count of 0.</summary>
    public IReadOnlyList<MeshBatch> Merged => _merged;

    /// <summary>The see-through parts in drawing order, farthest first.</summary>
    public IReadOnlyList<(float Distance, PrimitiveShape Shape, Matrix4x4 Packed)> Transparent => _transparent;

    /// <summary>Renderers left out in the last collection because they lay outside the view.</summary>
    public int Culled { get; private set; }

    /// <summary>Collects what <paramref name="world"/> has to draw, renderers and groups.</summary>
    public void Collect(RenderWorld world, in ViewFrustum view, Vector3 eye, Vector3 forward)
    {
        ArgumentNullException.ThrowIfNull(world);
        Collect(world.Meshes, view, eye, forward);
        ReadOnlySpan<MeshGroup> groups = world.GroupsNow;
        int stamp = world.PosingStamp;
        ChainClaim above = world.AboveFigures;
        for (int i = 0; i < groups.Length; i++)
        {
            // The groups lie all over the heap, their joints too: each is asked for a few groups ahead.
            if (i + (2 * FetchAhead) < groups.Length)
            {
                CacheHint.Fetch(groups[i + (2 * FetchAhead)]);
            }

            if (i + FetchAhead < groups.Length)
            {
                groups[i + FetchAhead].Joint.FetchKept();
            }

            MeshGroup group = groups[i];
            // A joint the frame's posing brought up to date is read as kept, without the walk up its chain.
            Matrix4x4 at = group.Joint.LocalToWorldAfterPosing(stamp, above);
            if (!view.MayContain(at.Translation, group.Mesh.Radius * LargestScale(at)))
            {
                Culled++;
                continue;
            }

            MergedBatch(group.Mesh).Add(InstancePacking.Pack(at, Color.White, unlit: false));
        }
    }

    /// <summary>Collects <paramref name="meshes"/> alone.</summary>
    public void Collect(IReadOnlyList<MeshRenderer> meshes, in ViewFrustum view, Vector3 eye, Vector3 forward)
    {
        ArgumentNullException.ThrowIfNull(meshes);
        foreach (MeshBatch batch in _opaque)
        {
            batch.Clear();
        }

        foreach (MeshBatch batch in _merged)
        {
            batch.Clear();
        }

        _transparent.Clear();
        Culled = 0;
        for (int i = 0; i < meshes.Count; i++)
        {
            MeshRenderer renderer = meshes[i];
            Color color = renderer.Color;
            if (color.A == 0)
            {
                continue;
            }

            Matrix4x4 world = renderer.Transform.LocalToWorld;
            if (!view.MayContain(world.Translation, UnitRadius * LargestScale(world)))
            {
                Culled++;
                continue;
            }

            Matrix4x4 packed = InstancePacking.Pack(world, color, renderer.Emissive);
            if (color.A < 255)
            {
                _transparent.Add((Vector3.Dot(world.Translation - eye, forward), renderer.Shape, packed));
            }
            else
            {
                _opaque[(int)renderer.Shape].Add(packed);
            }
        }

        _transparent.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
    }

    private MeshBatch MergedBatch(MergedMesh mesh)
    {
        if (mesh.Id >= _mergedIndex.Length)
        {
            int old = _mergedIndex.Length;
            Array.Resize(ref _mergedIndex, Math.Max(mesh.Id + 1, old * 2));
            _mergedIndex.AsSpan(old).Fill(-1);
        }

        int index = _mergedIndex[mesh.Id];
        if (index < 0)
        {
            index = _merged.Count;
            _mergedIndex[mesh.Id] = index;
            _merged.Add(new MeshBatch(mesh));
        }

        return _merged[index];
    }

    private static float LargestScale(in Matrix4x4 m)
    {
        float x = (m.M11 * m.M11) + (m.M12 * m.M12) + (m.M13 * m.M13);
        float y = (m.M21 * m.M21) + (m.M22 * m.M22) + (m.M23 * m.M23);
        float z = (m.M31 * m.M31) + (m.M32 * m.M32) + (m.M33 * m.M33);
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }
}
