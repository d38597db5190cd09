using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Engine.Physics;

/// <summary>
/// One ground-plane cell of a layer's grid: the table rows of its colliders in filing order, each
/// beside a copy of its bounds and where the cell lies in its range. They are kept in blocks of
/// eight colliders, each block holding its colliders' lowest X sides side by side, then their
/// highest X sides, and so on: a search tests the eight of a block at once, and everything it
/// reads of them lies in the block's four cache lines, one after the other, instead of in eight
/// arrays of their own.
/// </summary>
internal sealed class GridCell
{
    /// <summary>
    /// Room for a cell well inside a crowd, so that few grow in play. A cell keeps what it grew to
    /// when it goes back to the stock; the thick of a crowd of a thousand holds about 80.
    /// </summary>
    private const int InitialRoom = 32;

    /// <summary>Colliders tested at once: the colliders of one block.</summary>
    private const int Lanes = 8;

    /// <summary>The bits of a place that hold the cell's steps along X from the first cell of a collider's range.</summary>
    internal const int StepsX = 0x0000FF00;

    /// <summary>The bits of a place that hold the cell's steps along Z from the first cell of a collider's range.</summary>
    internal const int StepsZ = 0x000000FF;

    private const int NthShift = 16;

    // What a block keeps of each of its colliders, eight of a kind side by side, in this order.
    // The sides are kept as the bits of their floats. The place holds the cell's steps from the
    // lowest cell of the collider's range (X in the second byte, Z in the first), which decide
    // where a search lists it, and in the third byte which of the collider's cells this is in its
    // range's filing order. A collider in the grid covers at most 16 cells, so each fits its byte.
    private const int MinX = 0;
    private const int MaxX = 1;
    private const int MinZ = 2;
    private const int MaxZ = 3;
    private const int MinY = 4;
    private const int MaxY = 5;
    private const int Place = 6;
    private const int Row = 7;
    private const int Fields = 8;

    private int[] _blocks = new int[InitialRoom * Fields];

    public int X { get; private set; }

    public int Z { get; private set; }

    public int Count { get; private set; }

    public void PlaceAt(int x, int z)
    {
        X = x;
        Z = z;
    }

    /// <summary>The table row of the collider in <paramref name="slot"/>; slots run in filing order.</summary>
    public int RowAt(int slot) => _blocks[At(slot, Row)];

    /// <summary>
    /// Appends a collider's row and returns its slot; <paramref name="nth"/> is which of the cells
    /// of its range this one is, in filing order.
    /// </summary>
    public int Add(int row, CellRange range, int nth, in ShapeBounds bounds)
    {
        if (Count * Fields == _blocks.Length)
        {
            Array.Resize(ref _blocks, _blocks.Length * 2);
        }

        int slot = Count++;
        _blocks[At(slot, Row)] = row;
        _blocks[At(slot, Place)] = (nth << NthShift) | ((X - range.MinX) << 8) | (Z - range.MinZ);
        Restate(slot, bounds);
        return slot;
    }

    /// <summary>Takes the new bounds of the collider in <paramref name="slot"/>, which stays where it is.</summary>
    public void Restate(int slot, in ShapeBounds bounds)
    {
        int[] blocks = _blocks;
        blocks[At(slot, MinX)] = BitConverter.SingleToInt32Bits(bounds.Min.X);
        blocks[At(slot, MaxX)] = BitConverter.SingleToInt32Bits(bounds.Max.X);
        blocks[At(slot, MinZ)] = BitConverter.SingleToInt32Bits(bounds.Min.Z);
        blocks[At(slot, MaxZ)] = BitConverter.SingleToInt32Bits(bounds.Max.Z);
        blocks[At(slot, MinY)] = BitConverter.SingleToInt32Bits(bounds.Min.Y);
        blocks[At(slot, MaxY)] = BitConverter.SingleToInt32Bits(bounds.Max.Y);
    }

    /// <summary>
    /// Takes out the collider in <paramref name="slot"/>, moving the last one into its place, and
    /// returns the row of the collider that moved (-1 when the last one was taken) with which of
    /// its cells this one is (<paramref name="movedNth"/>).
    /// </summary>
    public int RemoveAt(int slot, out int movedNth)
    {
        int last = Count - 1;
        int moved = -1;
        movedNth = -1;
        if (slot != last)
        {
            int[] blocks = _blocks;
            for (int field = 0; field < Fields; field++)
            {
                blocks[At(slot, field)] = blocks[At(last, field)];
            }

            moved = blocks[At(slot, Row)];
            movedNth = blocks[At(slot, Place)] >> NthShift;
        }

        Count = last;
        return moved;
    }

    /// <summary>
    /// Hands <paramref name="sink"/>, in filing order, every collider whose bounds touch the box
    /// min-max and whose place has none of the bits of <paramref name="later"/> set.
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
        ref int blocks = ref MemoryMarshal.GetArrayDataReference(_blocks);
        int count = Count;
        for (int start = 0; start < count; start += Lanes)
        {
            // Lanes past the count hold stale or empty entries; their bits are dropped below.
            ref int block = ref Unsafe.Add(ref blocks, start * Fields);
            Vector256<int> listed = Vector256.Equals(Load(ref block, Place) & skip, Vector256<int>.Zero);
            Vector256<float> touching =
                Vector256.LessThanOrEqual(Load(ref block, MinX).AsSingle(), highX) & Vector256.GreaterThanOrEqual(Load(ref block, MaxX).AsSingle(), lowX) &
                Vector256.LessThanOrEqual(Load(ref block, MinY).AsSingle(), highY) & Vector256.GreaterThanOrEqual(Load(ref block, MaxY).AsSingle(), lowY) &
                Vector256.LessThanOrEqual(Load(ref block, MinZ).AsSingle(), highZ) & Vector256.GreaterThanOrEqual(Load(ref block, MaxZ).AsSingle(), lowZ);
            uint hits = (touching & listed.AsSingle()).ExtractMostSignificantBits();
            if (count - start < Lanes)
            {
                hits &= (1u << (count - start)) - 1;
            }

            while (hits != 0)
            {
                int slot = start + BitOperations.TrailingZeroCount(hits);
                hits &= hits - 1;
                sink.Take(RowAt(slot), BoundsAt(slot));
            }
        }
    }

    private ShapeBounds BoundsAt(int slot)
    {
        int[] blocks = _blocks;
        return new(
            new Vector3(Side(blocks, slot, MinX), Side(blocks, slot, MinY), Side(blocks, slot, MinZ)),
            new Vector3(Side(blocks, slot, MaxX), Side(blocks, slot, MaxY), Side(blocks, slot, MaxZ)));
    }

    private static float Side(int[] blocks, int slot, int field) => BitConverter.Int32BitsToSingle(blocks[At(slot, field)]);

    /// <summary>Where one field of the collider in <paramref name="slot"/> is kept.</summary>
    private static int At(int slot, int field) => ((slot & ~(Lanes - 1)) * Fields) + (field * Lanes) + (slot & (Lanes - 1));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<int> Load(ref int block, int field) => Vector256.LoadUnsafe(ref block, (nuint)(field * Lanes));
}
