namespace Morvane.Vectorcraft.Engagements;

/// <summary>
/// Shard <see cref="Index"/> of <see cref="Count"/> of a sweep: one of <see cref="Count"/> contiguous runs of its
/// ordered engagements, as even in length as whole engagements allow, so that shards flown apart and put back in
/// the order of their indices give the whole sweep.
/// </summary>
public sealed record SweepShard
{
    /// <summary>Shard <paramref name="index"/> (1 to <paramref name="count"/>) of <paramref name="count"/>.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The count is below 1 or the index outside 1 to the count.</exception>
    public SweepShard(int index, int count)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(count, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(index, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(index, count);
        Index = index;
        Count = count;
    }

    /// <summary>The whole sweep as one shard.</summary>
    public static SweepShard Whole { get; } = new(1, 1);

    /// <summary>Which shard this is, from 1.</summary>
    public int Index { get; }

    /// <summary>How many shards the sweep is cut into.</summary>
    public int Count { get; }

    /// <summary>
    /// The engagements of this shard among <paramref name="engagements"/>: from the zero-based
    /// <c>Start</c>, <c>Length</c> of them. Shard k starts at ⌊(k − 1)·E/N⌋, so lengths differ by one at most.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="engagements"/> is negative.</exception>
    public (int Start, int Length) Of(int engagements)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(engagements);
        int start = (int)((long)(Index - 1) * engagements / Count);
        int end = (int)((long)Index * engagements / Count);
        return (start, end - start);
    }

    /// <summary>As the command line writes it: <c>K/N</c>.</summary>
    public override string ToString() => $"{Index}/{Count}";
}
