using Morvane.Vectorcraft.Engagements;

namespace Roadloop.Sweeps;

/// <summary>
/// What one shard of a sweep flew: the sweep it belongs to, which shard, and the results of its engagements in the
/// sweep's order, with every number as it was flown, so that parts merged give what one run of the sweep gives.
/// </summary>
public sealed record SweepPart(SweepPlan Plan, SweepShard Shard, IReadOnlyList<EngagementResult> Results)
{
    /// <summary>The zero-based index of the part's first engagement in the sweep, and how many it holds.</summary>
    public (int Start, int Length) Rows => Shard.Of(Plan.Engagements);
}
