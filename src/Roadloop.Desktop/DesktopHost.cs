using Raylib_cs;
using Roadloop.Desktop.Rendering;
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
        if (!OpenWindow(options, out bool software))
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

            using var session = new DesktopSession(engine, options, software);
            session.Run(buildIndex);
        }
        finally
        {
            Raylib.CloseWindow();
        }

        return DesktopRunResult.Completed;
    }

    /// <summary>
    /// Opens the window with multisampling on a graphics card, without it on a renderer that draws on the
    /// processor (a virtual display), where it would quadruple the work. raylib's window flags only ever
    /// accumulate, so the window first opens hidden and plain, and is opened again only to add multisampling.
    /// </summary>
    private static bool OpenWindow(DesktopOptions options, out bool software)
    {
        software = false;
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HiddenWindow);
        InitWindow(options);
        if (!Raylib.IsWindowReady())
        {
            return false;
        }

        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        software = GraphicsInfo.IsSoftware(GraphicsInfo.Renderer());
        if (software)
        {
            return true;
        }

        Raylib.CloseWindow();
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        InitWindow(options);
        return Raylib.IsWindowReady();
    }

    private static void InitWindow(DesktopOptions options)
        => Raylib.InitWindow(Math.Max(options.Width, 160), Math.Max(options.Height, 120), options.Title);
}
