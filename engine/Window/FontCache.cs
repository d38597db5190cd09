using System.Numerics;
using System.Text;
using Engine.Diagnostics;
using Raylib_cs;

namespace Engine.Window;

/// <summary>
/// The text font, loaded once per atlas size in use, and the UTF-8 bytes and widths of recent
/// strings, so a label that does not change costs one draw call and no conversions.
/// </summary>
internal sealed unsafe class FontCache : IDisposable
{
    /// <summary>Extra space between letters, as a share of the font size.</summary>
    public const float Spacing = 0.02f;

    private const int MaximumCachedStrings = 4096;

    private readonly string? _path;
    private readonly FontAtlasBakes? _bakes;
    private readonly Dictionary<int, Font> _fonts = [];
    private readonly Dictionary<string, byte[]> _utf8 = new(StringComparer.Ordinal);
    private readonly Dictionary<int, Dictionary<string, float>> _widths = [];

    /// <param name="path">The TrueType file, or null for the built-in font.</param>
    /// <param name="bakes">Atlases of that file being drawn on other threads, taken as their sizes are first used.</param>
    public FontCache(string? path, FontAtlasBakes? bakes = null)
    {
        _path = path;
        _bakes = bakes is not null && bakes.Path == path ? bakes : null;
    }

    /// <summary>The characters every atlas holds.</summary>
    public static int[] Codepoints { get; } = BuildCodepoints();

    public bool UsesBuiltInFont => _path is null;

    public void Draw(string text, Vector2 topLeft, float pixels, Raylib_cs.Color color)
    {
        if (text.Length == 0 || pixels < 1f || color.A == 0)
        {
            return;
        }

        Font font = FontFor(pixels);
        fixed (byte* bytes = Utf8(text))
        {
            Raylib.DrawTextEx(font, (sbyte*)bytes, topLeft, pixels, pixels * Spacing, color);
        }
    }

    /// <summary>Width and height in pixels of <paramref name="text"/> drawn at <paramref name="pixels"/>.</summary>
    public Vector2 Measure(string text, float pixels)
    {
        if (text.Length == 0 || pixels <= 0f)
        {
            return new Vector2(0, pixels);
        }

        int atlas = FontSizes.AtlasFor(pixels);
        Dictionary<string, float> widths = WidthsAt(atlas);
        if (!widths.TryGetValue(text, out float widthAtAtlas))
        {
            Font font = FontFor(atlas);
            fixed (byte* bytes = Utf8(text))
            {
                widthAtAtlas = Raylib.MeasureTextEx(font, (sbyte*)bytes, atlas, atlas * Spacing).X;
            }

            if (widths.Count >= MaximumCachedStrings)
            {
                widths.Clear();
            }

            widths[text] = widthAtAtlas;
        }

        // Glyph advances and spacing both scale with the size, so one measure per atlas serves every size.
        return new Vector2(widthAtAtlas * pixels / atlas, pixels);
    }

    /// <summary>
    /// The same for a part of a text: a part measured before is found without making a string of
    /// it, so a label trying its words against its box each time it changes feeds the collector nothing.
    /// </summary>
    public Vector2 Measure(ReadOnlySpan<char> text, float pixels)
    {
        if (text.Length == 0 || pixels <= 0f)
        {
            return new Vector2(0, pixels);
        }

        int atlas = FontSizes.AtlasFor(pixels);
        if (WidthsAt(atlas).GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(text, out float widthAtAtlas))
        {
            return new Vector2(widthAtAtlas * pixels / atlas, pixels);
        }

        return Measure(text.ToString(), pixels);
    }

    public void Dispose()
    {
        uint builtIn = Raylib.GetFontDefault().Texture.Id;
        foreach (Font font in _fonts.Values)
        {
            if (font.Texture.Id != builtIn)
            {
                Raylib.UnloadFont(font);
            }
        }

        _fonts.Clear();
        _bakes?.Dispose();
    }

    private static int[] BuildCodepoints()
    {
        var points = new List<int>();
        for (int c = 32; c < 127; c++)
        {
            points.Add(c);
        }

        for (int c = 160; c < 256; c++)
        {
            points.Add(c);
        }

        // Dashes, ellipsis, bullet, euro, arrows, star, check and cross marks, musical note, heart, gear.
        points.AddRange([0x2013, 0x2014, 0x2026, 0x2022, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2713, 0x2717, 0x266A, 0x2665, 0x2699]);
        return [.. points];
    }

    private Font FontFor(float pixels)
    {
        if (_path is null)
        {
            return Raylib.GetFontDefault();
        }

        int atlas = FontSizes.AtlasFor(pixels);
        if (_fonts.TryGetValue(atlas, out Font font))
        {
            return font;
        }

        font = _bakes?.Take(atlas) ?? Raylib.LoadFontEx(_path, atlas, Codepoints, Codepoints.Length);
        if (font.GlyphCount == 0 || font.Texture.Id == 0)
        {
            Log.Warning($"Could not load the font '{_path}' at {atlas} px; using the built-in font.");
            font = Raylib.GetFontDefault();
        }
        else
        {
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        }

        _fonts[atlas] = font;
        return font;
    }

    private Dictionary<string, float> WidthsAt(int atlas)
    {
        if (!_widths.TryGetValue(atlas, out Dictionary<string, float>? widths))
        {
            widths = new Dictionary<string, float>(StringComparer.Ordinal);
            _widths[atlas] = widths;
        }

        return widths;
    }

    private byte[] Utf8(string text)
    {
        if (_utf8.TryGetValue(text, out byte[]? bytes))
        {
            return bytes;
        }

        if (_utf8.Count >= MaximumCachedStrings)
        {
            _utf8.Clear();
        }

        int length = Encoding.UTF8.GetByteCount(text);
        bytes = new byte[length + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        _utf8[text] = bytes;
        return bytes;
    }
}
