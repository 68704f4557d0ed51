namespace Roadloop.Hosting;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    public const float DefaultFrameTime = 1f / 60f;

    public bool Headless { get; init; }

    public int Scene { get; init; }

    /// <summary>Frames to run before exiting; null runs until the window closes (headless needs a count).</summary>
    public int? Frames { get; init; }

    /// <summary>Seconds each frame advances the game; null: 1/60 s headless, the real frame time in the window.</summary>
    public float? FrameTime { get; init; }

    public int Seed { get; init; } = Environment.TickCount;

    public string? DataDirectory { get; init; }

    public int WindowWidth { get; init; } = 1280;

    public int WindowHeight { get; init; } = 720;

    public bool Fullscreen { get; init; }

    /// <summary>PNG to write from the last frame drawn.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Fraction of the window's size the screenshot is written at, 0.1 to 1.</summary>
    public float ScreenshotScale { get; init; } = 1f;

    public string? InputScriptPath { get; init; }

    /// <summary>Echo information lines to the console too, not only errors.</summary>
    public bool Verbose { get; init; }

    /// <summary>Where the recording of each run that ends is written; none writes nothing.</summary>
    public string? RecordPath { get; init; }

    /// <summary>A recording to replay (or "best" for the stored best run) instead of starting the game.</summary>
    public string? ReplayPath { get; init; }
}
