using System.Globalization;
using Morvane.Vectorcraft.Engagements;
using ScottPlot;
using static Morvane.Vectorcraft.MissileGuidance;

namespace Roadloop.Plotting;

/// <summary>
/// Draws a sweep into one PNG of two panels, each a group of boxes per navigation constant and a colour per
/// law: the miss distance on a log scale, with the hit share above each box, and the peak commanded
/// acceleration. Boxes span the quartiles round the median; whiskers reach the 5th and 95th percentiles.
/// </summary>
public static class SweepPlot
{
    public const int DefaultWidth = 1800;
    public const int DefaultHeight = 700;

    /// <summary>Misses below a centimetre are drawn at a centimetre: the log scale needs a floor.</summary>
    private const double MissFloor = 0.01;

    /// <summary>Draws the sweep and writes it to <paramref name="png"/> as a PNG image of the given size.</summary>
    public static void Write(Stream png, int width, int height, IReadOnlyList<EngagementResult> results, IReadOnlyList<GuidanceType> laws, IReadOnlyList<float> ns)
    {
        var miss = Panel(results, laws, ns, r => Math.Log10(Math.Max(MissFloor, r.Miss)));
        miss.Title("Miss distance per law and navigation constant (share of hits above each box)");
        miss.YLabel("miss distance (m, log scale)");
        var decades = Enumerable.Range(-2, 7).Select(k => (double)k).ToArray();
        miss.Axes.Left.TickGenerator = new ScottPlot.TickGenerators.NumericManual(
            decades,
            [.. decades.Select(k => Math.Pow(10, k).ToString("0.##", CultureInfo.InvariantCulture))]);
        var range = miss.Add.HorizontalLine(Math.Log10(EngagementScenario.Default.InterceptRange));
        range.LineColor = Colors.Green;
        range.LinePattern = LinePattern.Dashed;
        range.LegendText = string.Create(CultureInfo.InvariantCulture, $"intercept range {EngagementScenario.Default.InterceptRange:0} m");
        HitShares(miss, results, laws, ns);

        var peak = Panel(results, laws, ns, r => r.PeakAcceleration);
        peak.Title("Peak commanded acceleration (until 0.1 s before the closest approach)");
        peak.YLabel("m/s²");
        var limit = peak.Add.HorizontalLine(EngagementScenario.Default.MaxAcceleration);
        limit.LineColor = Colors.Red;
        limit.LinePattern = LinePattern.Dashed;
        limit.LegendText = string.Create(CultureInfo.InvariantCulture, $"limit {EngagementScenario.Default.MaxAcceleration:0} m/s²");
        peak.Axes.SetLimitsY(0, EngagementScenario.Default.MaxAcceleration * 1.1);

        var multiplot = new Multiplot(miss);
        multiplot.AddPlot(peak);
        multiplot.Layout = new ScottPlot.MultiplotLayouts.Columns();
        PlotImage.WritePng(multiplot, png, width, height);
    }

    /// <summary>Box position of law <paramref name="l"/> in the group of navigation constant <paramref name="g"/>: a gap between groups.</summary>
    private static double Position(int g, int l, int lawCount) => (g * (lawCount + 1)) + l;

    private static Plot Panel(IReadOnlyList<EngagementResult> results, IReadOnlyList<GuidanceType> laws, IReadOnlyList<float> ns, Func<EngagementResult, double> value)
    {
        var plot = new Plot();
        var palette = new ScottPlot.Palettes.Category10();
        for (int l = 0; l < laws.Count; l++)
        {
            var boxes = new List<Box>();
            for (int g = 0; g < ns.Count; g++)
            {
                double[] values = [.. results.Where(r => r.Law == laws[l] && r.N == ns[g]).Select(value).Order()];
                if (values.Length == 0)
                {
                    continue;
                }

                boxes.Add(new Box
                {
                    Position = Position(g, l, laws.Count),
                    BoxMin = Percentile.Of(values, 0.25),
                    BoxMax = Percentile.Of(values, 0.75),
                    BoxMiddle = Percentile.Of(values, 0.5),
                    WhiskerMin = Percentile.Of(values, 0.05),
                    WhiskerMax = Percentile.Of(values, 0.95),
                    Width = 0.8,
                });
            }

            var plottable = plot.Add.Boxes(boxes);
            plottable.FillColor = palette.GetColor(l).WithAlpha(0.55);
            plottable.LineColor = palette.GetColor(l).Darken(0.3);
            plottable.LegendText = GuidanceLaws.Name(laws[l]).ToUpperInvariant();
        }

        double[] centres = [.. Enumerable.Range(0, ns.Count).Select(g => Position(g, 0, laws.Count) + ((laws.Count - 1) / 2.0))];
        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericManual(
            centres,
            [.. ns.Select(n => "N = " + n.ToString("0.##", CultureInfo.InvariantCulture))]);
        plot.XLabel("navigation constant");

        // Below the panel: inside it the legend would cover boxes or the hit shares.
        plot.ShowLegend(Edge.Bottom);
        return plot;
    }

    private static void HitShares(Plot plot, IReadOnlyList<EngagementResult> results, IReadOnlyList<GuidanceType> laws, IReadOnlyList<float> ns)
    {
        for (int l = 0; l < laws.Count; l++)
        {
            for (int g = 0; g < ns.Count; g++)
            {
                var group = results.Where(r => r.Law == laws[l] && r.N == ns[g]).ToList();
                if (group.Count == 0)
                {
                    continue;
                }

                double top = group.Max(r => Math.Log10(Math.Max(MissFloor, r.Miss)));
                double share = group.Count(r => r.Hit) / (double)group.Count;
                var label = plot.Add.Text(share.ToString("0%", CultureInfo.InvariantCulture), Position(g, l, laws.Count), top);
                label.LabelFontSize = 12;
                label.Alignment = Alignment.LowerCenter;
                label.OffsetY = -4;
            }
        }
    }
}
