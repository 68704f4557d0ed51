using System.Globalization;
using Morvane.Vectorcraft.Engagements;
using static Morvane.Vectorcraft.MissileGuidance;

namespace Roadloop.Plotting;

/// <summary>
/// A table on the console: per law and navigation constant the hit share, the median and 90th-percentile miss and
/// the median peak acceleration, with the percentiles the plot's boxes are drawn with.
/// </summary>
public static class SweepSummary
{
    public static void Write(TextWriter output, IReadOnlyList<EngagementResult> results, IReadOnlyList<GuidanceType> laws, IReadOnlyList<float> ns)
    {
        output.WriteLine("law    N      hits   median miss   90% miss   median peak");
        foreach (var law in laws)
        {
            foreach (float n in ns)
            {
                var group = results.Where(r => r.Law == law && r.N == n).ToList();
                double[] miss = [.. group.Select(r => (double)r.Miss).Order()];
                double[] peak = [.. group.Select(r => (double)r.PeakAcceleration).Order()];
                output.WriteLine(string.Create(
                    CultureInfo.InvariantCulture,
                    $"{GuidanceLaws.Name(law),-6} {n,-6:0.##} {group.Count(r => r.Hit) / (double)group.Count,5:0%}   {Percentile.Of(miss, 0.5),9:0.00} m  {Percentile.Of(miss, 0.9),7:0.00} m  {Percentile.Of(peak, 0.5),7:0.0} m/s²"));
            }
        }
    }
}
