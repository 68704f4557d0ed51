using System.CommandLine;
using System.Globalization;
using Morvane.Vectorcraft.Engagements;
using static Morvane.Vectorcraft.MissileGuidance;

namespace Roadloop.Hosting;

/// <summary>
/// The <c>sweep</c> sub-command's options and their checks: every bad value is refused with a sentence that
/// names the option, before anything is flown. Whole numbers and paths follow the rules of the other commands.
/// </summary>
internal sealed class SweepArguments
{
    public const string DefaultLaws = "pn,apn,ppn,zem";
    public const string DefaultNavigationConstants = "3:5:1";
    public const int DefaultSeeds = 100;

    /// <summary>More navigation constants than this are refused: a step of 0.001 would ask for a sweep without end.</summary>
    public const int MaxNavigationConstants = 100;

    /// <summary>More engagements than this in one sweep are refused (about a quarter of an hour on one core; the results are held in memory).</summary>
    public const long MaxEngagements = 1_000_000;

    public readonly Option<string> Laws = new("--laws") { Description = "Comma-separated guidance laws: pn, apn, ppn, zem.", DefaultValueFactory = _ => DefaultLaws };
    public readonly Option<string> N = new("--n") { Description = "Navigation constants, FIRST:LAST:STEP (inclusive) or one value.", DefaultValueFactory = _ => DefaultNavigationConstants };
    public readonly Option<int> Seeds = new Option<int>("--seeds") { Description = "Engagements per law and N (seeds 1 to S).", DefaultValueFactory = _ => DefaultSeeds }.WholeNumber("engagements per law and N", min: 1);
    public readonly Option<string?> Out = new Option<string?>("--out") { Description = "CSV to write: one row per engagement.", Required = true }.FilePath("a CSV file");
    public readonly Option<string?> Plot = new Option<string?>("--plot") { Description = "PNG to write: miss distances and peak accelerations per law and N." }.FilePath("a PNG file");
    public readonly Option<int?> Threads = new Option<int?>("--threads") { Description = "Engagements flown at once (default: one per core)." }.WholeNumber("engagements flown at once", min: 1);

    public SweepArguments(string name) => Command = new Command(name, "Fly Monte Carlo engagements of the guidance laws headless, write a CSV and a plot.")
    {
        Laws, N, Seeds, Out, Plot, Threads,
    };

    public Command Command { get; }

    /// <summary>The options of a parse without errors, or null with the reason in <paramref name="problem"/>.</summary>
    public SweepOptions? Read(ParseResult result, out string problem)
    {
        problem = "";
        if (!TryReadLaws(result.GetValue(Laws)!, out var laws, out problem)
            || !TryReadNavigationConstants(result.GetValue(N)!, out var ns, out problem))
        {
            return null;
        }

        long engagements = (long)laws.Count * ns.Count * result.GetValue(Seeds);
        if (engagements > MaxEngagements)
        {
            problem = $"{laws.Count} laws × {ns.Count} navigation constants × {result.GetValue(Seeds)} seeds make {engagements} engagements; at most {MaxEngagements} are flown in one sweep.";
            return null;
        }

        string csv = result.GetValue(Out)!;
        string? plot = result.GetValue(Plot);
        if (!TryCheckFolder("--out", csv, out problem) || (plot is not null && !TryCheckFolder("--plot", plot, out problem)))
        {
            return null;
        }

        int threads = result.GetValue(Threads) ?? Environment.ProcessorCount;
        return new SweepOptions(laws, ns, result.GetValue(Seeds), csv, plot, threads);
    }

    private static bool TryReadLaws(string text, out List<GuidanceType> laws, out string problem)
    {
        laws = [];
        problem = "";
        foreach (string name in text.Split(','))
        {
            if (!GuidanceLaws.TryParse(name, out var law))
            {
                problem = $"--laws takes pn, apn, ppn and zem, separated by commas; '{name.Trim()}' is none of them.";
                return false;
            }

            if (laws.Contains(law))
            {
                problem = $"--laws names {GuidanceLaws.Name(law)} twice.";
                return false;
            }

            laws.Add(law);
        }

        return true;
    }

    private static bool TryReadNavigationConstants(string text, out List<float> values, out string problem)
    {
        values = [];
        problem = $"--n must be FIRST:LAST:STEP or one number, with positive navigation constants and a positive step, for example 3:5:1; not '{text}'.";
        string[] parts = text.Split(':');
        if (parts.Length is not (1 or 3) || !parts.All(p => double.TryParse(p, NumberStyles.Float, CultureInfo.InvariantCulture, out _)))
        {
            return false;
        }

        double[] numbers = [.. parts.Select(p => double.Parse(p, NumberStyles.Float, CultureInfo.InvariantCulture))];
        double first = numbers[0];
        double last = parts.Length == 3 ? numbers[1] : first;
        double step = parts.Length == 3 ? numbers[2] : 1;
        if (!(first > 0 && last >= first && step > 0 && double.IsFinite(last) && double.IsFinite(step)))
        {
            return false;
        }

        // A little slack, so that 3:4:0.1 reaches 4 despite the rounding of 0.1.
        double count = Math.Floor(((last - first) / step) + 1e-9) + 1;
        if (count > MaxNavigationConstants)
        {
            problem = $"--n gives {count:0} navigation constants; at most {MaxNavigationConstants} are flown in one sweep.";
            return false;
        }

        for (int i = 0; i < (int)count; i++)
        {
            values.Add((float)Math.Round(first + (i * step), 9));
        }

        return true;
    }

    /// <summary>A folder that is not there is found now, not after the whole sweep has been flown.</summary>
    private static bool TryCheckFolder(string option, string path, out string problem)
    {
        problem = "";
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null && !Directory.Exists(folder))
        {
            problem = $"{option}: the folder '{folder}' does not exist.";
            return false;
        }

        return true;
    }
}
