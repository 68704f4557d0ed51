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

        int workers = Math.Min(threads, length);
        int block = Math.Clamp(length / (workers * 8), 1, MaxBlock);
        var work = new SweepWork(scenario, laws, navigationConstants, seeds, first, block, results, completed);
        RunOn(workers, work.Work);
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

    /// <summary>
    /// The sweep's engagements and the counters its workers share: each worker takes the next block of
    /// engagements from one counter, and adds the ones it finished to the other.
    /// </summary>
    private sealed class SweepWork
    {
        private readonly EngagementScenario scenario;
        private readonly GuidanceType[] laws;
        private readonly HomingLaw[] lawFunctions;
        private readonly float[] navigationConstants;
        private readonly int seeds;
        private readonly EngagementDraw[] draws;
        private readonly HeadOnStart[] starts;
        private readonly int first;
        private readonly int block;
        private readonly EngagementResult[] results;
        private readonly Action<int>? completed;
        private int next;
        private int done;

        public SweepWork(
            EngagementScenario scenario,
            GuidanceType[] laws,
            float[] navigationConstants,
            int seeds,
            int first,
            int block,
            EngagementResult[] results,
            Action<int>? completed)
        {
            this.scenario = scenario;
            this.laws = laws;
            this.navigationConstants = navigationConstants;
            this.seeds = seeds;
            this.first = first;
            this.block = block;
            this.results = results;
            this.completed = completed;
            draws = new EngagementDraw[seeds];
            starts = new HeadOnStart[seeds];
            for (int s = 0; s < seeds; s++)
            {
                draws[s] = EngagementDraw.FromSeed(s + 1, scenario);
                starts[s] = EngagementStart.From(draws[s]);
            }

            lawFunctions = Array.ConvertAll(laws, EngagementStart.Law);
        }

        /// <summary>Takes blocks until none are left, reporting the sweep's progress after each.</summary>
        public void Work()
        {
            var flight = new HeadOnFlight();
            int length = results.Length;
            while (true)
            {
                int from = Interlocked.Add(ref next, block) - block;
                if (from >= length)
                {
                    return;
                }

                int to = Math.Min(from + block, length);
                FlyBlock(flight, from, to);
                int finished = Interlocked.Add(ref done, to - from);
                completed?.Invoke(finished);
            }
        }

        /// <summary>Flies the shard's engagements <paramref name="from"/> up to <paramref name="to"/>, each into its own slot.</summary>
        private void FlyBlock(HeadOnFlight flight, int from, int to)
        {
            int perLaw = navigationConstants.Length * seeds;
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
        }
    }
}
