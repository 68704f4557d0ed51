using System.Collections.Concurrent;
using Roadloop.Tests.Support;

namespace Roadloop.Tests.Window;

/// <summary>
/// The built game under a plain Xvfb (no -noreset), as most CI machines run it: the server resets whenever
/// its last client leaves, and a connect during the reset fails. The game must start every time, whether
/// the server has only just come up or the game before it has just left. Failures came one start in a few
/// dozen, so each case starts the game many times.
/// </summary>
public sealed class ResettingDisplayTests
{
    private const int Starts = 20;

    /// <summary>Servers at once in the new-display case: enough to keep the wall time short.</summary>
    private const int AtOnce = 4;

    [XvfbFact]
    public void TheGame_StartsEveryTime_UnderANewResettingDisplay()
    {
        var failures = new ConcurrentBag<string>();
        Parallel.For(0, Starts, new ParallelOptions { MaxDegreeOfParallelism = AtOnce }, start =>
        {
            using var display = VirtualDisplay.StartXvfb(resets: true);
            if (StartTheGame(display.Name) is { } failure)
            {
                failures.Add($"start {start}: {failure}");
            }
        });

        Assert.True(failures.IsEmpty, $"{failures.Count} of {Starts} starts failed:\n{string.Join('\n', failures)}");
    }

    [XvfbFact]
    public void TheGame_StartsEveryTime_OneAfterAnotherOnOneResettingDisplay()
    {
        using var display = VirtualDisplay.StartXvfb(resets: true);
        var failures = new List<string>();
        for (int start = 0; start < Starts; start++)
        {
            if (StartTheGame(display.Name) is { } failure)
            {
                failures.Add($"start {start}: {failure}");
            }
        }

        Assert.True(failures.Count == 0, $"{failures.Count} of {Starts} starts failed:\n{string.Join('\n', failures)}");
    }

    /// <summary>Three frames and a screenshot of the last; null when the game exited 0 with the screenshot written.</summary>
    private static string? StartTheGame(string display)
    {
        string folder = GameProcess.TempFolder();
        try
        {
            string shot = Path.Combine(folder, "shot.png");
            var result = GameProcess.Run(display, "--frames", "3", "--frame-time", "0.016667", "--data-dir", folder, "--screenshot", shot);
            if (result.ExitCode != 0)
            {
                return $"exit {result.ExitCode}: {result.Error.Trim()} {result.Output.Trim()}";
            }

            return File.Exists(shot) ? null : "exit 0 but no screenshot";
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
