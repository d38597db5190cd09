namespace Engine.UI;

/// <summary>
/// A label's text broken into lines and runs, in screen pixels; rebuilt only when its inputs change.
/// A label showing one plain line rewrites the same layout in place at each change.
/// </summary>
public sealed class TextLayout
{
    public TextLayout(IReadOnlyList<TextRun> runs, int lineCount, float width, float height)
    {
        Runs = runs;
        LineCount = lineCount;
        Width = width;
        Height = height;
    }

    public static TextLayout Empty { get; } = new([], 0, 0f, 0f);

    public IReadOnlyList<TextRun> Runs { get; private set; }

    public int LineCount { get; private set; }

    /// <summary>Width of the widest line, in pixels.</summary>
    public float Width { get; private set; }

    public float Height { get; private set; }

    /// <summary>Makes this the layout of one line of <paramref name="runs"/> (the caller's own list, kept as it is).</summary>
    internal void RewriteAsOneLine(IReadOnlyList<TextRun> runs, float width, float height)
    {
        Runs = runs;
        LineCount = 1;
        Width = width;
        Height = height;
    }
}
