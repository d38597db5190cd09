/*
 * Checks where lists, grids and stretched panels place rectangles. Each test builds a small tree
 * through the fixture, steps the host so that the layouts run, and compares the resulting
 * rectangles as "x,y,width,height" strings made by Describe. Coordinates are in canvas units from
 * the top left with y growing downwards; screen rectangles are in pixels and must be scaled by 2
 * to compare.
 */
using System.Numerics;
using Engine.Geometry;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public class UiLayoutTests
{
    /// <summary>
    /// The 500 × 250 box less its padding leaves 480 × 220, starting at 10,20. Centred across, a
    /// child 100 high sits at 20 + (220 - 100) / 2 = 80. Sharing the length gives each child (480 -
    /// 10) / 2 = 235. Three cells need 3 × 150 + 2 × 10 = 470, so a free grid fits three columns.
    /// With centred columns the last row is centred by itself: 10 + (480 - 150) / 2 = 175.
    /// </summary>
    [Theory]
    [InlineData("vertical, stretched", "10,20,480,100|10,140,480,50")]
    [InlineData("horizontal, centred", "10,80,200,100|230,105,300,50")]
    [InlineData("grid of 2", "10,20,150,150|170,20,150,150|10,180,150,150")]
    [InlineData("grid that fits", "10,20,150,150|170,20,150,150|330,20,150,150")]
    [InlineData("horizontal, shared", "10,20,235,220|255,20,235,220")]
    [InlineData("grid of 2, centred", "95,20,150,150|255,20,150,150|175,180,150,150")]
    public void Layouts_place_active_children_in_order_with_padding_and_spacing(string kind, string expected)
    {
        var children = new List<UiRect>();
        using var ui = new UiFixture(canvas =>
        {
            UiRect box = UiFactory.CreateRect(canvas.Transform, "box").Pin(UiAnchors.TopLeft, Vector2.Zero, new Vector2(500, 250));
            UiLayout layout = kind switch
            {
                "vertical, stretched" => new UiListLayout { StretchChildren = true, Spacing = 20 },
                "horizontal, centred" => new UiListLayout { Direction = UiAxis.Horizontal, ChildAlignment = UiAlign.Center, Spacing = 20 },
                "grid of 2" => new UiGridLayout { CellSize = new Vector2(150), Spacing = new Vector2(10), Columns = 2 },
                "grid of 2, centred" => new UiGridLayout { CellSize = new Vector2(150), Spacing = new Vector2(10), Columns = 2, CentreColumns = true },
                "horizontal, shared" => new UiListLayout { Direction = UiAxis.Horizontal, StretchChildren = true, ShareLength = true, Spacing = 10 },
                _ => new UiGridLayout { CellSize = new Vector2(150), Spacing = new Vector2(10) },
            };
            layout.Padding = new UiPadding(10, 20, 10, 10);
            box.SceneObject.AddComponent(layout);
            // The children get differing anchors and positions on purpose: the layout must
            // override them and keep at most their sizes.
            children.Add(UiFactory.CreateRect(box.Transform, "a").Pin(UiAnchors.Center, new Vector2(77, 77), new Vector2(200, 100)));
            // The inactive child stands between "a" and "b", so a layout that counted it would
            // leave a visible gap.
            UiFactory.CreateRect(box.Transform, "hidden").SceneObject.SetActive(false);
            children.Add(UiFactory.CreateRect(box.Transform, "b").Pin(UiAnchors.BottomRight, Vector2.Zero, new Vector2(300, 50)));
            if (kind.StartsWith("grid", StringComparison.Ordinal))
            {
                // Only grids get a third child, to show the wrap to a second row. It has no size
                // of its own, since the cell size decides.
                children.Add(UiFactory.CreateRect(box.Transform, "c"));
            }
        });

        ui.Host.Step();

        Assert.Equal(expected, string.Join("|", children.Select(c => Describe(c.Rect))));
    }

    [Fact]
    public void A_grid_that_fits_its_height_makes_room_for_its_rows_in_the_list_around_it()
    {
        UiRect grid = null!, after = null!;
        using var ui = new UiFixture(canvas =>
        {
            UiRect list = UiFactory.CreateRect(canvas.Transform, "list").Pin(UiAnchors.TopLeft, Vector2.Zero, new Vector2(340, 1000));
            list.SceneObject.AddComponent(new UiListLayout { StretchChildren = true });
            grid = UiFactory.CreateRect(list.Transform, "grid");
            // The height of 10 is only a start: the grid must replace it with 3 × 150 + 2 × 10 =
            // 470, and "after" must then move down to 470.
            grid.Size = new Vector2(0, 10);
            grid.SceneObject.AddComponent(new UiGridLayout { CellSize = new Vector2(150), Spacing = new Vector2(10), FitHeight = true });
            for (int i = 0; i < 5; i++)
            {
                UiFactory.CreateRect(grid.Transform, "cell" + i);
            }

            after = UiFactory.CreateRect(list.Transform, "after");
            after.Size = new Vector2(0, 50);
        });

        // The grid's height depends on the width the list gives it, and the list's placement
        // depends on that height, so the result is checked after two frames.
        ui.Host.Step();
        ui.Host.Step();

        // Two to a row in 340: three rows of 150 with two gaps of 10.
        Assert.Equal(("0,0,340,470", "0,470,340,50"), (Describe(grid.Rect), Describe(after.Rect)));
    }

    /// <summary>
    /// Insets of 20 leave 1960 × 960 in the wide parent; capped at 800 × 600 and centred, the panel
    /// starts at 20 + (1960 - 800) / 2 = 600 and 20 + (960 - 600) / 2 = 200. In the narrow parent
    /// the width of 560 is below the cap, and only the height is limited.
    /// </summary>
    [Theory]
    [InlineData(2000f, "600,200,800,600")] // a wide parent: the panel stops at its largest and stays centred
    [InlineData(600f, "20,200,560,600")] // a narrow one: the panel follows the parent, inside its insets
    public void A_stretched_rectangle_stops_growing_at_its_largest_size(float parentWidth, string expected)
    {
        UiRect panel = null!;
        using var ui = new UiFixture(canvas =>
        {
            UiRect parent = UiFactory.CreateRect(canvas.Transform, "parent").Pin(UiAnchors.TopLeft, Vector2.Zero, new Vector2(parentWidth, 1000));
            panel = UiFactory.CreateRect(parent.Transform, "panel").Stretch(UiPadding.All(20));
            panel.MaxSize = new Vector2(800, 600);
        });

        ui.Host.Step();

        Assert.Equal(expected, Describe(panel.Rect));
    }

    [Fact]
    public void A_laid_out_child_keeps_its_pivot_so_it_scales_about_its_own_centre()
    {
        UiImage item = null!;
        using var ui = new UiFixture(canvas =>
        {
            UiRect list = UiFactory.CreateRect(canvas.Transform, "list").Pin(UiAnchors.TopLeft, Vector2.Zero, new Vector2(400, 400));
            list.SceneObject.AddComponent<UiListLayout>();
            item = UiFactory.CreateImage(list.Transform, "item", Color.White);
            item.Rect.Size = new Vector2(100, 100);
        });

        // The list puts the item at 0,0 with size 100. Doubled about its centre at 50,50 it covers
        // -50 to 150 on both axes; scaling about a corner would give 0 to 200.
        item.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        ui.Host.Step();

        Assert.Equal("-50,-50,200,200", Describe(ui.Ui.DrawList.Single().ScreenRect, scale: 2f));
    }

    /// <summary>
    /// Rounds to one decimal, so tiny float differences do not fail a comparison. The scale turns
    /// pixels back into canvas units.
    /// </summary>
    private static string Describe(Rect r, float scale = 1f) =>
        $"{r.X * scale:0.#},{r.Y * scale:0.#},{r.Width * scale:0.#},{r.Height * scale:0.#}";
}
