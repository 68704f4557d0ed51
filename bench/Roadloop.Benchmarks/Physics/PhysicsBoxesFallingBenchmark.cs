using BenchmarkDotNet.Attributes;

namespace Roadloop.Benchmarks.Physics;

/// <summary>
/// One physics step of unit boxes falling freely high above a ground plane, against a bare Jitter world with the
/// same bodies, shapes, masses and settings. A free fall has no steady state: the longer the boxes fall, the
/// faster they go, and Jitter's broadphase costs more (its bounds grow with the speed), so a run that let them
/// fall on would weigh each method at another stage of the fall (and in the end below the ground). Before each
/// iteration both worlds lift their boxes back to rest at the same height and let them fall ten steps; each
/// iteration then times the same 128 steps of the fall in every method.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[InvocationCount(StepsPerIteration, unrollFactor: 1)]
public class PhysicsBoxesFallingBenchmark
{
    private const int StepsPerIteration = 128;
    private const float Height = 1e5f;

    private BoxWorlds worlds = null!;

    [Params(1000, 10000)]
    public int Boxes { get; set; }

    [GlobalSetup]
    public void Setup() => worlds = new BoxWorlds(Boxes, Height);

    [IterationSetup]
    public void Lift()
    {
        worlds.PlaceAll(Height);
        for (int i = 0; i < 10; i++)
        {
            worlds.StepLayer();
            worlds.StepRaw();
        }

        var (layer, raw) = worlds.Moving;
        if (layer != Boxes || raw != Boxes)
        {
            throw new InvalidOperationException($"Falling: {raw} raw and {layer} engine boxes moving.");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => worlds.Dispose();

    [Benchmark(Baseline = true)]
    public void RawJitter() => worlds.StepRaw();

    [Benchmark]
    public void PhysicsLayer() => worlds.StepLayer();

    /// <summary>The layer's own Jitter world stepped alone: how much of the gap is Jitter itself on the engine's bodies.</summary>
    [Benchmark]
    public void LayerJitterWorldOnly() => worlds.Physics.JitterWorld!.Step(BoxWorlds.Step, multiThread: false);
}
