using Roadloop.Desktop.Input;

namespace Roadloop.Desktop;

/// <summary>How the window runs the game.</summary>
public sealed record DesktopOptions
{
    public string Title { get; init; } = "Roadloop";

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public bool Fullscreen { get; init; }

    /// <summary>Asked after every frame; true closes the window (a replay that has ended).</summary>
    public Func<bool>? StopWhen { get; init; }

    /// <summary>Frames to run before closing; null runs until the player closes the window.</summary>
    public int? Frames { get; init; }

    /// <summary>
    /// Seconds each frame advances the game, for reproducible runs (then frames are drawn as fast as the
    /// machine can); null uses the real time between frames.
    /// </summary>
    public float? FrameTime { get; init; }

    /// <summary>Where to write a PNG of the last frame (after <see cref="Frames"/> frames).</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Fraction of the window's size that picture is written at (1 as drawn, 0.5 halved and smoothed).</summary>
    public float ScreenshotScale { get; init; } = 1f;

    public InputScript? InputScript { get; init; }

    /// <summary>The data folder; F12 screenshots go to its screenshots folder.</summary>
    public string DataDirectory { get; init; } = ".";

    /// <summary>Build indices of the scenes that Esc, P and losing focus pause (the run).</summary>
    public IReadOnlySet<int> PausableScenes { get; init; } = new HashSet<int>();

    /// <summary>The scene where Escape asks whether to quit (the garage); −1 for none.</summary>
    public int QuitScene { get; init; } = -1;

    /// <summary>The scene the pause panel's home button loads.</summary>
    public int HomeScene { get; init; }

    /// <summary>Keys that press on-screen buttons (Enter for play, arrows for the garage's arrows); checked before the window's own keys.</summary>
    public IReadOnlyList<KeyShortcut> Shortcuts { get; init; } = [];
}
