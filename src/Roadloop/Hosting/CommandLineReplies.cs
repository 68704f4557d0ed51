using System.CommandLine;

namespace Roadloop.Hosting;

/// <summary>How every command of the game answers a request for help and a command line it cannot parse.</summary>
internal static class CommandLineReplies
{
    public static bool AsksForHelp(string[] args) => args.Contains("--help") || args.Contains("-h") || args.Contains("-?");

    public static void ShowHelp(ParseResult result, TextWriter output) => result.Invoke(new InvocationConfiguration { Output = output });

    /// <summary>Each parse error on a line of its own, then where the options are told (<paramref name="command"/> is "" for the game itself).</summary>
    public static void ReportErrors(ParseResult result, string command, TextWriter error)
    {
        foreach (var e in result.Errors)
        {
            error.WriteLine(e.Message);
        }

        error.WriteLine(command.Length == 0 ? "Run with --help to see the options." : $"Run with {command} --help to see the options.");
    }

    /// <summary>
    /// For a sub-command named <paramref name="command"/>: its help (exit 0) when asked for, or its parse errors
    /// (the usage exit code); null when the command line is one to run.
    /// </summary>
    public static int? EndBeforeRunning(ParseResult result, string[] args, string command, TextWriter output, TextWriter error)
    {
        if (AsksForHelp(args))
        {
            ShowHelp(result, output);
            return 0;
        }

        if (result.Errors.Count > 0)
        {
            ReportErrors(result, command, error);
            return LaunchOptionsParser.UsageExitCode;
        }

        return null;
    }
}
