using System.CommandLine;
using System.Globalization;

namespace Roadloop.Hosting;

/// <summary>Parses the command line into <see cref="LaunchOptions"/>; bad input gets a message, not a stack trace.</summary>
public static class LaunchOptionsParser
{
    public const int UsageExitCode = 2;

    private const int MinWidth = 320;
    private const int MinHeight = 180;
    private const int MaxSide = 16384;

    /// <summary>Parses <paramref name="args"/>; on failure returns null and writes why (and the usage) to <paramref name="error"/>.</summary>
    public static LaunchOptions? Parse(string[] args, TextWriter output, TextWriter error, out bool helpShown)
    {
        var headless = new Option<bool>("--headless") { Description = "Run without a window (tests, benchmarks, servers)." };
        var scene = new Option<int>("--scene") { Description = "Build index of the scene to open: 0 garage, 1 run, 2 flight lab.", DefaultValueFactory = _ => 0 }.WholeNumber("a scene's build index", min: 0);
        var frames = new Option<int?>("--frames") { Description = "Number of frames to run, then exit (headless default 600; the window runs until closed)." }.WholeNumber("frames to run", min: 0);
        var frameTime = new Option<string>("--frame-time") { Description = "Seconds each frame advances the game (headless default 0.016667; in the window, fixed steps for reproducible runs)." };
        var seed = new Option<int?>("--seed") { Description = "Seed of the random source, for reproducible runs." }.WholeNumber("the random seed");
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for saved progress and F12 screenshots (default: the user's data folder)." }.FilePath("a folder");
        var window = new Option<string?>("--window") { Description = "Window size in pixels, WIDTHxHEIGHT (default 1280x720)." };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start full screen (F11 switches)." };
        var screenshot = new Option<string?>("--screenshot") { Description = "Write a PNG of the last frame to this path (with --frames)." }.FilePath("a PNG file");
        var inputScript = new Option<string?>("--input-script") { Description = "Play key presses, releases and button clicks from a file, frame by frame." }.FilePath("a script file");
        var record = new Option<string?>("--record") { Description = "Write the recording of each run that ends to this file." }.FilePath("a recording file");
        var replay = new Option<string?>("--replay") { Description = "Replay a recorded run (a file, or 'best' for the stored best run) until its game over, then exit." }.FilePath("a recording file");
        var verbose = new Option<bool>("--verbose") { Description = "Echo the game's information log to the console (errors are always shown)." };

        // Listed for the help; the launcher answers "--list-buttons" alone before this parser sees it.
        var listButtons = new Option<bool>(ListButtonsCommand.Name) { Description = ListButtonsCommand.Description };
        var root = new RootCommand("Roadloop: an endless driving game.")
        {
            headless, scene, frames, frameTime, seed, dataDir, window, fullscreen, screenshot, inputScript, record, replay, verbose, listButtons,
        };

        // Listed for the help; the launcher hands "plot ..." to the command before this parser sees it. The
        // action keeps the sub-command optional: the root alone runs the game.
        root.Subcommands.Add(PlotCommand.Create());
        root.Subcommands.Add(SweepCommand.Create());
        root.SetAction(_ => 0);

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
            Fullscreen = result.GetValue(fullscreen),
            ScreenshotPath = result.GetValue(screenshot),
            InputScriptPath = result.GetValue(inputScript),
            RecordPath = result.GetValue(record),
            ReplayPath = result.GetValue(replay),
            Verbose = result.GetValue(verbose),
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

        if (result.GetValue(window) is { } size)
        {
            if (!TryParseSize(size, out int width, out int height))
            {
                error.WriteLine($"--window must be WIDTHxHEIGHT in pixels, from {MinWidth}x{MinHeight} to {MaxSide}x{MaxSide}, for example 1280x720, not '{size}'.");
                return null;
            }

            options = options with { WindowWidth = width, WindowHeight = height };
        }

        if (options.Headless && options.ScreenshotPath is not null)
        {
            error.WriteLine("--screenshot needs the window; it cannot be used with --headless.");
            return null;
        }

        if (options.ScreenshotPath is not null && options.Frames is null)
        {
            error.WriteLine("--screenshot needs --frames: the picture is taken after the last of them.");
            return null;
        }

        return options;
    }

    private static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        string[] parts = text.Trim().ToLowerInvariant().Split('x');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= MinWidth and <= MaxSide
            && height is >= MinHeight and <= MaxSide;
    }
}
