using BenchmarkDotNet.Attributes;
using Roadloop.Engine.Loop;
using Roadloop.Game.Shared;

namespace Roadloop.Benchmarks.Run;

/// <summary>
/// One 60 fps frame of the run scene in steady driving, logic and physics, headless: each iteration
/// starts the same run afresh (same seed) and drives eight seconds of it straight ahead, through chunk
/// switches and the coins and props they place, without reaching an obstacle.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class RunSceneFrameBenchmark
{
    public const int Seed = 5;
    public const float FrameTime = 1f / 60f;

    private GameEngine engine = null!;

    [GlobalSetup]
    public void WarmUp() => WarmUpJit();

    [IterationSetup]
    public void StartRun()
    {
        engine = RunStart(warmFrames: 120);
    }

    [Benchmark]
    [InvocationCount(480, 1)]
    public void SteadyDrivingFrame() => engine.RunFrame(FrameTime);

    /// <summary>
    /// Drives a few runs first, so that the frame code is fully compiled before anything is measured
    /// (a frame run by unoptimised first-tier code allocates where the optimised code does not).
    /// </summary>
    internal static void WarmUpJit()
    {
        for (int run = 0; run < 8; run++)
        {
            HeadlessHost.Run(RunStart(warmFrames: 0), 1200, FrameTime);
        }

        Thread.Sleep(500);
    }

    /// <summary>The run scene two seconds in: the car at cruising speed on the first chunks.</summary>
    internal static GameEngine RunStart(int warmFrames)
    {
        var engine = new GameEngine(GameScenes.Catalogue(), seed: Seed);
        engine.LoadSceneNow(GameScenes.Run);
        HeadlessHost.Run(engine, warmFrames, FrameTime);
        return engine;
    }
}
