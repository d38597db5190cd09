using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A font-free estimate of text size with the proportions of a common sans-serif face, so headless
/// layout (wrapping, alignment) behaves like the window's without loading a font.
/// </summary>
internal sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public static ApproximateTextMeasurer Instance { get; } = new();

    public Vector2 Measure(string text, float fontSize)
    {
        ArgumentNullException.ThrowIfNull(text);
        return Measure(text.AsSpan(), fontSize);
    }

    public Vector2 Measure(ReadOnlySpan<char> text, float fontSize)
    {
        float ems = 0f;
        foreach (char c in text)
        {
            ems += Advance(c);
        }

        return new Vector2(ems * fontSize, fontSize);
    }

    private static float Advance(char c) => c switch
    {
        ' ' => 0.32f,
        'i' or 'l' or 'j' or '.' or ',' or ':' or ';' or '!' or '|' or '\'' or 'I' => 0.3f,
        'm' or 'w' or 'M' or 'W' or '@' or '%' => 0.9f,
        >= 'A' and <= 'Z' => 0.68f,
        >= '0' and <= '9' => 0.64f,
        _ => 0.58f,
    };
}
