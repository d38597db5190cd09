using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Engine.Physics;

/// <summary>
/// One ground-plane cell of a layer's grid: the table rows of its colliders in filing order, each
/// beside a copy of its bounds and where the cell lies in its range. They are kept column by
/// column (all the rows, all the lowest X sides, ...), so that a search tests eight colliders of a
/// crowded cell at once instead of reaching into the table for each.
/// </summary>
internal sealed class GridCell
{
    /// <summary>
    /// Room for a cell well inside a crowd, so that few grow in play. A cell keeps what it grew to
    /// when it goes back to the stock; the thick of a crowd of a thousand holds about 80.
    /// </summary>
    private const int InitialRoom = 32;

    /// <summary>Colliders tested at once; the room is always a whole number of these.</summary>
    private const int Lanes = 8;

    /// <summary>The bits of an offset that hold the cell's steps along X from the first cell of a collider's range; the rest hold the steps along Z.</summary>
    internal const int StepsX = unchecked((int)0xFFFF0000);

    internal const int StepsZ = 0x0000FFFF;

    private int[] _rows = new int[InitialRoom];

    // The cell's steps from the lowest cell of each collider's range (X above, Z below), which
    // decide where a search lists it. A collider in the grid covers at most 16 cells, so each
    // step fits its half.
    private int[] _offsets = new int[InitialRoom];
    private float[] _minX = new float[InitialRoom];
    private float[] _minY = new float[InitialRoom];
    private float[] _minZ = new float[InitialRoom];
    private float[] _maxX = new float[InitialRoom];
    private float[] _maxY = new float[InitialRoom];
    private float[] _maxZ = new float[InitialRoom];

    public int X { get; private set; }

    public int Z { get; private set; }

    public int Count { get; private set; }

    /// <summary>The table rows of the cell's colliders, in filing order.</summary>
    public ReadOnlySpan<int> Rows => _rows.AsSpan(0, Count);

    public void PlaceAt(int x, int z)
    {
        X = x;
        Z = z;
    }

    /// <summary>Appends a collider's row and returns its slot.</summary>
    public int Add(int row, CellRange range, in ShapeBounds bounds)
    {
        if (Count == _rows.Length)
        {
            Grow();
        }

        int slot = Count++;
        _rows[slot] = row;
        _offsets[slot] = ((X - range.MinX) << 16) | (Z - range.MinZ);
        Restate(slot, bounds);
        return slot;
    }

    /// <summary>Takes the new bounds of the collider in <paramref name="slot"/>, which stays where it is.</summary>
    public void Restate(int slot, in ShapeBounds bounds)
    {
        _minX[slot] = bounds.Min.X;
        _minY[slot] = bounds.Min.Y;
        _minZ[slot] = bounds.Min.Z;
        _maxX[slot] = bounds.Max.X;
        _maxY[slot] = bounds.Max.Y;
        _maxZ[slot] = bounds.Max.Z;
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
            moved = _rows[last];
            _rows[slot] = moved;
            _offsets[slot] = _offsets[last];
            Restate(slot, BoundsAt(last));
        }

        Count = last;
        return moved;
    }

    /// <summary>
    /// Hands <paramref name="sink"/>, in filing order, every collider whose bounds touch the box
    /// min-max and whose offset has none of the bits of <paramref name="later"/> set.
    /// </summary>
    public void Gather<TSink>(Vector3 min, Vector3 max, int later, ref TSink sink)
        where TSink : struct, ICandidateSink
    {
        Vector256<float> lowX = Vector256.Create(min.X);
        Vector256<float> lowY = Vector256.Create(min.Y);
        Vector256<float> lowZ = Vector256.Create(min.Z);
        Vector256<float> highX = Vector256.Create(max.X);
        Vector256<float> highY = Vector256.Create(max.Y);
        Vector256<float> highZ = Vector256.Create(max.Z);
        Vector256<int> skip = Vector256.Create(later);
        int count = Count;
        for (int start = 0; start < count; start += Lanes)
        {
            // Lanes past the count hold stale or empty entries; their bits are dropped below.
            Vector256<int> listed = Vector256.Equals(Load(_offsets, start) & skip, Vector256<int>.Zero);
            Vector256<float> touching =
                Vector256.LessThanOrEqual(Load(_minX, start), highX) & Vector256.GreaterThanOrEqual(Load(_maxX, start), lowX) &
                Vector256.LessThanOrEqual(Load(_minY, start), highY) & Vector256.GreaterThanOrEqual(Load(_maxY, start), lowY) &
                Vector256.LessThanOrEqual(Load(_minZ, start), highZ) & Vector256.GreaterThanOrEqual(Load(_maxZ, start), lowZ);
            uint hits = (touching & listed.AsSingle()).ExtractMostSignificantBits();
            if (count - start < Lanes)
            {
                hits &= (1u << (count - start)) - 1;
            }

            while (hits != 0)
            {
                int slot = start + BitOperations.TrailingZeroCount(hits);
                hits &= hits - 1;
                sink.Take(_rows[slot], BoundsAt(slot));
            }
        }
    }

    private ShapeBounds BoundsAt(int slot) =>
        new(new Vector3(_minX[slot], _minY[slot], _minZ[slot]), new Vector3(_maxX[slot], _maxY[slot], _maxZ[slot]));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<T> Load<T>(T[] column, int start) =>
        Vector256.LoadUnsafe(ref MemoryMarshal.GetArrayDataReference(column), (nuint)start);

    private void Grow()
    {
        int room = _rows.Length * 2;
        Array.Resize(ref _rows, room);
        Array.Resize(ref _offsets, room);
        Array.Resize(ref _minX, room);
        Array.Resize(ref _minY, room);
        Array.Resize(ref _minZ, room);
        Array.Resize(ref _maxX, room);
        Array.Resize(ref _maxY, room);
        Array.Resize(ref _maxZ, room);
    }
}
