/*
 * Checks that a sweep's shards, taken in index order, cover every engagement without gap or
 * overlap, and that a bad index or count is refused by name.
 */
using Morvane.Vectorcraft.Engagements;

namespace Morvane.Tests.Flight.Engagements;

public sealed class SweepShardTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(20, 3)]
    [InlineData(20, 20)]
    [InlineData(7, 4)]
    [InlineData(1_000_000, 999)]
    [InlineData(int.MaxValue, 7)]
    public void TheShards_TileTheSweepInOrder_WithLengthsThatDifferByOneAtMost(int engagements, int count)
    {
        var runs = Enumerable.Range(1, count).Select(k => new SweepShard(k, count).Of(engagements)).ToList();

        Assert.Equal(0, runs[0].Start);
        // Pairs each run with its successor; a single shard gives no pairs and passes.
        Assert.All(runs.Zip(runs.Skip(1)), pair => Assert.Equal(pair.First.Start + pair.First.Length, pair.Second.Start));
        Assert.Equal(engagements, runs[^1].Start + runs[^1].Length);
        // For 20 engagements in 3 shards the lengths are 7, 7 and 6 in some order.
        Assert.InRange(runs.Max(r => r.Length) - runs.Min(r => r.Length), 0, 1);
    }

    /// <summary>
    /// In the last row both numbers are bad and count is named, so count has to be checked before
    /// index.
    /// </summary>
    [Theory]
    [InlineData(0, 3, "index")]
    [InlineData(4, 3, "index")]
    [InlineData(1, 0, "count")]
    [InlineData(-1, -1, "count")]
    public void AShardOutsideItsCount_IsRefused_NamingTheParameter(int index, int count, string parameter)
    {
        Assert.Equal(parameter, Assert.Throws<ArgumentOutOfRangeException>(() => new SweepShard(index, count)).ParamName);
    }
}
