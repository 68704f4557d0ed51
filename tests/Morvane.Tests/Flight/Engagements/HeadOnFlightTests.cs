/*
 * Flies each engagement through both EngagementFlight and HeadOnFlight and requires identical
 * outcomes, so a change to the arithmetic of one has to be mirrored in the other. Every law and
 * constant pair runs 40 seeds under the default scenario and 40 under a second one with different
 * numbers.
 */
using Morvane.Vectorcraft;
using Morvane.Vectorcraft.Engagements;
using static Morvane.Vectorcraft.MissileGuidance;

namespace Morvane.Tests.Flight.Engagements;

public sealed class HeadOnFlightTests
{
    public static TheoryData<GuidanceType, float> LawsAndConstants => new()
    {
        { GuidanceType.PROPORTIONALNAVIGATION, 3f },
        { GuidanceType.AUGMENTEDPROPORTIONALNAVIGATION, 4f },
        { GuidanceType.PUREPROPORTIONALNAVIGATION, 2f },
        { GuidanceType.ZEROEFFORTMISS, 5f },
        { GuidanceType.PROPORTIONALNAVIGATION, 0.5f },
    };

    /// <summary>A scenario unlike the default in every value the flight reads: a slow step, a tight limit, a wide hit radius.</summary>
    private static readonly EngagementScenario Other = new()
    {
        MissileSpeed = 420f,
        TargetSpeed = 310f,
        MaxAcceleration = 60f,
        InterceptRange = 12f,
        TimeLimit = 9f,
        FixedStep = 0.025f,
        MaxHeadingError = 35f,
        MaxManoeuvre = 90f,
        MinLaunchRange = 800f,
        MaxLaunchRange = 3000f,
    };

    [Theory]
    [MemberData(nameof(LawsAndConstants))]
    public void TheCoreFlight_AgreesWithTheSceneFlight_ToTheBit(GuidanceType law, float n)
    {
        Fly(law, n, EngagementScenario.Default);
        Fly(law, n, Other);
    }

    private static void Fly(GuidanceType law, float n, EngagementScenario scenario)
    {
        // One instance flies all 40 seeds, so state left over from one flight would show up as a
        // mismatch in a later one.
        var flight = new HeadOnFlight();
        for (int seed = 1; seed <= 40; seed++)
        {
            var scene = EngagementFlight.Fly(law, n, seed, scenario);
            var core = flight.Fly(EngagementStart.Law(law), n, EngagementStart.From(EngagementDraw.FromSeed(seed, scenario)), scenario);
            // No tolerance is given: a different order of float operations can be enough to fail
            // here.
            Assert.Equal((scene.Miss, scene.Hit, scene.Time, scene.PeakAcceleration), (core.Miss, core.Hit, core.Time, core.PeakAcceleration));
        }
    }
}
