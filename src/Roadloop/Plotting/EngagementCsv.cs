using System.Globalization;

namespace Roadloop.Plotting;

/// <summary>Writes one row per engagement: navigation constant, miss distance, hit, intercept range, time of closest approach.</summary>
public static class EngagementCsv
{
    public const string Header = "navigation_constant,miss_distance_m,hit,intercept_range_m,time_of_closest_approach_s";

    public static void Write(TextWriter writer, IEnumerable<Engagement> engagements)
    {
        writer.WriteLine(Header);
        foreach (var e in engagements)
        {
            writer.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"{e.NavigationConstant:0.0},{e.MissDistance:0.000},{(e.Hit ? 1 : 0)},{e.InterceptRange:0.0},{e.TimeOfClosestApproach:0.00}"));
        }
    }
}
