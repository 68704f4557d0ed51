using BenchmarkDotNet.Attributes;
using Roadloop.Engine.Loop;

namespace Roadloop.Benchmarks.Run;

/// <summary>
/// One 60 fps frame of the run scene between spawns: the second after the first two seconds of the
/// benchmark run, in which no chunk is switched, no coin or prop is placed and none is picked up: nothing is
/// allocated (the distance label takes its digits as characters).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class RunSceneQuietFrameBenchmark
{
    private GameEngine engine = null!;

    [GlobalSetup]
    public void WarmUp() => RunSceneFrameBenchmark.WarmUpJit();

    [IterationSetup]
    public void StartRun() => engine = RunSceneFrameBenchmark.RunStart(warmFrames: 120);

    [Benchmark]
    [InvocationCount(60, 1)]
    public void FrameWithoutSpawn() => engine.RunFrame(RunSceneFrameBenchmark.FrameTime);
}
