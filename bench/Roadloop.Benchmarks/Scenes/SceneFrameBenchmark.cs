using System.Numerics;
using BenchmarkDotNet.Attributes;
using Roadloop.Desktop;
using Roadloop.Desktop.Input;
using Roadloop.Desktop.Ui.Settings;
using Roadloop.Engine.Loop;
using Roadloop.Game.Shared;

namespace Roadloop.Benchmarks.Scenes;

/// <summary>
/// One 60 fps frame of each scene and screen after a warm-up, headless and in a 640x360 window; the
/// Allocated column is the bytes per frame, which should be 0. Each iteration loads the scene afresh and runs
/// its first 130 frames unmeasured, then measures 200: in the run (seed 5) none of them switches a chunk or
/// picks up a coin, driven straight or weaving by keys. The settings screen is the garage with the window's
/// settings screen over it (headless: the screen's input handling beside the garage's frame). The window
/// needs a display: run under <c>xvfb-run -a</c> on a machine without one.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10, invocationCount: FramesPerIteration)]
public class SceneFrameBenchmark
{
    public const int FramesPerIteration = 200;
    private const int WarmUpFrames = 130;
    private const float FrameTime = 1f / 60f;

    private GameEngine engine = null!;
    private DesktopWindow? window;
    private SettingsScreen? settings;
    private int frame;

    [Params("garage", "settings", "run straight", "run steered", "flight lab")]
    public string Screen { get; set; } = "garage";

    private int BuildIndex => Screen switch
    {
        "run straight" or "run steered" => GameScenes.Run,
        "flight lab" => GameScenes.FlightLab,
        _ => GameScenes.Garage,
    };

    private bool Steered => Screen == "run steered";

    [GlobalSetup(Target = nameof(Headless))]
    public void SetUpHeadless()
    {
        engine = new GameEngine(GameScenes.Catalogue(), seed: 5);
        settings = Screen == "settings" ? new SettingsScreen(engine.Preferences) : null;
    }

    [GlobalSetup(Target = nameof(Window))]
    public void SetUpWindow()
    {
        engine = new GameEngine(GameScenes.Catalogue(), seed: 5);
        var options = new DesktopOptions { Width = 640, Height = 360, FrameTime = FrameTime, InputScript = Steered ? Weaving(60_000) : null };
        window = DesktopWindow.Open(engine, options)
            ?? throw new InvalidOperationException("No display: run the window benchmarks under xvfb-run -a.");
    }

    [IterationSetup]
    public void LoadScene()
    {
        frame = 0;
        if (window is null)
        {
            engine.LoadSceneNow(BuildIndex);
            settings?.Open(pointerHeld: false);
            for (int i = 0; i < WarmUpFrames; i++)
            {
                Headless();
            }

            return;
        }

        window.LoadScene(BuildIndex);
        for (int i = 0; i < WarmUpFrames; i++)
        {
            window.RunFrame();
            if (i == 0 && Screen == "settings")
            {
                // After the first frame: the window closes its panels when it sees a new scene.
                engine.Preferences.RequestScreen();
            }
        }
    }

    [GlobalCleanup]
    public void Close()
    {
        window?.Dispose();
        window = null;
    }

    [Benchmark]
    public void Headless()
    {
        if (Steered)
        {
            // A third of a second to each side in turn, as the window's script steers.
            bool left = frame / 20 % 2 == 0;
            engine.Input.SetKey(Key.Left, left);
            engine.Input.SetKey(Key.Right, !left);
        }

        frame++;
        settings?.Update(engine.Input, new Vector2(-1, -1), false, engine.Screen.Width, engine.Screen.Height);
        engine.RunFrame(FrameTime);
    }

    [Benchmark]
    [BenchmarkCategory(NeedsDisplay.Category)]
    public void Window() => window!.RunFrame();

    /// <summary>Left and right in turn, a third of a second each.</summary>
    private static InputScript Weaving(int frames)
    {
        var lines = new System.Text.StringBuilder();
        for (int start = 0; start < frames; start += 40)
        {
            lines.Append(start).Append(" press Left\n").Append(start + 20).Append(" release Left\n");
            lines.Append(start + 20).Append(" press Right\n").Append(start + 40).Append(" release Right\n");
        }

        return InputScript.Parse(lines.ToString());
    }
}
