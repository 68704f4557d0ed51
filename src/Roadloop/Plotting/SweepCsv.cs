/*
 * Formats sweep results as CSV, streaming each row to the caller's writer without sorting or
 * buffering.
 */
using System.Globalization;
using Morvane.Vectorcraft.Engagements;

namespace Roadloop.Plotting;

/// <summary>One row per engagement, in the order given: the case, its drawn conditions and its outcome.</summary>
public static class SweepCsv
{
    /// <summary>
    /// The names must stay in the order of the fields that Write formats.
    /// </summary>
    public const string Header =
        "law,n,seed,heading_error_deg,manoeuvre_m_s2,manoeuvre_start_s,launch_range_m,miss_m,hit,time_s,peak_acceleration_m_s2";

    public static void Write(TextWriter writer, IEnumerable<EngagementResult> results)
    {
        writer.WriteLine(Header);
        foreach (var r in results)
        {
            var d = r.Draw;
            // The invariant culture keeps a decimal comma from splitting a field; N prints as 3 or
            // 3.5, without trailing zeros.
            writer.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"{GuidanceLaws.Name(r.Law)},{r.N:0.###},{r.Seed},{d.HeadingError:0.00},{d.Manoeuvre:0.00},{d.ManoeuvreStart:0.00},{d.LaunchRange:0.0},{r.Miss:0.000},{(r.Hit ? 1 : 0)},{r.Time:0.000},{r.PeakAcceleration:0.0}"));
        }
    }
}
