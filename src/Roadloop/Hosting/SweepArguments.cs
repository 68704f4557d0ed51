using System.CommandLine;
using System.Globalization;
using Morvane.Vectorcraft.Engagements;
using static Morvane.Vectorcraft.MissileGuidance;

namespace Roadloop.Hosting;

/// <summary>
/// The <c>sweep</c> sub-command's options and their checks: every bad value is refused with a sentence that
/// names the option, before anything is flown. Whole numbers and paths follow the rules of the other commands;
/// whether the outputs can be written is found when the command claims them (<see cref="OutputFile"/>).
/// </summary>
internal sealed class SweepArguments
{
    public const string DefaultLaws = "pn,apn,ppn,zem";
    public const string DefaultNavigationConstants = "3:5:1";
    public const int DefaultSeeds = 100;

    /// <summary>More navigation constants than this are refused: a step of 0.001 would ask for a sweep without end.</summary>
    public const int MaxNavigationConstants = 100;

    /// <inheritdoc cref="EngagementSweep.MaxNavigationConstant"/>
    public const float MaxNavigationConstant = EngagementSweep.MaxNavigationConstant;

    /// <summary>More engagements flown at once than this is taken for a slip of the keyboard.</summary>
    public const int MaxThreads = 1024;

    /// <summary>More engagements than this in one sweep are refused (about a quarter of an hour on one core; the results are held in memory).</summary>
    public const long MaxEngagements = 1_000_000;

    public readonly Option<string> Laws = new("--laws") { Description = "Comma-separated guidance laws: pn, apn, ppn, zem.", DefaultValueFactory = _ => DefaultLaws };
    public readonly Option<string> N = new("--n") { Description = "Navigation constants, FIRST:LAST:STEP (inclusive) or one value.", DefaultValueFactory = _ => DefaultNavigationConstants };
    public readonly Option<int> Seeds = new Option<int>("--seeds") { Description = "Engagements per law and N (seeds 1 to S).", DefaultValueFactory = _ => DefaultSeeds }.WholeNumber("engagements per law and N", min: 1);
    public readonly Option<string?> Out = new Option<string?>("--out") { Description = "CSV to write: one row per engagement (with --shard, the shard's part for sweep merge).", Required = true }.FilePath("a CSV file");
    public readonly Option<string?> Plot = new Option<string?>("--plot") { Description = "PNG to write: miss distances and peak accelerations per law and N." }.FilePath("a PNG file");
    public readonly Option<int?> Threads = new Option<int?>("--threads") { Description = "Engagements flown at once (default: one per core)." }.WholeNumber("engagements flown at once", min: 1, max: MaxThreads);
    public readonly Option<string?> Shard = new("--shard") { Description = "Fly shard K of N alone (K from 1 to N) and write its part to --out; sweep merge puts the parts together." };

    public SweepArguments(string name)
    {
        Command = new Command(name, "Fly Monte Carlo engagements of the guidance laws headless, write a CSV and a plot.")
        {
            Laws, N, Seeds, Out, Plot, Threads, Shard,
            new SweepMergeArguments(SweepMergeCommand.Name).Command,
        };

        // The command runs without its sub-command too; without an action of its own the parser would ask for one.
        // The caller flies the sweep after reading the parse; the action is never invoked.
        Command.SetAction(_ => LaunchOptionsParser.UsageExitCode);
    }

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
        if (plot is not null && Path.GetFullPath(plot) == Path.GetFullPath(csv))
        {
            problem = $"--plot: '{plot}' is the file that --out writes; name another.";
            return null;
        }

        SweepShard? shard = null;
        if (result.GetValue(Shard) is { } shardText && !TryReadShard(shardText, (int)engagements, out shard, out problem))
        {
            return null;
        }

        if (shard is not null && plot is not null)
        {
            problem = "--plot: a shard writes its part alone; sweep merge draws the plot from all the parts.";
            return null;
        }

        int threads = result.GetValue(Threads) ?? Math.Min(Environment.ProcessorCount, MaxThreads);
        return new SweepOptions(laws, ns, result.GetValue(Seeds), csv, plot, threads, shard);
    }

    private static bool TryReadShard(string text, int engagements, out SweepShard? shard, out string problem)
    {
        shard = null;
        problem = $"--shard must be K/N, whole numbers with K from 1 to N, for example 2/3; not '{text}'.";
        string[] parts = text.Split('/');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int index)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int count)
            || index < 1 || index > count)
        {
            return false;
        }

        if (count > engagements)
        {
            problem = $"--shard {text}: the sweep has {engagements} engagements, so it is cut into {engagements} shards at most.";
            return false;
        }

        shard = new SweepShard(index, count);
        return true;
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
        problem = string.Create(
            CultureInfo.InvariantCulture,
            $"--n must be FIRST:LAST:STEP or one number, with navigation constants above 0 and up to {MaxNavigationConstant} and a positive step, for example 3:5:1; not '{text}'.");
        string[] parts = text.Split(':');
        if (parts.Length is not (1 or 3) || !parts.All(p => double.TryParse(p, NumberStyles.Float, CultureInfo.InvariantCulture, out _)))
        {
            return false;
        }

        double[] numbers = [.. parts.Select(p => double.Parse(p, NumberStyles.Float, CultureInfo.InvariantCulture))];
        double first = numbers[0];
        double last = parts.Length == 3 ? numbers[1] : first;
        double step = parts.Length == 3 ? numbers[2] : 1;
        if (!(first > 0 && last >= first && last <= MaxNavigationConstant && step > 0 && double.IsFinite(step)))
        {
            return false;
        }

        // A little slack, so that 3:4:0.1 reaches 4 despite the rounding of 0.1.
        double count = Math.Floor(((last - first) / step) + 1e-9) + 1;
        if (count > MaxNavigationConstants)
        {
            problem = $"--n gives {count:G4} navigation constants; at most {MaxNavigationConstants} are flown in one sweep.";
            return false;
        }

        for (int i = 0; i < (int)count; i++)
        {
            // Rounded, then held in single precision as the guidance holds it: a constant that rounds to zero is
            // refused, and so are two that become one.
            float n = (float)Math.Round(first + (i * step), 9);
            if (!(n > 0f && n <= MaxNavigationConstant))
            {
                return false;
            }

            if (values.Contains(n))
            {
                problem = string.Create(CultureInfo.InvariantCulture, $"--n gives the navigation constant {n} twice: its step is finer than a constant is held; take a larger one.");
                return false;
            }

            values.Add(n);
        }

        return true;
    }
}
