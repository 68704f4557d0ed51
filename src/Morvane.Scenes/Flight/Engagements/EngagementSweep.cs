using System.Globalization;
using static Morvane.Vectorcraft.MissileGuidance;

namespace Morvane.Vectorcraft.Engagements;

/// <summary>
/// Flies every law with every navigation constant against the engagements of seeds 1 to S of a scenario, in
/// parallel. The results come back in a fixed order (law, then navigation constant, as given, then seed), whatever
/// the number of threads and whichever engagement finished first. A shard flies its run of that order alone.
/// Each engagement is flown by the core's <see cref="HeadOnFlight"/>, without a scene, with the same results as
/// <see cref="EngagementFlight"/> flies in one.
/// </summary>
public static class EngagementSweep
{
    /// <summary>
    /// The largest navigation constant flown. Textbook values lie from 3 to 5; far above them the command follows
    /// every flicker of the line of sight and runs into the acceleration limit at once, and at huge values the
    /// square of the command's length overflows single precision, so that the limit cuts the command to zero.
    /// </summary>
    public const float MaxNavigationConstant = 20f;

    /// <summary>Flies the whole sweep in the default scenario.</summary>
    /// <param name="laws">The laws to fly, each against every navigation constant and seed.</param>
    /// <param name="navigationConstants">The navigation constants to fly, from 0 to <see cref="MaxNavigationConstant"/>.</param>
    /// <param name="seeds">Engagements per law and constant, seeds 1 to this; 1 or more.</param>
    /// <param name="threads">Engagements flown at once; 1 or more.</param>
    /// <param name="completed">Called from the worker threads with the number of engagements done so far.</param>
    public static EngagementResult[] Run(IReadOnlyList<GuidanceType> laws, IReadOnlyList<float> navigationConstants, int seeds, int threads, Action<int>? completed = null) =>
        Run(EngagementScenario.Default, laws, navigationConstants, seeds, threads, SweepShard.Whole, completed);

    /// <summary>Flies the engagements of <paramref name="shard"/> alone in the default scenario, in the sweep's order.</summary>
    /// <param name="laws">The laws to fly, each against every navigation constant and seed.</param>
    /// <param name="navigationConstants">The navigation constants to fly, from 0 to <see cref="MaxNavigationConstant"/>.</param>
    /// <param name="seeds">Engagements per law and constant, seeds 1 to this; 1 or more.</param>
    /// <param name="threads">Engagements flown at once; 1 or more.</param>
    /// <param name="shard">Which of the sweep's consecutive runs of engagements to fly.</param>
    /// <param name="completed">Called from the worker threads with the number of the shard's engagements done so far.</param>
    public static EngagementResult[] Run(IReadOnlyList<GuidanceType> laws, IReadOnlyList<float> navigationConstants, int seeds, int threads, SweepShard shard, Action<int>? completed = null) =>
        Run(EngagementScenario.Default, laws, navigationConstants, seeds, threads, shard, completed);

    /// <summary>Flies the sweep, or with <paramref name="shard"/> its run of engagements alone, in <paramref name="scenario"/>.</summary>
    /// <param name="scenario">The engagement flown and the ranges its draws come from.</param>
    /// <param name="laws">The homing laws, at least one.</param>
    /// <param name="navigationConstants">At least one, each above 0 and up to <see cref="MaxNavigationConstant"/>.</param>
    /// <param name="seeds">Engagements per law and constant, seeds 1 to this; 1 or more.</param>
    /// <param name="threads">Engagements flown at once; 1 or more.</param>
    /// <param name="shard">The shard to fly, or null for the whole sweep.</param>
    /// <param name="completed">Called from the worker threads with the number of engagements done so far.</param>
    /// <exception cref="ArgumentException">An argument is outside the range above, or the scenario's values disagree.</exception>
    public static EngagementResult[] Run(
        EngagementScenario scenario,
        IReadOnlyList<GuidanceType> laws,
        IReadOnlyList<float> navigationConstants,
        int seeds,
        int threads,
        SweepShard? shard = null,
        Action<int>? completed = null)
    {
        ArgumentNullException.ThrowIfNull(scenario);
        scenario.ThrowIfInconsistent(nameof(scenario));
        ArgumentNullException.ThrowIfNull(laws);
        ArgumentNullException.ThrowIfNull(navigationConstants);
        if (laws.Count == 0)
        {
            throw new ArgumentException("A sweep flies at least one law.", nameof(laws));
        }

        if (navigationConstants.Count == 0)
        {
            throw new ArgumentException("A sweep flies at least one navigation constant.", nameof(navigationConstants));
        }

        foreach (var law in laws)
        {
            CheckLaw(law, nameof(laws));
        }

        foreach (float n in navigationConstants)
        {
            CheckNavigationConstant(n, nameof(navigationConstants));
        }

        ArgumentOutOfRangeException.ThrowIfLessThan(seeds, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(threads, 1);
        long total = (long)laws.Count * navigationConstants.Count * seeds;
        if (total > Array.MaxLength)
        {
            throw new ArgumentOutOfRangeException(nameof(seeds), seeds, $"{laws.Count} laws × {navigationConstants.Count} navigation constants × {seeds} seeds make more engagements than one sweep holds.");
        }

        return SweepFlight.Fly(scenario, [.. laws], [.. navigationConstants], seeds, threads, shard ?? SweepShard.Whole, completed);
    }

    internal static void CheckLaw(GuidanceType law, string paramName)
    {
        if (!GuidanceLaws.All.Contains(law))
        {
            throw new ArgumentOutOfRangeException(paramName, law, "The sweep flies the homing laws pn, apn, ppn and zem.");
        }
    }

    internal static void CheckNavigationConstant(float n, string paramName)
    {
        if (!(n > 0f && n <= MaxNavigationConstant))
        {
            throw new ArgumentOutOfRangeException(paramName, n, string.Create(CultureInfo.InvariantCulture, $"Navigation constants lie above 0 and up to {MaxNavigationConstant}."));
        }
    }
}
