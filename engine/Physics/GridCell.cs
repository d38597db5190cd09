using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Engine.Physics;

/// <summary>
/// One ground-plane cell of a layer's grid: the table rows of its colliders in filing order, each
/// beside a copy of its bounds and where the cell lies in its range, so that a search tests a
/// crowded cell by walking one small array from end to end instead of reaching into the table for each.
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

        _entries[Count] = new Entry(row, Entry.OffsetOf(X - range.MinX, Z - range.MinZ), bounds);
        return Count++;
    }

    /// <summary>Takes the new bounds of the collider in <paramref name="slot"/>, which stays where it is.</summary>
    public void Restate(int slot, in ShapeBounds bounds)
    {
        Entry entry = _entries[slot];
        _entries[slot] = new Entry(entry.Row, entry.Offset, bounds);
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

    /// <summary>
    /// A collider filed in the cell, in 32 bytes: two to a cache line, and laid out so that each
    /// corner of the bounds loads as one vector whose fourth lane (the other corner's X, the row)
    /// the test leaves out.
    /// </summary>
    internal readonly struct Entry(int row, int offset, ShapeBounds bounds)
    {
        /// <summary>The bits of <see cref="Offset"/> that hold the cell's step along X from the first cell of the range; the rest hold the step along Z.</summary>
        public const int StepsX = unchecked((int)0xFFFF0000);

        public const int StepsZ = 0x0000FFFF;

        /// <summary>The collider's bounds, as its row in the table has them.</summary>
        public readonly ShapeBounds Bounds = bounds;

        /// <summary>The collider's row in the world's table.</summary>
        public readonly int Row = row;

        /// <summary>
        /// The cell's steps from the lowest cell of the collider's range (X above, Z below), which
        /// decides where a search lists it. A collider in the grid covers at most 16 cells, so
        /// each step fits its half.
        /// </summary>
        public readonly int Offset = offset;

        public static int OffsetOf(int stepsX, int stepsZ) => (stepsX << 16) | stepsZ;

        /// <summary>
        /// Whether the bounds touch the box <paramref name="min"/>-<paramref name="max"/> (given with
        /// a zero fourth lane): the same six comparisons as <see cref="ShapeBounds.Overlaps"/>.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public bool Overlaps(Vector128<float> min, Vector128<float> max)
        {
            ref byte at = ref Unsafe.As<ShapeBounds, byte>(ref Unsafe.AsRef(in Bounds));
            Vector128<float> low = Unsafe.ReadUnaligned<Vector128<float>>(ref at);
            Vector128<float> high = Unsafe.ReadUnaligned<Vector128<float>>(ref Unsafe.Add(ref at, Unsafe.SizeOf<Vector3>()));
            uint sides = (Vector128.LessThanOrEqual(low, max) & Vector128.GreaterThanOrEqual(high, min)).ExtractMostSignificantBits();
            return (sides & 0b0111) == 0b0111;
        }
    }
}
