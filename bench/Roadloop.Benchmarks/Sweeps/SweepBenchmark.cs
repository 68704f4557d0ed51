using BenchmarkDotNet.Attributes;
using Morvane.Vectorcraft.Engagements;
using static Morvane.Vectorcraft.MissileGuidance;

namespace Roadloop.Benchmarks.Sweeps;

/// <summary>
/// The engagement sweep on the core path (4 laws × 3 navigation constants × 250 seeds, 3,000 engagements) on one
/// thread, on eight and on every core, against <see cref="PlainSweepLoop"/>: the same engagements and arithmetic
/// as one plain loop over arrays on one thread. The ratio column of the one-thread row is the sweep's overhead
/// over the loop; the loop's time over a row's time is that row's speed-up. The setup checks that loop and sweep
/// agree on every engagement, so the two fly the same work.
/// </summary>
[MemoryDiagnoser]
public class SweepBenchmark
{
    private const int Seeds = 250;

    private static readonly GuidanceType[] Laws = [.. GuidanceLaws.All];
    private static readonly float[] Constants = [3f, 4f, 5f];

    private PlainSweepLoop loop = null!;

    public static IEnumerable<int> ThreadCounts => new[] { 1, 8, Environment.ProcessorCount }.Distinct().Where(t => t <= Environment.ProcessorCount);

    [ParamsSource(nameof(ThreadCounts))]
    public int Threads { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        loop = new PlainSweepLoop(EngagementScenario.Default, Laws, Constants, Seeds);
        loop.Fly();
        var results = Sweep();
        for (int i = 0; i < results.Length; i++)
        {
            var r = results[i];
            if ((r.Miss, r.Hit, r.Time, r.PeakAcceleration) != (loop.Miss[i], loop.Hit[i], loop.Time[i], loop.Peak[i]))
            {
                throw new InvalidOperationException($"The plain loop and the sweep disagree on engagement {i}.");
            }
        }
    }

    [Benchmark(Baseline = true, Description = "plain loop, one thread")]
    public float PlainLoop()
    {
        loop.Fly();
        return loop.Miss[^1];
    }

    [Benchmark(Description = "sweep")]
    public EngagementResult[] Sweep() => EngagementSweep.Run(Laws, Constants, Seeds, Threads);
}
