using static Morvane.Vectorcraft.MissileGuidance;

namespace Morvane.Vectorcraft.Engagements;

/// <summary>
/// Flies a checked sweep's run of engagements on worker threads of its own. Engagement i of the sweep is law
/// i / (constants × seeds), constant (i / seeds) mod constants, seed i mod seeds + 1; each is a pure function of
/// those and the scenario, written to its own slot, so the results do not depend on the number of threads or on
/// which worker took which block. Each worker keeps one <see cref="HeadOnFlight"/>, so an engagement allocates
/// its result and nothing else.
/// </summary>
internal static class SweepFlight
{
    /// <summary>Engagements a worker takes at once: enough to keep the shared counter and the progress calls rare.</summary>
    private const int MaxBlock = 64;

    public static EngagementResult[] Fly(
        EngagementScenario scenario,
        GuidanceType[] laws,
        float[] navigationConstants,
        int seeds,
        int threads,
        SweepShard shard,
        Action<int>? completed)
    {
        int total = laws.Length * navigationConstants.Length * seeds;
        var (first, length) = shard.Of(total);
        var results = new EngagementResult[length];
        if (length == 0)
        {
            return results;
        }

        var draws = new EngagementDraw[seeds];
        var starts = new HeadOnStart[seeds];
        for (int s = 0; s < seeds; s++)
        {
            draws[s] = EngagementDraw.FromSeed(s + 1, scenario);
            starts[s] = EngagementStart.From(draws[s]);
        }

        var lawFunctions = Array.ConvertAll(laws, EngagementStart.Law);
        int workers = Math.Min(threads, length);
        int block = Math.Clamp(length / (workers * 8), 1, MaxBlock);
        int next = 0;
        int done = 0;

        void Work()
        {
            var flight = new HeadOnFlight();
            int perLaw = navigationConstants.Length * seeds;
            while (true)
            {
                int from = Interlocked.Add(ref next, block) - block;
                if (from >= length)
                {
                    return;
                }

                int to = Math.Min(from + block, length);
                for (int i = from; i < to; i++)
                {
                    int engagement = first + i;
                    int law = engagement / perLaw;
                    int constant = engagement / seeds % navigationConstants.Length;
                    int seed = engagement % seeds;
                    float n = navigationConstants[constant];
                    var outcome = flight.Fly(lawFunctions[law], n, starts[seed], scenario);
                    results[i] = new EngagementResult(laws[law], n, seed + 1, draws[seed], outcome.Miss, outcome.Hit, outcome.Time, outcome.PeakAcceleration);
                }

                int finished = Interlocked.Add(ref done, to - from);
                completed?.Invoke(finished);
            }
        }

        RunOn(workers, Work);
        return results;
    }

    /// <summary>Runs <paramref name="work"/> on this thread and <paramref name="workers"/> − 1 threads more; the first failure is thrown once all have stopped.</summary>
    private static void RunOn(int workers, Action work)
    {
        Exception? failure = null;
        void Guarded()
        {
            try
            {
                work();
            }
            catch (Exception e)
            {
                Interlocked.CompareExchange(ref failure, e, null);
            }
        }

        var others = new Thread[workers - 1];
        for (int t = 0; t < others.Length; t++)
        {
            others[t] = new Thread(Guarded) { IsBackground = true, Name = "Sweep worker" };
            others[t].Start();
        }

        Guarded();
        foreach (var thread in others)
        {
            thread.Join();
        }

        if (failure is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(failure);
        }
    }
}
