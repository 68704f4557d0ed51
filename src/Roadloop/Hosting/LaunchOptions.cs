namespace Roadloop.Hosting;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    public bool Headless { get; init; }

    public int Scene { get; init; }

    /// <summary>Frames to run before exiting; null runs until the window closes (headless needs a count).</summary>
    public int? Frames { get; init; }

    /// <summary>Seconds of each frame in a headless run.</summary>
    public float FrameTime { get; init; } = 1f / 60f;

    public int Seed { get; init; } = Environment.TickCount;

    public string? DataDirectory { get; init; }
}
