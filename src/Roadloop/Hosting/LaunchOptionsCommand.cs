using System.CommandLine;

namespace Roadloop.Hosting;

/// <summary>The game's command-line options, with their descriptions and plain-word checks, under one root command.</summary>
internal sealed class LaunchOptionsCommand
{
    public LaunchOptionsCommand()
    {
        // Listed for the help; the launcher answers "--list-buttons" alone before this parser sees it.
        var listButtons = new Option<bool>(ListButtonsCommand.Name) { Description = ListButtonsCommand.Description };
        Root = new RootCommand("Roadloop: an endless driving game.")
        {
            Headless, Scene, Frames, FrameTime, Seed, DataDirectory, Window, Fullscreen, Screenshot, InputScript, Record, Replay, Verbose, listButtons,
        };

        // Listed for the help; the launcher hands "plot ..." to the command before this parser sees it. The
        // action keeps the sub-command optional: the root alone runs the game.
        Root.Subcommands.Add(PlotCommand.Create());
        Root.Subcommands.Add(SweepCommand.Create());
        Root.SetAction(_ => 0);
    }

    public RootCommand Root { get; }

    public Option<bool> Headless { get; } = new("--headless") { Description = "Run without a window (tests, benchmarks, servers)." };

    public Option<int> Scene { get; } = new Option<int>("--scene") { Description = "Build index of the scene to open: 0 garage, 1 run, 2 flight lab.", DefaultValueFactory = _ => 0 }
        .WholeNumber("a scene's build index", min: 0);

    public Option<int?> Frames { get; } = new Option<int?>("--frames") { Description = "Number of frames to run, then exit (headless default 600; the window runs until closed)." }
        .WholeNumber("frames to run", min: 0);

    /// <summary>Read as text, so that its range is told in seconds rather than in the parser's type names.</summary>
    public Option<string> FrameTime { get; } = new("--frame-time") { Description = "Seconds each frame advances the game (headless default 0.016667; in the window, fixed steps for reproducible runs)." };

    public Option<int?> Seed { get; } = new Option<int?>("--seed") { Description = "Seed of the random source, for reproducible runs." }.WholeNumber("the random seed");

    public Option<string?> DataDirectory { get; } = new Option<string?>("--data-dir") { Description = "Folder for saved progress and F12 screenshots (default: the user's data folder)." }
        .FilePath("a folder");

    public Option<string?> Window { get; } = new("--window") { Description = "Window size in pixels, WIDTHxHEIGHT (default 1280x720)." };

    public Option<bool> Fullscreen { get; } = new("--fullscreen") { Description = "Start full screen (F11 switches)." };

    public Option<string?> Screenshot { get; } = new Option<string?>("--screenshot") { Description = "Write a PNG of the last frame to this path (with --frames)." }
        .FilePath("a PNG file");

    public Option<string?> InputScript { get; } = new Option<string?>("--input-script") { Description = "Play key presses, releases and button clicks from a file, frame by frame." }
        .FilePath("a script file");

    public Option<string?> Record { get; } = new Option<string?>("--record") { Description = "Write the recording of each run that ends to this file." }
        .FilePath("a recording file");

    public Option<string?> Replay { get; } = new Option<string?>("--replay") { Description = "Replay a recorded run (a file, or 'best' for the stored best run) until its game over, then exit." }
        .FilePath("a recording file");

    public Option<bool> Verbose { get; } = new("--verbose") { Description = "Echo the game's information log to the console (errors are always shown)." };
}
