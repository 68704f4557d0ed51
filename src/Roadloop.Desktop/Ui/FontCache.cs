using System.Numerics;
using System.Text;
using Raylib_cs;
using Roadloop.Engine.Diagnostics;

namespace Roadloop.Desktop.Ui;

/// <summary>
/// The UI font (Open Sans Bold, shipped inside this assembly) rasterised at each pixel size asked for, so
/// text is sharp at any size. Text is measured from glyph sizes kept apart from the atlases, which need no
/// window, so a headless layout measures as the window does. Without the font file, raylib's built-in font
/// stands in (and measuring needs the window).
/// </summary>
internal sealed class FontCache : IDisposable
{
    private const string ResourceName = "Roadloop.Desktop.Fonts.OpenSans-Bold.ttf";

    private static readonly int[] Codepoints = BuildCodepoints();

    // A window resized by hand asks for ever new sizes; atlases unused for a while are let go.
    private const int MaxAtlases = 32;

    private readonly byte[]? ttf;
    private readonly FontMetrics? metrics;
    private byte[] utf8 = new byte[256];
    private readonly Dictionary<int, (Font Font, long LastFrame)> fonts = [];
    private readonly Dictionary<int, RasterisedFont> rasterised = [];
    private long frame;

    public FontCache(Log log)
    {
        using var stream = typeof(FontCache).Assembly.GetManifestResourceStream(ResourceName);
        if (stream is null)
        {
            log.Info("The UI font is missing: text is drawn with raylib's built-in font.");
            return;
        }

        using var memory = new MemoryStream();
        stream.CopyTo(memory);
        ttf = memory.ToArray();
        metrics = new FontMetrics(ttf, Codepoints);
    }

    public bool HasTrueType => ttf is not null;

    public Vector2 Measure(ReadOnlySpan<char> text, float size)
    {
        int pixels = SizeOf(size, out float drawSize);
        if (!ArrowGlyphs.Occur(text))
        {
            return MeasureRun(text, pixels, drawSize);
        }

        float width = 0;
        int lines = 0;
        foreach (var range in text.Split('\n'))
        {
            lines++;
            float x = 0;
            foreach (var run in ArrowGlyphs.Runs(text[range]))
            {
                x += run.IsArrow ? ArrowGlyphs.Width(drawSize) : MeasureRun(run.Text, pixels, drawSize).X;
            }

            width = MathF.Max(width, x);
        }

        return new Vector2(width, drawSize * (1 + 1.15f * (lines - 1)));
    }

    public void Draw(ReadOnlySpan<char> text, Vector2 position, float size, Color color)
    {
        var font = Get(size, out float drawSize);
        Raylib.SetTextLineSpacing((int)LineSpacing(drawSize));
        var at = new Vector2(MathF.Round(position.X), MathF.Round(position.Y));
        if (!ArrowGlyphs.Occur(text))
        {
            DrawRun(font, text, at, drawSize, color);
            return;
        }

        // The UI font has no arrows: text with them is drawn in runs, the arrows as shapes.
        foreach (var range in text.Split('\n'))
        {
            float x = at.X;
            foreach (var run in ArrowGlyphs.Runs(text[range]))
            {
                if (run.IsArrow)
                {
                    ArrowGlyphs.Draw(run.Text[0], new Vector2(x, at.Y), drawSize, color);
                    x += ArrowGlyphs.Width(drawSize);
                }
                else
                {
                    DrawRun(font, run.Text, new Vector2(x, at.Y), drawSize, color);
                    x += MeasureWith(font, run.Text, drawSize).X;
                }
            }

            at.Y += drawSize * 1.15f;
        }
    }

    /// <summary>
    /// Rasterises the atlases of these text sizes now, each on a thread of its own, before the window's thread
    /// draws with this cache (the window then only uploads each at its first use); sizes already there are skipped.
    /// </summary>
    public void Rasterise(IEnumerable<float> sizes)
    {
        if (ttf is not { } data)
        {
            return;
        }

        // Plain loops and arrays: this runs once, at the start, where generic code over new types is compiled first.
        var wanted = new List<int>();
        foreach (float size in sizes)
        {
            int pixels = SizeOf(size, out _);
            if (!wanted.Contains(pixels) && !fonts.ContainsKey(pixels) && !rasterised.ContainsKey(pixels))
            {
                wanted.Add(pixels);
            }
        }

        var atlases = new RasterisedFont?[wanted.Count];
        var work = new Task[wanted.Count];
        for (int i = 0; i < wanted.Count; i++)
        {
            int at = i;
            work[i] = Task.Run(() => atlases[at] = RasterisedFont.Rasterise(data, wanted[at], Codepoints));
        }

        // Text is measured from glyph sizes of its own, loaded meanwhile.
        metrics?.Prepare(wanted);
        Task.WaitAll(work);
        for (int i = 0; i < wanted.Count; i++)
        {
            if (atlases[i] is { } atlas)
            {
                rasterised[wanted[i]] = atlas;
            }
        }
    }

    public void Dispose()
    {
        foreach (var entry in fonts.Values)
        {
            Raylib.UnloadFont(entry.Font);
        }

        fonts.Clear();
        foreach (var atlas in rasterised.Values)
        {
            atlas.Dispose();
        }

        rasterised.Clear();
        metrics?.Dispose();
    }

    /// <summary>Ends a frame: past the limit, atlases not used in this frame are released (their text is drawn by now).</summary>
    public void EndFrame()
    {
        if (fonts.Count > MaxAtlases)
        {
            foreach (int size in fonts.Where(f => f.Value.LastFrame < frame).OrderBy(f => f.Value.LastFrame).Take(fonts.Count - MaxAtlases).Select(f => f.Key).ToList())
            {
                Raylib.UnloadFont(fonts[size].Font);
                fonts.Remove(size);
            }
        }

        frame++;
    }

    /// <summary>The atlas's pixel size for a text size, and the size it is drawn at.</summary>
    private int SizeOf(float size, out float drawSize)
    {
        // Large sizes share atlases in steps of four pixels; every size below that gets its own.
        int requested = Math.Clamp((int)MathF.Round(size), 6, 256);
        drawSize = ttf is null ? Math.Max(10, requested) : requested;
        return requested > 48 ? (requested + 2) / 4 * 4 : requested;
    }

    private Vector2 MeasureRun(ReadOnlySpan<char> text, int pixels, float drawSize)
        => metrics is null
            ? MeasureWith(Raylib.GetFontDefault(), text, drawSize)
            : metrics.Measure(text, pixels, drawSize, LineSpacing(drawSize));

    private Font Get(float size, out float drawSize)
    {
        int pixels = SizeOf(size, out drawSize);
        if (ttf is null)
        {
            return Raylib.GetFontDefault();
        }

        if (!fonts.TryGetValue(pixels, out var entry))
        {
            var loaded = rasterised.Remove(pixels, out var atlas)
                ? atlas.Upload()
                : Raylib.LoadFontFromMemory(".ttf", ttf, pixels, Codepoints, Codepoints.Length);
            Raylib.SetTextureFilter(loaded.Texture, TextureFilter.Bilinear);
            entry = (loaded, frame);
        }

        fonts[pixels] = entry with { LastFrame = frame };
        return entry.Font;
    }

    private static float LineSpacing(float drawSize) => MathF.Round(drawSize * 0.15f);

    private float Spacing(float size) => ttf is null ? size / 10f : 0f;

    private unsafe Vector2 MeasureWith(Font font, ReadOnlySpan<char> text, float drawSize)
    {
        fixed (byte* bytes = Utf8(text))
        {
            return Raylib.MeasureTextEx(font, (sbyte*)bytes, drawSize, Spacing(drawSize));
        }
    }

    private unsafe void DrawRun(Font font, ReadOnlySpan<char> text, Vector2 at, float drawSize, Color color)
    {
        fixed (byte* bytes = Utf8(text))
        {
            Raylib.DrawTextEx(font, (sbyte*)bytes, at, drawSize, Spacing(drawSize), color);
        }
    }

    /// <summary>
    /// The text as raylib reads it, UTF-8 ending in a zero byte, in a buffer kept from call to call: raylib's
    /// own string overloads copy every text into fresh memory, and a frame draws dozens.
    /// </summary>
    private Span<byte> Utf8(ReadOnlySpan<char> text)
    {
        int most = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (utf8.Length < most)
        {
            utf8 = new byte[Math.Max(most, utf8.Length * 2)];
        }

        int length = Encoding.UTF8.GetBytes(text, utf8);
        utf8[length] = 0;
        return utf8.AsSpan(0, length + 1);
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++)
        {
            list.Add(c);
        }

        for (int c = 160; c < 256; c++)
        {
            list.Add(c);
        }

        list.AddRange(['€', '•', '×', '–', '—', '…']);
        return list.ToArray();
    }
}
