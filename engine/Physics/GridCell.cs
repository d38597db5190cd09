namespace Engine.Physics;

/// <summary>
/// One ground-plane cell of a layer's grid: the table rows of its colliders in filing order, each
/// beside the first cell of its range and a copy of its bounds, so that a search tests a crowded
/// cell by walking one small array from end to end instead of reaching into the table for each.
/// </summary>
internal sealed class GridCell
{
    /// <summary>
    /// Room for a cell well inside a crowd, so that few grow in play. A cell keeps what it grew to
    /// when it goes back to the stock; the thick of a crowd of a thousand holds about 80.
    /// </summary>
    private const int InitialRoom = 32;

    private Entry[] _entries = new Entry[InitialRoom];

    public int X { get; private set; }

    public int Z { get; private set; }

    public int Count { get; private set; }

    public ReadOnlySpan<Entry> Entries => _entries.AsSpan(0, Count);

    public void PlaceAt(int x, int z)
    {
        X = x;
        Z = z;
    }

    /// <summary>Appends a collider's row and returns its slot.</summary>
    public int Add(int row, CellRange range, in ShapeBounds bounds)
    {
        if (Count == _entries.Length)
        {
            Array.Resize(ref _entries, Count * 2);
        }

        _entries[Count] = new Entry(row, range.MinX, range.MinZ, bounds);
        return Count++;
    }

    /// <summary>Takes the new bounds of the collider in <paramref name="slot"/>, which stays where it is.</summary>
    public void Restate(int slot, in ShapeBounds bounds)
    {
        Entry entry = _entries[slot];
        _entries[slot] = new Entry(entry.Row, entry.FirstX, entry.FirstZ, bounds);
    }

    /// <summary>
    /// Takes out the collider in <paramref name="slot"/>, moving the last one into its place, and
    /// returns the row of the collider that moved (-1 when the last one was taken).
    /// </summary>
    public int RemoveAt(int slot)
    {
        int last = Count - 1;
        int moved = -1;
        if (slot != last)
        {
            _entries[slot] = _entries[last];
            moved = _entries[slot].Row;
        }

        _entries[last] = default;
        Count = last;
        return moved;
    }

    internal readonly struct Entry(int row, int firstX, int firstZ, ShapeBounds bounds)
    {
        /// <summary>The collider's bounds, as its row in the table has them.</summary>
        public readonly ShapeBounds Bounds = bounds;

        /// <summary>The collider's row in the world's table.</summary>
        public readonly int Row = row;

        /// <summary>The lowest cell of the collider's range, which decides where a search lists it.</summary>
        public readonly int FirstX = firstX;
        public readonly int FirstZ = firstZ;
    }
}
