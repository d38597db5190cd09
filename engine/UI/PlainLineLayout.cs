using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The layout of a text that is one plain line: no markup, no line break, no trailing space, and
/// no wrapping or words that all fit the box side by side; and of no text at all. Its only run is the label's own text, written into
/// a layout this keeps, so a counter that changes every few frames is laid out without garbage. It
/// places the run exactly where <see cref="TextLayoutBuilder"/> would.
/// </summary>
internal sealed class PlainLineLayout
{
    private readonly TextRun[] _run = new TextRun[1];
    private readonly TextLayout _layout = new([], 0, 0f, 0f);
    private ITextMeasurer? _heightMeasurer;
    private float _heightSize = float.NaN;
    private float _height;

    /// <summary>The one-line layout of the request, or null when the text needs the general builder.</summary>
    public TextLayout? TryBuild(in TextLayoutRequest request, ITextMeasurer measurer)
    {
        string text = request.Text;
        if (text.Length == 0)
        {
            return TextLayout.Empty;
        }

        if (text[^1] == ' ' || text.AsSpan().IndexOfAny('\n', '\r') >= 0 || (request.RichText && text.Contains('<', StringComparison.Ordinal)))
        {
            return null;
        }

        float size = request.BaseSize * request.Scale;
        bool breaksAtSpaces = request.Wrap && request.BoxWidth > 0f;
        if (breaksAtSpaces && !FitsOneLine(text, size, request.BoxWidth, measurer))
        {
            return null;
        }

        float width = measurer.Measure(text, size).X;
        float height = LineHeight(measurer, size);
        float top = request.Vertical switch
        {
            VerticalAlignment.Top => 0f,
            VerticalAlignment.Bottom => request.BoxHeight - height,
            _ => (request.BoxHeight - height) / 2f,
        };
        float left = request.Horizontal switch
        {
            HorizontalAlignment.Left => 0f,
            HorizontalAlignment.Right => request.BoxWidth - width,
            _ => (request.BoxWidth - width) / 2f,
        };

        // The builder's sum for a run's top (block top, line top, line height less the run's), to the last bit.
        _run[0] = new TextRun(text, size, new Vector2(left, top + 0f + height - height), width);
        _layout.RewriteAsOneLine(_run, width, height);
        return _layout;
    }

    /// <summary>
    /// Whether the builder would keep every word of the text on its first line: it adds up the
    /// widths of the words and of the runs of spaces between them in order, and breaks before a
    /// word that would overflow the box, or cuts a first word that is wider than the box.
    /// </summary>
    private static bool FitsOneLine(string text, float size, float boxWidth, ITextMeasurer measurer)
    {
        float lineWidth = 0f;
        int i = 0;
        while (i < text.Length)
        {
            int start = i;
            bool space = text[i] == ' ';
            while (i < text.Length && (text[i] == ' ') == space)
            {
                i++;
            }

            float width = start == 0 && i == text.Length
                ? measurer.Measure(text, size).X
                : measurer.Measure(text.AsSpan(start, i - start), size).X;
            if (!space && lineWidth + width > boxWidth)
            {
                return false;
            }

            lineWidth += width;
        }

        return true;
    }

    private float LineHeight(ITextMeasurer measurer, float size)
    {
        if (!ReferenceEquals(measurer, _heightMeasurer) || size != _heightSize)
        {
            _heightMeasurer = measurer;
            _heightSize = size;
            _height = measurer.Measure("Ag", size).Y;
        }

        return _height;
    }
}
