/*
 * Files random bounds in one GridCell, removes some, and compares what Gather hands to a sink with
 * a plain filter over a mirror list. The mirror repeats each Add and RemoveAt in the same slot, so
 * its order is the order the cell must report.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class GridCellTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(33)]
    [InlineData(90)]
    public void A_search_of_a_cell_hands_over_what_a_plain_test_of_each_collider_keeps_in_filing_order(int colliders)
    {
        // Bounds on a coarse lattice, so that many touch the box exactly at a side, some with a NaN
        // side; ranges starting at, before and beside the cell; and a few colliders taken out and
        // others filed after them, so that slots are reused and the cell grows past its first room.
        var random = new Random(colliders);
        var cell = new GridCell();
        cell.PlaceAt(3, -2);
        var filed = new List<(int Row, CellRange Range, ShapeBounds Bounds)>();
        // Files a third more than asked for and removes as many below: for 9, twelve go in and
        // three come out.
        for (int i = 0; i < colliders + (colliders / 3); i++)
        {
            Vector3 min = new(random.Next(-4, 4) * 0.5f, random.Next(-2, 2) * 0.5f, random.Next(-4, 4) * 0.5f);
            Vector3 max = min + new Vector3(random.Next(0, 3) * 0.5f, random.Next(0, 3) * 0.5f, random.Next(0, 3) * 0.5f);
            if (random.Next(10) == 0)
            {
                // Set after max was computed, so only this side is NaN. It fails every comparison,
                // so such a collider must never be handed over.
                min.Y = float.NaN;
            }

            var range = new CellRange(3 - random.Next(0, 2), -2 - random.Next(0, 2), 4, -1);
            var bounds = new ShapeBounds(min, max);
            Assert.Equal(filed.Count, cell.Add(i, range, i % 16, bounds));
            filed.Add((i, range, bounds));
        }

        for (int i = 0; i < colliders / 3; i++)
        {
            int slot = random.Next(filed.Count);
            int moved = cell.RemoveAt(slot, out int movedNth);
            // The last entry moves into the freed slot, and its row and number are returned so
            // that its owner can be told. Row 20, for instance, comes back with number 4. Removing
            // the last slot moves nothing and gives -1 for both.
            Assert.Equal(slot == filed.Count - 1 ? (-1, -1) : (filed[^1].Row, filed[^1].Row % 16), (moved, movedNth));
            filed[slot] = filed[^1];
            filed.RemoveAt(filed.Count - 1);
        }

        Assert.Equal(filed.Select(f => f.Row), Enumerable.Range(0, cell.Count).Select(cell.RowAt));
        // Sides are multiples of 0.5, which floats hold exactly, so bounds that just touch the box
        // compare as equal and count as inside.
        Vector3 low = new(-0.5f, -0.5f, -1f);
        Vector3 high = new(0.5f, 0f, 0.5f);
        // Each flag narrows the search on its axis to colliders whose range starts in this very
        // cell, so those starting at column 2 or row -3 drop out.
        foreach (int later in new[] { 0, GridCell.StepsX, GridCell.StepsZ, GridCell.StepsX | GridCell.StepsZ })
        {
            var taken = new List<(int, Vector3, Vector3)>();
            var sink = new RowSink(taken);
            cell.Gather(low, high, later, ref sink);
            (int, Vector3, Vector3)[] expected = [.. filed
                .Where(f => (later & GridCell.StepsX) == 0 || f.Range.MinX == cell.X)
                .Where(f => (later & GridCell.StepsZ) == 0 || f.Range.MinZ == cell.Z)
                .Where(f => f.Bounds.Min.X <= high.X && f.Bounds.Max.X >= low.X && f.Bounds.Min.Y <= high.Y &&
                    f.Bounds.Max.Y >= low.Y && f.Bounds.Min.Z <= high.Z && f.Bounds.Max.Z >= low.Z)
                .Select(f => (f.Row, f.Bounds.Min, f.Bounds.Max))];
            Assert.Equal(expected, taken);
        }
    }

    private readonly struct RowSink(List<(int, Vector3, Vector3)> into) : ICandidateSink
    {
        public void Take(int row, in ShapeBounds bounds) => into.Add((row, bounds.Min, bounds.Max));
    }
}
