using System.Numerics;
using Engine.Jobs;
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

    /// <summary>Groups a worker places at once: some tens of microseconds of work.</summary>
    private const int GroupsPerChunk = 256;

    private readonly KeptGroupPass _kept = new();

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

    /// <summary>
    /// Collects what <paramref name="world"/> has to draw, renderers and groups; with
    /// <paramref name="workers"/>, the groups whose joints the frame's posing kept are placed side by
    /// side on them. Either way the batches come out the same, in the groups' order.
    /// </summary>
    public void Collect(RenderWorld world, in ViewFrustum view, Vector3 eye, Vector3 forward, WorkerPool? workers = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        Collect(world.Meshes, view, eye, forward);
        _kept.Run(world, view, workers, GroupsPerChunk);
        ReadOnlySpan<MeshGroup> groups = world.GroupsNow;
        ReadOnlySpan<int> meshOf = _kept.MeshOf;
        ReadOnlySpan<Matrix4x4> packed = _kept.Packed;
        for (int i = 0; i < groups.Length; i++)
        {
            int mesh = meshOf[i];
            if (mesh >= 0)
            {
                MergedBatch(mesh, groups[i]).Add(packed[i]);
                continue;
            }

            if (mesh == KeptGroupPass.Outside)
            {
                Culled++;
                continue;
            }

            MeshGroup group = groups[i];
            Matrix4x4 at = group.Joint.LocalToWorld;
            if (!view.MayContain(at.Translation, group.Mesh.Radius * LargestScale(at)))
            {
                Culled++;
                continue;
            }

            MergedBatch(group.Mesh.Id, group).Add(InstancePacking.Pack(at, Color.White, unlit: false));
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

    /// <summary>The batch of merged mesh <paramref name="id"/>, made for <paramref name="group"/>'s mesh when there is none yet.</summary>
    private MeshBatch MergedBatch(int id, MeshGroup group)
    {
        if (id >= _mergedIndex.Length)
        {
            int old = _mergedIndex.Length;
            Array.Resize(ref _mergedIndex, Math.Max(id + 1, old * 2));
            _mergedIndex.AsSpan(old).Fill(-1);
        }

        int index = _mergedIndex[id];
        if (index < 0)
        {
            index = _merged.Count;
            _mergedIndex[id] = index;
            _merged.Add(new MeshBatch(group.Mesh));
        }

        return _merged[index];
    }

    internal static float LargestScale(in Matrix4x4 m)
    {
        float x = (m.M11 * m.M11) + (m.M12 * m.M12) + (m.M13 * m.M13);
        float y = (m.M21 * m.M21) + (m.M22 * m.M22) + (m.M23 * m.M23);
        float z = (m.M31 * m.M31) + (m.M32 * m.M32) + (m.M33 * m.M33);
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }
}
