/*
 * Declares the command line of the merge and turns a parse of it into paths that do not collide.
 * SweepMergeCommand hangs Command under the sweep command, parses, ends early on parse errors, and
 * only then calls Read. Read looks values up by the same Argument and Option instances, so the
 * result must come from a parse of this object's own Command. It compares paths as text and opens
 * none of them.
 */
using System.CommandLine;

namespace Roadloop.Hosting;

/// <summary>The <c>sweep merge</c> sub-command's arguments and their checks, each refused with a sentence that names it.</summary>
internal sealed class SweepMergeArguments
{
    public readonly Argument<string[]> Parts = new("PARTS") { Description = "The parts that sweep --shard K/N wrote, one for every K, in any order.", Arity = ArgumentArity.OneOrMore };
    public readonly Option<string?> Out = new Option<string?>("--out") { Description = "CSV to write: one row per engagement, as one run of the sweep writes it.", Required = true }.FilePath("a CSV file");
    public readonly Option<string?> Plot = new Option<string?>("--plot") { Description = "PNG to write: miss distances and peak accelerations per law and N." }.FilePath("a PNG file");

    public SweepMergeArguments(string name) => Command = new Command(name, "Put the parts of a sharded sweep together: the CSV, summary and plot of one run of the whole sweep.")
    {
        Parts, Out, Plot,
    };

    public Command Command { get; }

    /// <summary>The parts and the outputs of a parse without errors, or null with the reason in <paramref name="problem"/>.</summary>
    public (string[] Parts, string CsvPath, string? PlotPath)? Read(ParseResult result, out string problem)
    {
        problem = "";
        string[] parts = result.GetValue(Parts) ?? [];
        // Out is required, so a parse without errors has a value here.
        string csv = result.GetValue(Out)!;
        string? plot = result.GetValue(Plot);
        // A match is a blank string such as "", never null, so a non-null result means one was
        // found. This runs before Path.GetFullPath, which throws on an empty path.
        if (parts.FirstOrDefault(string.IsNullOrWhiteSpace) is not null)
        {
            problem = "sweep merge needs the path of every part, not an empty one.";
            return null;
        }

        // Full paths make "a.csv" and "./a.csv" equal; the comparison is case-sensitive on every
        // platform.
        if (plot is not null && Path.GetFullPath(plot) == Path.GetFullPath(csv))
        {
            problem = $"--plot: '{plot}' is the file that --out writes; name another.";
            return null;
        }

        foreach (var (option, path) in new[] { ("--out", csv), ("--plot", plot) })
        {
            if (path is not null && parts.Any(p => Path.GetFullPath(p) == Path.GetFullPath(path)))
            {
                problem = $"{option}: '{path}' is one of the parts; name another file to write.";
                return null;
            }
        }

        return (parts, csv, plot);
    }
}
