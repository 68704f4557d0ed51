using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using Morvane.Vectorcraft.Engagements;
using Roadloop.Plotting;

namespace Roadloop.Hosting;

/// <summary>
/// The <c>sweep</c> sub-command: flies the Monte Carlo engagements of the chosen laws and navigation constants
/// headless and in parallel, then writes the CSV, a summary on the console and, if asked, the plot.
/// </summary>
public static class SweepCommand
{
    public const string Name = "sweep";

    /// <summary>The command as the top-level help lists it; <see cref="Run"/> parses its own arguments.</summary>
    public static Command Create() => new SweepArguments(Name).Command;

    /// <summary>
    /// Runs the command on the arguments after <c>sweep</c>; returns the exit code. <paramref name="terminal"/>
    /// draws the progress as a bar; by default, when the output is the console and the console is not redirected.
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

        string problem = "";
        var options = result.Errors.Count == 0 ? arguments.Read(result, out problem) : null;
        if (options is null)
        {
            foreach (var e in result.Errors)
            {
                error.WriteLine(e.Message);
            }

            if (problem.Length > 0)
            {
                error.WriteLine(problem);
            }

            error.WriteLine("Run with sweep --help to see the options.");
            return LaunchOptionsParser.UsageExitCode;
        }

        int total = options.Laws.Count * options.NavigationConstants.Count * options.Seeds;
        output.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"Flying {total} engagements ({string.Join(",", options.Laws.Select(GuidanceLaws.Name))}; N = {string.Join(" ", options.NavigationConstants)}; seeds 1 to {options.Seeds}) on {options.Threads} {(options.Threads == 1 ? "thread" : "threads")}."));
        var progress = new SweepProgress(output, total, terminal ?? (ReferenceEquals(output, Console.Out) && !Console.IsOutputRedirected));
        var clock = Stopwatch.StartNew();
        var results = EngagementSweep.Run(options.Laws, options.NavigationConstants, options.Seeds, options.Threads, progress.Report);
        progress.Finish();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Flown in {clock.Elapsed.TotalSeconds:0.0} s."));
        SweepSummary.Write(output, results, options.Laws, options.NavigationConstants);

        try
        {
            using (var writer = new StreamWriter(options.CsvPath))
            {
                SweepCsv.Write(writer, results);
            }

            if (options.PlotPath is { } plot)
            {
                SweepPlot.Save(plot, SweepPlot.DefaultWidth, SweepPlot.DefaultHeight, results, options.Laws, options.NavigationConstants);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"Cannot write the sweep: {e.Message}");
            return 1;
        }

        output.WriteLine($"Wrote {options.CsvPath}" + (options.PlotPath is null ? "." : $" and {options.PlotPath}."));
        return 0;
    }
}
