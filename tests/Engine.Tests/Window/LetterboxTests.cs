/*
 * Checks that the game area fitted into a window is the largest centred 9:16 rectangle in whole
 * pixels. Worked examples pin the rounding, a sweep over many window shapes checks the general
 * rules, and a zero-sized window must give zero width.
 */
using Engine.Geometry;
using Engine.Window;

namespace Engine.Tests.Window;

public class LetterboxTests
{
    /// <summary>
    /// At 900 by 700 the width is 700 * 9 / 16 = 393.75, rounded to 394, and half of the remaining
    /// 506 is the 253 bar.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]      // exactly 9:16
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]
    [InlineData(900, 700, 253, 0, 394, 700)]    // landscape: bars left and right
    [InlineData(1920, 1080, 656, 0, 608, 1080)]
    [InlineData(540, 1200, 0, 120, 540, 960)]   // taller than 9:16: bars top and bottom
    [InlineData(541, 960, 0, 0, 540, 960)]      // one pixel too wide: the odd pixel is a bar
    [InlineData(180, 320, 0, 0, 180, 320)]
    public void The_game_area_is_the_largest_centred_portrait_rectangle(int windowWidth, int windowHeight, float x, float y, float width, float height)
    {
        Assert.Equal(new Rect(x, y, width, height), Letterbox.Fit(windowWidth, windowHeight));
    }

    [Fact]
    public void Any_window_gets_an_area_inside_it_of_the_right_shape()
    {
        for (int w = 90; w <= 2000; w += 37)
        {
            for (int h = 90; h <= 2000; h += 41)
            {
                Rect area = Letterbox.Fit(w, h);
                Assert.True(area.X >= 0 && area.Y >= 0 && area.Right <= w && area.Bottom <= h, $"{area} leaves the {w}x{h} window");
                Assert.True(area.Width == w || area.Height == h, $"{area} does not touch two sides of {w}x{h}");
                // Rounding a side to whole pixels bends the ratio slightly, so the allowance
                // shrinks as the area grows.
                Assert.True(MathF.Abs((area.Width / area.Height) - Letterbox.GameAspect) < 2f / area.Height, $"{area} is not 9:16");
                // An odd leftover pixel cannot be split, so opposite bars may differ by one.
                Assert.True(MathF.Abs(area.X - (w - area.Right)) <= 1 && MathF.Abs(area.Y - (h - area.Bottom)) <= 1, $"{area} is not centred in {w}x{h}");
            }
        }
    }

    [Fact]
    public void A_minimised_window_has_an_empty_game_area()
    {
        Assert.Equal(0f, Letterbox.Fit(0, 0).Width);
    }
}
