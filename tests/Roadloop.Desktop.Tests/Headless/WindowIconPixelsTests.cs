/*
 * Checks the generated window icon by sampling single pixels: alpha for the rounded outline,
 * colour for the picture. Alpha and Rgb both rely on rows stored from the top with four bytes per
 * pixel.
 */
namespace Roadloop.Desktop.Tests.Headless;

public sealed class WindowIconPixelsTests
{
    private const int Size = WindowIcon.Size;

    [Fact]
    public void TheIconIsClearOutsideItsRoundedSquareOpaqueInside_AndSoftAtTheEdge()
    {
        byte[] pixels = WindowIcon.Pixels();

        Assert.Equal(Size * Size * 4, pixels.Length);
        Assert.Equal(0, Alpha(pixels, 0, 0));
        Assert.Equal(0, Alpha(pixels, Size - 1, Size - 1));
        Assert.Equal(255, Alpha(pixels, Size / 2, Size / 2));
        // The middle of the left edge is opaque, so only the corners are cut away.
        Assert.Equal(255, Alpha(pixels, 0, Size / 2));
        // Walking the diagonal in from the corner must cross a partly clear pixel within eight
        // steps.
        Assert.Contains(Enumerable.Range(0, 8), i => Alpha(pixels, i, i) is > 0 and < 255);
    }

    [Fact]
    public void TheIconShowsASkyOverADarkRoad()
    {
        byte[] pixels = WindowIcon.Pixels();
        var sky = Rgb(pixels, Size / 2, 4);
        var road = Rgb(pixels, Size / 2 - 10, Size - 4);

        Assert.True(sky.B > sky.G && sky.B > 80, $"the sky at the top is {sky}");
        Assert.True(road.R < 80 && road.G < 80 && road.B < 80, $"the road at the bottom is {road}");
    }

    /// <summary>
    /// Alpha is the fourth byte, so pixel (1, 0) has it at index 7.
    /// </summary>
    private static int Alpha(byte[] pixels, int x, int y) => pixels[(((y * Size) + x) * 4) + 3];

    private static (int R, int G, int B) Rgb(byte[] pixels, int x, int y)
    {
        int at = ((y * Size) + x) * 4;
        return (pixels[at], pixels[at + 1], pixels[at + 2]);
    }
}
