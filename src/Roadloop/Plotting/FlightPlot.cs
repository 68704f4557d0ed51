/*
 * Turns flown engagements and one path lap into three plots, which Write sets side by side and
 * hands to PlotImage for rendering. Each panel is built by its own method from the data alone,
 * with no shared state. The two flight panels go through TopViewAxes, Xs and Zs, so they project
 * world positions in the same way. At least one engagement and one way point are needed, since the
 * panels read the first of each.
 */
using System.Globalization;
using ScottPlot;

namespace Roadloop.Plotting;

/// <summary>
/// Draws the flights into one PNG of three panels: the engagements and the path lap seen from above
/// (world x to the right, world z up, metres), and the miss distance against the navigation constant.
/// </summary>
public static class FlightPlot
{
    /// <summary>Draws the flights and writes them to <paramref name="png"/> as a PNG image of the given size.</summary>
    public static void Write(Stream png, int width, int height, IReadOnlyList<Engagement> engagements, PathLap lap)
    {
        var multiplot = new Multiplot(Engagements(engagements));
        multiplot.AddPlot(Lap(lap));
        multiplot.AddPlot(MissDistances(engagements));
        // Columns places the plots from left to right in the order they were added.
        multiplot.Layout = new ScottPlot.MultiplotLayouts.Columns();
        PlotImage.WritePng(multiplot, png, width, height);
    }

    private static Plot Engagements(IReadOnlyList<Engagement> engagements)
    {
        var plot = new Plot();
        plot.Title("Proportional navigation, crossing target");
        TopViewAxes(plot);
        var colours = new ScottPlot.Palettes.Category10();
        for (int i = 0; i < engagements.Count; i++)
        {
            var e = engagements[i];
            var line = plot.Add.ScatterLine(Xs(e.MissileTrack), Zs(e.MissileTrack));
            line.LineWidth = 2;
            // The palette holds ten colours, so the nine constants of
            // FlightRange.NavigationConstants each get their own.
            line.Color = colours.GetColor(i);
            line.LegendText = "N = " + e.NavigationConstant.ToString("0.0", CultureInfo.InvariantCulture);
        }

        // The target flies a straight line; the longest track shows all of it.
        var target = engagements.MaxBy(e => e.TargetTrack.Count)!.TargetTrack;
        var targetLine = plot.Add.ScatterLine(Xs(target), Zs(target));
        targetLine.LineWidth = 3;
        targetLine.Color = Colors.Black;
        targetLine.LinePattern = LinePattern.Dashed;
        targetLine.LegendText = "target";
        plot.ShowLegend(Alignment.LowerRight);
        return plot;
    }

    private static Plot Lap(PathLap lap)
    {
        var plot = new Plot();
        plot.Title(string.Create(CultureInfo.InvariantCulture, $"Path following, one lap in {lap.LapTime:0.0} s"));
        TopViewAxes(plot);
        // Repeating the first way point closes the drawn course: five points give six vertices and
        // five sides. The labels below run over WayPoints itself, so point 0 is numbered once.
        var loop = lap.WayPoints.Append(lap.WayPoints[0]).ToList();
        var course = plot.Add.Scatter(Xs(loop), Zs(loop));
        course.LineWidth = 1;
        course.LinePattern = LinePattern.Dotted;
        course.MarkerSize = 10;
        course.Color = Colors.Gray;
        course.LegendText = "way points";
        for (int i = 0; i < lap.WayPoints.Count; i++)
        {
            var label = plot.Add.Text(i.ToString(CultureInfo.InvariantCulture), lap.WayPoints[i].X, lap.WayPoints[i].Z);
            label.LabelFontSize = 14;
            label.OffsetX = 8;
            label.OffsetY = -8;
        }

        var flown = plot.Add.ScatterLine(Xs(lap.Track), Zs(lap.Track));
        flown.LineWidth = 2;
        flown.Color = Colors.OrangeRed;
        flown.LegendText = "flown";
        plot.ShowLegend(Alignment.LowerRight);
        return plot;
    }

    private static Plot MissDistances(IReadOnlyList<Engagement> engagements)
    {
        var plot = new Plot();
        plot.Title("Miss distance against navigation constant");
        plot.XLabel("navigation constant N");
        plot.YLabel("miss distance (m)");
        double[] n = [.. engagements.Select(e => (double)e.NavigationConstant)];
        double[] miss = [.. engagements.Select(e => (double)e.MissDistance)];
        // The line joins points in list order, so the engagements should come sorted by navigation
        // constant, or it doubles back.
        var points = plot.Add.Scatter(n, miss);
        points.LineWidth = 2;
        points.MarkerSize = 9;
        points.Color = Colors.SteelBlue;
        points.LegendText = "miss distance";
        // One line stands for all engagements, taking the first one's range; FlightRange flies
        // each with the same.
        var range = plot.Add.HorizontalLine(engagements[0].InterceptRange);
        range.LineColor = Colors.Green;
        range.LinePattern = LinePattern.Dashed;
        range.LegendText = "intercept range";
        foreach (var e in engagements)
        {
            var label = plot.Add.Text(e.MissDistance.ToString("0.00", CultureInfo.InvariantCulture), e.NavigationConstant, e.MissDistance);
            label.LabelFontSize = 12;
            label.OffsetY = -10;
        }

        // The top is 15% above the largest miss, but at least twice the intercept range, which
        // keeps that line no higher than mid-panel. With a range of 2 m, a largest miss of 3 m
        // gives max(3.45, 4) = 4, and one of 10 m gives 11.5.
        plot.Axes.SetLimitsY(0, Math.Max(miss.Max() * 1.15, engagements[0].InterceptRange * 2));
        plot.ShowLegend(Alignment.UpperRight);
        return plot;
    }

    private static void TopViewAxes(Plot plot)
    {
        plot.XLabel("x (m)");
        plot.YLabel("z (m)");
        // A metre takes the same length on both axes, so turns keep their true shape.
        plot.Axes.SquareUnits();
    }

    private static double[] Xs(IEnumerable<System.Numerics.Vector3> points) => [.. points.Select(p => (double)p.X)];

    /// <summary>
    /// World z becomes the plot's vertical coordinate; height (y) is dropped.
    /// </summary>
    private static double[] Zs(IEnumerable<System.Numerics.Vector3> points) => [.. points.Select(p => (double)p.Z)];
}
