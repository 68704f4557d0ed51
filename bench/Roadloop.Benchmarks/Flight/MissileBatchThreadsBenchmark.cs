using System.Numerics;
using BenchmarkDotNet.Attributes;
using Morvane.Vectorcraft;

namespace Roadloop.Benchmarks.Flight;

/// <summary>
/// One fixed step of a large <see cref="MissileBatch"/> in guided flight by proportional navigation
/// towards one moving target, on one thread (the baseline), on eight and on every core. Parallel
/// efficiency is the one-thread time over the many-thread time and the number of threads.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class MissileBatchThreadsBenchmark
{
    private const float Step = 0.02f;
    private static readonly Vector3 TargetVelocity = new(10f, 0f, 5f);

    private readonly Dictionary<int, (MissileBatch Batch, Vector3 Target, float Time)> flights = [];

    [Params(100_000, 1_000_000)]
    public int Missiles { get; set; }

    [GlobalSetup(Target = nameof(OneThread))]
    public void SetupOneThread() => flights[1] = Flight(1);

    [GlobalSetup(Target = nameof(EightThreads))]
    public void SetupEightThreads() => flights[8] = Flight(8);

    [GlobalSetup(Target = nameof(AllCores))]
    public void SetupAllCores() => flights[Environment.ProcessorCount] = Flight(Environment.ProcessorCount);

    [Benchmark(Baseline = true)]
    public void OneThread() => StepOnce(1);

    [Benchmark]
    public void EightThreads() => StepOnce(8);

    [Benchmark]
    public void AllCores() => StepOnce(Environment.ProcessorCount);

    [GlobalCleanup]
    public void EnsureNoPass()
    {
        foreach (var (threads, (batch, _, _)) in flights)
        {
            FarShell.EnsureNoPass($"the batch on {threads} threads", FarShell.Passes(batch));
        }
    }

    private void StepOnce(int threads)
    {
        var (batch, target, time) = flights[threads];
        time += Step;
        batch.Step(time, Step, target, TargetVelocity);
        flights[threads] = (batch, target + (TargetVelocity * Step), time);
    }

    /// <summary>The missiles on the far shell around the target, flying at it at 30 units/s, past their first command.</summary>
    private (MissileBatch, Vector3, float) Flight(int threads)
    {
        var settings = new MissileGuidance.GuidanceSettings { m_N = 4f, m_maxAcceleration = 100f };
        var batch = new MissileBatch(settings, new ThrustControl.MotorSettings { m_speed = 30f }, Missiles) { Threads = threads };
        var target = new Vector3(0f, 50f, 0f);
        var random = new Random(7);
        for (int i = 0; i < Missiles; i++)
        {
            var direction = FarShell.Direction(random);
            batch.AddInFlight(FarShell.Position(target, direction, random), -direction * 30f, Quaternion.Identity);
        }

        float time = 0f;
        for (int step = 0; step < 3; step++)
        {
            batch.Step(time += Step, Step, target, TargetVelocity);
            target += TargetVelocity * Step;
        }

        return (batch, target, time);
    }
}
