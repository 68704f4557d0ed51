using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Morvane.Vectorcraft.Engagements;

namespace Roadloop.Sweeps;

/// <summary>
/// A part file: printable ASCII lines ending in a line feed. A header names the sweep (laws, navigation
/// constants, seeds), the shard, the sweep's engagement count and the part's rows (numbered from 1, as the CSV's
/// rows are); then a column line, one row per engagement with every float in the shortest form that reads back
/// to the same bits, and an end line with the SHA-256 of every byte before it, so that a part cut short or
/// damaged on its way between machines is refused instead of merged.
/// <code>
/// roadloop sweep part 1
/// laws pn,zem
/// n 3 4
/// seeds 100
/// shard 2/3
/// engagements 400
/// rows 134-266
/// law,n,seed,heading_error_deg,...
/// pn,4,34,11.2461815,...
/// end sha256 5e0c...
/// </code>
/// </summary>
public static class SweepPartFormat
{
    public const string Magic = "roadloop sweep part 1";

    public const string Columns =
        "law,n,seed,heading_error_deg,heading_error_roll_deg,manoeuvre_m_s2,manoeuvre_roll_deg,manoeuvre_start_s,launch_range_m,miss_m,hit,time_s,peak_acceleration_m_s2";

    public const int ColumnCount = 13;

    public const string EndPrefix = "end sha256 ";

    /// <summary>The longest line a part holds: the column line, or a row of thirteen fields of at most 15 characters.</summary>
    public const int MaxLineLength = 256;

    /// <summary>Writes <paramref name="part"/> to <paramref name="stream"/>.</summary>
    public static void Write(Stream stream, SweepPart part)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        void Line(string text)
        {
            byte[] bytes = Encoding.ASCII.GetBytes(text + "\n");
            hash.AppendData(bytes);
            stream.Write(bytes);
        }

        var (start, length) = part.Rows;
        Line(Magic);
        Line("laws " + part.Plan.LawList);
        Line("n " + part.Plan.ConstantList);
        Line(Invariant($"seeds {part.Plan.Seeds}"));
        Line(Invariant($"shard {part.Shard}"));
        Line(Invariant($"engagements {part.Plan.Engagements}"));
        Line(Invariant($"rows {start + 1}-{start + length}"));
        Line(Columns);
        foreach (var r in part.Results)
        {
            var d = r.Draw;
            Line(Invariant($"{GuidanceLaws.Name(r.Law)},{R(r.N)},{r.Seed},{R(d.HeadingError)},{R(d.HeadingErrorRoll)},{R(d.Manoeuvre)},{R(d.ManoeuvreRoll)},{R(d.ManoeuvreStart)},{R(d.LaunchRange)},{R(r.Miss)},{(r.Hit ? 1 : 0)},{R(r.Time)},{R(r.PeakAcceleration)}"));
        }

        byte[] end = Encoding.ASCII.GetBytes(EndPrefix + Convert.ToHexStringLower(hash.GetHashAndReset()) + "\n");
        stream.Write(end);
    }

    /// <summary>The shortest text that reads back to the same float.</summary>
    public static string R(float value) => value.ToString("R", CultureInfo.InvariantCulture);

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
