using Raylib_cs;

namespace Engine.Window;

/// <summary>
/// Glyph atlases of one TrueType file drawn on worker threads, one task a size, while the window's
/// thread does other things; the window's thread then only sends a finished atlas to the graphics
/// card. Each gives the font <see cref="Raylib.LoadFontEx(string, int, int[], int)"/> gives.
/// Sizes never taken are freed on <see cref="Dispose"/>.
/// </summary>
internal sealed unsafe class FontAtlasBakes : IDisposable
{
    /// <summary>The space Raylib leaves round each glyph of a TrueType atlas.</summary>
    private const int GlyphPadding = 4;

    private readonly Dictionary<int, Task<Baked?>> _bakes = [];

    private FontAtlasBakes(string path, int[] codepoints, IEnumerable<int> sizes)
    {
        Path = path;
        // The file is read once, by whichever worker comes first.
        var file = new Lazy<byte[]?>(() => ReadFile(path));
        foreach (int size in sizes)
        {
            _bakes[size] = Task.Run(() => file.Value is { } data ? Bake(data, size, codepoints) : null);
        }
    }

    /// <summary>The font file the atlases are drawn from.</summary>
    public string Path { get; }

    /// <summary>Starts drawing <paramref name="path"/>'s atlases at <paramref name="sizes"/>; null when Raylib would not read the file as TrueType.</summary>
    public static FontAtlasBakes? Start(string? path, int[] codepoints, IEnumerable<int> sizes)
    {
        ArgumentNullException.ThrowIfNull(codepoints);
        ArgumentNullException.ThrowIfNull(sizes);
        bool trueType = path is not null
            && (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase));
        return trueType ? new FontAtlasBakes(path!, codepoints, sizes) : null;
    }

    /// <summary>
    /// The font at <paramref name="size"/> ready to draw: its atlas sent to the graphics card on
    /// this (the window's) thread; null when it was not asked for, was taken already, or the
    /// file could not be read.
    /// </summary>
    public Font? Take(int size)
    {
        if (!_bakes.Remove(size, out Task<Baked?>? bake) || Finished(bake) is not { } baked)
        {
            return null;
        }

        Font font = baked.Font;
        font.Texture = Raylib.LoadTextureFromImage(baked.Atlas);
        Raylib.UnloadImage(baked.Atlas);
        return font;
    }

    public void Dispose()
    {
        foreach (Task<Baked?> bake in _bakes.Values)
        {
            if (Finished(bake) is { } baked)
            {
                Raylib.UnloadImage(baked.Atlas);
                Raylib.UnloadFontData(baked.Font.Glyphs, baked.Font.GlyphCount);
                Raylib.MemFree(baked.Font.Recs);
            }
        }

        _bakes.Clear();
    }

    private static Baked? Finished(Task<Baked?> bake)
    {
#pragma warning disable RS0030 // the window's thread needs this atlas for the text it measures or draws now
        return bake.GetAwaiter().GetResult();
#pragma warning restore RS0030
    }

    private static byte[]? ReadFile(string path)
    {
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>What Raylib's TrueType loading does before the texture: glyphs drawn, packed into one atlas, each glyph's image cut back out of it.</summary>
    internal static Baked? Bake(byte[] data, int size, int[] codepoints)
    {
        GlyphInfo* glyphs;
        fixed (byte* bytes = data)
        fixed (int* points = codepoints)
        {
            glyphs = Raylib.LoadFontData(bytes, data.Length, size, points, codepoints.Length, FontType.Default);
        }

        if (glyphs is null)
        {
            return null;
        }

        Rectangle* recs = null;
        Image atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
        for (int i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
        }

        var font = new Font
        {
            BaseSize = size,
            GlyphCount = codepoints.Length,
            GlyphPadding = GlyphPadding,
            Recs = recs,
            Glyphs = glyphs,
        };
        return new Baked(font, atlas);
    }

    /// <summary>A size's glyphs with their places, and the atlas image their texture is made from.</summary>
    internal sealed record Baked(Font Font, Image Atlas);
}
