using System.Globalization;
using Morvane.Vectorcraft.Engagements;
using static Morvane.Vectorcraft.MissileGuidance;

namespace Roadloop.Sweeps;

/// <summary>
/// The ordered engagements of a sweep: every law, then every navigation constant, as given, then seeds 1 to
/// <see cref="Seeds"/>. Two plans are the same sweep when their laws, constants (to the bit) and seeds agree.
/// </summary>
public sealed record SweepPlan(IReadOnlyList<GuidanceType> Laws, IReadOnlyList<float> NavigationConstants, int Seeds)
{
    public int Engagements => Laws.Count * NavigationConstants.Count * Seeds;

    /// <summary>The law, constant and seed of the engagement at zero-based <paramref name="index"/>.</summary>
    public (GuidanceType Law, float N, int Seed) Case(int index)
    {
        var (law, n, seed) = Position(index);
        return (Laws[law], NavigationConstants[n], seed);
    }

    /// <summary>Where the engagement at zero-based <paramref name="index"/> lies: its law's and constant's places in their lists, and its seed.</summary>
    public (int Law, int N, int Seed) Position(int index)
    {
        int perLaw = NavigationConstants.Count * Seeds;
        return (index / perLaw, index % perLaw / Seeds, (index % Seeds) + 1);
    }

    /// <summary>The laws as <c>--laws</c> takes them.</summary>
    public string LawList => string.Join(",", Laws.Select(GuidanceLaws.Name));

    /// <summary>The navigation constants, each in the shortest form that reads back to the same value.</summary>
    public string ConstantList => string.Join(" ", NavigationConstants.Select(n => n.ToString("R", CultureInfo.InvariantCulture)));

    public bool Equals(SweepPlan? other) =>
        other is not null && Seeds == other.Seeds && Laws.SequenceEqual(other.Laws) && SameConstants(other);

    /// <summary>Whether <paramref name="other"/> flies the same navigation constants in the same order, to the bit.</summary>
    public bool SameConstants(SweepPlan other) =>
        NavigationConstants.Select(BitConverter.SingleToInt32Bits).SequenceEqual(other.NavigationConstants.Select(BitConverter.SingleToInt32Bits));

    public override int GetHashCode() => HashCode.Combine(Seeds, Laws.Count, NavigationConstants.Count);
}
