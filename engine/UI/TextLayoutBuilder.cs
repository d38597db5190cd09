/*
 * Turns sized spans into positioned runs in one pass per call: Build makes a fresh builder, so the
 * open line and the height cache start empty. Run feeds tokens to AddToken, which fills the open
 * line, and EndLine moves that line to the finished ones. Arrange reads only finished lines, so
 * the last one must be closed first. Piece widths decide where lines break; merged runs are
 * measured again for their positions. PlainLineLayout repeats these sums for a single plain line,
 * so a change to breaking, heights or offsets here must be matched there.
 */
using System.Numerics;
using System.Text;

namespace Engine.UI;

/// <summary>
/// Breaks spans into lines (explicit newlines, and word wrap at spaces when asked; a word wider
/// than the box is cut between characters), merges neighbouring pieces of one size into runs, and
/// aligns lines and the block inside the box. Runs of different sizes on one line share the line's
/// bottom edge, so a small suffix sits on the same base as the big number before it.
/// </summary>
internal sealed class TextLayoutBuilder
{
    private readonly ITextMeasurer _measurer;
    private readonly List<List<Piece>> _lines = [];
    private readonly Dictionary<float, float> _lineHeights = [];
    private List<Piece> _line = [];
    private float _lineWidth;
    private float _lastSize;
    /// <summary>
    /// Spaces do not set this, so a word after nothing but leading spaces never wraps away from
    /// them; if too wide, it is cut.
    /// </summary>
    private bool _lineHasWord;

    private TextLayoutBuilder(ITextMeasurer measurer) => _measurer = measurer;

    private enum Kind
    {
        Word,
        Space,
    }

    public static TextLayout Build(IReadOnlyList<TextSpan> spans, in TextLayoutRequest request, ITextMeasurer measurer)
    {
        var builder = new TextLayoutBuilder(measurer);
        return builder.Run(spans, request);
    }

    private TextLayout Run(IReadOnlyList<TextSpan> spans, in TextLayoutRequest request)
    {
        // An infinite width makes the overflow tests fail, so without wrapping only newlines end a
        // line.
        float maxWidth = request.Wrap && request.BoxWidth > 0f ? request.BoxWidth : float.PositiveInfinity;
        _lastSize = request.BaseSize * request.Scale;
        foreach (TextSpan span in spans)
        {
            float size = span.Size * request.Scale;
            _lastSize = size;
            foreach ((string text, bool newline) in Tokens(span.Text))
            {
                if (newline)
                {
                    EndLine(size);
                    continue;
                }

                AddToken(new Piece(text, size, text[0] == ' ' ? Kind.Space : Kind.Word, Width(text, size)), maxWidth);
            }
        }

        // Text ending in a newline gets a last blank line ("a\n" gives two lines), while text with
        // no tokens gives none.
        if (_line.Count > 0 || _lines.Count > 0)
        {
            EndLine(_lastSize);
        }

        return Arrange(request);
    }

    private void AddToken(Piece piece, float maxWidth)
    {
        if (piece.Kind == Kind.Space)
        {
            Append(piece);
            return;
        }

        // In a box of 100, a word of 60, a space of 10 and a word of 40 make 110, so the second
        // word starts a new line and the space is dropped.
        if (_lineHasWord && _lineWidth + piece.Width > maxWidth)
        {
            EndLine(piece.Size);
        }

        if (_lineWidth + piece.Width <= maxWidth)
        {
            Append(piece);
            return;
        }

        // A word wider than the whole box: cut it between characters.
        var chunk = new StringBuilder();
        foreach (char c in piece.Text)
        {
            // The length check puts at least one character on a line, even in a box narrower than
            // that character.
            if (chunk.Length > 0 && _lineWidth + Width(chunk.ToString() + c, piece.Size) > maxWidth)
            {
                Append(Word(chunk.ToString(), piece.Size));
                EndLine(piece.Size);
                chunk.Clear();
            }

            chunk.Append(c);
        }

        // The remainder stays on the open line, so the words that follow can still join it.
        Append(Word(chunk.ToString(), piece.Size));
    }

    private Piece Word(string text, float size) => new(text, size, Kind.Word, Width(text, size));

    private void Append(Piece piece)
    {
        _line.Add(piece);
        _lineWidth += piece.Width;
        _lineHasWord |= piece.Kind == Kind.Word;
    }

    /// <summary>Closes the current line; trailing spaces are dropped so they do not shift centred or right-aligned text.</summary>
    private void EndLine(float sizeIfEmpty)
    {
        while (_line.Count > 0 && _line[^1].Kind == Kind.Space)
        {
            _line.RemoveAt(_line.Count - 1);
        }

        // The empty piece gives a blank line its height; Arrange skips it when making runs.
        if (_line.Count == 0)
        {
            _line.Add(new Piece(string.Empty, sizeIfEmpty, Kind.Space, 0f));
        }

        _lines.Add(_line);
        // A new list is needed, not a Clear, because _lines now holds the old one.
        _line = [];
        _lineWidth = 0f;
        _lineHasWord = false;
    }

    private TextLayout Arrange(in TextLayoutRequest request)
    {
        var runs = new List<TextRun>();
        var lineRuns = new List<(string Text, float Size)>();
        float[] heights = new float[_lines.Count];
        float[] tops = new float[_lines.Count];
        float y = 0f;
        float total = 0f;
        for (int i = 0; i < _lines.Count; i++)
        {
            float height = 0f;
            foreach (Piece piece in _lines[i])
            {
                height = Math.Max(height, LineHeight(piece.Size));
            }

            heights[i] = height;
            tops[i] = y;
            // Assigned, not summed, so spacing after the last line is left out: two lines of 20 at
            // spacing 1.5 have tops 0 and 30 and a total of 50.
            total = y + height;
            y += height * request.LineSpacing;
        }

        float blockTop = request.Vertical switch
        {
            VerticalAlignment.Top => 0f,
            VerticalAlignment.Bottom => request.BoxHeight - total,
            _ => (request.BoxHeight - total) / 2f,
        };

        float widest = 0f;
        for (int i = 0; i < _lines.Count; i++)
        {
            lineRuns.Clear();
            foreach (Piece piece in _lines[i])
            {
                if (piece.Text.Length == 0)
                {
                    continue;
                }

                if (lineRuns.Count > 0 && lineRuns[^1].Size == piece.Size)
                {
                    lineRuns[^1] = (lineRuns[^1].Text + piece.Text, piece.Size);
                }
                else
                {
                    lineRuns.Add((piece.Text, piece.Size));
                }
            }

            float[] widths = new float[lineRuns.Count];
            float lineWidth = 0f;
            for (int r = 0; r < lineRuns.Count; r++)
            {
                // Measured as merged text, since a string's width can differ from the sum of its
                // parts.
                widths[r] = Width(lineRuns[r].Text, lineRuns[r].Size);
                lineWidth += widths[r];
            }

            widest = Math.Max(widest, lineWidth);
            // A line wider than the box gets a negative start when centred or right-aligned: 140
            // centred in 100 starts at -20.
            float x = request.Horizontal switch
            {
                HorizontalAlignment.Left => 0f,
                HorizontalAlignment.Right => request.BoxWidth - lineWidth,
                _ => (request.BoxWidth - lineWidth) / 2f,
            };

            for (int r = 0; r < lineRuns.Count; r++)
            {
                float runTop = blockTop + tops[i] + heights[i] - LineHeight(lineRuns[r].Size);
                runs.Add(new TextRun(lineRuns[r].Text, lineRuns[r].Size, new Vector2(x, runTop), widths[r]));
                x += widths[r];
            }
        }

        return new TextLayout(runs, _lines.Count, widest, total);
    }

    private float Width(string text, float size) => text.Length == 0 ? 0f : _measurer.Measure(text, size).X;

    /// <summary>
    /// Height comes from a fixed sample, so it depends on size alone and not on the letters in a
    /// run.
    /// </summary>
    private float LineHeight(float size)
    {
        if (!_lineHeights.TryGetValue(size, out float height))
        {
            height = _measurer.Measure("Ag", size).Y;
            _lineHeights[size] = height;
        }

        return height;
    }

    /// <summary>Words, runs of spaces, and line breaks, in order.</summary>
    private static IEnumerable<(string Text, bool Newline)> Tokens(string text)
    {
        int i = 0;
        while (i < text.Length)
        {
            char c = text[i];
            // Skipping the carriage return makes "\r\n" a single break.
            if (c == '\r')
            {
                i++;
                continue;
            }

            if (c == '\n')
            {
                yield return (string.Empty, true);
                i++;
                continue;
            }

            int start = i;
            bool space = c == ' ';
            while (i < text.Length && text[i] != '\n' && text[i] != '\r' && (text[i] == ' ') == space)
            {
                i++;
            }

            yield return (text[start..i], false);
        }
    }

    private readonly record struct Piece(string Text, float Size, Kind Kind, float Width);
}
