using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// One ground-plane cell of a layer's grid: its colliders in filing order, each beside a copy of
/// its bounds and the first cell of its range, so that a search tests a crowded cell by walking
/// one array instead of visiting every collider object.
/// </summary>
internal sealed class GridCell
{
    private Entry[] _entries = new Entry[8];

    public int X { get; private set; }

    public int Z { get; private set; }

    public int Count { get; private set; }

    public ReadOnlySpan<Entry> Entries => _entries.AsSpan(0, Count);

    public void PlaceAt(int x, int z)
    {
        X = x;
        Z = z;
    }

    /// <summary>Appends a collider and returns its slot.</summary>
    public int Add(Collider collider, in ColliderShape shape, CellRange range)
    {
        if (Count == _entries.Length)
        {
            Array.Resize(ref _entries, Count * 2);
        }

        _entries[Count] = new Entry(collider, shape.Min, shape.Max, range.MinX, range.MinZ);
        return Count++;
    }

    /// <summary>
    /// Takes out the collider in <paramref name="slot"/>, moving the last one into its place, and
    /// returns the collider that moved (null when the last one was taken).
    /// </summary>
    public Collider? RemoveAt(int slot)
    {
        int last = Count - 1;
        Collider? moved = null;
        if (slot != last)
        {
            _entries[slot] = _entries[last];
            moved = _entries[slot].Collider;
        }

        _entries[last] = default;
        Count = last;
        return moved;
    }

    public void SetBounds(int slot, Vector3 min, Vector3 max)
    {
        ref Entry entry = ref _entries[slot];
        entry.Min = min;
        entry.Max = max;
    }

    internal struct Entry(Collider collider, Vector3 min, Vector3 max, int firstX, int firstZ)
    {
        public readonly Collider Collider = collider;
        public Vector3 Min = min;
        public Vector3 Max = max;

        /// <summary>The lowest cell of the collider's range, which decides where a search lists it.</summary>
        public readonly int FirstX = firstX;
        public readonly int FirstZ = firstZ;
    }
}
