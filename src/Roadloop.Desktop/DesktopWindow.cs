using Raylib_cs;
using Roadloop.Desktop.Rendering;
using Roadloop.Desktop.Ui;
using Roadloop.Engine.Diagnostics;
using Roadloop.Engine.Loop;

namespace Roadloop.Desktop;

/// <summary>
/// An open game window driving one engine, frame by frame. <see cref="DesktopHost"/> runs it to the end;
/// benchmarks and tools step it themselves. raylib keeps one window per process: open one at a time.
/// </summary>
public sealed class DesktopWindow : IDisposable
{
    public const int MinimumWidth = 640;
    public const int MinimumHeight = 360;

    private readonly DesktopSession session;
    private bool disposed;

    private DesktopWindow(GameEngine engine, DesktopOptions options, string? renderer, FontCache fonts, byte[] icon)
    {
        Renderer = renderer ?? "unknown";
        Raylib.SetExitKey(KeyboardKey.Null);
        // Below 640x360 the garage's labels are too small to read; a smaller window asked for by name is kept.
        Raylib.SetWindowMinSize(Math.Min(MinimumWidth, options.Width), Math.Min(MinimumHeight, options.Height));
        WindowIcon.Apply(icon);
        if (options.Fullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }

        session = new DesktopSession(engine, options, GraphicsInfo.IsSoftware(renderer), fonts);
    }

    /// <summary>The OpenGL renderer drawing the window (a graphics card's name, or llvmpipe on the processor).</summary>
    public string Renderer { get; }

    /// <summary>False once the player has closed the window or chosen to quit.</summary>
    public bool IsOpen => !disposed && !session.QuitRequested && !Raylib.WindowShouldClose();

    /// <summary>Frames run so far.</summary>
    public int FrameIndex => session.FrameIndex;

    /// <summary>What the last frame's scene drawing drew (meshes, triangles, lights, passes).</summary>
    public FrameDrawCounts LastFrameDrawn => session.LastFrameDrawn;

    /// <summary>True once the screenshot of the last frame (<see cref="DesktopOptions.ScreenshotPath"/>) has been written.</summary>
    public bool ScreenshotWritten => session.ScreenshotWritten;

    /// <summary>
    /// Opens the window; null when there is no display to open it on. <paramref name="display"/> is a
    /// connection the caller already holds (from its own check for a display); it is closed here once the
    /// window has its own. Without one, a connection is held just while the window opens.
    /// </summary>
    public static DesktopWindow? Open(GameEngine engine, DesktopOptions options, DisplayConnection? display = null)
        => Open(Task.FromResult(engine), options, display);

    /// <summary>
    /// Opens the window while <paramref name="engine"/> is still being made on another thread, then takes the
    /// engine over (waiting for it if need be); null when there is no window (without waiting when there is no
    /// display at all). What the window's session needs that takes no window is made meanwhile on other threads.
    /// </summary>
    public static DesktopWindow? Open(Task<GameEngine> engine, DesktopOptions options, DisplayConnection? display = null)
    {
        using var own = display is null ? Display.Connect() : null;
        var held = display ?? own;
        if (held is null)
        {
            return null;
        }

        try
        {
            var preparation = WindowPreparation.Start(engine);
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            StartupTrace.Mark("window opening");
            if (!OpenWindow(options, held, out string? renderer))
            {
                preparation.Abandon();
                return null;
            }

            StartupTrace.Mark("window open");
            var (fonts, icon) = preparation.Finish();
            StartupTrace.Mark("engine and window's parts taken over");
            var window = new DesktopWindow(engine.GetAwaiter().GetResult(), options, renderer, fonts, icon);
            StartupTrace.Mark("renderer, UI and sound made");
            return window;
        }
        finally
        {
            held.Dispose();
        }
    }

    /// <summary>Loads a scene at once, sized for the window.</summary>
    public void LoadScene(int buildIndex) => session.LoadScene(buildIndex);

    /// <summary>Reads input, runs one engine frame and draws it.</summary>
    public void RunFrame() => session.RunFrame();

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        session.Dispose();
        Raylib.CloseWindow();
        StartupTrace.Mark("window closed");
    }

    /// <summary>
    /// Opens the window with multisampling on a graphics card, without it on a renderer that draws on the
    /// processor (a virtual display), where it would quadruple the work. raylib's window flags only ever
    /// accumulate, so the window first opens hidden and plain, and is opened again only to add multisampling.
    /// </summary>
    private static bool OpenWindow(DesktopOptions options, DisplayConnection display, out string? renderer)
    {
        renderer = null;
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HiddenWindow);
        if (!StartWindow(options, display))
        {
            return false;
        }

        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        renderer = GraphicsInfo.Renderer();
        if (GraphicsInfo.IsSoftware(renderer))
        {
            return true;
        }

        Raylib.CloseWindow();
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        return StartWindow(options, display);
    }

    /// <summary>
    /// raylib does not survive a window library that fails to start: its InitWindow goes on to set up
    /// OpenGL without a context and the process dies. So the server is asked first whether it takes the
    /// window library's connection (with one retry, for a moment's refusal), and afterwards whether a
    /// window really exists; false, and nothing more is called on raylib's window, when either says no.
    /// </summary>
    private static bool StartWindow(DesktopOptions options, DisplayConnection display)
    {
        if (!display.AcceptsAnotherClient())
        {
            return false;
        }

        Raylib.InitWindow(Math.Max(options.Width, 160), Math.Max(options.Height, 120), options.Title);
        return Raylib.IsWindowReady();
    }
}
