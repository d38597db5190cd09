using Engine.Physics;

namespace Engine.Tests.Physics;

public class CellMapTests
{
    [Fact]
    public void Cells_are_found_where_they_were_put_as_the_array_grows_and_far_ones_stay_apart()
    {
        var map = new CellMap();
        // The first cell; one just too far for the array with its margin; one nearer, which grows the
        // array over the far one; one far beyond anything the array may cover; one the array grows
        // to take in on another side; and one past what that leaves room for.
        (int X, int Z)[] places = [(0, 0), (45, 0), (43, 2), (5000, -7), (10, -40), (-20, 3)];
        var cells = new List<GridCell>();
        foreach ((int x, int z) in places)
        {
            var cell = new GridCell();
            cell.PlaceAt(x, z);
            map.Put(cell);
            cells.Add(cell);
            foreach (GridCell kept in cells)
            {
                Assert.Same(kept, map.Find(kept.X, kept.Z));
            }
        }

        Assert.Null(map.Find(1, 1));
        Assert.Null(map.Find(4999, -7));
        Assert.Null(map.Find(-1_000_000, 1_000_000));

        foreach (GridCell cell in cells)
        {
            map.Remove(cell);
            Assert.Null(map.Find(cell.X, cell.Z));
        }
    }
}
