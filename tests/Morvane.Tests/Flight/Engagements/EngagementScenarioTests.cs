/*
 * Checks the numbers a scenario feeds into a sweep. Two tests fly small sweeps and compare miss
 * and time with what the closing speed predicts. The other two run tables of delegates, so each
 * exception is thrown inside the assertion and not while the table is built. A value that is wrong
 * by itself is refused as its property is set, whereas values that only clash with each other pass
 * the setters and are refused once Run is called.
 */
using Morvane.Vectorcraft.Engagements;
using static Morvane.Vectorcraft.MissileGuidance;

namespace Morvane.Tests.Flight.Engagements;

public sealed class EngagementScenarioTests
{
    private static readonly GuidanceType[] Pn = [GuidanceType.PROPORTIONALNAVIGATION];

    [Fact]
    public void AHeadOnScenarioWithoutTurnsOrHeadingError_IsHitAtTheTimeTheClosingSpeedGives()
    {
        // 300 against 100 m/s from 2 to 3 km: the range closes at 400 m/s, so each engagement meets its target
        // after range / 400 s (5 to 7.5 s; the default scenario's 750 m/s would take 2.7 to 4 s).
        var scenario = new EngagementScenario
        {
            MissileSpeed = 300f, TargetSpeed = 100f, MaxHeadingError = 0f, MaxManoeuvre = 0f,
            MinLaunchRange = 2000f, MaxLaunchRange = 3000f, InterceptRange = 2f,
        };

        // One law, one constant and six seeds make the six results counted below.
        var results = EngagementSweep.Run(scenario, Pn, [3f], seeds: 6, threads: 2);

        Assert.Equal(6, results.Length);
        Assert.All(results, r =>
        {
            Assert.InRange(r.Draw.LaunchRange, 2000f, 3000f);
            // Both maxima are 0, so the draw has to be exactly 0 and needs no tolerance.
            Assert.Equal((0f, 0f), (r.Draw.HeadingError, r.Draw.Manoeuvre));
            Assert.True(r.Hit, $"seed {r.Seed}: missed by {r.Miss} m");
            Assert.InRange(r.Miss, 0f, 0.5f);
            // A launch from 2600 m should end between 6.47 and 6.53 s. Ending early at the 2 m
            // intercept range shifts the time by only 2 / 400 = 0.005 s, well inside the window.
            Assert.InRange(r.Time, (r.Draw.LaunchRange / 400f) - 0.03f, (r.Draw.LaunchRange / 400f) + 0.03f);
        });
    }

    [Fact]
    public void AFlightThatReachesTheTimeLimit_EndsThere_WithTheRangeLeftAsItsMiss()
    {
        // From 9 to 10 km the default speeds close 750 m/s: after the 1 s limit some 8.25 to 9.25 km are left.
        var scenario = EngagementScenario.Default with { TimeLimit = 1f, MaxHeadingError = 0f, MaxManoeuvre = 0f, MinLaunchRange = 9000f, MaxLaunchRange = 10000f };

        var results = EngagementSweep.Run(scenario, Pn, [4f], seeds: 3, threads: 1);

        Assert.All(results, r =>
        {
            Assert.False(r.Hit);
            Assert.InRange(r.Time, 0.95f, 1f);
            // The bounds allow 720 to 760 m of closing: 720 m takes 0.96 s at 750 m/s, and 760 m
            // leaves 10 m to spare over the full second. From 9500 m the miss must lie between
            // 8740 and 8780 m.
            Assert.InRange(r.Miss, r.Draw.LaunchRange - 760f, r.Draw.LaunchRange - 720f);
        });
    }

    /// <summary>
    /// Pairs the property name expected in the exception with a delegate that sets it. NaN has rows
    /// of its own because every ordered comparison with NaN is false, so a check written as "value
    /// &lt; 0" would let it through.
    /// </summary>
    public static TheoryData<string, Func<EngagementScenario>> BadValues => new()
    {
        { "MissileSpeed", () => new EngagementScenario { MissileSpeed = 0f } },
        { "MissileSpeed", () => EngagementScenario.Default with { MissileSpeed = float.NaN } },
        { "TargetSpeed", () => new EngagementScenario { TargetSpeed = -1f } },
        { "MaxAcceleration", () => new EngagementScenario { MaxAcceleration = float.PositiveInfinity } },
        { "InterceptRange", () => new EngagementScenario { InterceptRange = -5f } },
        { "TimeLimit", () => new EngagementScenario { TimeLimit = 0f } },
        { "FixedStep", () => new EngagementScenario { FixedStep = -0.01f } },
        { "MaxHeadingError", () => new EngagementScenario { MaxHeadingError = 91f } },
        { "MaxHeadingError", () => new EngagementScenario { MaxHeadingError = float.NaN } },
        { "MaxManoeuvre", () => new EngagementScenario { MaxManoeuvre = -60f } },
        { "MinLaunchRange", () => new EngagementScenario { MinLaunchRange = 0f } },
        { "MaxLaunchRange", () => new EngagementScenario { MaxLaunchRange = float.NegativeInfinity } },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void AValueOutOfItsRange_IsRefusedAsItIsSet_NamingTheProperty(string property, Func<EngagementScenario> make)
    {
        Assert.Equal(property, Assert.Throws<ArgumentOutOfRangeException>(make).ParamName);
    }

    /// <summary>
    /// Holds the parameter to be named, a fragment of the message and the call. 3600 s in steps of
    /// 0.001 s is 3,600,000 steps, over the limit of 1,000,000. Four laws, four constants and
    /// int.MaxValue seeds multiply to a count that would wrap to −16 in 32 bits, so the size has to
    /// be checked without overflow. The last two rows call Fly directly, which names its own n and
    /// law instead of the sweep's plural parameters.
    /// </summary>
    public static TheoryData<string, string, Action> BadSweeps => new()
    {
        { "scenario", "MinLaunchRange (5000 m) lies beyond its MaxLaunchRange (4500 m)", () => EngagementSweep.Run(new EngagementScenario { MinLaunchRange = 5000f }, Pn, [3f], 1, 1) },
        { "scenario", "FixedStep (2 s) is longer than its TimeLimit (1 s)", () => EngagementSweep.Run(new EngagementScenario { TimeLimit = 1f, FixedStep = 2f }, Pn, [3f], 1, 1) },
        { "scenario", "more than 1000000 steps", () => EngagementSweep.Run(new EngagementScenario { TimeLimit = 3600f, FixedStep = 0.001f }, Pn, [3f], 1, 1) },
        { "scenario", "", () => EngagementSweep.Run(null!, Pn, [3f], 1, 1) },
        { "laws", "at least one law", () => EngagementSweep.Run(EngagementScenario.Default, [], [3f], 1, 1) },
        { "laws", "pn, apn, ppn and zem", () => EngagementSweep.Run(EngagementScenario.Default, [(GuidanceType)99], [3f], 1, 1) },
        { "navigationConstants", "at least one navigation constant", () => EngagementSweep.Run(EngagementScenario.Default, Pn, [], 1, 1) },
        { "navigationConstants", "above 0 and up to 20", () => EngagementSweep.Run(EngagementScenario.Default, Pn, [3f, float.NaN], 1, 1) },
        { "navigationConstants", "above 0 and up to 20", () => EngagementSweep.Run(EngagementScenario.Default, Pn, [0f], 1, 1) },
        { "navigationConstants", "above 0 and up to 20", () => EngagementSweep.Run(Pn, [1e20f], 1, 1) },
        { "seeds", "", () => EngagementSweep.Run(EngagementScenario.Default, Pn, [3f], 0, 1) },
        { "seeds", "more engagements than one sweep holds", () => EngagementSweep.Run(EngagementScenario.Default, GuidanceLaws.All, [1f, 2f, 3f, 4f], int.MaxValue, 1) },
        { "threads", "", () => EngagementSweep.Run(EngagementScenario.Default, Pn, [3f], 1, 0) },
        { "threads", "", () => EngagementSweep.Run(Pn, [3f], 1, -4) },
        { "n", "above 0 and up to 20", () => EngagementFlight.Fly(GuidanceType.PROPORTIONALNAVIGATION, float.NaN, 1, EngagementScenario.Default) },
        { "law", "pn, apn, ppn and zem", () => EngagementFlight.Fly((GuidanceType)(-1), 3f, 1, EngagementScenario.Default) },
    };

    [Theory]
    [MemberData(nameof(BadSweeps))]
    public void ABadSweep_IsRefusedBeforeAnythingIsFlown_NamingTheCallersParameter(string parameter, string reason, Action run)
    {
        // ThrowsAny also accepts derived types, so rows may differ in which argument exception
        // they raise.
        var e = Assert.ThrowsAny<ArgumentException>(run);

        Assert.Equal(parameter, e.ParamName);
        // Only a fragment is compared, since ArgumentException appends the parameter name to its
        // message.
        Assert.Contains(reason, e.Message, StringComparison.Ordinal);
    }
}
