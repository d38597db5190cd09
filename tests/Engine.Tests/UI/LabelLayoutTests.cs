/*
 * Checks how a label turns its text into positioned runs: line breaks, alignment, mixed font
 * sizes, and when the layout is rebuilt or reused. Most tests call UpdateLayout directly with a
 * measurer, a pixel scale and a box size, so no host is needed; one goes through the UI system.
 * The two private measurers replace real fonts with simple arithmetic, which lets expected
 * positions be worked out by hand. LayoutBuilds counts the rebuilds and is how caching is
 * observed.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class LabelLayoutTests
{
    /// <summary>
    /// Expected strings list each run as text@x,y and end with the line count. "one two" is 7 × 5 =
    /// 35 px and fits in 50, but with " three" it would be 65, so it wraps; aligned right it starts
    /// at 50 - 35 = 15, centred at 7.5. A word too long for the box is cut after 10 characters. An
    /// empty line yields no run but still counts and takes its height. In the last case the small
    /// run sits at y = 10, so it shares its bottom with the 20 px run.
    /// </summary>
    [Theory]
    [InlineData("one two three", false, HorizontalAlignment.Left, "one two three@0,0 /1")]
    [InlineData("one two three", true, HorizontalAlignment.Left, "one two@0,0|three@0,10 /2")]
    [InlineData("one two three", true, HorizontalAlignment.Right, "one two@15,0|three@25,10 /2")]
    [InlineData("one two three", true, HorizontalAlignment.Center, "one two@7.5,0|three@12.5,10 /2")]
    [InlineData("abcdefghijklmnop", true, HorizontalAlignment.Left, "abcdefghij@0,0|klmnop@0,10 /2")]
    [InlineData("a\n\nb", true, HorizontalAlignment.Left, "a@0,0|b@0,20 /3")]
    [InlineData("a\n", true, HorizontalAlignment.Left, "a@0,0 /2")]
    [InlineData("ab <size=20>cd</size>", true, HorizontalAlignment.Left, "ab @0,10|cd@15,0 /1")]
    public void Text_breaks_into_aligned_runs_inside_the_box(string text, bool wrap, HorizontalAlignment alignment, string expected)
    {
        // Every character is half the font size wide (5 px) in a box 50 px wide; lines are one font size apart.
        var label = new UiLabel
        {
            Text = text.Replace("\\n", "\n", StringComparison.Ordinal), FontSize = 10f, Wrap = wrap,
            HorizontalAlignment = alignment, VerticalAlignment = VerticalAlignment.Top, LineSpacing = 1f,
        };

        TextLayout layout = label.UpdateLayout(new HalfEm(), 1f, 50f, 200f);

        Assert.Equal(expected, string.Join("|", layout.Runs.Select(r => $"{r.Text}@{r.Offset.X:0.#},{r.Offset.Y:0.#}")) + $" /{layout.LineCount}");
    }

    [Fact]
    public void Runs_of_different_sizes_share_the_line_bottom_and_the_block_centres_vertically()
    {
        var label = new UiLabel { Text = "12<size=5>/month</size>", FontSize = 10f };

        TextLayout layout = label.UpdateLayout(new HalfEm(), 2f, 200f, 100f);

        // At 2 px a unit: "12" is 20 px wide and high, "/month" 30 px wide and 10 high; 50 px centred in 200.
        Assert.Equal(2, layout.Runs.Count);
        // The line is 20 px high in a box of 100, so its top is at 40. The smaller run is 10 px
        // high and moves down by 10 to end at the same bottom, 60; it starts at 75 + 20 = 95.
        Assert.Equal(new Vector2(75, 40), layout.Runs[0].Offset);
        Assert.Equal(new Vector2(95, 50), layout.Runs[1].Offset);
        // Runs carry sizes in pixels: markup size 5 at scale 2 gives 10.
        Assert.Equal(10f, layout.Runs[1].FontSize);
        Assert.Equal(50f, layout.Width);
    }

    [Fact]
    public void The_layout_is_rebuilt_only_when_something_it_depends_on_changes()
    {
        var label = new UiLabel { Text = "Level 3" };
        var measurer = new HalfEm();

        label.UpdateLayout(measurer, 1f, 300f, 80f);
        // Assigning an equal string must not count as a change, so the next update reuses the
        // first layout.
        label.Text = "Level 3";
        label.UpdateLayout(measurer, 1f, 300f, 80f);
        Assert.Equal(1, label.LayoutBuilds);

        label.Text = "Level 4";
        label.UpdateLayout(measurer, 1f, 300f, 80f);
        label.UpdateLayout(measurer, 1f, 300f, 120f);
        // Each of these three updates changes one input: the text, the box height, then the
        // measurer. A new HalfEm instance counts as a different measurer although it measures the
        // same, which brings the count from 1 to 4.
        label.UpdateLayout(new HalfEm(), 1f, 300f, 120f);
        Assert.Equal(4, label.LayoutBuilds);
        Assert.Equal("Level 4", label.Layout.Runs[0].Text);
    }

    [Fact]
    public void The_ui_system_lays_labels_out_at_the_canvas_pixel_size()
    {
        UiLabel label = null!;
        using var ui = new UiFixture(canvas =>
        {
            label = UiFactory.CreateLabel(canvas.Transform, "Label", "x1", fontSize: 60f);
            label.Rect.Size = new Vector2(400, 100);
        });

        ui.Host.Step();
        ui.Host.Step();

        // The canvas is drawn at half a pixel per unit, so font size 60 becomes 30 px. The second
        // frame changes nothing and must not build again.
        Assert.Equal(30f, label.Layout.Runs[0].FontSize);
        Assert.Equal(1, label.LayoutBuilds);
    }

    /// <summary>
    /// The widths sit around the point where text stops fitting. At 15 px "one two" measures about
    /// 71.4 px, over 50 but under 120, and "a bb ccc dddd" measures about 99.03, so it just misses
    /// a box of 99 and fits one of 100.
    /// </summary>
    [Theory]
    [InlineData("27", true, 50f)]
    [InlineData("x1.5", true, 0f)]
    [InlineData("abcdefghijklmnop", true, 50f)]
    [InlineData("one two", false, 50f)]
    [InlineData("one two", true, 50f)]
    [InlineData("one two", true, 120f)]
    [InlineData("  lead  and  gaps", true, 400f)]
    [InlineData("a bb ccc dddd", true, 99f)]
    [InlineData("a bb ccc dddd", true, 100f)]
    [InlineData("one two", true, 0f)]
    [InlineData("  lead", false, 50f)]
    [InlineData("trail ", false, 50f)]
    [InlineData("a<b", true, 50f)]
    [InlineData("<size=5>x</size>", true, 50f)]
    [InlineData("a\nb", true, 50f)]
    [InlineData("", true, 50f)]
    public void A_label_lays_out_every_text_as_the_general_builder_does(string text, bool wrap, float boxWidth)
    {
        var measurer = new Uneven();
        foreach (HorizontalAlignment horizontal in Enum.GetValues<HorizontalAlignment>())
        {
            foreach (VerticalAlignment vertical in Enum.GetValues<VerticalAlignment>())
            {
                // A fresh label for each alignment pair, so no layout is carried over from the
                // previous one.
                var label = new UiLabel
                {
                    Text = text.Replace("\\n", "\n", StringComparison.Ordinal), FontSize = 10f, Wrap = wrap,
                    HorizontalAlignment = horizontal, VerticalAlignment = vertical,
                };
                var request = new TextLayoutRequest(
                    label.Text, label.RichText, label.FontSize, 1.5f, boxWidth, 33f, wrap, horizontal, vertical, label.LineSpacing, measurer);

                // Calling the builder directly with the label's own spans gives the reference
                // result. The request must repeat the scale, box and measurer passed to
                // UpdateLayout below, or the two would differ for reasons unrelated to the label.
                TextLayout expected = TextLayoutBuilder.Build(label.Spans, request, measurer);
                TextLayout actual = label.UpdateLayout(measurer, 1.5f, boxWidth, 33f);

                // Compared without tolerance, so both ways must do their float arithmetic to the
                // same result.
                Assert.Equal(expected.Runs, actual.Runs);
                Assert.Equal((expected.LineCount, expected.Width, expected.Height), (actual.LineCount, actual.Width, actual.Height));
            }
        }
    }

    [Fact]
    public void A_counter_label_is_laid_out_again_at_each_change_without_garbage()
    {
        // The strings are made up front, because formatting a number inside the measured loop
        // would itself allocate.
        string[] numbers = [.. Enumerable.Range(0, 50).Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture))];
        var label = new UiLabel { FontSize = 40f };
        var measurer = new HalfEm();
        void Count()
        {
            foreach (string number in numbers)
            {
                label.Text = number;
                label.UpdateLayout(measurer, 0.5f, 120f, 40f);
            }
        }

        // A first pass absorbs one-time allocations, so the measured second pass shows only what
        // each change costs.
        Count();
        long before = GC.GetAllocatedBytesForCurrentThread();
        Count();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("49", label.Layout.Runs[0].Text);
        // Two passes of 50 numbers, each different from the one before, including "0" after "49".
        // The count proves that the zero allocation does not come from skipped layouts.
        Assert.Equal(100, label.LayoutBuilds);
    }

    [Fact]
    public void A_line_of_words_that_fits_is_laid_out_again_without_garbage()
    {
        // Unlike the counter, these texts contain a space, so they cover a line of several words,
        // which must still come out as a single run.
        string[] banners = [.. Enumerable.Range(1, 30).Select(n => $"Level {n}")];
        var label = new UiLabel { FontSize = 110f };
        void Show()
        {
            foreach (string banner in banners)
            {
                label.Text = banner;
                label.UpdateLayout(ApproximateTextMeasurer.Instance, 0.5f, 340f, 80f);
            }
        }

        Show();
        long before = GC.GetAllocatedBytesForCurrentThread();
        Show();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(["Level 30"], label.Layout.Runs.Select(r => r.Text));
    }

    /// <summary>Characters of seven widths and a line taller than the font, so no sum comes out round.</summary>
    private sealed class Uneven : ITextMeasurer
    {
        public Vector2 Measure(string text, float fontSize)
        {
            float width = 0f;
            foreach (char c in text)
            {
                // The factor runs from 3 to 9, so at 15 px a character is between about 4.4 and
                // 13.1 px wide.
                width += ((c % 7) + 3) * fontSize / 10.3f;
            }

            return new Vector2(width, fontSize * 1.37f);
        }
    }

    private sealed class HalfEm : ITextMeasurer
    {
        public Vector2 Measure(string text, float fontSize) => new(text.Length * fontSize / 2f, fontSize);
    }
}
