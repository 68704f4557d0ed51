using Roadloop.Engine.Loop;

namespace Roadloop.Desktop;

/// <summary>
/// The desktop host: opens a window, runs the engine's frames in it until the player closes it (or the
/// frames asked for have run), and closes everything again.
/// </summary>
public static class DesktopHost
{
    /// <summary>
    /// Runs <paramref name="buildIndex"/> in a window; <see cref="DesktopRunResult.NoDisplay"/> when none can open.
    /// <paramref name="display"/>, a connection the caller holds from its own check, is closed once the window is open.
    /// </summary>
    public static DesktopRunResult Run(GameEngine engine, int buildIndex, DesktopOptions options, DisplayConnection? display = null)
    {
        using var window = DesktopWindow.Open(engine, options, display);
        if (window is null)
        {
            return DesktopRunResult.NoDisplay;
        }

        window.LoadScene(buildIndex);
        return RunFrames(window, engine, options);
    }

    /// <summary>
    /// Runs in a window the engine that <paramref name="loaded"/> delivers with its first scene already loaded:
    /// made on another thread while this one opens the window, so that neither waits for the other.
    /// </summary>
    public static DesktopRunResult Run(Task<GameEngine> loaded, DesktopOptions options, DisplayConnection? display = null)
    {
        using var window = DesktopWindow.Open(loaded, options, display);
        return window is null ? DesktopRunResult.NoDisplay : RunFrames(window, loaded.Result, options);
    }

    private static DesktopRunResult RunFrames(DesktopWindow window, GameEngine engine, DesktopOptions options)
    {
        while (window.IsOpen && (options.Frames is not int frames || window.FrameIndex < frames) && options.StopWhen?.Invoke() != true)
        {
            window.RunFrame();
        }

        if (options.ScreenshotPath is null || window.ScreenshotWritten)
        {
            return DesktopRunResult.Completed;
        }

        if (options.Frames is int wanted && window.FrameIndex < wanted)
        {
            engine.Log.Error("The window closed before the last frame: no screenshot was taken.");
        }

        return DesktopRunResult.ScreenshotNotWritten;
    }
}
