/*
 * Checks where canvas rectangles land, in canvas units and in screen pixels, for a layout laid out
 * on 1080 by 1920 units with y growing downwards. The tests build a scene inside a callback that
 * hands the rectangle or canvas out through a captured local, then change the screen, scale or
 * position and read the results back. Because those changes come after the build, the results must
 * follow them without a rebuild. Place makes the named layouts of the first theory, and AssertRect
 * compares rectangles within a small tolerance.
 */
using System.Numerics;
using Engine.Geometry;
using Engine.Tests.Support;
using Engine.UI;

namespace Engine.Tests.UI;

public class UiRectTests
{
    /// <summary>
    /// The expected numbers are canvas units. For bottom-right the pivot lands at (1080 - 20, 1920
    /// - 30) = (1060, 1890), and taking off the 200 by 100 size gives (860, 1790).
    /// </summary>
    [Theory]
    [InlineData("pinned top-left", 20, 30, 200, 100)]
    [InlineData("pinned bottom-right", 860, 1790, 200, 100)]
    [InlineData("stretched with insets", 10, 20, 1040, 1860)]
    [InlineData("centre anchor, top-left pivot", 550, 950, 100, 50)]
    [InlineData("child of a stretched parent", 540, 100, 440, 860)]
    public void Rectangles_follow_anchors_in_canvas_units_and_scale_to_each_screen(string placement, float x, float y, float w, float h)
    {
        UiRect rect = null!;
        using var host = Hosts.WithScene(scene =>
        {
            Canvas canvas = UiFactory.CreateCanvas(scene, "Canvas");
            rect = Place(canvas, placement);
        });

        // Both screens have the reference's 9:16 shape, so the canvas-unit rectangle must stay the
        // same while the pixel one shrinks by width / 1080.
        foreach ((int width, int height, float scale) in new[] { (540, 960, 0.5f), (720, 1280, 2f / 3f) })
        {
            host.Screen.Width = width;
            host.Screen.Height = height;
            AssertRect(new Rect(x, y, w, h), rect.Rect);
            AssertRect(new Rect(x * scale, y * scale, w * scale, h * scale), rect.ScreenRect);
        }
    }

    /// <summary>
    /// At 1080 by 1080 the width ratio is 1 and the height ratio 1080 / 1920 = 0.5625. Halfway
    /// between them the expected scale is 0.75, their geometric mean (the square root of 0.5625),
    /// not the average 0.78.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f, 0.5f)]
    [InlineData(1080, 1080, 0f, 1f)]
    [InlineData(1080, 1080, 1f, 0.5625f)]
    [InlineData(1080, 1080, 0.5f, 0.75f)]
    public void A_screen_of_another_shape_scales_by_width_height_or_a_blend(int width, int height, float matchHeight, float expectedScale)
    {
        Canvas canvas = null!;
        using var host = Hosts.WithScene(scene => canvas = UiFactory.CreateCanvas(scene, "Canvas"));
        host.Screen.Width = width;
        host.Screen.Height = height;
        canvas.MatchHeight = matchHeight;

        Assert.Equal(expectedScale, canvas.ScaleFactor, 4);
        // The canvas covers the whole screen, so its unit size is the pixels divided by the scale:
        // at 0.75 a 1080 pixel side is 1440 units.
        AssertRect(new Rect(0, 0, width / expectedScale, height / expectedScale), canvas.UnitRect);
    }

    /// <summary>
    /// The expected scale is the 0.5 base times the smallest of the wanted size, 1080 / layoutWidth
    /// and 1920 / layoutHeight, but at least times 1. A 900 by 1440 layout therefore stops 1.25 and
    /// 1.5 alike at 1.2, giving 0.6. A zero layout size sets no bound, and NaN counts as 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 0.5f)] // as laid out
    [InlineData(1.5f, 0f, 0f, 0.75f)] // no bound: the whole interface grows
    [InlineData(1.25f, 900f, 1440f, 0.6f)] // room enough for the wanted size
    [InlineData(1.5f, 900f, 1440f, 0.6f)] // the panel's width stops it at 1080 / 900
    [InlineData(1.5f, 0f, 1600f, 0.6f)] // the height stops it at 1920 / 1600
    [InlineData(1.5f, Canvas.ReferenceWidth, Canvas.ReferenceHeight, 0.5f)] // a canvas that needs the whole screen keeps its size
    [InlineData(0.5f, 0f, 0f, 0.5f)] // never smaller than laid out
    [InlineData(float.NaN, 0f, 0f, 0.5f)]
    public void The_interface_size_enlarges_a_canvas_only_as_far_as_its_layout_still_fits(float wanted, float layoutWidth, float layoutHeight, float expectedScale)
    {
        using var ui = new UiFixture(canvas => canvas.LayoutSize = new Vector2(layoutWidth, layoutHeight));
        ui.Ui.InterfaceScale = wanted;

        Assert.Equal(expectedScale, ui.Canvas.ScaleFactor, 4);
        // Enlarging leaves fewer units on the same screen: 540 pixels at 0.6 are 900 units,
        // exactly the layout width asked for in the bounded cases.
        Rect room = ui.Canvas.UnitRect;
        Assert.True(room.Width >= layoutWidth - 0.01f && room.Height >= layoutHeight - 0.01f, $"{room} leaves no room for {layoutWidth}x{layoutHeight}");
    }

    [Fact]
    public void Transform_scales_grow_rectangles_about_each_pivot_and_the_draw_list_agrees()
    {
        UiImage parent = null!;
        UiImage child = null!;
        using var ui = new UiFixture(canvas =>
        {
            parent = UiFactory.CreateImage(canvas.Transform, "Parent", Engine.Rendering.Color.White);
            parent.Rect.Pin(UiAnchors.Center, Vector2.Zero, new Vector2(400, 400));
            parent.Transform.LocalScale = new Vector3(2f, 2f, 1f);
            child = UiFactory.CreateImage(parent.Transform, "Child", Engine.Rendering.Color.White);
            child.Rect.Pin(UiAnchors.TopLeft, Vector2.Zero, new Vector2(100, 100));
        });

        // The parent (340, 760, 400, 400) doubles about its centre (540, 960); at half-pixel scale:
        AssertRect(new Rect(70, 280, 400, 400), parent.Rect.ScreenRect);

        // The child's own top-left pivot sits at the parent's corner, which the parent's scale moves.
        child.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        // The scales multiply down the tree: 100 units times the parent's 2, the child's 0.5 and
        // the canvas' 0.5 make 50 pixels.
        AssertRect(new Rect(70, 280, 50, 50), child.Rect.ScreenRect);

        // The draw list is refreshed before it is compared, since the child's scale changed after
        // the scene was built. Single also fails if a graphic is missing from the list or drawn
        // twice.
        ui.Ui.Refresh();
        AssertRect(parent.Rect.ScreenRect, ui.Ui.DrawList.Single(d => d.Graphic == parent).ScreenRect);
        AssertRect(child.Rect.ScreenRect, ui.Ui.DrawList.Single(d => d.Graphic == child).ScreenRect);
        Assert.Equal(0.5f, ui.Ui.DrawList.Single(d => d.Graphic == child).PixelScale, 4);
    }

    [Fact]
    public void Setting_the_canvas_position_moves_the_pivot_there()
    {
        UiRect rect = null!;
        using var host = Hosts.WithScene(scene =>
        {
            Canvas canvas = UiFactory.CreateCanvas(scene, "Canvas");
            rect = UiFactory.CreateRect(canvas.Transform, "Gem").Pin(UiAnchors.BottomRight, new Vector2(-50, -50), new Vector2(80, 80));
        });

        rect.CanvasPosition = new Vector2(100, 200);

        Assert.Equal(new Vector2(100, 200), rect.CanvasPosition);
        // Pinned bottom-right, the pivot is the rectangle's bottom-right corner, so the top left
        // is (100 - 80, 200 - 80).
        AssertRect(new Rect(20, 120, 80, 80), rect.Rect);
    }

    internal static void AssertRect(Rect expected, Rect actual)
    {
        // Absorbs float rounding, such as that of the 2/3 scale. A NaN in either rectangle fails,
        // as its comparison is false.
        const float Tolerance = 0.01f;
        bool close = MathF.Abs(expected.X - actual.X) < Tolerance && MathF.Abs(expected.Y - actual.Y) < Tolerance
            && MathF.Abs(expected.Width - actual.Width) < Tolerance && MathF.Abs(expected.Height - actual.Height) < Tolerance;
        Assert.True(close, $"expected {expected}, got {actual}");
    }

    private static UiRect Place(Canvas canvas, string placement)
    {
        UiRect rect = UiFactory.CreateRect(canvas.Transform, placement);
        switch (placement)
        {
            case "pinned top-left":
                rect.Pin(UiAnchors.TopLeft, new Vector2(20, 30), new Vector2(200, 100));
                break;
            case "pinned bottom-right":
                rect.Pin(UiAnchors.BottomRight, new Vector2(-20, -30), new Vector2(200, 100));
                break;
            case "stretched with insets":
                rect.Stretch(new UiPadding(10, 20, 30, 40));
                break;
            case "centre anchor, top-left pivot":
                rect.Pivot = Vector2.Zero;
                rect.AnchoredPosition = new Vector2(10, -10);
                rect.Size = new Vector2(100, 50);
                break;
            default:
                // Any other name lands here. The parent becomes (100, 100, 880, 1720) and the
                // local then moves on to the child, which is what gets returned. With zero size
                // the child fills its anchor span: x from 100 + 440 = 540 to 980, y from 100 to
                // 960.
                rect.Stretch(UiPadding.All(100));
                rect = UiFactory.CreateRect(rect.Transform, "child");
                rect.AnchorMin = new Vector2(0.5f, 0f);
                rect.AnchorMax = new Vector2(1f, 0.5f);
                rect.Size = Vector2.Zero;
                break;
        }

        return rect;
    }
}
