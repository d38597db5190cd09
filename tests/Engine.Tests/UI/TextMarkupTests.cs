/*
 * Checks how size tags split a text into spans, each with its own font size, and how a label uses
 * or ignores them. Malformed markup is expected to stay in the text as written.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public class TextMarkupTests
{
    /// <summary>
    /// Expected strings list each span as text|size. A closing tag returns to the enclosing size,
    /// so "d" is 20 again and "e" the base 40. A rejected opening tag leaves its closing tag as
    /// text too.
    /// </summary>
    [Theory]
    [InlineData("2,99 €<size=60>/month</size>", "2,99 €|40;/month|60")]
    [InlineData("a<size=20>b<size=10>c</size>d</size>e", "a|40;b|20;c|10;d|20;e|40")]
    [InlineData("<size=60>unclosed", "unclosed|60")]
    [InlineData("stray</size> close", "stray</size> close|40")]
    [InlineData("<size=big>x</size>", "<size=big>x</size>|40")]
    [InlineData("<b>bold</b> <size=0>zero</size>", "<b>bold</b> <size=0>zero</size>|40")]
    [InlineData("<size=30px>px</size><size=40>same</size>", "px|30;same|40")]
    [InlineData("", "")]
    public void Size_markup_splits_text_into_sized_spans_and_leaves_anything_else_as_written(string text, string expected)
    {
        IReadOnlyList<TextSpan> spans = TextMarkup.Parse(text, 40f);

        Assert.Equal(expected, string.Join(";", spans.Select(s => $"{s.Text}|{s.Size:0.##}")));
    }

    [Fact]
    public void A_label_without_rich_text_shows_the_tags()
    {
        var label = new UiLabel { Text = "1<size=60>/month</size>", RichText = false };

        Assert.Equal("1<size=60>/month</size>", Assert.Single(label.Spans).Text);
        // Switching the flag must split the same text again, not return the single span read
        // before.
        label.RichText = true;
        Assert.Equal(2, label.Spans.Count);
        Assert.Equal("1/month", TextMarkup.Strip(label.Text));
    }
}
