using static Morvane.Vectorcraft.MissileGuidance;

namespace Roadloop.Hosting;

/// <summary>What the <c>sweep</c> sub-command flies and where it writes.</summary>
/// <param name="Threads">Engagements flown at once.</param>
/// <param name="PlotPath">PNG to write, or none.</param>
public sealed record SweepOptions(
    IReadOnlyList<GuidanceType> Laws,
    IReadOnlyList<float> NavigationConstants,
    int Seeds,
    string CsvPath,
    string? PlotPath,
    int Threads);
