using System.Numerics;
using Raylib_cs;
using Roadloop.Desktop.Audio;
using Roadloop.Desktop.Input;
using Roadloop.Desktop.Rendering;
using Roadloop.Desktop.Ui;
using Roadloop.Desktop.Ui.Settings;
using Roadloop.Engine.Diagnostics;
using Roadloop.Engine.Loop;
using Roadloop.Engine.Scenes;

namespace Roadloop.Desktop;

/// <summary>
/// One open window running one engine. Each frame: read the devices (and the input script), handle the
/// window's own keys, route the pointer to buttons, then run the engine's frame, which calls back to draw.
/// </summary>
internal sealed partial class DesktopSession : IDisposable
{
    private readonly GameEngine engine;
    private readonly DesktopOptions options;
    private readonly DeviceInput device = new();
    private readonly InputScriptPlayer? script;
    private readonly PointerRouter router = new();
    private readonly SceneRenderer renderer;
    private readonly FontCache fonts;
    private readonly UiPainter painter;
    private readonly UiRenderer ui;
    private readonly SettingsScreen settings;
    private readonly Toast toast = new();
    private readonly CameraShake shake = new();
    private readonly RaylibAudioOutput audio;

    private Scene? sceneSeen;
    private bool screenshotRequested;

    // What this frame's drawing needs, set before the engine's frame calls back into Draw: a lambda
    // capturing them would be a new closure every frame.
    private readonly Action drawFrame;
    private Vector2 framePointer;
    private bool frameHeld;
    private bool frameIsLast;

    /// <param name="fonts">The UI font, made (its first atlases rasterised) while the window opened; the session owns it.</param>
    public DesktopSession(GameEngine engine, DesktopOptions options, bool softwareRenderer, FontCache fonts)
    {
        // A renderer on the processor gets a coarser shadow map: a quarter of the texels to fill.
        renderer = new SceneRenderer(softwareRenderer ? 1024 : 2048);
        this.engine = engine;
        this.options = options;
        script = options.InputScript is null ? null : new InputScriptPlayer(options.InputScript);
        this.fonts = fonts;
        painter = new UiPainter(fonts);
        ui = new UiRenderer(painter);
        audio = RaylibAudioOutput.Open(engine.Log);
        engine.Audio.Output = audio;
        engine.Haptics.Vibrated += OnVibrated;
        settings = new SettingsScreen(engine.Preferences);
        drawFrame = Draw;
        AttachPreferences();
    }

    /// <summary>Frames drawn so far.</summary>
    public int FrameIndex { get; private set; }

    /// <summary>What the scene drawing of the last frame drew.</summary>
    public FrameDrawCounts LastFrameDrawn => renderer.LastFrame;

    /// <summary>True once this run has written the screenshot of its last frame.</summary>
    public bool ScreenshotWritten { get; private set; }

    public void LoadScene(int buildIndex)
    {
        UpdateScreenSize();
        engine.LoadSceneNow(buildIndex);
    }

    public void Dispose()
    {
        engine.Haptics.Vibrated -= OnVibrated;
        DetachPreferences();
        if (ReferenceEquals(engine.Audio.Output, audio))
        {
            engine.Audio.Output = null;
        }

        ResumeIfPaused();
        audio.Dispose();
        fonts.Dispose();
        renderer.Dispose();
    }

    public void RunFrame()
    {
        ApplyTargetFrameRate();
        UpdateScreenSize();
        device.Read();
        script?.BeforeFrame(FrameIndex, engine);
        FeedKeys();
        HandleFocus();

        bool scripted = script is { UsesPointer: true };
        var pointer = scripted ? script!.PointerPosition : device.PointerPosition;
        bool held = scripted ? script!.PointerHeld : device.PointerHeld;
        engine.Input.PointerPosition = pointer;
        engine.Input.PointerHeld = held;
        engine.Input.GamepadStick = device.Stick;
        engine.Input.HasGamepad = device.HasGamepad;
        if (!UpdatePanels(pointer, held))
        {
            router.Update(engine, pointer, held);
            HandleKeys();
        }

        float frameTime = options.FrameTime ?? Raylib.GetFrameTime();
        (framePointer, frameHeld) = (pointer, held);
        frameIsLast = options.Frames is int frames && FrameIndex == frames - 1;
        engine.RunFrame(frameTime, drawFrame);
        audio.Update(engine.Audio);
        shake.Advance(frameTime);
        toast.Advance(frameTime);
        FrameIndex++;
        NoticeSceneChange(held);
    }

    private void Draw()
    {
        var (pointer, held, last) = (framePointer, frameHeld, frameIsLast);
        Raylib.BeginDrawing();
        if (engine.Scene is { } scene)
        {
            renderer.Draw(scene, engine.DebugDraw, shake.Offset);
        }
        else
        {
            Raylib.ClearBackground(Color.Black);
        }

        TraceFirstFrame("first frame: scene drawn");
        ui.Draw(engine, router, held, buttonsShown: !PanelShown);
        int width = engine.Screen.Width;
        int height = engine.Screen.Height;
        DrawPanels(pointer, held, width, height);
        toast.Draw(painter, width, height);
        if (last && options.ScreenshotPath is { } path)
        {
            ScreenshotWritten = ScreenCapture.Save(path, engine.Log, options.ScreenshotScale);
        }

        if (screenshotRequested)
        {
            screenshotRequested = false;
            string file = Path.Combine(options.DataDirectory, "screenshots", $"roadloop-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
            toast.Show(ScreenCapture.Save(file, engine.Log) ? "Screenshot saved" : "Screenshot failed");
        }

        TraceFirstFrame("first frame: UI drawn");
        Raylib.EndDrawing();
        TraceFirstFrame("first frame shown");
        fonts.EndFrame();
    }

    private void TraceFirstFrame(string what)
    {
        if (FrameIndex == 0)
        {
            StartupTrace.Mark(what);
        }
    }

    private void NoticeSceneChange(bool held)
    {
        if (ReferenceEquals(sceneSeen, engine.Scene))
        {
            return;
        }

        sceneSeen = engine.Scene;
        ClosePanels(held);
    }

    private void UpdateScreenSize()
    {
        engine.Screen.Width = Math.Max(Raylib.GetScreenWidth(), 1);
        engine.Screen.Height = Math.Max(Raylib.GetScreenHeight(), 1);
    }
}
