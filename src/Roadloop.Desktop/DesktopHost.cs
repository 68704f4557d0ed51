using Raylib_cs;
using Roadloop.Engine.Loop;

namespace Roadloop.Desktop;

/// <summary>
/// The desktop host: opens a window, runs the engine's frames in it until the player closes it (or the
/// frames asked for have run), and closes everything again.
/// </summary>
public static class DesktopHost
{
    /// <summary>Runs <paramref name="buildIndex"/> in a window; <see cref="DesktopRunResult.NoDisplay"/> when none can open.</summary>
    public static DesktopRunResult Run(GameEngine engine, int buildIndex, DesktopOptions options)
    {
        if (!Display.IsAvailable())
        {
            return DesktopRunResult.NoDisplay;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint);
        Raylib.InitWindow(Math.Max(options.Width, 160), Math.Max(options.Height, 120), options.Title);
        if (!Raylib.IsWindowReady())
        {
            return DesktopRunResult.NoDisplay;
        }

        try
        {
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetWindowMinSize(320, 180);
            if (options.Fullscreen)
            {
                Raylib.ToggleBorderlessWindowed();
            }

            using var session = new DesktopSession(engine, options);
            session.Run(buildIndex);
        }
        finally
        {
            Raylib.CloseWindow();
        }

        return DesktopRunResult.Completed;
    }
}
