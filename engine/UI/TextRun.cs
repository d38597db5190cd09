using System.Numerics;

namespace Engine.UI;

/// <summary>
/// One piece of laid-out text to draw with one call: its string, font size in pixels, and the
/// top-left corner of its box relative to the label's screen rectangle.
/// </summary>
public readonly record struct TextRun(string Text, float FontSize, Vector2 Offset, float Width);
