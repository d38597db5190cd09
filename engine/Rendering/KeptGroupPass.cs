using System.Numerics;
using Engine.Hosting;
using Engine.Jobs;
using Engine.Scenes;

namespace Engine.Rendering;

/// <summary>
/// The part of collecting the groups that can run side by side: for each group whose joint the
/// frame's posing brought up to date, whether it is in view and, if so, its packed instance, each
/// written to the group's own place. It only reads: values kept by posing are not worked out, and a
/// group whose joint is not kept is left to the frame's thread, which works it out as ever. Kept
/// from frame to frame, so a frame allocates nothing once the crowd has been met.
/// </summary>
internal sealed class KeptGroupPass : IRangeJob
{
    /// <summary>A group left out because it lies outside the view.</summary>
    public const int Outside = -1;

    /// <summary>A group whose joint was not kept: the frame's thread works it out.</summary>
    public const int NotKept = -2;

    /// <summary>How many groups ahead a group's joint is asked for (its group twice as far).</summary>
    private const int FetchAhead = 4;

    private RenderWorld? _world;
    private ViewFrustum _view;
    private int _stamp;
    private ChainClaim _above = ChainClaim.Contested;
    private Matrix4x4[] _packed = [];
    private int[] _mesh = [];

    /// <summary>Each group's packed instance, where <see cref="MeshOf"/> names a mesh.</summary>
    public ReadOnlySpan<Matrix4x4> Packed => _packed;

    /// <summary>Each group's merged mesh id, or <see cref="Outside"/> or <see cref="NotKept"/>.</summary>
    public ReadOnlySpan<int> MeshOf => _mesh;

    /// <summary>Runs over <paramref name="world"/>'s groups, on <paramref name="workers"/> when given.</summary>
    public void Run(RenderWorld world, in ViewFrustum view, WorkerPool? workers, int chunkSize)
    {
        int count = world.GroupsNow.Length;
        if (_packed.Length < count)
        {
            // Grows with the crowd, then stays.
            int size = Math.Max(count, _packed.Length * 2);
            _packed = new Matrix4x4[size];
            _mesh = new int[size];
        }

        _world = world;
        _view = view;
        _stamp = world.PosingStamp;
        _above = world.AboveFigures;
        if (workers is null)
        {
            Execute(0, count);
        }
        else
        {
            workers.For(this, count, chunkSize);
        }

        _world = null;
    }

    public void Execute(int start, int end)
    {
        ReadOnlySpan<MeshGroup> groups = _world!.GroupsNow;
        int stamp = _stamp;
        ChainClaim above = _above;
        for (int i = start; i < end; i++)
        {
            // The groups lie all over the heap, their joints too: each is asked for a few groups ahead.
            if (i + (2 * FetchAhead) < end)
            {
                CacheHint.Fetch(groups[i + (2 * FetchAhead)]);
            }

            if (i + FetchAhead < end)
            {
                groups[i + FetchAhead].Joint.FetchKept();
            }

            MeshGroup group = groups[i];
            Transform joint = group.Joint;
            if (!joint.IsKeptForPosing(stamp, above))
            {
                _mesh[i] = NotKept;
                continue;
            }

            Matrix4x4 at = joint.KeptWorld;
            MergedMesh mesh = group.Mesh;
            if (!_view.MayContain(at.Translation, mesh.Radius * MeshBatches.LargestScale(at)))
            {
                _mesh[i] = Outside;
                continue;
            }

            _packed[i] = InstancePacking.Pack(at, Color.White, unlit: false);
            _mesh[i] = mesh.Id;
        }
    }
}
