using System.CommandLine;
using System.Globalization;

namespace Roadloop.Hosting;

/// <summary>Parses the command line into <see cref="LaunchOptions"/>; bad input gets a message, not a stack trace.</summary>
public static class LaunchOptionsParser
{
    public const int UsageExitCode = 2;

    /// <summary>Parses <paramref name="args"/>; on failure returns null and writes why (and the usage) to <paramref name="error"/>.</summary>
    public static LaunchOptions? Parse(string[] args, TextWriter output, TextWriter error, out bool helpShown)
    {
        var headless = new Option<bool>("--headless") { Description = "Run without a window (tests, benchmarks, servers)." };
        var scene = new Option<int>("--scene") { Description = "Build index of the scene to open: 0 garage, 1 run.", DefaultValueFactory = _ => 0 };
        var frames = new Option<int?>("--frames") { Description = "Number of frames to run, then exit." };
        var frameTime = new Option<string>("--frame-time") { Description = "Seconds per frame in a headless run (default 0.016667)." };
        var seed = new Option<int?>("--seed") { Description = "Seed of the random source, for reproducible runs." };
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for saved progress (default: the user's data folder)." };
        var root = new RootCommand("Roadloop: an endless driving game.") { headless, scene, frames, frameTime, seed, dataDir };

        var result = root.Parse(args);
        helpShown = false;
        if (result.Errors.Count > 0)
        {
            foreach (var e in result.Errors)
            {
                error.WriteLine(e.Message);
            }

            error.WriteLine("Run with --help to see the options.");
            return null;
        }

        if (args.Contains("--help") || args.Contains("-h") || args.Contains("-?"))
        {
            result.Invoke(new InvocationConfiguration { Output = output });
            helpShown = true;
            return null;
        }

        var options = new LaunchOptions
        {
            Headless = result.GetValue(headless),
            Scene = result.GetValue(scene),
            Frames = result.GetValue(frames),
            Seed = result.GetValue(seed) ?? Environment.TickCount,
            DataDirectory = result.GetValue(dataDir),
        };

        string? frameTimeText = result.GetValue(frameTime);
        if (frameTimeText is not null)
        {
            if (!float.TryParse(frameTimeText, NumberStyles.Float, CultureInfo.InvariantCulture, out float seconds) || !(seconds > 0f) || float.IsInfinity(seconds))
            {
                error.WriteLine($"--frame-time must be a positive number of seconds, not '{frameTimeText}'.");
                return null;
            }

            options = options with { FrameTime = seconds };
        }

        if (options.Frames is < 0)
        {
            error.WriteLine("--frames must not be negative.");
            return null;
        }

        return options;
    }
}
