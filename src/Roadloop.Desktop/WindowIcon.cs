using System.Numerics;
using Raylib_cs;

namespace Roadloop.Desktop;

/// <summary>
/// The window's icon, drawn in code: a road running to the horizon under an evening sky, a sun setting on it,
/// on a rounded square. Edges are smoothed by sampling each pixel 4 × 4 times.
/// </summary>
internal static class WindowIcon
{
    public const int Size = 64;

    private const int Samples = 4;
    private const float Corner = 12f;
    private const float Horizon = 27f;

    private static readonly Vector4 SkyTop = Colour(0.16f, 0.22f, 0.48f);
    private static readonly Vector4 SkyLow = Colour(0.98f, 0.58f, 0.36f);
    private static readonly Vector4 Sun = Colour(1f, 0.86f, 0.38f);
    private static readonly Vector4 Ground = Colour(0.17f, 0.36f, 0.24f);
    private static readonly Vector4 Road = Colour(0.2f, 0.21f, 0.24f);
    private static readonly Vector4 Line = Colour(0.97f, 0.97f, 0.93f);

    /// <summary>
    /// Sets the icon, <paramref name="pixels"/> from <see cref="Pixels"/>, on the open window (desktops that draw
    /// window icons show it; macOS shows the app's own).
    /// </summary>
    public static unsafe void Apply(byte[] pixels)
    {
        fixed (byte* data = pixels)
        {
            var image = new Image
            {
                Data = data,
                Width = Size,
                Height = Size,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };

            // GLFW copies the pixels.
            Raylib.SetWindowIcon(image);
        }
    }

    /// <summary>The icon as rows of RGBA bytes, top row first, colour not premultiplied.</summary>
    public static byte[] Pixels()
    {
        var pixels = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                var sum = Vector4.Zero;
                for (int sy = 0; sy < Samples; sy++)
                {
                    for (int sx = 0; sx < Samples; sx++)
                    {
                        sum += At(x + ((sx + 0.5f) / Samples), y + ((sy + 0.5f) / Samples));
                    }
                }

                // The samples carry premultiplied colour, so a half-covered edge pixel keeps its full colour at half alpha.
                var mean = sum / (Samples * Samples);
                var rgb = mean.W > 0f ? new Vector3(mean.X, mean.Y, mean.Z) / mean.W : Vector3.Zero;
                int at = ((y * Size) + x) * 4;
                pixels[at] = Byte(rgb.X);
                pixels[at + 1] = Byte(rgb.Y);
                pixels[at + 2] = Byte(rgb.Z);
                pixels[at + 3] = Byte(mean.W);
            }
        }

        return pixels;
    }

    /// <summary>The premultiplied colour at a point of the icon, in pixels from its top left corner.</summary>
    private static Vector4 At(float x, float y)
    {
        if (!InsideRoundedSquare(x, y))
        {
            return Vector4.Zero;
        }

        if (y < Horizon)
        {
            float sunDistance = Vector2.Distance(new Vector2(x, y), new Vector2(Size * 0.5f, Horizon));
            return sunDistance < 11f ? Sun : Vector4.Lerp(SkyTop, SkyLow, y / Horizon);
        }

        // Perspective: the road's half width and the dashes' spacing grow towards the viewer.
        float depth = (y - Horizon) / (Size - Horizon);
        float centre = Size * 0.5f;
        float halfWidth = 3f + (29f * depth);
        float offset = MathF.Abs(x - centre);
        if (offset > halfWidth)
        {
            return Ground;
        }

        float lineHalfWidth = 0.4f + (1.6f * depth);
        bool dash = MathF.Sin(MathF.Log(depth + 0.05f) * 9f) > 0f;
        bool edge = offset > halfWidth - lineHalfWidth;
        return (offset < lineHalfWidth && dash) || edge ? Line : Road;
    }

    private static bool InsideRoundedSquare(float x, float y)
    {
        float dx = MathF.Max(MathF.Max(Corner - x, x - (Size - Corner)), 0f);
        float dy = MathF.Max(MathF.Max(Corner - y, y - (Size - Corner)), 0f);
        return (dx * dx) + (dy * dy) <= Corner * Corner;
    }

    private static Vector4 Colour(float r, float g, float b) => new(r, g, b, 1f);

    private static byte Byte(float value) => (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);
}
