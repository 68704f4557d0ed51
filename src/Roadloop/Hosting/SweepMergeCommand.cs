using System.CommandLine;
using System.Globalization;
using Morvane.Vectorcraft.Engagements;
using Roadloop.Desktop;
using Roadloop.Sweeps;

namespace Roadloop.Hosting;

/// <summary>
/// The <c>sweep merge</c> sub-command: reads the parts that <c>sweep --shard K/N</c> wrote, checks that they are
/// every shard of one sweep once each, and writes the CSV, summary and plot that one run of the whole sweep
/// writes, byte for byte. The outputs are claimed before the parts are read; a part that is missing, given twice,
/// from another sweep or damaged is refused with one line and exit code 2, and nothing is written.
/// </summary>
internal static class SweepMergeCommand
{
    public const string Name = "merge";

    /// <summary>Runs the command on the arguments after <c>sweep merge</c>; returns the exit code.</summary>
    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        var arguments = new SweepMergeArguments(Name);
        var result = new RootCommand("Roadloop") { new Command(SweepCommand.Name) { arguments.Command } }.Parse([SweepCommand.Name, Name, .. args]);
        if (CommandLineReplies.EndBeforeRunning(result, args, "sweep merge", output, error) is { } exitCode)
        {
            return exitCode;
        }

        if (arguments.Read(result, out string problem) is not var (paths, csvPath, plotPath))
        {
            error.WriteLine(problem);
            return LaunchOptionsParser.UsageExitCode;
        }

        using var outputs = SweepOutputs.Claim(csvPath, plotPath, out problem);
        if (outputs is null)
        {
            error.WriteLine(problem);
            return LaunchOptionsParser.UsageExitCode;
        }

        // The headers first: a set that cannot be merged is refused before any rows are read.
        var headers = new List<(string Path, SweepPlan Plan, SweepShard Shard)>();
        foreach (string path in paths)
        {
            if (!TryRead(path, SweepPartReader.ReadHeader, out var header, out problem))
            {
                error.WriteLine(problem);
                return LaunchOptionsParser.UsageExitCode;
            }

            headers.Add((path, header.Plan, header.Shard));
        }

        if (SweepMerge.Problem(headers) is { } refusal)
        {
            error.WriteLine(refusal);
            return LaunchOptionsParser.UsageExitCode;
        }

        var parts = new List<SweepPart>();
        foreach (var (path, plan, shard) in headers)
        {
            if (!TryRead(path, SweepPartReader.Read, out var part, out problem) || !part!.Plan.Equals(plan) || part.Shard != shard)
            {
                error.WriteLine(part is null ? problem : $"'{path}' changed while the parts were read.");
                return LaunchOptionsParser.UsageExitCode;
            }

            parts.Add(part);
        }

        var first = headers[0].Plan;
        error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Merged {parts.Count} {(parts.Count == 1 ? "part" : "parts")}: {first.Engagements} engagements ({first.LawList}; N = {string.Join(" ", first.NavigationConstants)}; seeds 1 to {first.Seeds})."));
        EngagementResult[] results = SweepMerge.Results(parts);
        return outputs.Write(first, results, output, error);
    }

    /// <summary>Reads one part with <paramref name="read"/>, or returns false with the line that says why it cannot be.</summary>
    private static bool TryRead<T>(string path, Func<Stream, T> read, out T? value, out string problem)
    {
        value = default;
        problem = "";
        if (FileKinds.Of(path) is FileKind.Other)
        {
            // Opening a named pipe waits for a writer; a part is a file another sweep wrote.
            problem = $"Cannot read the part '{path}': it is not a regular file (a device or a pipe).";
            return false;
        }

        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1, FileOptions.SequentialScan);
            value = read(stream);
            return true;
        }
        catch (FormatException e)
        {
            problem = $"'{path}' cannot be merged: {e.Message}.";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"Cannot read the part '{path}': {e.Message}";
        }

        return false;
    }
}
