using Raylib_cs;
using Roadloop.Engine.Diagnostics;
using Roadloop.Engine.Loop;
using Roadloop.Engine.Storage;
using Roadloop.Game.Shared;

namespace Roadloop.BareWindow;

/// <summary>
/// A window playing the run scene headless and drawing each frame with <see cref="BareRenderer"/> from a fresh
/// <see cref="SceneSnapshot"/> of it, opened as the game opens its own (vertical sync asked for, no
/// multisampling on a renderer that draws on the processor, no frame cap).
/// </summary>
public sealed class BareWindow : IDisposable
{
    private const float FrameTime = 1f / 60f;

    private readonly GameEngine engine;
    private readonly SceneSnapshot snapshot = new();
    private readonly BareRenderer renderer;

    private BareWindow(GameEngine engine, BareRenderer renderer)
    {
        this.engine = engine;
        this.renderer = renderer;
    }

    /// <summary>What the last frame drew.</summary>
    public BareDrawCounts LastFrame => renderer.LastFrame;

    /// <summary>Opens the window on the run from seed 1; <paramref name="shadowMapSize"/> defaults to the game's own choice for this renderer.</summary>
    public static BareWindow Open(bool night, int width, int height, int? shadowMapSize)
    {
        var settings = StoredSettings.InMemory(new Log());
        settings.SetInt(Progress.SkyKey, night ? Progress.SkyNight : Progress.SkyDay);
        var engine = new GameEngine(GameScenes.Catalogue(), settings, seed: 1);
        engine.Screen.Width = width;
        engine.Screen.Height = height;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.VSyncHint);
        Raylib.InitWindow(width, height, "bare window");
        Raylib.SetTargetFPS(0);
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("No window: run under xvfb-run -a.");
        }

        string name = Renderer() ?? "unknown";
        var bare = new BareRenderer(shadowMapSize ?? (IsSoftware(name) ? 1024 : 2048));
        var window = new BareWindow(engine, bare);
        window.LoadRun();
        Console.WriteLine($"// Bare window: the run by {(night ? "night" : "day")}, shadow map {bare.ShadowMapSize}, {name}");
        return window;
    }

    /// <summary>Starts the run afresh.</summary>
    public void LoadRun() => engine.LoadSceneNow(GameScenes.Run);

    /// <summary>Plays one frame of the run and draws what it shows; with a path, also writes it to a PNG.</summary>
    public void DrawFrame(string? screenshot = null)
    {
        engine.RunFrame(FrameTime);
        snapshot.Take(engine.Scene ?? throw new InvalidOperationException("The run scene did not load."));
        renderer.DrawFrame(snapshot, screenshot);
    }

    public void Dispose()
    {
        renderer.Dispose();
        Raylib.CloseWindow();
    }

    /// <summary>llvmpipe and its kin draw on the processor.</summary>
    private static bool IsSoftware(string name)
        => name.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) || name.Contains("softpipe", StringComparison.OrdinalIgnoreCase);

    /// <summary>GL_RENDERER of the current context.</summary>
    private static unsafe string? Renderer()
    {
        if (!System.Runtime.InteropServices.NativeLibrary.TryLoad("libGL.so.1", out var handle)
            || !System.Runtime.InteropServices.NativeLibrary.TryGetExport(handle, "glGetString", out var export))
        {
            return null;
        }

        var glGetString = (delegate* unmanaged<uint, nint>)export;
        nint text = glGetString(0x1F01);
        return text == 0 ? null : System.Runtime.InteropServices.Marshal.PtrToStringUTF8(text);
    }
}
