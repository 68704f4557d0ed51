/*
 * Checks that a sweep's results depend neither on the thread count nor on the split into shards,
 * and that flying allocates next to nothing. A one-thread run is the reference for values and
 * order. Allocation is read from the calling thread's own counter, so the measured work has to
 * stay on that thread.
 */
using Morvane.Vectorcraft;
using Morvane.Vectorcraft.Engagements;
using static Morvane.Vectorcraft.MissileGuidance;

namespace Morvane.Tests.Flight.Engagements;

public sealed class SweepFlightTests
{
    private static readonly float[] Constants = [3f, 4.5f];

    [Fact]
    public void TheSweep_GivesTheSameResultsInTheSameOrder_OnAnyNumberOfThreads_AndItsShardsTileThem()
    {
        // 4 laws × 2 constants × 37 seeds: blocks of engagements that do not divide the sweep evenly.
        var one = EngagementSweep.Run(GuidanceLaws.All, Constants, 37, 1);
        foreach (int threads in new[] { 2, 3, 16 })
        {
            Assert.Equal(one, EngagementSweep.Run(GuidanceLaws.All, Constants, 37, threads));
        }

        // The 296 engagements do not divide by 3, so the shards hold 98 or 99 each, and joining
        // them in index order must restore the whole.
        var shards = Enumerable.Range(1, 3).SelectMany(k => EngagementSweep.Run(GuidanceLaws.All, Constants, 37, 5, new SweepShard(k, 3)));
        Assert.Equal(one, shards);
        // The seed varies fastest, then the constant, then the law: index 37 is the first law with
        // 4.5 and seed 1.
        Assert.Equal(
            [.. from law in GuidanceLaws.All from n in Constants from seed in Enumerable.Range(1, 37) select (law, n, seed)],
            one.Select(r => (r.Law, r.N, r.Seed)));
    }

    [Theory]
    [InlineData(GuidanceType.PROPORTIONALNAVIGATION)]
    [InlineData(GuidanceType.ZEROEFFORTMISS)]
    public void AFlight_AllocatesNothing_AndTheSweepAllocatesLittleMoreThanItsResults(GuidanceType law)
    {
        var flight = new HeadOnFlight();
        var start = EngagementStart.From(EngagementDraw.FromSeed(7));
        var homing = EngagementStart.Law(law);
        // A first flight outside the measurement takes the one-time costs of first use.
        flight.Fly(homing, 4f, start, EngagementScenario.Default);

        long before = GC.GetAllocatedBytesForCurrentThread();
        var outcome = flight.Fly(homing, 4f, start, EngagementScenario.Default);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(outcome.Miss < 50f, $"miss {outcome.Miss} m");

        // On one thread the sweep flies on the calling thread: per engagement its result, and per seed its draw.
        EngagementSweep.Run([law], Constants, 10, 1);
        before = GC.GetAllocatedBytesForCurrentThread();
        var results = EngagementSweep.Run([law], Constants, 400, 1);
        long perEngagement = (GC.GetAllocatedBytesForCurrentThread() - before) / results.Length;
        Assert.InRange(perEngagement, 1, 256);
    }
}
