using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class LayerGridTests
{
    [Fact]
    public void A_box_lies_in_the_cells_of_its_corners_worked_out_one_by_one()
    {
        // Cell edges from both sides, signed zeros, the clamp far out, and what is not a number.
        float[] values =
        [
            0f, -0f, 3.9999998f, 4f, -4f, -0.0001f, 1e-45f, -1e-45f, 123.456f, -8191.5f,
            4_194_300f, 4_194_308f, -4_194_308f, 1e7f, -1e7f, float.MaxValue, float.MinValue,
            float.PositiveInfinity, float.NegativeInfinity, float.NaN,
        ];
        var grid = new LayerGrid(4f, new ColliderTable());
        for (int i = 0; i < values.Length; i++)
        {
            float a = values[i];
            float b = values[(i + 3) % values.Length];
            float c = values[(i + 7) % values.Length];
            float d = values[(i + 11) % values.Length];
            CellRange range = grid.RangeOf(new Vector3(a, 1f, b), new Vector3(c, -1f, d));
            Assert.Equal(new CellRange(grid.Coordinate(a), grid.Coordinate(b), grid.Coordinate(c), grid.Coordinate(d)), range);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_search_hands_over_what_plain_lists_of_each_cell_hold_after_colliders_are_filed_moved_and_taken_out(int seed)
    {
        // The plain model: each cell a list in filing order, a collider leaving a cell replaced by
        // the cell's last one, a collider filed appended to each cell of its range in walking order,
        // the large ones in a list of their own, and all of them in a list the same way as the
        // cells. Colliders move a little (mostly staying in their cells), far, onto cell edges, and
        // to and from the large list; some leave and new ones come.
        var random = new Random(seed);
        var table = new ColliderTable();
        var grid = new LayerGrid(4f, table);
        var cells = new Dictionary<(int, int), List<int>>();
        var large = new List<int>();
        var live = new List<Collider>();
        long stamp = 0;

        for (int round = 0; round < 40; round++)
        {
            for (int i = 0; i < 12; i++)
            {
                if (live.Count < 20 || (live.Count < 90 && random.Next(3) > 0))
                {
                    var collider = new SphereCollider();
                    collider.Row = table.Add(collider);
                    Place(collider, RandomShape(random));
                    grid.Add(collider);
                    FileInModel(collider);
                    live.Add(collider);
                }

                Collider chosen = live[random.Next(live.Count)];
                switch (random.Next(4))
                {
                    case 0:
                        grid.Remove(chosen);
                        UnfileFromModel(chosen);
                        table.Remove(chosen.Row);
                        int index = live.IndexOf(chosen);
                        live[index] = live[^1];
                        live.RemoveAt(live.Count - 1);
                        break;
                    case 1:
                        MoveTo(chosen, RandomShape(random));
                        break;
                    default:
                        Vector3 nudge = new(random.Next(-2, 3) * 0.25f, 0f, random.Next(-2, 3) * 0.25f);
                        MoveTo(chosen, ColliderShape.Sphere(chosen.Shape.A + nudge, chosen.Shape.Radius));
                        break;
                }
            }

            for (int q = 0; q < 10; q++)
            {
                Vector3 min = new(random.Next(-12, 12), -1f, random.Next(-12, 12));
                Vector3 max = min + new Vector3(random.Next(0, 9), 2f, random.Next(0, 9));
                var taken = new List<(int Row, Vector3 Min, Vector3 Max)>();
                var sink = new RowSink(taken);
                grid.Gather(min, max, ++stamp, ref sink);
                Assert.Equal(Expected(min, max), taken);
            }
        }

        void MoveTo(Collider collider, ColliderShape shape)
        {
            // One staying in the same cells keeps its slots; any other is filed again.
            bool stays = !collider.IsLarge && grid.RangeOf(shape.Min, shape.Max) == collider.Cells;
            if (!stays)
            {
                UnfileFromModel(collider);
            }

            Place(collider, shape);
            grid.Move(collider);
            if (!stays)
            {
                FileInModel(collider);
            }
        }

        void Place(Collider collider, ColliderShape shape)
        {
            collider.SetShape(shape);
            table.Store(collider.Row, shape);
        }

        void FileInModel(Collider collider)
        {
            CellRange range = grid.RangeOf(collider.Shape.Min, collider.Shape.Max);
            if (range.Count > ColliderTable.CellsPerRow)
            {
                large.Add(collider.Row);
                return;
            }

            foreach ((int, int) cell in CellsOf(range))
            {
                if (!cells.TryGetValue(cell, out List<int>? rows))
                {
                    cells[cell] = rows = [];
                }

                rows.Add(collider.Row);
            }
        }

        void UnfileFromModel(Collider collider)
        {
            if (large.Remove(collider.Row))
            {
                return;
            }

            foreach ((int, int) cell in CellsOf(collider.Cells))
            {
                List<int> rows = cells[cell];
                int slot = rows.IndexOf(collider.Row);
                rows[slot] = rows[^1];
                rows.RemoveAt(rows.Count - 1);
            }
        }

        List<(int, Vector3, Vector3)> Expected(Vector3 min, Vector3 max)
        {
            bool Touches(int row) => table.Bounds[row].Min.X <= max.X && table.Bounds[row].Max.X >= min.X &&
                table.Bounds[row].Min.Y <= max.Y && table.Bounds[row].Max.Y >= min.Y &&
                table.Bounds[row].Min.Z <= max.Z && table.Bounds[row].Max.Z >= min.Z;
            (int, Vector3, Vector3) Entry(int row) => (row, table.Bounds[row].Min, table.Bounds[row].Max);

            CellRange range = grid.RangeOf(min, max);
            if (range.Count >= live.Count)
            {
                return [.. live.Select(c => c.Row).Where(Touches).Select(Entry)];
            }

            var expected = large.Where(Touches).Select(Entry).ToList();
            var listed = new HashSet<int>();
            foreach ((int, int) cell in CellsOf(range))
            {
                expected.AddRange(cells.GetValueOrDefault(cell, []).Where(row => Touches(row) && listed.Add(row)).Select(Entry));
            }

            return expected;
        }
    }

    private static ColliderShape RandomShape(Random random)
    {
        // On a quarter-unit lattice so that many sides fall exactly on cell edges. One in ten is
        // too large for the grid, and one in ten spans four or five cells a side: at four by four
        // it is the largest the grid keeps, filling all the slots a collider has.
        Vector3 at = new(random.Next(-40, 40) * 0.25f, 0f, random.Next(-40, 40) * 0.25f);
        float radius = random.Next(10) switch
        {
            0 => 9f,
            1 => 7f,
            _ => random.Next(1, 9) * 0.25f,
        };
        return ColliderShape.Sphere(at, radius);
    }

    private static IEnumerable<(int, int)> CellsOf(CellRange range)
    {
        for (int x = range.MinX; x <= range.MaxX; x++)
        {
            for (int z = range.MinZ; z <= range.MaxZ; z++)
            {
                yield return (x, z);
            }
        }
    }

    private readonly struct RowSink(List<(int, Vector3, Vector3)> into) : ICandidateSink
    {
        public void Take(int row, in ShapeBounds bounds) => into.Add((row, bounds.Min, bounds.Max));
    }
}
