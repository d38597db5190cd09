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
}
