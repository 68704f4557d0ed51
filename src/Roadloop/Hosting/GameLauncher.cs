using Roadloop.Desktop;
using Roadloop.Desktop.Input;
using Roadloop.Desktop.Ui;
using Roadloop.Engine.Diagnostics;
using Roadloop.Engine.Loop;
using Roadloop.Engine.Scenes;
using Roadloop.Engine.Storage;
using Roadloop.Game.Garage;
using Roadloop.Game.Run;
using Roadloop.Game.Run.Replay;
using Roadloop.Game.Shared;

namespace Roadloop.Hosting;

/// <summary>Starts the game from the command line: the window, or the headless host with --headless.</summary>
public static class GameLauncher
{
    public const int NoDisplayExitCode = 3;

    /// <summary>The run went through but an output it was asked for (the screenshot, a recording) was not written.</summary>
    public const int OutputNotWrittenExitCode = 1;

    public const string NoDisplayMessage =
        "No display is available for the window. Run with --headless to play without one, "
        + "or under a virtual display with xvfb-run, for example: xvfb-run -a dotnet run --project src/Roadloop";

    /// <summary>Keyboard (and gamepad) ways to the on-screen buttons, by the buttons' object names in the scenes.</summary>
    /// <summary>The --replay value that names the stored best run rather than a file (a file called so is ./best).</summary>
    public const string BestReplay = "best";

    public static readonly IReadOnlyList<KeyShortcut> Shortcuts =
    [
        new(GameScenes.Garage, Key.Enter, ButtonNames.Play),
        new(GameScenes.Garage, Key.Left, ButtonNames.LeftArrow),
        new(GameScenes.Garage, Key.Right, ButtonNames.RightArrow),
        new(GameScenes.Garage, Key.Space, ButtonNames.Buy),
        new(GameScenes.Run, Key.Enter, ButtonNames.Restart),
        new(KeyShortcut.AnyScene, Key.Escape, ButtonNames.CloseAd),
        new(GameScenes.Run, Key.Escape, ButtonNames.ReplayHome),
    ];

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        if (args is [PlotCommand.Name, ..])
        {
            return PlotCommand.Run(args[1..], output, error);
        }

        if (args is [SweepCommand.Name, ..])
        {
            return SweepCommand.Run(args[1..], output, error);
        }

        if (args is [ListButtonsCommand.Name])
        {
            return ListButtonsCommand.Run(GameScenes.Catalogue(), output);
        }

        // Most starts open a window: its graphics driver is loaded and the display asked on other threads while
        // the command line is read.
        Task<DisplayConnection?>? displayAsked = null;
        if (!args.Any(arg => arg is "--headless" or "--help" or "-h" or "-?" or "--version"))
        {
            GraphicsDriverPreload.Start();
            displayAsked = Task.Run(Display.Connect);
        }

        try
        {
            var options = LaunchOptionsParser.Parse(args, output, error, out bool helpShown);
            StartupTrace.Mark("command line read");
            if (options is null)
            {
                return helpShown ? 0 : LaunchOptionsParser.UsageExitCode;
            }

            return Run(options, GameScenes.Catalogue(), output, error, displayAsked);
        }
        finally
        {
            // Closed here when the run never took it (closing twice does nothing).
            displayAsked?.GetAwaiter().GetResult()?.Dispose();
        }
    }

    /// <param name="displayAsked">A connection to the display already being made, taken instead of asking again (when the run has a window).</param>
    public static int Run(LaunchOptions options, SceneCatalogue catalogue, TextWriter output, TextWriter error, Task<DisplayConnection?>? displayAsked = null)
    {
        if (!catalogue.Contains(options.Scene))
        {
            error.WriteLine($"There is no scene {options.Scene}; the scenes are {string.Join(", ", catalogue.BuildIndices)}.");
            return LaunchOptionsParser.UsageExitCode;
        }

        if (!OutputsCanBeWritten(options, error))
        {
            return LaunchOptionsParser.UsageExitCode;
        }

        InputScript? script = null;
        if (options.InputScriptPath is { } scriptPath)
        {
            try
            {
                script = InputScript.Load(scriptPath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
            {
                error.WriteLine($"Cannot use the input script '{scriptPath}': {e.Message}");
                return LaunchOptionsParser.UsageExitCode;
            }
        }

        RunRecording? replay = null;
        if (options.ReplayPath is { } replayPath && replayPath != BestReplay)
        {
            replay = RunReports.Load(replayPath, error);
            if (replay is null)
            {
                return LaunchOptionsParser.UsageExitCode;
            }

            options = options with { Scene = GameScenes.Run };
        }

        // Held until the window has opened its own connection: see DisplayConnection.
        using var display = options.Headless ? null : displayAsked is null ? Display.Connect() : displayAsked.GetAwaiter().GetResult();
        if (!options.Headless && display is null)
        {
            error.WriteLine(NoDisplayMessage);
            return NoDisplayExitCode;
        }

        string dataDirectory = options.DataDirectory ?? StoredSettings.DefaultDirectory();
        if (!options.Headless && options.ReplayPath != BestReplay)
        {
            return RunWindowWhilePreparing(options, catalogue, script, dataDirectory, replay, display, output, error);
        }

        using var game = PreparedGame.Make(options, catalogue, dataDirectory, output, error);
        var engine = game.Engine;
        if (options.ReplayPath == BestReplay)
        {
            replay = BestRun.Load(engine);
            if (replay is null)
            {
                error.WriteLine("There is no stored best run to replay yet: play a run first (or name a recording file).");
                return LaunchOptionsParser.UsageExitCode;
            }

            options = options with { Scene = GameScenes.Run };
        }

        RunReplays.For(engine).NextReplay = replay;
        int exitCode = options.Headless
            ? RunHeadless(engine, options, script, output, replay is null ? null : game.Reports)
            : RunWindow(desktop => DesktopHost.Run(engine, options.Scene, desktop, display), options, script, dataDirectory, error, replay is null ? null : () => game.Reports.ReplayEnded);
        return exitCode == 0 && game.Reports.RecordingFailed ? OutputNotWrittenExitCode : exitCode;
    }

    /// <summary>
    /// The window's usual start: the progress store opens, the engine is made and the first scene is built on a
    /// worker thread while this thread opens the window, which takes about as long; the window then takes the
    /// engine over. The store and the engine are touched by one thread at a time.
    /// </summary>
    private static int RunWindowWhilePreparing(LaunchOptions options, SceneCatalogue catalogue, InputScript? script, string dataDirectory, RunRecording? replay, DisplayConnection? display, TextWriter output, TextWriter error)
    {
        var preparing = Task.Run(() =>
        {
            var game = PreparedGame.Make(options, catalogue, dataDirectory, output, error);
            StartupTrace.Mark("progress store open, engine made");
            RunReplays.For(game.Engine).NextReplay = replay;
            game.Engine.LoadSceneNow(options.Scene);
            StartupTrace.Mark("first scene built");
            return game;
        });
        try
        {
            var engine = preparing.ContinueWith(t => t.GetAwaiter().GetResult().Engine, TaskScheduler.Default);
            int exitCode = RunWindow(desktop => DesktopHost.Run(engine, desktop, display), options, script, dataDirectory, error, replay is null ? null : () => preparing.Result.Reports.ReplayEnded);
            return exitCode == 0 && preparing.Result.Reports.RecordingFailed ? OutputNotWrittenExitCode : exitCode;
        }
        finally
        {
            preparing.GetAwaiter().GetResult().Dispose();
        }
    }

    /// <summary>Refuses, before anything runs, an output path that can never be written, with one line naming it.</summary>
    private static bool OutputsCanBeWritten(LaunchOptions options, TextWriter error)
    {
        foreach (var (what, path) in new[] { ("screenshot", options.ScreenshotPath), ("recording", options.RecordPath) })
        {
            if (path is not null && SavedFile.Problem(path) is { } problem)
            {
                error.WriteLine($"Cannot write the {what} '{path}': {problem}.");
                return false;
            }
        }

        return true;
    }

    private static int RunHeadless(GameEngine engine, LaunchOptions options, InputScript? script, TextWriter output, RunReports? replay)
    {
        if (replay is not null)
        {
            return ReplayHeadless(engine, options, replay);
        }

        int frames = options.Frames ?? 600;
        float frameTime = options.FrameTime ?? LaunchOptions.DefaultFrameTime;
        Action<int>? beforeFrame = null;
        if (script is not null)
        {
            var player = new InputScriptPlayer(script);
            var router = new PointerRouter();
            beforeFrame = frame => player.ApplyHeadless(frame, engine, router);
        }

        HeadlessHost.Run(engine, options.Scene, frames, frameTime, beforeFrame);
        output.WriteLine($"Ran {frames} frames of scene {options.Scene} ({engine.Clock.Time:F2} s of game time).");
        return 0;
    }

    /// <summary>Steps the replay's run until its game over (with a generous limit, should a recording never end).</summary>
    private static int ReplayHeadless(GameEngine engine, LaunchOptions options, RunReports replay)
    {
        float frameTime = options.FrameTime ?? LaunchOptions.DefaultFrameTime;
        int limit = options.Frames ?? (int)(3600f / frameTime);
        engine.LoadSceneNow(options.Scene);
        for (int frame = 0; frame < limit && !replay.ReplayEnded; frame++)
        {
            engine.RunFrame(frameTime);
        }

        return replay.ReplayEnded ? 0 : 1;
    }

    private static int RunWindow(Func<DesktopOptions, DesktopRunResult> host, LaunchOptions options, InputScript? script, string dataDirectory, TextWriter error, Func<bool>? replayEnded)
    {
        var desktop = new DesktopOptions
        {
            Width = options.WindowWidth,
            Height = options.WindowHeight,
            Fullscreen = options.Fullscreen,
            Frames = options.Frames,
            FrameTime = options.FrameTime,
            ScreenshotPath = options.ScreenshotPath,
            ScreenshotScale = options.ScreenshotScale,
            InputScript = script,
            DataDirectory = dataDirectory,
            PausableScenes = new HashSet<int> { GameScenes.Run },
            HomeScene = GameScenes.Garage,
            QuitScene = GameScenes.Garage,
            Shortcuts = Shortcuts,
            StopWhen = replayEnded,
        };

        switch (host(desktop))
        {
            case DesktopRunResult.NoDisplay:
                error.WriteLine(NoDisplayMessage);
                return NoDisplayExitCode;
            case DesktopRunResult.ScreenshotNotWritten:
                // The log has said why; the exit code tells scripts that this run's image is not there.
                return OutputNotWrittenExitCode;
            default:
                return 0;
        }
    }
}
