/*
 * Writes bad numbers to guidance, motor, supervisor and flock settings, and checks that the setter
 * throws with the property's name and the value while the old value stays. Other tests pin the
 * accepted side, where some infinities, zeros, negatives and even one NaN are taken. Where a
 * missile is involved, it is often flown for a few steps afterwards to show that the refused write
 * left it working.
 */
using System.Numerics;
using Morvane.Vectorcraft;
using static Morvane.Vectorcraft.MissileGuidance;
using static Morvane.Vectorcraft.MissileSupervisor;
using static Morvane.Vectorcraft.ThrustControl;

namespace Morvane.Tests.Flight;

/// <summary>Settings a law, a motor or the supervisor would turn into NaN, a reversed push or a wait without end are refused by name.</summary>
public sealed class FlightSettingsNumbersTests : IDisposable
{
    private const float Inf = float.PositiveInfinity;

    private readonly FlightLab lab = new();

    public void Dispose() => lab.Dispose();

    /// <summary>
    /// What is missing here is accepted elsewhere: positive infinity for m_maxAcceleration means no
    /// limit, and m_turnMarginSimple and m_pathN may be negative as long as they are finite.
    /// </summary>
    public static TheoryData<string, float> BadGuidanceNumbers => new()
    {
        { nameof(GuidanceSettings.m_maxAcceleration), float.NaN },
        { nameof(GuidanceSettings.m_maxAcceleration), -1f },
        { nameof(GuidanceSettings.m_maxAcceleration), -Inf },
        { nameof(GuidanceSettings.m_tTurnIn), float.NaN },
        { nameof(GuidanceSettings.m_tTurnIn), Inf },
        { nameof(GuidanceSettings.m_tTurnIn), -0.5f },
        { nameof(GuidanceSettings.m_turnMarginSimple), float.NaN },
        { nameof(GuidanceSettings.m_turnMarginSimple), -Inf },
        { nameof(GuidanceSettings.m_pathN), float.NaN },
        { nameof(GuidanceSettings.m_pathN), Inf },
        { nameof(GuidanceSettings.m_N), float.NaN },
        { nameof(GuidanceSettings.m_N), Inf },
        { nameof(GuidanceSettings.m_N), -Inf },
    };

    [Theory]
    [MemberData(nameof(BadGuidanceNumbers))]
    public void AGuidanceNumberALawWouldTurnIntoNaN_IsRefused_AndTheRecordKeepsItsValues(string field, float value)
    {
        var settings = new GuidanceSettings();
        AssertRefused(() => Set(settings, field, value), field, value);
        // These are the defaults. All five are compared, so a refused write that disturbed a
        // neighbouring value would show too.
        Assert.Equal((100f, 0.5f, 0f, 4f, 4f), (settings.m_maxAcceleration, settings.m_tTurnIn, settings.m_turnMarginSimple, settings.m_pathN, settings.m_N));
    }

    [Fact]
    public void NoLimit_NoLookAhead_AndAnyFiniteGain_AreAccepted()
    {
        // Infinity enters through the initializer and is then replaced by 0, so both ends of the
        // range for m_maxAcceleration pass its setter; the final tuple therefore starts with 0.
        var settings = new GuidanceSettings { m_maxAcceleration = Inf, m_tTurnIn = 0f, m_turnMarginSimple = -3f, m_pathN = -2f, m_N = 0f };
        settings.m_maxAcceleration = 0f;
        settings.m_N = 1e30f;
        Assert.Equal((0f, 0f, -3f, -2f, 1e30f), (settings.m_maxAcceleration, settings.m_tTurnIn, settings.m_turnMarginSimple, settings.m_pathN, settings.m_N));
    }

    /// <summary>
    /// Positive infinity is listed only for m_speed, because a stage may burn without end or ramp
    /// without limit but cannot hold an infinite speed.
    /// </summary>
    public static TheoryData<string, float> BadMotorNumbers => new()
    {
        { nameof(MotorSettings.m_flightTime), float.NaN },
        { nameof(MotorSettings.m_flightTime), -1f },
        { nameof(MotorSettings.m_flightTime), -Inf },
        { nameof(MotorSettings.m_speed), float.NaN },
        { nameof(MotorSettings.m_speed), Inf },
        { nameof(MotorSettings.m_speed), -5f },
        { nameof(MotorSettings.m_maxAcceleration), float.NaN },
        { nameof(MotorSettings.m_maxAcceleration), -1f },
    };

    [Theory]
    [MemberData(nameof(BadMotorNumbers))]
    public void AMotorNumberThatIsNaN_OrBelowZero_IsRefused_AndTheStageFliesAsSet(string field, float value)
    {
        var stage = new MotorSettings { m_speed = 20f };
        var missile = lab.Body("missile", Vector3.Zero).AddComponent<MissileSupervisor>(s =>
        {
            s.m_guidanceSettings.m_target = lab.Point("target", new Vector3(0f, 0f, 500f));
            s.m_motorStages.Add(stage);
        });

        // The stage already belongs to the missile when the bad value is written, but no step has
        // run yet.
        AssertRefused(() =>
        {
            switch (field)
            {
                case nameof(MotorSettings.m_flightTime): stage.m_flightTime = value; break;
                case nameof(MotorSettings.m_speed): stage.m_speed = value; break;
                default: stage.m_maxAcceleration = value; break;
            }
        }, field, value);

        // 20 was set above; the two tens are defaults.
        Assert.Equal((10f, 20f, 10f), (stage.m_flightTime, stage.m_speed, stage.m_maxAcceleration));
        lab.Step(10);
        // Ten steps of 0.02 s make 0.2 s. A ramp from rest at 10 m/s² would reach 2 m/s at most by
        // then, so the missile has to get the stage's speed at launch. The target at 500 m is far
        // out of reach in that time.
        Assert.Equal(20f, missile.m_rb.Velocity.Length(), 3);
    }

    [Fact]
    public void AStageThatNeverEnds_OrHoldsNoSpeed_OrHasNoRampLimit_IsAccepted()
    {
        var stage = new MotorSettings { m_flightTime = Inf, m_speed = 0f, m_maxAcceleration = Inf };
        Assert.Equal((Inf, 0f, Inf), (stage.m_flightTime, stage.m_speed, stage.m_maxAcceleration));
    }

    /// <summary>
    /// The launch speed is tried with infinity and not NaN, because its setter takes NaN and the
    /// value is corrected at launch.
    /// </summary>
    [Theory]
    [InlineData(nameof(MissileSupervisor.m_trackingDelay), float.NaN)]
    [InlineData(nameof(MissileSupervisor.m_interceptRange), float.NaN)]
    [InlineData(nameof(MissileSupervisor.m_flightTime), float.NaN)]
    [InlineData(nameof(MissileSupervisor.m_launchSpeed), Inf)]
    public void ASupervisorNumberThatWouldStallOrLoseTheMissile_IsRefused_AndItLaunchesAsSet(string field, float value)
    {
        var missile = lab.Body("missile", Vector3.Zero).AddComponent<MissileSupervisor>(s =>
        {
            s.m_guidanceSettings.m_target = lab.Point("target", new Vector3(0f, 0f, 500f));
            s.m_motorStages.Add(new MotorSettings { m_speed = 20f });
        });

        AssertRefused(() =>
        {
            switch (field)
            {
                case nameof(MissileSupervisor.m_trackingDelay): missile.m_trackingDelay = value; break;
                case nameof(MissileSupervisor.m_interceptRange): missile.m_interceptRange = value; break;
                case nameof(MissileSupervisor.m_flightTime): missile.m_flightTime = value; break;
                default: missile.m_launchSpeed = value; break;
            }
        }, field, value);

        Assert.Equal((0f, 1f, 100f, 0f), (missile.m_trackingDelay, missile.m_interceptRange, missile.m_flightTime, missile.m_launchSpeed));
        // With no tracking delay, two steps are enough to pass from tracking to flight.
        lab.Step(2);
        Assert.Equal(PhaseEnum.FLIGHT, missile.m_phase);
    }

    [Fact]
    public void ANaNLaunchSpeed_IsStillRaisedToTheSmallestPushAtLaunch_AndNegativeDelaysAndRangesAreKept()
    {
        var missile = lab.Body("missile", Vector3.Zero).AddComponent<MissileSupervisor>(s =>
        {
            s.m_guidanceSettings.m_target = lab.Point("target", new Vector3(0f, 0f, 500f));
            s.m_launchSpeed = float.NaN;
            s.m_trackingDelay = -3f;
            s.m_interceptRange = -1f;
        });

        lab.Step(2);
        Assert.Equal(PhaseEnum.FLIGHT, missile.m_phase);
        // In .NET float.Epsilon is the smallest positive float, about 1.4e-45, and not the
        // rounding unit near 1. Three times it is exactly representable, so the comparison can be
        // exact.
        Assert.Equal(3f * float.Epsilon, missile.m_launchSpeed);
        Assert.Equal(-1f, missile.m_interceptRange);
    }

    [Fact]
    public void ACopiedMissile_KeepsItsCheckedSettings()
    {
        var original = lab.Body("missile", Vector3.Zero).AddComponent<MissileSupervisor>(s =>
        {
            // Each number differs from its default (0, 1, 100, 0 and 4), so a copy that fell back
            // to the defaults would fail.
            s.m_autoLaunch = false;
            s.m_trackingDelay = 0.3f;
            s.m_interceptRange = 2f;
            s.m_flightTime = 7f;
            s.m_launchSpeed = 5f;
            s.m_guidanceSettings.m_N = 3f;
        });

        var copy = lab.Scene.Instantiate(original.SceneObject).GetComponent<MissileSupervisor>()!;

        Assert.Equal((0.3f, 2f, 7f, 5f, 3f), (copy.m_trackingDelay, copy.m_interceptRange, copy.m_flightTime, copy.m_launchSpeed, copy.m_guidanceSettings.m_N));
        // The copy needs a settings object of its own, or changing its target or gain would change
        // the original as well.
        Assert.NotSame(original.m_guidanceSettings, copy.m_guidanceSettings);
    }

    /// <summary>
    /// The first row is the smallest size refused, one above the limit.
    /// </summary>
    [Theory]
    [InlineData(Flock.MaxFlockSize + 1)]
    [InlineData(int.MaxValue)]
    public void AFlockTooLargeToSpawn_IsRefused(int size)
    {
        var flock = lab.Point("flock", Vector3.Zero).AddComponent<Flock>(f => f.m_flockSize = 3);
        var refusal = Assert.Throws<ArgumentOutOfRangeException>(() => flock.m_flockSize = size);
        Assert.Equal(nameof(Flock.m_flockSize), refusal.ParamName);
        Assert.Equal(size, refusal.ActualValue);
        Assert.Equal(3, flock.m_flockSize);

        // Only the upper end is limited: a negative size is stored as it is.
        flock.m_flockSize = -5;
        Assert.Equal(-5, flock.m_flockSize);
    }

    /// <summary>
    /// Maps a field name from the table to its setter. The default branch writes m_N, so a row for
    /// a new field needs a case here; without one the exception would name m_N and the test would
    /// fail.
    /// </summary>
    private static void Set(GuidanceSettings settings, string field, float value)
    {
        switch (field)
        {
            case nameof(GuidanceSettings.m_maxAcceleration): settings.m_maxAcceleration = value; break;
            case nameof(GuidanceSettings.m_tTurnIn): settings.m_tTurnIn = value; break;
            case nameof(GuidanceSettings.m_turnMarginSimple): settings.m_turnMarginSimple = value; break;
            case nameof(GuidanceSettings.m_pathN): settings.m_pathN = value; break;
            default: settings.m_N = value; break;
        }
    }

    /// <summary>
    /// The setter has to report the property's name, not "value", the name C# gives a setter's
    /// parameter. ActualValue is a boxed float compared through Equals, under which NaN equals NaN,
    /// so the NaN rows can pass.
    /// </summary>
    private static void AssertRefused(Action set, string name, float value)
    {
        var refusal = Assert.Throws<ArgumentOutOfRangeException>(set);
        Assert.Equal(name, refusal.ParamName);
        Assert.Equal(value, refusal.ActualValue);
    }
}
