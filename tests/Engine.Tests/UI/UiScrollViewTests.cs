using System.Numerics;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A list taller than its view: only what shows is drawn and pressed, and the keys and the wheel bring the rest into view.</summary>
public class UiScrollViewTests
{
    private const float RowHeight = 100f;

    // A 500×300 view at the canvas' top left holding six 100-high buttons, 10 apart.
    private static (UiFixture Ui, UiScrollView View, List<UiButton> Rows, List<string> Clicks) Build()
    {
        UiScrollView view = null!;
        var rows = new List<UiButton>();
        var clicks = new List<string>();
        var ui = new UiFixture(canvas =>
        {
            UiRect frame = UiFactory.CreateRect(canvas.Transform, "frame").Pin(UiAnchors.TopLeft, Vector2.Zero, new Vector2(500, 300));
            view = UiFactory.CreateScrollView(frame.Transform, "view", new UiListLayout { StretchChildren = true, Spacing = 10 });
            for (int i = 0; i < 6; i++)
            {
                UiButton row = UiFactory.CreateButton(view.Content!.Transform, "row" + i, "row " + i, Color.Green);
                row.Rect.Size = new Vector2(0, RowHeight);
                string name = row.SceneObject.Name;
                row.Clicked += () => clicks.Add(name);
                rows.Add(row);
            }
        });
        ui.Host.Step();
        return (ui, view, rows, clicks);
    }

    [Fact]
    public void Rows_past_the_view_are_neither_drawn_nor_pressed_and_a_row_cut_by_the_edge_is_drawn_cut()
    {
        (UiFixture ui, UiScrollView view, List<UiButton> rows, List<string> clicks) = Build();
        using (ui)
        {
            Assert.Equal((650f, 350f), (view.ContentHeight, view.MaxOffset));

            // Row 3 starts at 330, below the view's 300: a tap there reaches nothing.
            ui.Tap(new Vector2(250, 380));
            ui.Tap(new Vector2(250, 50));
            Assert.Equal(["row0"], clicks);

            UiDrawItem[] backs = ui.Ui.DrawList.Where(i => i.Graphic is UiImage && i.Graphic.Name.StartsWith("row", StringComparison.Ordinal)).ToArray();
            Assert.Equal(["row0", "row1", "row2"], backs.Select(i => i.Graphic.Name));

            // Row 2 (220 to 320) is cut at the view's bottom edge (300 canvas units, 150 pixels).
            Assert.Equal(new Engine.Geometry.Rect(0, 110, 250, 40), backs[2].VisibleRect);
        }
    }

    [Fact]
    public void The_keys_scroll_the_focused_row_into_view_and_the_wheel_scrolls_within_the_ends()
    {
        (UiFixture ui, UiScrollView view, List<UiButton> rows, List<string> clicks) = Build();
        using (ui)
        {
            for (int i = 0; i < 4; i++)
            {
                Step(ui, Key.Down);
            }

            Assert.Equal(rows[4], ui.Ui.FocusedControl);
            ui.Host.Step();

            // Row 4 (440 to 540) ends at the view's bottom edge; Enter presses it.
            Assert.Equal(240f, view.Offset);
            Step(ui, Key.Enter);
            Assert.Equal(["row4"], clicks);

            ui.Host.Input.PointerPosition = new Vector2(100, 100);
            ui.Host.Input.Wheel = 1f;
            ui.Host.Step();
            Assert.Equal(240f - UiScrollView.WHEEL_STEP, view.Offset);
            ui.Host.Input.Wheel = -10f;
            ui.Host.Step();
            Assert.Equal(view.MaxOffset, view.Offset);

            // Over something else the wheel leaves the list alone.
            ui.Host.Input.PointerPosition = new Vector2(400, 400);
            ui.Host.Input.Wheel = 1f;
            ui.Host.Step();
            Assert.Equal(view.MaxOffset, view.Offset);
        }
    }

    private static void Step(UiFixture ui, Key key)
    {
        ui.Host.Input.PressKey(key);
        ui.Host.Step();
        ui.Host.Input.ReleaseKey(key);
    }
}
