using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using Morvane.Vectorcraft.Engagements;
using Roadloop.Plotting;

namespace Roadloop.Hosting;

/// <summary>
/// The <c>sweep</c> sub-command: flies the Monte Carlo engagements of the chosen laws and navigation constants
/// headless and in parallel, then writes the CSV, a summary on the console and, if asked, the plot. The outputs
/// are claimed before anything is flown. Progress goes to the error stream and the summary to the output, so
/// that <c>sweep ... &gt; log</c> keeps only the results.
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
        var arguments = new SweepArguments(Name);
        var result = new RootCommand("Roadloop") { arguments.Command }.Parse([Name, .. args]);
        if (args.Contains("--help") || args.Contains("-h") || args.Contains("-?"))
        {
            result.Invoke(new InvocationConfiguration { Output = output });
            return 0;
        }

        if (result.Errors.Count > 0)
        {
            foreach (var e in result.Errors)
            {
                error.WriteLine(e.Message);
            }

            error.WriteLine("Run with sweep --help to see the options.");
            return LaunchOptionsParser.UsageExitCode;
        }

        var options = arguments.Read(result, out string problem);
        if (options is null)
        {
            error.WriteLine(problem);
            return LaunchOptionsParser.UsageExitCode;
        }

        using var csv = OutputFile.Claim("--out", options.CsvPath, out problem);
        if (csv is null)
        {
            error.WriteLine(problem);
            return LaunchOptionsParser.UsageExitCode;
        }

        using var plot = options.PlotPath is { } plotPath ? OutputFile.Claim("--plot", plotPath, out problem) : null;
        if (options.PlotPath is not null && plot is null)
        {
            error.WriteLine(problem);
            return LaunchOptionsParser.UsageExitCode;
        }

        var results = Fly(options, error, terminal ?? (ReferenceEquals(error, Console.Error) && !Console.IsErrorRedirected));
        SweepSummary.Write(output, results, options.Laws, options.NavigationConstants);
        if ((csv.TryWriteText(w => SweepCsv.Write(w, results))
            ?? plot?.TryWrite(s => SweepPlot.Write(s, SweepPlot.DefaultWidth, SweepPlot.DefaultHeight, results, options.Laws, options.NavigationConstants))) is { } failure)
        {
            error.WriteLine(failure);
            return 1;
        }

        output.WriteLine($"Wrote {options.CsvPath}" + (options.PlotPath is null ? "." : $" and {options.PlotPath}."));
        return 0;
    }

    private static EngagementResult[] Fly(SweepOptions options, TextWriter error, bool terminal)
    {
        int total = options.Laws.Count * options.NavigationConstants.Count * options.Seeds;
        error.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"Flying {total} engagements ({string.Join(",", options.Laws.Select(GuidanceLaws.Name))}; N = {string.Join(" ", options.NavigationConstants)}; seeds 1 to {options.Seeds}) on {options.Threads} {(options.Threads == 1 ? "thread" : "threads")}."));
        var progress = new SweepProgress(error, total, terminal);
        var clock = Stopwatch.StartNew();
        var results = EngagementSweep.Run(options.Laws, options.NavigationConstants, options.Seeds, options.Threads, progress.Report);
        progress.Finish();
        error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Flown in {clock.Elapsed.TotalSeconds:0.0} s."));
        return results;
    }
}
