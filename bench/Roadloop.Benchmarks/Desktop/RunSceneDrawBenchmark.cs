using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Roadloop.Desktop;
using Roadloop.Engine.Diagnostics;
using Roadloop.Engine.Loop;
using Roadloop.Engine.Storage;
using Roadloop.Game.Run;
using Roadloop.Game.Shared;

namespace Roadloop.Benchmarks.Desktop;

/// <summary>
/// One frame of the run scene drawn in a 1280x720 window, beside the same frame headless and beside the bare
/// window (the baseline: the same run played headless, each frame's meshes, materials and lights taken from the
/// scene and drawn by the least raylib program, one lit shader, by day a shadow pass of the same resolution, by
/// night the headlights and the lamps' pools; no sky, sprites or UI). Needs a display:
/// run under <c>xvfb-run -a</c> on a machine without one (then the drawing happens on the processor).
/// Each iteration starts the run afresh and drives 200 frames of 1/60 s. Besides the time per frame, the
/// process's CPU time per frame (all threads, so a software renderer's helpers count) is printed at the end.
/// </summary>
[SimpleJob(launchCount: 1, warmupCount: 2, iterationCount: 8, invocationCount: FramesPerIteration)]
public class RunSceneDrawBenchmark
{
    private const int FramesPerIteration = 200;
    private GameEngine engine = null!;
    private DesktopWindow? window;
    private Roadloop.BareWindow.BareWindow? bare;
    private TimeSpan cpuAtStart;
    private TimeSpan cpuTotal;
    private int framesTotal;

    /// <summary>Day draws the sun's shadows too; night is the run opened with no sky stored.</summary>
    [Params("day", "night")]
    public string Sky { get; set; } = "day";

    [GlobalSetup(Target = nameof(Headless))]
    public void SetUpHeadless() => engine = NewEngine();

    [GlobalSetup(Target = nameof(Window))]
    public void SetUpWindow()
    {
        engine = NewEngine();
        window = DesktopWindow.Open(engine, new DesktopOptions { Width = 1280, Height = 720, FrameTime = 1f / 60f })
            ?? throw new InvalidOperationException("No display: run the window benchmark under xvfb-run -a.");
        Console.WriteLine($"// Window drawn by: {window.Renderer}");
    }

    [GlobalSetup(Target = nameof(Bare))]
    public void SetUpBare() => bare = Roadloop.BareWindow.BareWindow.Open(Sky == "night", 1280, 720, shadowMapSize: null);

    [IterationSetup]
    public void StartRun()
    {
        if (window is not null)
        {
            window.LoadScene(GameScenes.Run);
        }
        else if (bare is not null)
        {
            bare.LoadRun();
        }
        else
        {
            engine.LoadSceneNow(GameScenes.Run);
        }

        cpuAtStart = Process.GetCurrentProcess().TotalProcessorTime;
    }

    [IterationCleanup]
    public void CountCpu()
    {
        cpuTotal += Process.GetCurrentProcess().TotalProcessorTime - cpuAtStart;
        framesTotal += FramesPerIteration;
    }

    [GlobalCleanup]
    public void Report()
    {
        string drawn = window is not null ? "window" : bare is not null ? "bare window" : "headless";
        Console.WriteLine($"// CPU time per frame ({drawn}, {Sky}): {cpuTotal.TotalMilliseconds / Math.Max(framesTotal, 1):F2} ms");
        window?.Dispose();
        window = null;
        bare?.Dispose();
        bare = null;
        cpuTotal = TimeSpan.Zero;
        framesTotal = 0;
    }

    [Benchmark]
    public void Headless() => engine.RunFrame(1f / 60f);

    [Benchmark]
    [BenchmarkCategory(NeedsDisplay.Category)]
    public void Window() => window!.RunFrame();

    [Benchmark(Baseline = true)]
    [BenchmarkCategory(NeedsDisplay.Category)]
    public void Bare() => bare!.DrawFrame();

    private GameEngine NewEngine()
    {
        var log = new Log();
        var settings = StoredSettings.InMemory(log);
        if (Sky == "day")
        {
            settings.SetInt(Progress.SkyKey, Progress.SkyDay);
        }

        return new GameEngine(GameScenes.Catalogue(), settings, seed: 1);
    }
}
