using System.CommandLine;
using System.Globalization;
using Roadloop.Engine.Loop;

namespace Roadloop.Hosting;

/// <summary>Parses the command line into <see cref="LaunchOptions"/>; bad input gets a message, not a stack trace.</summary>
public static class LaunchOptionsParser
{
    public const int UsageExitCode = 2;

    /// <summary>The shortest frame time, seconds: shorter frames would hardly move the game (a replay would never end).</summary>
    public const float MinFrameTime = 1e-4f;

    /// <summary>The smallest --screenshot-scale: a tenth of the window's size.</summary>
    public const float MinScreenshotScale = 0.1f;

    /// <summary>The longest frame time, seconds: the engine cuts longer frames to it.</summary>
    public const float MaxFrameTime = GameClock.DefaultMaximumDeltaTime;

    private const int MinWidth = 320;
    private const int MinHeight = 180;
    private const int MaxSide = 16384;

    /// <summary>
    /// Parses <paramref name="args"/> in three steps: the parser's own checks, the help, then the values
    /// this class reads and checks itself. On failure returns null and writes why to <paramref name="error"/>.
    /// </summary>
    public static LaunchOptions? Parse(string[] args, TextWriter output, TextWriter error, out bool helpShown)
    {
        var command = new LaunchOptionsCommand();
        var result = command.Root.Parse(args);
        helpShown = false;
        if (result.Errors.Count > 0)
        {
            CommandLineReplies.ReportErrors(result, "", error);
            return null;
        }

        if (CommandLineReplies.AsksForHelp(args))
        {
            CommandLineReplies.ShowHelp(result, output);
            helpShown = true;
            return null;
        }

        var options = ReadValues(command, result);
        bool usable = TryReadFrameTime(result.GetValue(command.FrameTime), ref options, error)
            && TryReadWindow(result.GetValue(command.Window), ref options, error)
            && TryReadScreenshotScale(result.GetValue(command.ScreenshotScale), ref options, error)
            && CombinationsAreUsable(options, error);
        return usable ? options : null;
    }

    /// <summary>The switches and the values the parser has already checked.</summary>
    private static LaunchOptions ReadValues(LaunchOptionsCommand command, ParseResult result) => new()
    {
        Headless = result.GetValue(command.Headless),
        Scene = result.GetValue(command.Scene),
        Frames = result.GetValue(command.Frames),
        Seed = result.GetValue(command.Seed) ?? Environment.TickCount,
        DataDirectory = result.GetValue(command.DataDirectory),
        Fullscreen = result.GetValue(command.Fullscreen),
        ScreenshotPath = result.GetValue(command.Screenshot),
        InputScriptPath = result.GetValue(command.InputScript),
        RecordPath = result.GetValue(command.Record),
        ReplayPath = result.GetValue(command.Replay),
        Verbose = result.GetValue(command.Verbose),
    };

    /// <summary>A frame time the engine runs as given: from <see cref="MinFrameTime"/> to <see cref="MaxFrameTime"/> seconds.</summary>
    private static bool TryReadFrameTime(string? text, ref LaunchOptions options, TextWriter error)
    {
        if (text is null)
        {
            return true;
        }

        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float seconds) || !(seconds >= MinFrameTime && seconds <= MaxFrameTime))
        {
            error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"--frame-time must be a positive number of seconds, from {MinFrameTime} to {MaxFrameTime:0.######} (the longest frame the game runs), not '{text}'."));
            return false;
        }

        options = options with { FrameTime = seconds };
        return true;
    }

    /// <summary>A fraction of the window's size from <see cref="MinScreenshotScale"/> to 1.</summary>
    private static bool TryReadScreenshotScale(string? text, ref LaunchOptions options, TextWriter error)
    {
        if (text is null)
        {
            return true;
        }

        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float scale) || !(scale >= MinScreenshotScale && scale <= 1f))
        {
            error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"--screenshot-scale must be a fraction of the window's size, from {MinScreenshotScale} to 1, not '{text}'."));
            return false;
        }

        options = options with { ScreenshotScale = scale };
        return true;
    }

    private static bool TryReadWindow(string? text, ref LaunchOptions options, TextWriter error)
    {
        if (text is null)
        {
            return true;
        }

        if (!TryParseSize(text, out int width, out int height))
        {
            error.WriteLine($"--window must be WIDTHxHEIGHT in pixels, from {MinWidth}x{MinHeight} to {MaxSide}x{MaxSide}, for example 1280x720, not '{text}'.");
            return false;
        }

        options = options with { WindowWidth = width, WindowHeight = height };
        return true;
    }

    /// <summary>Options that are fine alone but not together.</summary>
    private static bool CombinationsAreUsable(LaunchOptions options, TextWriter error)
    {
        string? problem = options switch
        {
            { Headless: true, ScreenshotPath: not null } => "--screenshot needs the window; it cannot be used with --headless.",
            { ScreenshotPath: not null, Frames: null } => "--screenshot needs --frames: the picture is taken after the last of them.",
            { ScreenshotPath: null, ScreenshotScale: < 1f } => "--screenshot-scale needs --screenshot: it sizes that picture.",
            { ScreenshotPath: not null, Frames: 0 } => "--screenshot needs --frames of 1 or more: the picture is taken after the last of them.",
            _ => null,
        };

        if (problem is not null)
        {
            error.WriteLine(problem);
        }

        return problem is null;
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
