using System.Numerics;
using Engine.Collections;
using Engine.Diagnostics;
using Engine.Geometry;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Scenes;

namespace Engine.Physics;

/// <summary>
/// The host's colliders, filed in one uniform ground-plane grid per layer, with the queries the
/// game asks (overlap sphere, raycast), trigger contacts after each physics step, and pointer taps
/// on colliders. Queries see each collider where it was at the last sync: the start of the frame,
/// each physics step, a mover's own move, or an explicit <see cref="SyncTransforms"/>.
/// Create it once per host at start-up through <see cref="Of"/>.
/// </summary>
public sealed class PhysicsWorld : IEngineSystem
{
    public const float DefaultCellSize = 4f;

    private static readonly Comparison<Collider> ByEntryOrder = static (a, b) => a.Id.CompareTo(b.Id);

    [ThreadStatic]
    private static PhysicsWorld? t_lastWorld;

    private readonly Host _host;
    private readonly LayerGrid?[] _grids = new LayerGrid?[Layers.Count];
    private readonly List<Collider> _all = [];
    private readonly List<Collider> _candidates = [];
    private readonly List<ITapHandler> _tapHandlers = [];
    private readonly TriggerContacts _contacts;
    private readonly ColliderTable _table = new();
    private int _nextId = 1;
    private long _stamp;

    public PhysicsWorld(Host host, float cellSize = DefaultCellSize)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (!(cellSize > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "The grid's cells need a positive size.");
        }

        _host = host;
        CellSize = cellSize;
        _contacts = new TriggerContacts(this);
    }

    public float CellSize { get; }

    /// <summary>Acceleration movers fall with, world units per second squared.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Height of the ground plane movers stand on.</summary>
    public float GroundHeight { get; set; }

    /// <summary>Layers a pointer tap can land on.</summary>
    public int TapLayerMask { get; set; } = Layers.Everything;

    public int ColliderCount => _all.Count;

    /// <summary>What the searches read of the colliders in the world, row by row.</summary>
    internal ColliderTable Table => _table;

    /// <summary>The host's world, created and added to the host on first use.</summary>
    public static PhysicsWorld Of(Host host)
    {
        ArgumentNullException.ThrowIfNull(host);

        // Asked by every finder and walker each frame: the last answer on this thread is kept.
        if (t_lastWorld is { } last && last._host == host)
        {
            return last;
        }

        PhysicsWorld world = host.GetSystem<PhysicsWorld>() ?? host.AddSystem(new PhysicsWorld(host));
        t_lastWorld = world;
        return world;
    }

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with the colliders on <paramref name="layerMask"/>
    /// that touch the sphere, and returns how many. The order is fixed: ascending by the order in
    /// which the colliders first entered the world, so equal-distance ties always break the same way.
    /// Allocates nothing once the lists have grown.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, int layerMask, List<Collider> results, bool includeTriggers = true)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (!(radius >= 0f))
        {
            return 0;
        }

        var overlapping = new OverlapSink(_table, ColliderShape.Sphere(center, radius), includeTriggers, results);
        Gather(overlapping.Probe.Min, overlapping.Probe.Max, layerMask, ref overlapping);
        SortById(results);
        return results.Count;
    }

    /// <summary>
    /// The collider <see cref="OverlapSphere"/> would list first (the earliest to have entered the
    /// world among those touching the sphere), or null when it would list none; without the list.
    /// </summary>
    public Collider? FirstOverlap(Vector3 center, float radius, int layerMask, bool includeTriggers = true)
    {
        if (!(radius >= 0f))
        {
            return null;
        }

        var first = new FirstOverlapSink(_table, ColliderShape.Sphere(center, radius), includeTriggers);
        Gather(first.Probe.Min, first.Probe.Max, layerMask, ref first);
        return first.First;
    }

    /// <summary>The nearest collider on <paramref name="layerMask"/> the ray enters within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Ray ray, float maxDistance, int layerMask, out RaycastHit hit, bool includeTriggers = true)
    {
        hit = default;
        if (!(maxDistance >= 0f) || ray.Direction.LengthSquared() < 1e-12f)
        {
            return false;
        }

        ray = ray with { Direction = Vector3.Normalize(ray.Direction) };
        var probe = new RayProbe(ray, maxDistance, includeTriggers, ++_stamp);
        for (int layer = 0; layer < Layers.Count; layer++)
        {
            if (Layers.Includes(layerMask, layer) && _grids[layer] is { Count: > 0 } grid)
            {
                grid.Raycast(ref probe);
            }
        }

        if (probe.Best is null)
        {
            return false;
        }

        hit = new RaycastHit(probe.Best, ray.GetPoint(probe.Distance), probe.Normal, probe.Distance);
        return true;
    }

    /// <summary>Brings every collider's world shape and grid cells up to date with its transform.</summary>
    public void SyncTransforms()
    {
        List<Collider> all = _all;
        int count = all.Count;
        for (int i = 0; i < count; i++)
        {
            // The colliders, their objects and their transforms lie scattered over the heap: each
            // is fetched a few colliders ahead, the next link once the one before it has come in.
            CacheHint.FetchAhead(all, i, count);
            if (i + (CacheHint.AHEAD / 2) < count)
            {
                CacheHint.Fetch(all[i + (CacheHint.AHEAD / 2)].SceneObject);
            }

            if (i + (CacheHint.AHEAD / 4) < count)
            {
                CacheHint.Fetch(all[i + (CacheHint.AHEAD / 4)].Transform);
            }

            Collider collider = all[i];

            // A collider whose shape stands where it was filed needs no refiling, unless it changed
            // layer. The large list is kept in the world's order by refiling all of it every time.
            if (collider.RefreshShape() || collider.IsLarge || collider.Layer != collider.GridLayer)
            {
                Refile(collider);
            }
        }
    }

    void IEngineSystem.FrameStart() => SyncTransforms();

    void IEngineSystem.PhysicsStep()
    {
        SyncTransforms();
        _contacts.Step(_all);
    }

    /// <summary>
    /// Pointer taps are resolved here rather than at frame start so that the UI, whichever order the
    /// systems were added in, has already claimed the presses that landed on it.
    /// </summary>
    void IEngineSystem.AfterSequences()
    {
        if (!_host.Input.PointerPressed || _host.Input.PointerCapturedByUi || _host.Render.MainCamera is not { } camera)
        {
            return;
        }

        Ray ray = camera.ScreenPointToRay(_host.Input.PointerPosition, _host.Screen.Width, _host.Screen.Height);
        SyncTransforms();
        if (Raycast(ray, camera.FarPlane, TapLayerMask, out RaycastHit hit))
        {
            SceneObject target = hit.Collider.SceneObject;
            _tapHandlers.Clear();
            target.GetComponents(_tapHandlers);
            foreach (ITapHandler handler in _tapHandlers)
            {
                if (handler is SceneComponent { IsActiveAndEnabled: true } component)
                {
                    Guard(component, "OnTap", handler.OnTap);
                }
            }
        }
    }

    /// <summary>Fills the shared candidate list with colliders on the mask whose bounds touch min-max.</summary>
    internal List<Collider> GatherCandidates(Vector3 min, Vector3 max, int layerMask)
    {
        _candidates.Clear();
        var sink = new ListSink(_table, _candidates);
        Gather(min, max, layerMask, ref sink);
        return _candidates;
    }

    /// <summary>Hands <paramref name="sink"/> the colliders on the mask whose bounds touch min-max, layer by layer, each once.</summary>
    internal void Gather<TSink>(Vector3 min, Vector3 max, int layerMask, ref TSink sink)
        where TSink : struct, ICandidateSink
    {
        long stamp = ++_stamp;

        // Only the mask's layers are visited, lowest first: a walker's or an enemy's search names
        // one or two of the 32.
        for (uint layers = (uint)layerMask; layers != 0; layers &= layers - 1)
        {
            if (_grids[BitOperations.TrailingZeroCount(layers)] is { Count: > 0 } grid)
            {
                grid.Gather(min, max, stamp, ref sink);
            }
        }
    }

    internal void Add(Collider collider)
    {
        if (collider.Id == 0)
        {
            collider.Id = _nextId++;
        }

        collider.RefreshShape();
        collider.Row = _table.Add(collider);
        _all.Add(collider);
        GridOf(collider.Layer).Add(collider);
        collider.GridLayer = collider.Layer;
    }

    internal void Remove(Collider collider)
    {
        if (collider.GridLayer < 0)
        {
            return;
        }

        _grids[collider.GridLayer]!.Remove(collider);
        collider.GridLayer = -1;
        _table.Remove(collider.Row);
        collider.Row = -1;
        _all.Remove(collider);
    }

    /// <summary>Files a collider again after its shape changed (a mover's move, a layer change).</summary>
    internal void Refile(Collider collider)
    {
        if (collider.GridLayer < 0)
        {
            return;
        }

        int layer = collider.Layer;
        if (layer != collider.GridLayer)
        {
            _grids[collider.GridLayer]!.Remove(collider);
            GridOf(layer).Add(collider);
            collider.GridLayer = layer;
        }
        else
        {
            _grids[layer]!.Move(collider);
        }
    }

    internal static void Guard(SceneComponent component, string hook, Action call)
    {
        try
        {
            call();
        }
        catch (Exception exception)
        {
            Log.Error($"{component.GetType().Name}.{hook} on '{component.SceneObject.Name}' failed: {exception}");
        }
    }

    internal static void SortById(List<Collider> colliders)
    {
        if (colliders.Count > 16)
        {
            // A cached comparison: sorting through an IComparer would allocate a delegate per call.
            colliders.Sort(ByEntryOrder);
            return;
        }

        // Insertion sort for the usual short lists.
        InsertionSort.Sort(colliders, default(ColliderById));
    }

    private LayerGrid GridOf(int layer)
    {
        Layers.Check(layer);
        return _grids[layer] ??= new LayerGrid(CellSize, _table);
    }

    /// <summary>Lists the candidates that overlap the probe.</summary>
    private readonly struct OverlapSink(ColliderTable table, ColliderShape probe, bool includeTriggers, List<Collider> results) : ICandidateSink
    {
        public readonly ColliderShape Probe = probe;

        public void Take(int row, in ShapeBounds bounds)
        {
            Collider collider = table.Colliders[row]!;
            if ((includeTriggers || !collider.IsTrigger) && ShapeMath.Overlaps(Probe, table.Shapes[row]))
            {
                results.Add(collider);
            }
        }
    }

    /// <summary>Keeps the earliest to have entered the world among the candidates that overlap the probe.</summary>
    private struct FirstOverlapSink(ColliderTable table, ColliderShape probe, bool includeTriggers) : ICandidateSink
    {
        public readonly ColliderShape Probe = probe;
        public Collider? First;

        public void Take(int row, in ShapeBounds bounds)
        {
            Collider collider = table.Colliders[row]!;
            if ((First is null || collider.Id < First.Id) && (includeTriggers || !collider.IsTrigger) && ShapeMath.Overlaps(Probe, table.Shapes[row]))
            {
                First = collider;
            }
        }
    }
}
