using ScottPlot;

namespace Roadloop.Plotting;

/// <summary>Renders a figure into a stream, so that the caller decides where the bytes go and sees a failed write.</summary>
internal static class PlotImage
{
    public static void WritePng(Multiplot figure, Stream png, int width, int height)
    {
        using var image = figure.Render(width, height);
        png.Write(image.GetImageBytes(ImageFormat.Png));
    }
}
