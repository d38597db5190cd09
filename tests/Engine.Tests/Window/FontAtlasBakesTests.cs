using Engine.Window;
using Raylib_cs;

namespace Engine.Tests.Window;

/// <summary>
/// Atlases drawn off the window's thread must be the fonts Raylib's own loading makes, glyph for
/// glyph and pixel for pixel, or the text would shift or blur once they are used. Compared without a
/// window: Raylib's loading then makes no texture, and the baking makes none until taken.
/// </summary>
public unsafe class FontAtlasBakesTests
{
    [Theory]
    [InlineData(12)]
    [InlineData(32)]
    [InlineData(64)]
    public void A_baked_size_has_the_glyphs_places_and_pixels_of_the_library_s_own_load(int size)
    {
        string path = TextFontFile();
        int[] codepoints = FontCache.Codepoints;
        Font loaded = Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
        FontAtlasBakes.Baked baked = FontAtlasBakes.Bake(File.ReadAllBytes(path), size, codepoints)!;
        try
        {
            Font font = baked.Font;
            Assert.Equal((loaded.BaseSize, loaded.GlyphCount, loaded.GlyphPadding), (font.BaseSize, font.GlyphCount, font.GlyphPadding));
            for (int i = 0; i < codepoints.Length; i++)
            {
                GlyphInfo want = loaded.Glyphs[i];
                GlyphInfo got = font.Glyphs[i];
                Assert.Equal((want.Value, want.OffsetX, want.OffsetY, want.AdvanceX), (got.Value, got.OffsetX, got.OffsetY, got.AdvanceX));
                Assert.Equal(loaded.Recs[i], font.Recs[i]);
                Assert.Equal(Pixels(want.Image), Pixels(got.Image));
            }
        }
        finally
        {
            Raylib.UnloadImage(baked.Atlas);
            Raylib.UnloadFontData(baked.Font.Glyphs, baked.Font.GlyphCount);
            Raylib.MemFree(baked.Font.Recs);
            Raylib.UnloadFont(loaded);
        }
    }

    [Fact]
    public void Only_a_readable_true_type_file_is_baked_and_each_size_is_given_once()
    {
        Assert.Null(FontAtlasBakes.Start(null, FontCache.Codepoints, [20]));
        Assert.Null(FontAtlasBakes.Start("/fonts/pixel.fnt", FontCache.Codepoints, [20]));

        using FontAtlasBakes missing = FontAtlasBakes.Start(Path.Combine(Path.GetTempPath(), $"no-such-font-{Guid.NewGuid():N}.ttf"), FontCache.Codepoints, [20])!;
        Assert.Null(missing.Take(20));
        Assert.Null(missing.Take(24));
    }

    private static string TextFontFile() =>
        FontLocator.Find(null) ?? throw new InvalidOperationException("These tests need a TrueType font (apt-get install fontconfig fonts-dejavu-core).");

    private static byte[] Pixels(Image image)
    {
        int bytes = Raylib.GetPixelDataSize(image.Width, image.Height, image.Format);
        return new ReadOnlySpan<byte>(image.Data, bytes).ToArray();
    }
}
