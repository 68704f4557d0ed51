using Raylib_cs;

namespace Roadloop.Desktop.Ui;

/// <summary>
/// A font atlas rasterised on the processor and not yet on the graphics card: the glyph bitmaps and their
/// packed atlas, made with raylib's own steps for a font loaded from memory, which need no window and so can
/// run on any thread. <see cref="Upload"/>, on the window's thread, makes the font that loading it there
/// would have made.
/// </summary>
internal sealed unsafe class RasterisedFont : IDisposable
{
    // raylib's padding around each glyph of a TrueType atlas.
    private const int GlyphPadding = 4;

    private readonly int pixels;
    private readonly int count;
    private GlyphInfo* glyphs;
    private Rectangle* recs;
    private Image atlas;

    private RasterisedFont(int pixels, int count, GlyphInfo* glyphs, Rectangle* recs, Image atlas)
    {
        this.pixels = pixels;
        this.count = count;
        this.glyphs = glyphs;
        this.recs = recs;
        this.atlas = atlas;
    }

    /// <summary>The atlas of <paramref name="codepoints"/> at <paramref name="pixels"/>; null when the font yields no glyphs.</summary>
    public static RasterisedFont? Rasterise(byte[] ttf, int pixels, int[] codepoints)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = ttf)
        fixed (int* points = codepoints)
        {
            glyphs = Raylib.LoadFontData(data, ttf.Length, pixels, points, codepoints.Length, FontType.Default);
        }

        if (glyphs is null)
        {
            return null;
        }

        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, pixels, GlyphPadding, 0);

        // As raylib does once the atlas exists: each glyph's image becomes its cut of the atlas.
        for (int i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
        }

        return new RasterisedFont(pixels, codepoints.Length, glyphs, recs, atlas);
    }

    /// <summary>Puts the atlas on the graphics card (the window's thread only) and hands over the font, which is unloaded as any raylib font.</summary>
    public Font Upload()
    {
        ObjectDisposedException.ThrowIf(glyphs is null, this);
        var font = new Font
        {
            BaseSize = pixels,
            GlyphCount = count,
            GlyphPadding = GlyphPadding,
            Texture = Raylib.LoadTextureFromImage(atlas),
            Recs = recs,
            Glyphs = glyphs,
        };
        Raylib.UnloadImage(atlas);
        glyphs = null;
        recs = null;
        atlas = default;
        return font;
    }

    /// <summary>Frees an atlas that was never uploaded.</summary>
    public void Dispose()
    {
        if (glyphs is null)
        {
            return;
        }

        Raylib.UnloadImage(atlas);
        Raylib.UnloadFontData(glyphs, count);
        Raylib.MemFree(recs);
        glyphs = null;
        recs = null;
        atlas = default;
    }
}
