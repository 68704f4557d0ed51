using static Morvane.Vectorcraft.MissileGuidance;

namespace Morvane.Vectorcraft.Engagements;

/// <summary>
/// Flies every law with every navigation constant against the engagements of seeds 1 to S, in parallel.
/// The results come back in a fixed order (law, then navigation constant, as given, then seed), whatever the
/// number of threads and whichever engagement finished first.
/// </summary>
public static class EngagementSweep
{
    /// <param name="completed">Called from the worker threads with the number of engagements done so far.</param>
    public static EngagementResult[] Run(IReadOnlyList<GuidanceType> laws, IReadOnlyList<float> navigationConstants, int seeds, int threads, Action<int>? completed = null)
    {
        var cases = (from law in laws from n in navigationConstants from seed in Enumerable.Range(1, seeds) select (law, n, seed)).ToArray();
        var results = new EngagementResult[cases.Length];
        int done = 0;
        Parallel.For(0, cases.Length, new ParallelOptions { MaxDegreeOfParallelism = threads }, i =>
        {
            var (law, n, seed) = cases[i];
            results[i] = EngagementFlight.Fly(law, n, seed);
            completed?.Invoke(Interlocked.Increment(ref done));
        });
        return results;
    }
}
