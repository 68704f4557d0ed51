using BenchmarkDotNet.Attributes;
using Morvane;
using Roadloop.Engine.Loop;
using Roadloop.Engine.Scenes;

namespace Roadloop.Benchmarks.Toolkit;

/// <summary>
/// One update of each stateful signal tool, each after a frame of 0.02 s so the update does real work.
/// <see cref="AdvanceClock"/> is that frame alone. The engine is made afresh for every iteration so that the
/// float game time stays small enough for 0.02 s steps to resolve.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(200_000)]
public class SignalBenchmarks
{
    private GameEngine engine = null!;
    private GameEngine.CurrentScope scope;
    private Filter firstOrder = null!;
    private Filter angleFilter = null!;
    private Filter secondOrder = null!;
    private Filter3 vectorFilter = null!;
    private ControlHelp pid = null!;
    private Derivative derivative = null!;
    private float input;

    [IterationSetup]
    public void Setup()
    {
        engine = new GameEngine(new SceneCatalogue());
        scope = engine.MakeCurrent();
        firstOrder = new Filter(4f);
        angleFilter = new Filter(4f, true);
        secondOrder = new Filter(4f, 0.7f);
        vectorFilter = new Filter3(4f, 0.7f);
        pid = new ControlHelp(2f, 0.5f, 0.1f, true);
        derivative = new Derivative(true);
    }

    [IterationCleanup]
    public void Cleanup() => scope.Dispose();

    [Benchmark(Baseline = true)]
    public void AdvanceClock() => engine.RunFrame(0.02f);

    [Benchmark]
    public float FirstOrder()
    {
        engine.RunFrame(0.02f);
        return firstOrder.UpdateFilter(input += 0.01f);
    }

    [Benchmark]
    public float FirstOrderAngleWithSpeedLimit()
    {
        engine.RunFrame(0.02f);
        return angleFilter.UpdateFilter(input += 0.5f, 2f);
    }

    [Benchmark]
    public float SecondOrder()
    {
        engine.RunFrame(0.02f);
        return secondOrder.UpdateFilter(input += 0.01f);
    }

    [Benchmark]
    public float VectorSecondOrder()
    {
        engine.RunFrame(0.02f);
        input += 0.01f;
        return vectorFilter.UpdateFilter(new(input, -input, 1f)).X;
    }

    [Benchmark]
    public float PidStep()
    {
        engine.RunFrame(0.02f);
        return pid.UpdateControlCommand(input += 0.3f);
    }

    [Benchmark]
    public float DerivativeStep()
    {
        engine.RunFrame(0.02f);
        return derivative.Update(input += 0.3f);
    }
}
