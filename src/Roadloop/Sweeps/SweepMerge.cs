using System.Globalization;
using Morvane.Vectorcraft.Engagements;

namespace Roadloop.Sweeps;

/// <summary>
/// Puts the parts of one sweep back together: they must name the same sweep cut the same way, and hold every
/// shard once. The shards' results, in the order of their indices, are the sweep's in its own order.
/// </summary>
public static class SweepMerge
{
    /// <summary>
    /// Why the parts, each named by its path, cannot be merged, in one line; or null when they are every shard
    /// of one sweep, once each. The first part given decides which sweep the others must belong to.
    /// </summary>
    public static string? Problem(IReadOnlyList<(string Path, SweepPlan Plan, SweepShard Shard)> parts)
    {
        if (parts.Count == 0)
        {
            return "No parts to merge.";
        }

        var (firstPath, plan, firstShard) = parts[0];
        foreach (var (path, other, shard) in parts.Skip(1))
        {
            string? difference =
                !other.Laws.SequenceEqual(plan.Laws) ? $"--laws {other.LawList}, where '{firstPath}' has --laws {plan.LawList}"
                : !other.SameConstants(plan) ? $"N = {other.ConstantList}, where '{firstPath}' has N = {plan.ConstantList}"
                : other.Seeds != plan.Seeds ? Invariant($"--seeds {other.Seeds}, where '{firstPath}' has --seeds {plan.Seeds}")
                : shard.Count != firstShard.Count ? $"shard {shard}, where '{firstPath}' is shard {firstShard}"
                : null;
            if (difference is not null)
            {
                return $"'{path}' is a part of another sweep: {difference}.";
            }
        }

        foreach (var twice in parts.GroupBy(p => p.Shard.Index).Where(g => g.Count() > 1))
        {
            string[] paths = [.. twice.Select(p => $"'{p.Path}'")];
            return $"{string.Join(", ", paths[..^1])} and {paths[^1]} are {(paths.Length == 2 ? "both" : "all")} shard {twice.First().Shard}; each shard is merged once.";
        }

        int[] missing = [.. Enumerable.Range(1, firstShard.Count).Except(parts.Select(p => p.Shard.Index))];
        return missing.Length switch
        {
            0 => null,
            1 => Invariant($"Shard {missing[0]}/{firstShard.Count} is missing."),
            _ => Invariant($"Shards {string.Join(", ", missing[..^1])} and {missing[^1]} of {firstShard.Count} are missing."),
        };
    }

    /// <summary>The results of every shard of one sweep (as <see cref="Problem"/> found them), in the sweep's order.</summary>
    public static EngagementResult[] Results(IEnumerable<SweepPart> parts) => [.. parts.OrderBy(p => p.Shard.Index).SelectMany(p => p.Results)];

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
