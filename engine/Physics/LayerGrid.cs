using System.Numerics;
using System.Runtime.Intrinsics;

namespace Engine.Physics;

/// <summary>
/// The colliders of one layer, filed by the ground-plane cells their bounds cover. Keeping one grid
/// per layer means a search of a sparse layer (the towers) costs nothing however many colliders a
/// crowded layer (the enemies) holds. Colliders too large for the grid sit in a short list that
/// every search checks.
/// </summary>
internal sealed class LayerGrid
{
    /// <summary>A collider covering more cells than this is kept in the large list instead.</summary>
    private const int MaxCellsPerCollider = ColliderTable.CellsPerRow;

    /// <summary>Cell coordinates are clamped so that far-flung objects do not overflow.</summary>
    private const int CoordinateLimit = 1 << 20;

    /// <summary>
    /// Cells made with the grid, ready for the places a crowd and its shots spread to, so that play
    /// reaching new ground does not build cells: a stress crowd of a thousand enemies keeps about 80
    /// of its layer's cells in use at once. Emptied cells come back to the stock.
    /// </summary>
    private const int CellsInStock = 128;

    private readonly float _inverseCellSize;
    private readonly ColliderTable _table;
    private readonly CellMap _cells = new();
    private readonly Stack<GridCell> _spareCells = new(CellsInStock * 2);
    private readonly List<Collider> _members = [];
    private readonly List<Collider> _large = [];

    public LayerGrid(float cellSize, ColliderTable table)
    {
        _inverseCellSize = 1f / cellSize;
        _table = table;
        for (int i = 0; i < CellsInStock; i++)
        {
            _spareCells.Push(new GridCell());
        }
    }

    public int Count => _members.Count;

    public void Add(Collider collider)
    {
        collider.MemberIndex = _members.Count;
        _members.Add(collider);
        File(collider, RangeOf(collider.Shape.Min, collider.Shape.Max));
    }

    public void Remove(Collider collider)
    {
        Unfile(collider);
        int index = collider.MemberIndex;
        Collider last = _members[^1];
        _members[index] = last;
        last.MemberIndex = index;
        _members.RemoveAt(_members.Count - 1);
        collider.MemberIndex = -1;
    }

    /// <summary>Re-files a collider whose shape changed; cheap when it stays in the same cells.</summary>
    public void Move(Collider collider)
    {
        CellRange range = RangeOf(collider.Shape.Min, collider.Shape.Max);
        if (range == collider.Cells && !collider.IsLarge)
        {
            int row = collider.Row;
            ref readonly ShapeBounds bounds = ref _table.Bounds[row];
            Span<CellSlot> slots = _table.SlotsOf(row)[..collider.SlotCount];
            foreach (CellSlot filed in slots)
            {
                filed.Cell.Restate(filed.Slot, bounds);
            }

            return;
        }

        Unfile(collider);
        File(collider, range);
    }

    /// <summary>
    /// Hands <paramref name="sink"/> the table row of every collider whose bounds touch the box
    /// min-max and whose stamp differs from <paramref name="stamp"/>, stamping it so that it is
    /// handed over once.
    /// </summary>
    public void Gather<TSink>(Vector3 min, Vector3 max, long stamp, ref TSink sink)
        where TSink : struct, ICandidateSink
    {
        CellRange range = RangeOf(min, max);
        if (range.Count >= _members.Count)
        {
            // Fewer colliders than cells to visit: a straight scan is cheaper.
            foreach (Collider collider in _members)
            {
                Take(collider, min, max, stamp, ref sink);
            }

            return;
        }

        foreach (Collider collider in _large)
        {
            Take(collider, min, max, stamp, ref sink);
        }

        for (int x = range.MinX; x <= range.MaxX; x++)
        {
            for (int z = range.MinZ; z <= range.MaxZ; z++)
            {
                // A collider filed under several cells of the range is listed at the first of them
                // the walk reaches: its own lowest cell, or the range's edge when it starts outside.
                // Past the range's first column only colliders with no step along X count, and so for Z.
                int later = (x == range.MinX ? 0 : GridCell.StepsX) | (z == range.MinZ ? 0 : GridCell.StepsZ);
                _cells.Find(x, z)?.Gather(min, max, later, ref sink);
            }
        }
    }

    /// <summary>
    /// Tests the colliders of the cells a ray crosses on the ground plane, nearest cell first, and
    /// stops once the next cell starts beyond the best hit so far.
    /// </summary>
    public void Raycast(ref RayProbe probe)
    {
        Vector3 origin = probe.Ray.Origin;
        Vector3 direction = probe.Ray.Direction;
        Vector3 end = probe.Ray.GetPoint(probe.MaxDistance);
        CellRange range = RangeOf(Vector3.Min(origin, end), Vector3.Max(origin, end));
        if (range.Count >= _members.Count)
        {
            foreach (Collider collider in _members)
            {
                probe.Test(collider);
            }

            return;
        }

        foreach (Collider collider in _large)
        {
            probe.Test(collider);
        }

        // Cell by cell along the ray's shadow on the ground plane.
        float cellSize = 1f / _inverseCellSize;
        int x = Coordinate(origin.X);
        int z = Coordinate(origin.Z);
        int stepX = direction.X > 0f ? 1 : -1;
        int stepZ = direction.Z > 0f ? 1 : -1;
        float deltaX = MathF.Abs(direction.X) > 1e-9f ? cellSize / MathF.Abs(direction.X) : float.PositiveInfinity;
        float deltaZ = MathF.Abs(direction.Z) > 1e-9f ? cellSize / MathF.Abs(direction.Z) : float.PositiveInfinity;
        float nextX = float.IsPositiveInfinity(deltaX) ? float.PositiveInfinity : (((stepX > 0 ? x + 1 : x) * cellSize) - origin.X) / direction.X;
        float nextZ = float.IsPositiveInfinity(deltaZ) ? float.PositiveInfinity : (((stepZ > 0 ? z + 1 : z) * cellSize) - origin.Z) / direction.Z;
        float entered = 0f;
        while (entered <= probe.Distance)
        {
            if (_cells.Find(x, z) is { } cell)
            {
                for (int slot = 0; slot < cell.Count; slot++)
                {
                    probe.Test(_table.Colliders[cell.RowAt(slot)]!);
                }
            }

            if (nextX < nextZ)
            {
                entered = nextX;
                nextX += deltaX;
                x += stepX;
            }
            else
            {
                entered = nextZ;
                nextZ += deltaZ;
                z += stepZ;
            }

            if (float.IsPositiveInfinity(entered) || x < range.MinX || x > range.MaxX || z < range.MinZ || z > range.MaxZ)
            {
                return;
            }
        }
    }

    private void Take<TSink>(Collider collider, Vector3 min, Vector3 max, long stamp, ref TSink sink)
        where TSink : struct, ICandidateSink
    {
        if (collider.QueryStamp != stamp && collider.Shape.BoundsOverlap(min, max))
        {
            collider.QueryStamp = stamp;
            sink.Take(collider.Row, _table.Bounds[collider.Row]);
        }
    }

    internal int Coordinate(float value)
    {
        float cell = MathF.Floor(value * _inverseCellSize);
        return float.IsNaN(cell) ? 0 : (int)Math.Clamp(cell, -CoordinateLimit, CoordinateLimit);
    }

    /// <summary>The cells under the box min-max: the four coordinates of <see cref="Coordinate"/> worked out side by side.</summary>
    internal CellRange RangeOf(Vector3 min, Vector3 max)
    {
        Vector128<float> cells = Vector128.Floor(Vector128.Create(min.X, min.Z, max.X, max.Z) * Vector128.Create(_inverseCellSize));
        Vector128<float> limit = Vector128.Create((float)CoordinateLimit);
        Vector128<float> clamped = Vector128.Min(Vector128.Max(cells, -limit), limit);
        Vector128<int> range = Vector128.ConvertToInt32(clamped) & Vector128.Equals(cells, cells).AsInt32();
        return new(range.GetElement(0), range.GetElement(1), range.GetElement(2), range.GetElement(3));
    }

    private void File(Collider collider, CellRange range)
    {
        collider.Cells = range;
        collider.IsLarge = range.Count > MaxCellsPerCollider || !float.IsFinite(collider.Shape.Min.X + collider.Shape.Max.Z);
        if (collider.IsLarge)
        {
            _large.Add(collider);
            return;
        }

        int row = collider.Row;
        ref readonly ShapeBounds bounds = ref _table.Bounds[row];
        Span<CellSlot> slots = _table.SlotsOf(row);
        int filed = 0;
        for (int x = range.MinX; x <= range.MaxX; x++)
        {
            for (int z = range.MinZ; z <= range.MaxZ; z++)
            {
                GridCell? cell = _cells.Find(x, z);
                if (cell is null)
                {
                    cell = _spareCells.Count > 0 ? _spareCells.Pop() : new GridCell();
                    cell.PlaceAt(x, z);
                    _cells.Put(cell);
                }

                slots[filed].Cell = cell;
                slots[filed].Slot = cell.Add(row, range, filed, bounds);
                filed++;
            }
        }

        collider.SlotCount = filed;
    }

    private void Unfile(Collider collider)
    {
        if (collider.IsLarge)
        {
            _large.Remove(collider);
            return;
        }

        Span<CellSlot> slots = _table.SlotsOf(collider.Row)[..collider.SlotCount];
        for (int i = 0; i < slots.Length; i++)
        {
            GridCell cell = slots[i].Cell;
            int freed = slots[i].Slot;
            int movedRow = cell.RemoveAt(freed, out int movedNth);
            if (movedRow >= 0)
            {
                // The cell's last collider took the freed slot: note where it now is.
                _table.SlotsOf(movedRow)[movedNth].Slot = freed;
            }

            if (cell.Count == 0)
            {
                _cells.Remove(cell);
                _spareCells.Push(cell);
            }

            slots[i] = default;
        }

        collider.SlotCount = 0;
    }
}
