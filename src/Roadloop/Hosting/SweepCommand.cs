using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using Morvane.Vectorcraft.Engagements;
using Roadloop.Sweeps;

namespace Roadloop.Hosting;

/// <summary>
/// The <c>sweep</c> sub-command: flies the Monte Carlo engagements of the chosen laws and navigation constants
/// headless and in parallel, then writes the CSV, a summary on the console and, if asked, the plot; or, with
/// <c>--shard K/N</c>, flies one shard and writes its part, which <c>sweep merge</c> puts together with the others.
/// The outputs are claimed before anything is flown. Progress goes to the error stream and the summary to the
/// output, so that <c>sweep ... &gt; log</c> keeps only the results.
/// </summary>
public static class SweepCommand
{
    public const string Name = "sweep";

    /// <summary>The command as the top-level help lists it; <see cref="Run"/> parses its own arguments.</summary>
    public static Command Create() => new SweepArguments(Name).Command;

    /// <summary>
    /// Runs the command on the arguments after <c>sweep</c>; returns the exit code. <paramref name="terminal"/>
    /// draws the progress as a bar; by default, when the error stream is the console's and is not redirected.
    /// </summary>
    public static int Run(string[] args, TextWriter output, TextWriter error, bool? terminal = null)
    {
        if (args is [SweepMergeCommand.Name, ..])
        {
            return SweepMergeCommand.Run(args[1..], output, error);
        }

        var arguments = new SweepArguments(Name);
        var result = new RootCommand("Roadloop") { arguments.Command }.Parse([Name, .. args]);
        if (CommandLineReplies.EndBeforeRunning(result, args, "sweep", output, error) is { } exitCode)
        {
            return exitCode;
        }

        var options = arguments.Read(result, out string problem);
        if (options is null)
        {
            error.WriteLine(problem);
            return LaunchOptionsParser.UsageExitCode;
        }

        return options.Shard is { } shard ? FlyShard(options, shard, output, error, terminal) : FlyWhole(options, output, error, terminal);
    }

    private static int FlyWhole(SweepOptions options, TextWriter output, TextWriter error, bool? terminal)
    {
        using var outputs = SweepOutputs.Claim(options.CsvPath, options.PlotPath, out string problem);
        if (outputs is null)
        {
            error.WriteLine(problem);
            return LaunchOptionsParser.UsageExitCode;
        }

        var results = Fly(options, SweepShard.Whole, error, terminal);
        return outputs.Write(options.Plan, results, output, error);
    }

    private static int FlyShard(SweepOptions options, SweepShard shard, TextWriter output, TextWriter error, bool? terminal)
    {
        using var file = OutputFile.Claim("--out", options.CsvPath, out string problem);
        if (file is null)
        {
            error.WriteLine(problem);
            return LaunchOptionsParser.UsageExitCode;
        }

        var part = new SweepPart(options.Plan, shard, Fly(options, shard, error, terminal));
        if (file.TryWrite(s => SweepPartFormat.Write(s, part)) is { } failure)
        {
            error.WriteLine(failure);
            return 1;
        }

        var (start, length) = part.Rows;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Wrote {options.CsvPath}: shard {shard}, engagements {start + 1} to {start + length} of {options.Plan.Engagements}."));
        return 0;
    }

    private static EngagementResult[] Fly(SweepOptions options, SweepShard shard, TextWriter error, bool? terminal)
    {
        int total = options.Plan.Engagements;
        var (start, length) = shard.Of(total);
        string flying = shard == SweepShard.Whole
            ? $"Flying {total} engagements"
            : $"Flying shard {shard}: engagements {start + 1} to {start + length} of {total}";
        error.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"{flying} ({options.Plan.LawList}; N = {string.Join(" ", options.NavigationConstants)}; seeds 1 to {options.Seeds}) on {options.Threads} {(options.Threads == 1 ? "thread" : "threads")}."));
        var progress = new SweepProgress(error, length, terminal ?? (ReferenceEquals(error, Console.Error) && !Console.IsErrorRedirected));
        var clock = Stopwatch.StartNew();
        var results = EngagementSweep.Run(options.Laws, options.NavigationConstants, options.Seeds, options.Threads, shard, progress.Report);
        progress.Finish();
        error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Flown in {clock.Elapsed.TotalSeconds:0.0} s."));
        return results;
    }
}
