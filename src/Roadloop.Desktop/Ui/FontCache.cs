using System.Numerics;
using Raylib_cs;
using Roadloop.Engine.Diagnostics;

namespace Roadloop.Desktop.Ui;

/// <summary>
/// The UI font (Open Sans Bold, shipped inside this assembly) rasterised at each pixel size asked for, so
/// text is sharp at any size. Without the font file, raylib's built-in font stands in.
/// </summary>
internal sealed class FontCache : IDisposable
{
    private const string ResourceName = "Roadloop.Desktop.Fonts.OpenSans-Bold.ttf";

    private static readonly int[] Codepoints = BuildCodepoints();

    private readonly byte[]? ttf;
    private readonly Dictionary<int, Font> fonts = [];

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
    }

    public bool HasTrueType => ttf is not null;

    public Vector2 Measure(string text, float size)
    {
        var font = Get(size, out float drawSize);
        return Raylib.MeasureTextEx(font, text, drawSize, Spacing(drawSize));
    }

    public void Draw(string text, Vector2 position, float size, Color color)
    {
        var font = Get(size, out float drawSize);
        Raylib.SetTextLineSpacing((int)MathF.Round(drawSize * 0.15f));
        Raylib.DrawTextEx(font, text, new Vector2(MathF.Round(position.X), MathF.Round(position.Y)), drawSize, Spacing(drawSize), color);
    }

    public void Dispose()
    {
        foreach (var font in fonts.Values)
        {
            Raylib.UnloadFont(font);
        }

        fonts.Clear();
    }

    private Font Get(float size, out float drawSize)
    {
        // Large sizes share atlases in steps of four pixels; every size below that gets its own.
        int requested = Math.Clamp((int)MathF.Round(size), 6, 256);
        int pixels = requested > 48 ? (requested + 2) / 4 * 4 : requested;
        drawSize = ttf is null ? Math.Max(10, requested) : requested;
        if (ttf is null)
        {
            return Raylib.GetFontDefault();
        }

        if (!fonts.TryGetValue(pixels, out var font))
        {
            font = Raylib.LoadFontFromMemory(".ttf", ttf, pixels, Codepoints, Codepoints.Length);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            fonts[pixels] = font;
        }

        return font;
    }

    private float Spacing(float size) => ttf is null ? size / 10f : 0f;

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

        list.AddRange(['€', '•', '×', '–', '—', '…', '←', '→', '↑', '↓', '★', '✓']);
        return list.ToArray();
    }
}
