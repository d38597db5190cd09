using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Measures one line of text at a font size in pixels. The window backend supplies one that asks
/// the real font; headless runs use <see cref="ApproximateTextMeasurer"/>.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>Width and height in pixels of <paramref name="text"/> (no line breaks) at <paramref name="fontSize"/> pixels.</summary>
    Vector2 Measure(string text, float fontSize);

    /// <summary>
    /// The same for a part of a text. A measurer that can read the characters in place should, so
    /// a label can try its words against the box without making a string of each.
    /// </summary>
    Vector2 Measure(ReadOnlySpan<char> text, float fontSize) => Measure(text.ToString(), fontSize);
}
