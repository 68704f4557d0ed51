using Raylib_cs;

namespace Roadloop.BareWindow;

/// <summary>
/// A window drawing a snapshot of the run scene with <see cref="BareRenderer"/>, opened as the game opens its
/// own (vertical sync asked for, no multisampling on a renderer that draws on the processor, no frame cap).
/// </summary>
public sealed class BareWindow : IDisposable
{
    /// <summary>Frames of play before the snapshot: the car is up to speed and the road ahead is built.</summary>
    private const int FramesBeforeSnapshot = 240;

    private readonly BareRenderer renderer;

    private BareWindow(BareRenderer renderer) => this.renderer = renderer;

    /// <summary>Opens the window; <paramref name="shadowMapSize"/> defaults to the game's own choice for this renderer.</summary>
    public static BareWindow Open(bool night, int width, int height, int? shadowMapSize)
    {
        var snapshot = SceneSnapshot.OfRun(night, FramesBeforeSnapshot, width, height);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.VSyncHint);
        Raylib.InitWindow(width, height, "bare window");
        Raylib.SetTargetFPS(0);
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("No window: run under xvfb-run -a.");
        }

        string renderer = Renderer() ?? "unknown";
        bool software = IsSoftware(renderer);
        var bare = new BareRenderer(snapshot, shadowMapSize ?? (software ? 1024 : 2048));
        Console.WriteLine($"// Bare window: {snapshot.Meshes.Count} meshes, {snapshot.TriangleCount} triangles, shadow map {bare.ShadowMapSize}, {(night ? "night" : "day")}, {renderer}");
        return new BareWindow(bare);
    }

    /// <summary>Draws one frame; with a path, also writes it to a PNG.</summary>
    public void DrawFrame(string? screenshot = null) => renderer.DrawFrame(screenshot);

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
