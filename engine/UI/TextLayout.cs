namespace Engine.UI;

/// <summary>A label's text broken into lines and runs, in screen pixels; rebuilt only when its inputs change.</summary>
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

    public IReadOnlyList<TextRun> Runs { get; }

    public int LineCount { get; }

    /// <summary>Width of the widest line, in pixels.</summary>
    public float Width { get; }

    public float Height { get; }
}
