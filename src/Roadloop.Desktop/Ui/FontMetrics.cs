using System.Numerics;
using Raylib_cs;

namespace Roadloop.Desktop.Ui;

/// <summary>
/// The UI font's glyph sizes at each pixel size, held in processor memory only (no texture), and text measured
/// from them as raylib measures and draws it, so the window's text and a headless layout agree. (Raylib's own
/// measure gives nothing for a font without a texture once a window is open, so the sum is made here.)
/// </summary>
internal sealed unsafe class FontMetrics(byte[] ttf, int[] codepoints) : IDisposable
{
    private readonly Dictionary<int, Font> fonts = [];
    private readonly Dictionary<int, int> indexOf = IndexCodepoints(codepoints);

    /// <summary>
    /// The size of one line or more of <paramref name="text"/> drawn at <paramref name="drawSize"/> from the atlas of
    /// <paramref name="pixels"/>: the glyphs' advances (a box's width where a glyph has none) scaled to the size,
    /// each further line <paramref name="drawSize"/> plus <paramref name="lineSpacing"/> lower.
    /// </summary>
    public Vector2 Measure(ReadOnlySpan<char> text, int pixels, float drawSize, float lineSpacing)
    {
        var font = Get(pixels);
        float widest = 0;
        float line = 0;
        float height = drawSize;
        foreach (char c in text)
        {
            if (c == '\n')
            {
                widest = MathF.Max(widest, line);
                line = 0;
                height += drawSize + lineSpacing;
                continue;
            }

            int index = indexOf.TryGetValue(c, out int i) ? i : indexOf['?'];
            var glyph = font.Glyphs[index];
            line += glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[index].Width + glyph.OffsetX;
        }

        return new Vector2(MathF.Max(widest, line) * drawSize / pixels, height);
    }

    /// <summary>Loads the glyph sizes of these distinct pixel sizes now, each on a thread of its own; sizes already loaded are skipped.</summary>
    public void Prepare(IReadOnlyList<int> pixelSizes)
    {
        var loaded = new Font[pixelSizes.Count];
        var work = new Task[pixelSizes.Count];
        for (int i = 0; i < pixelSizes.Count; i++)
        {
            int at = i;
            work[i] = fonts.ContainsKey(pixelSizes[at]) ? Task.CompletedTask : Task.Run(() => loaded[at] = Load(ttf, codepoints, pixelSizes[at]));
        }

        Task.WaitAll(work);
        for (int i = 0; i < pixelSizes.Count; i++)
        {
            if (loaded[i].Glyphs is not null)
            {
                fonts[pixelSizes[i]] = loaded[i];
            }
        }
    }

    public void Dispose()
    {
        foreach (var font in fonts.Values)
        {
            Raylib.UnloadFontData(font.Glyphs, font.GlyphCount);
            Raylib.MemFree(font.Recs);
        }

        fonts.Clear();
    }

    private static Dictionary<int, int> IndexCodepoints(int[] codepoints)
    {
        var map = new Dictionary<int, int>(codepoints.Length);
        for (int i = 0; i < codepoints.Length; i++)
        {
            map[codepoints[i]] = i;
        }

        return map;
    }

    private Font Get(int pixels)
    {
        if (!fonts.TryGetValue(pixels, out var font))
        {
            font = Load(ttf, codepoints, pixels);
            fonts[pixels] = font;
        }

        return font;
    }

    private static Font Load(byte[] ttf, int[] codepoints, int pixels)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = ttf)
        fixed (int* points = codepoints)
        {
            glyphs = Raylib.LoadFontData(data, ttf.Length, pixels, points, codepoints.Length, FontType.Default);
        }

        // The atlas is made only for the glyphs' boxes, which raylib measures a glyph without an advance by.
        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, pixels, 4, 0);
        Raylib.UnloadImage(atlas);
        return new Font { BaseSize = pixels, GlyphCount = codepoints.Length, GlyphPadding = 4, Glyphs = glyphs, Recs = recs };
    }
}
