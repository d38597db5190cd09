/*
 * Lays out one horizontal and one vertical chart of known size on a canvas, then finds the bars
 * and labels they create by name and compares their rectangles with the figures shown. Show can be
 * called again and replaces what it made before, which the end of the test checks with an empty
 * list.
 */
using Engine.Geometry;
using Engine.Scenes;
using Engine.Tests.Support;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>The bar chart's rectangles: in proportion to the largest figure, inside the chart's own rectangle.</summary>
public class BarChartTests
{
    [Fact]
    public void Rows_are_as_long_as_their_share_of_the_largest_and_columns_as_tall()
    {
        UiBarChart rows = null!;
        UiBarChart columns = null!;
        using var host = Hosts.WithScene(scene =>
        {
            Canvas canvas = UiFactory.CreateCanvas(scene, "Canvas");
            rows = Chart(canvas, "Rows", UiAxis.Horizontal, 0f);
            columns = Chart(canvas, "Columns", UiAxis.Vertical, 600f);
        });

        rows.Show([("Bullets", 300f), ("Frost", 150f), ("Fury", 0f)]);
        // The largest figure occurs twice, and both bars must reach full height.
        columns.Show([(string.Empty, 1f), (string.Empty, 4f), (string.Empty, 2f), (string.Empty, 4f)]);

        Assert.Equal([1f, 0.5f, 0f], rows.Shares);
        // The longest row gets only the width left after the shares kept for names and figures.
        float room = 1000f * (1f - UiBarChart.NAME_SHARE - UiBarChart.FIGURE_SHARE);
        Assert.Equal(room, Bar(rows, 0).Width, 2);
        Assert.Equal(room / 2f, Bar(rows, 1).Width, 2);
        Assert.Equal(0f, Bar(rows, 2).Width, 2);
        Assert.Equal(Bar(rows, 0).X, Bar(rows, 1).X, 2);
        Assert.True(Bar(rows, 1).Y > Bar(rows, 0).Bottom, "the rows overlap");
        Assert.Equal("150", Label(rows, "Figure1"));
        Assert.Equal("Frost", Label(rows, "Name1"));

        // Columns stand on the chart's foot; the tallest reaches its top.
        Assert.Equal(400f, Bar(columns, 1).Height, 2);
        Assert.Equal(100f, Bar(columns, 0).Height, 2);
        // The chart starts at y = 600 and is 400 high, so its foot is at 1000; a figure of 1 out
        // of 4 stands 100 high.
        Assert.All(Enumerable.Range(0, 4), i => Assert.Equal(1000f, Bar(columns, i).Bottom, 2));
        Assert.Equal(600f, Bar(columns, 3).Y, 2);
        Assert.True(Bar(columns, 0).Right <= Bar(columns, 1).X, "the columns overlap");

        // Shown again, the old bars are gone; nothing to show says so.
        rows.Show([]);
        // Lets a frame pass before looking for the old bars.
        host.Step();
        Assert.Null(rows.SceneObject.Transform.Find("Bar0"));
        Assert.Equal("none", Label(rows, "None"));
    }

    private static UiBarChart Chart(Canvas canvas, string name, UiAxis direction, float y)
    {
        UiRect rect = UiFactory.CreateRect(canvas.Transform, name).Pin(UiAnchors.TopLeft, new System.Numerics.Vector2(40f, y), new System.Numerics.Vector2(1000f, 400f));
        // Direction is set before the component joins the object, so it is in place from the
        // start.
        return rect.SceneObject.AddComponent(new UiBarChart { Direction = direction, RowSlots = 1 });
    }

    /// <summary>
    /// The chart names its bars by index from 0; a missing bar fails the test here with a null
    /// reference.
    /// </summary>
    private static Rect Bar(UiBarChart chart, int index) =>
        chart.SceneObject.Transform.Find("Bar" + index)!.SceneObject.GetComponent<UiRect>()!.Rect;

    private static string Label(UiBarChart chart, string name) =>
        chart.SceneObject.Transform.Find(name)!.SceneObject.GetComponent<UiLabel>()!.Text;
}
