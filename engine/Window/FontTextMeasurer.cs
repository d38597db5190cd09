using System.Numerics;
using Engine.UI;

namespace Engine.Window;

/// <summary>UI text measured with the font it is drawn with, so wrapping and centring match the pixels.</summary>
internal sealed class FontTextMeasurer : ITextMeasurer
{
    private readonly FontCache _fonts;

    public FontTextMeasurer(FontCache fonts)
    {
        _fonts = fonts;
    }

    public Vector2 Measure(string text, float fontSize) => _fonts.Measure(text, fontSize);

    public Vector2 Measure(ReadOnlySpan<char> text, float fontSize) => _fonts.Measure(text, fontSize);
}
