namespace Engine.Physics;

/// <summary>
/// Finds a layer's cells by their coordinates. A battle's crowd lives in a bounded arena, so the
/// cells in use are kept in a dense array over the area play has reached, grown to take in a cell
/// filed outside it, and finding a cell is an index. Cells too far out for the array to reach
/// (a shot flying off, an object placed far away) are kept in a dictionary instead.
/// </summary>
internal sealed class CellMap
{
    /// <summary>The array covers at most this many cells a side: 256 world units with the usual 4-unit cells.</summary>
    internal const int MaxSpan = 64;

    /// <summary>Room added on the side the array grows towards, so that a crowd spreading out grows it a few times only.</summary>
    private const int GrowthMargin = 4;

    /// <summary>Room on each side of the first cell: a battle's arena fits in it, so that play does not grow the array.</summary>
    private const int FirstMargin = 16;

    private readonly Dictionary<long, GridCell> _far = [];
    private GridCell?[] _dense = [];
    private int _minX;
    private int _minZ;
    private int _spanX;
    private int _spanZ;

    /// <summary>The cell at (x, z), or null when none is in use there.</summary>
    public GridCell? Find(int x, int z)
    {
        if (Covers(x, z))
        {
            return _dense[Index(x, z)];
        }

        return _far.Count > 0 && _far.TryGetValue(Key(x, z), out GridCell? cell) ? cell : null;
    }

    /// <summary>Keeps <paramref name="cell"/> under its coordinates, where no cell is kept yet.</summary>
    public void Put(GridCell cell)
    {
        if (!Covers(cell.X, cell.Z))
        {
            TryGrowOver(cell.X, cell.Z);
        }

        if (Covers(cell.X, cell.Z))
        {
            _dense[Index(cell.X, cell.Z)] = cell;
        }
        else
        {
            _far.Add(Key(cell.X, cell.Z), cell);
        }
    }

    /// <summary>Forgets the cell kept under <paramref name="cell"/>'s coordinates.</summary>
    public void Remove(GridCell cell)
    {
        if (Covers(cell.X, cell.Z))
        {
            _dense[Index(cell.X, cell.Z)] = null;
        }
        else
        {
            _far.Remove(Key(cell.X, cell.Z));
        }
    }

    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;

    private bool Covers(int x, int z) => (uint)(x - _minX) < (uint)_spanX && (uint)(z - _minZ) < (uint)_spanZ;

    private int Index(int x, int z) => ((x - _minX) * _spanZ) + (z - _minZ);

    /// <summary>Grows the array to take in (x, z) when it stays within <see cref="MaxSpan"/> a side, taking over the far cells it then covers.</summary>
    private void TryGrowOver(int x, int z)
    {
        long minX;
        long minZ;
        long maxX;
        long maxZ;
        if (_spanX == 0)
        {
            minX = (long)x - FirstMargin;
            minZ = (long)z - FirstMargin;
            maxX = (long)x + FirstMargin;
            maxZ = (long)z + FirstMargin;
        }
        else
        {
            minX = Math.Min(_minX, x < _minX ? (long)x - GrowthMargin : _minX);
            minZ = Math.Min(_minZ, z < _minZ ? (long)z - GrowthMargin : _minZ);
            maxX = Math.Max(_minX + _spanX - 1L, x >= _minX + _spanX ? (long)x + GrowthMargin : _minX);
            maxZ = Math.Max(_minZ + _spanZ - 1L, z >= _minZ + _spanZ ? (long)z + GrowthMargin : _minZ);
        }

        if (maxX - minX + 1 > MaxSpan || maxZ - minZ + 1 > MaxSpan)
        {
            return;
        }

        GridCell?[] old = _dense;
        int oldMinX = _minX;
        int oldMinZ = _minZ;
        int oldSpanZ = _spanZ;
        _minX = (int)minX;
        _minZ = (int)minZ;
        _spanX = (int)(maxX - minX + 1);
        _spanZ = (int)(maxZ - minZ + 1);
        _dense = new GridCell?[_spanX * _spanZ];
        for (int i = 0; i < old.Length; i++)
        {
            if (old[i] is { } cell)
            {
                _dense[Index(oldMinX + (i / oldSpanZ), oldMinZ + (i % oldSpanZ))] = cell;
            }
        }

        if (_far.Count == 0)
        {
            return;
        }

        foreach (GridCell cell in _far.Values)
        {
            if (Covers(cell.X, cell.Z))
            {
                _dense[Index(cell.X, cell.Z)] = cell;
                _far.Remove(Key(cell.X, cell.Z));
            }
        }
    }
}
