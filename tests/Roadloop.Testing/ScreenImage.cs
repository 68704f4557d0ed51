using Raylib_cs;

namespace Roadloop.Testing;

/// <summary>A screenshot read back from its PNG, with the few measures window tests judge a picture by.</summary>
public sealed class ScreenImage
{
    private readonly Color[] pixels;

    private ScreenImage(int width, int height, Color[] pixels)
    {
        Width = width;
        Height = height;
        this.pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    public static ScreenImage Load(string path)
    {
        Assert.True(File.Exists(path), $"No screenshot at {path}");
        var image = Raylib.LoadImage(path);
        try
        {
            var pixels = new Color[image.Width * image.Height];
            for (int y = 0; y < image.Height; y++)
            {
                for (int x = 0; x < image.Width; x++)
                {
                    pixels[y * image.Width + x] = Raylib.GetImageColor(image, x, y);
                }
            }

            return new ScreenImage(image.Width, image.Height, pixels);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public Color At(int x, int y) => pixels[y * Width + x];

    /// <summary>Colours that differ by more than a step of 32 per channel, in a region given as fractions of the image.</summary>
    public int DistinctColours(float x0 = 0, float y0 = 0, float x1 = 1, float y1 = 1)
        => Region(x0, y0, x1, y1).Select(c => (c.R / 32, c.G / 32, c.B / 32)).Distinct().Count();

    /// <summary>Mean brightness 0..255 of a region.</summary>
    public double MeanLuminance(float x0 = 0, float y0 = 0, float x1 = 1, float y1 = 1)
        => Region(x0, y0, x1, y1).Average(c => 0.2126 * c.R + 0.7152 * c.G + 0.0722 * c.B);

    /// <summary>Share 0..1 of a region's pixels that match.</summary>
    public double Fraction(Func<Color, bool> match, float x0 = 0, float y0 = 0, float x1 = 1, float y1 = 1)
    {
        int all = 0;
        int hits = 0;
        foreach (var c in Region(x0, y0, x1, y1))
        {
            all++;
            hits += match(c) ? 1 : 0;
        }

        return all == 0 ? 0 : hits / (double)all;
    }

    private IEnumerable<Color> Region(float x0, float y0, float x1, float y1)
    {
        int left = (int)(x0 * Width);
        int right = Math.Max(left + 1, (int)(x1 * Width));
        int top = (int)(y0 * Height);
        int bottom = Math.Max(top + 1, (int)(y1 * Height));
        for (int y = top; y < Math.Min(bottom, Height); y++)
        {
            for (int x = left; x < Math.Min(right, Width); x++)
            {
                yield return pixels[y * Width + x];
            }
        }
    }
}
