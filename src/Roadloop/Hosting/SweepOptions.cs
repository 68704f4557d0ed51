using Morvane.Vectorcraft.Engagements;
using Roadloop.Sweeps;
using static Morvane.Vectorcraft.MissileGuidance;

namespace Roadloop.Hosting;

/// <summary>What the <c>sweep</c> sub-command flies and where it writes.</summary>
/// <param name="CsvPath">CSV to write, or with a shard, its part.</param>
/// <param name="PlotPath">PNG to write, or none.</param>
/// <param name="Threads">Engagements flown at once.</param>
/// <param name="Shard">The shard to fly alone, or none for the whole sweep.</param>
public sealed record SweepOptions(
    IReadOnlyList<GuidanceType> Laws,
    IReadOnlyList<float> NavigationConstants,
    int Seeds,
    string CsvPath,
    string? PlotPath,
    int Threads,
    SweepShard? Shard = null)
{
    public SweepPlan Plan => new(Laws, NavigationConstants, Seeds);
}
