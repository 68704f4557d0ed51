using System.Numerics;
using Morvane.Vectorcraft;
using Roadloop.Engine.Physics;
using static Morvane.Vectorcraft.MissileGuidance;

namespace Morvane.Tests.Flight;

/// <summary>
/// The homing laws against the closed forms of the linearised head-on engagement. The missile (300 m/s) and
/// the target (200 m/s) start 5000 m apart on the z axis, so the closing speed is Vc = 500 m/s and the flight
/// time t_F = 10 s; the command's x component, the lateral axis, is compared with the formulas at fractions
/// of t_F. The engagements are flown in the engine (rigid bodies, 0.01 s steps, no acceleration limit); the
/// expected numbers are worked by hand from the formulas, not from the code.
/// </summary>
public sealed class TextbookGuidanceTests : IDisposable
{
    private const float MissileSpeed = 300f;
    private const float TargetSpeed = 200f;
    private const float Range = 5000f;
    private const float FlightTime = Range / (MissileSpeed + TargetSpeed);

    private readonly FlightLab lab = new(fixedStep: 0.01f);

    public void Dispose() => lab.Dispose();

    /// <summary>
    /// A 3° heading error: n(t)/n(0) = (1 − t/t_F)^(N − 2), with n(0) = N·VM·HE/t_F. Pure proportional
    /// navigation navigates with N' = N·VM/Vc, so N = 5 gives N' = 3. Augmented PN and zero-effort-miss
    /// guidance see no target acceleration and follow PN.
    /// </summary>
    [Theory]
    [InlineData(GuidanceType.PROPORTIONALNAVIGATION, 3f, 3f, 0.75f, 0.5f, 0.25f)]
    [InlineData(GuidanceType.PROPORTIONALNAVIGATION, 4f, 4f, 0.5625f, 0.25f, 0.0625f)]
    [InlineData(GuidanceType.PROPORTIONALNAVIGATION, 5f, 5f, 0.421875f, 0.125f, 0.015625f)]
    [InlineData(GuidanceType.PUREPROPORTIONALNAVIGATION, 5f, 3f, 0.75f, 0.5f, 0.25f)]
    [InlineData(GuidanceType.AUGMENTEDPROPORTIONALNAVIGATION, 4f, 4f, 0.5625f, 0.25f, 0.0625f)]
    [InlineData(GuidanceType.ZEROEFFORTMISS, 3f, 3f, 0.75f, 0.5f, 0.25f)]
    [InlineData(GuidanceType.ZEROEFFORTMISS, 4f, 4f, 0.5625f, 0.25f, 0.0625f)]
    public void HeadingError_DecaysAsOneMinusTimeOverFlightTime_ToThePowerNMinusTwo(
        GuidanceType law, float n, float effectiveN, float atQuarter, float atHalf, float atThreeQuarters)
    {
        float headingError = 3f * MathF.PI / 180f;
        var flight = Fly(law, n, headingError, targetAcceleration: 0f);

        // The command turns the missile back towards the collision course: along -x for a heading towards +x.
        float n0 = effectiveN * MissileSpeed * MathF.Sin(headingError) / FlightTime;
        float start = -flight.LateralAt(0f);

        // n(0) differs from the linear model by terms of second order in the heading error (the command is
        // normal to the velocity, not to the line of sight; ZEM's time to go uses the closing speed): measured
        // 0.17 % for PN, 0.36 % for ZEM. 0.5 % leaves a margin.
        Assert.Equal(n0, start, n0 * 0.005f);

        // The ratios drift as the flight goes on: the missile's speed along z is VM·cos of its heading (0.14 %
        // short at 3°, so t_F runs a little long), the line of sight turns through a growing angle, and the
        // 0.01 s step lags the continuous law. Measured within 0.0025 of the formula up to 0.9 t_F; 0.005 allowed.
        Assert.Equal(atQuarter, -flight.LateralAt(0.25f) / start, 0.005f);
        Assert.Equal(atHalf, -flight.LateralAt(0.5f) / start, 0.005f);
        Assert.Equal(atThreeQuarters, -flight.LateralAt(0.75f) / start, 0.005f);
        Assert.True(flight.Miss < 1f, $"missed by {flight.Miss} m");
    }

    /// <summary>
    /// A target that pulls n_T = 3 m/s² across the line of sight from the start, the missile on the collision
    /// course: PN's n_c/n_T = N/(N − 2)·(1 − (1 − t/t_F)^(N − 2)) grows towards the end; APN's
    /// (N/2)·(1 − t/t_F)^(N − 2) starts high and falls to zero.
    /// </summary>
    [Theory]
    [InlineData(GuidanceType.PROPORTIONALNAVIGATION, 3f, 0.75f, 1.5f, 2.25f)]
    [InlineData(GuidanceType.PROPORTIONALNAVIGATION, 4f, 0.875f, 1.5f, 1.875f)]
    [InlineData(GuidanceType.PROPORTIONALNAVIGATION, 5f, 0.963542f, 1.458333f, 1.640625f)]
    [InlineData(GuidanceType.AUGMENTEDPROPORTIONALNAVIGATION, 3f, 1.125f, 0.75f, 0.375f)]
    [InlineData(GuidanceType.AUGMENTEDPROPORTIONALNAVIGATION, 4f, 1.125f, 0.5f, 0.125f)]
    [InlineData(GuidanceType.AUGMENTEDPROPORTIONALNAVIGATION, 5f, 1.0546875f, 0.3125f, 0.0390625f)]
    public void StepManoeuvre_IsAnsweredAsTheClosedFormSays(GuidanceType law, float n, float atQuarter, float atHalf, float atThreeQuarters)
    {
        const float manoeuvre = 3f;
        var flight = Fly(law, n, headingError: 0f, manoeuvre);

        // Beside the effects above, the target's growing sideways speed (30 m/s at t_F) and the missile's heading
        // (its sideways speed reaches 1.5 n_T·t_F = 45 m/s, about 8°, for PN at N = 3) bend the geometry late
        // in the flight; APN's target acceleration comes from the estimator's velocity differences, one step
        // late (none at all for the first 0.02 s).
        // Measured within 0.0065 n_T of the formula up to 3/4 t_F; 0.015 n_T allowed.
        Assert.Equal(atQuarter, flight.LateralAt(0.25f) / manoeuvre, 0.015f);
        Assert.Equal(atHalf, flight.LateralAt(0.5f) / manoeuvre, 0.015f);
        Assert.Equal(atThreeQuarters, flight.LateralAt(0.75f) / manoeuvre, 0.015f);
        Assert.True(flight.Miss < 1f, $"missed by {flight.Miss} m");
    }

    [Fact]
    public void StepManoeuvre_AtNThree_AugmentedPeaksAtHalfOfProportionalNavigation()
    {
        // Up to 0.9 t_F, PN's command peaks at its end, 3 × 0.9 = 2.7 n_T; APN's at its start, N/2 = 1.5 n_T
        // (measured 2.685 and 1.503). At N = 4 the two peaks are equal (2 n_T), and from N = 5 on APN's early
        // peak (N/2) is the higher; what APN always saves is the command at the end, which falls to zero.
        const float manoeuvre = 3f;
        float pn = Fly(GuidanceType.PROPORTIONALNAVIGATION, 3f, 0f, manoeuvre).PeakUpTo(0.9f) / manoeuvre;
        float apn = Fly(GuidanceType.AUGMENTEDPROPORTIONALNAVIGATION, 3f, 0f, manoeuvre).PeakUpTo(0.9f) / manoeuvre;

        Assert.Equal(2.7f, pn, 0.03f);
        Assert.Equal(1.5f, apn, 0.03f);
    }

    [Theory]
    [InlineData(3f, 3f, 0.003f)]
    [InlineData(4f, 8f, 0.015f)]
    public void ZeroEffortMiss_EqualsProportionalNavigation_AgainstATargetThatHoldsItsCourse(float n, float headingErrorDegrees, float tolerance)
    {
        float headingError = headingErrorDegrees * MathF.PI / 180f;
        var pn = Fly(GuidanceType.PROPORTIONALNAVIGATION, n, headingError, 0f);
        var zem = Fly(GuidanceType.ZEROEFFORTMISS, n, headingError, 0f);

        // The two agree to first order in the heading error. The second-order gaps: ZEM's command, normal to the
        // line of sight, is made normal to the velocity by dropping its part along it (a factor cos HE), where
        // PN's is turned; and PN's gain is the relative speed's length where ZEM's time to go uses the closing
        // speed (a factor 1 + ½(VM·sin HE / Vc)²). Together 0.19 % of the initial command at 3°, 1.3 % at 8°,
        // and less as the heading error is flown out; the tolerances leave a small margin over these.
        float scale = MathF.Abs(pn.LateralAt(0f));
        foreach (float fraction in new[] { 0f, 0.2f, 0.4f, 0.6f, 0.8f })
        {
            Assert.Equal(pn.LateralAt(fraction), zem.LateralAt(fraction), scale * tolerance);
        }

        Assert.True(zem.Miss < 1f, $"missed by {zem.Miss} m");
    }

    private Flight Fly(GuidanceType law, float n, float headingError, float targetAcceleration)
    {
        var missile = lab.Body("missile", Vector3.Zero, MissileSpeed * new Vector3(MathF.Sin(headingError), 0f, MathF.Cos(headingError)));
        var target = lab.Body("target", new Vector3(0f, 0f, Range), new Vector3(0f, 0f, -TargetSpeed));
        var guidance = GetNewInstance(missile, new GuidanceSettings
        {
            m_target = target,
            m_guidanceType = law,
            m_N = n,
            m_limitAcceleration = false,
        });

        var flight = new Flight();
        var targetBody = target.GetComponent<RigidBody>()!;
        float start = float.NaN;
        bool flying = true;
        lab.EachStep(() =>
        {
            if (!flying)
            {
                return;
            }

            targetBody.AddForce(new Vector3(targetAcceleration, 0f, 0f), ForceMode.Acceleration);
            guidance.CommandMissile(true);
            start = float.IsNaN(start) ? lab.Time : start;
            flight.Times.Add(lab.Time - start);
            flight.Lateral.Add(guidance.m_currentCommand.X);
            flight.Relative.Add(target.Transform.Position - missile.Transform.Position);
        });
        lab.RunFor(FlightTime + 0.2f);

        flying = false;
        lab.Scene.DestroyImmediate(missile);
        lab.Scene.DestroyImmediate(target);
        return flight;
    }

    /// <summary>One flight: per step the time since the first command, the command's x component and the relative position.</summary>
    private sealed class Flight
    {
        public List<float> Times { get; } = [];

        public List<float> Lateral { get; } = [];

        public List<Vector3> Relative { get; } = [];

        /// <summary>Closest approach, metres, with the relative motion straight between steps.</summary>
        public float Miss => Enumerable.Range(1, Relative.Count - 1)
            .Min(i => VectorCalculation.DistancePointToLineSegment(Relative[i - 1], Relative[i], Vector3.Zero));

        /// <summary>The lateral command at <paramref name="fraction"/> of t_F, linear between steps.</summary>
        public float LateralAt(float fraction)
        {
            float t = fraction * FlightTime;
            int i = Times.FindIndex(x => x >= t);
            if (i <= 0)
            {
                return Lateral[0];
            }

            float w = (t - Times[i - 1]) / (Times[i] - Times[i - 1]);
            return Lateral[i - 1] + (w * (Lateral[i] - Lateral[i - 1]));
        }

        public float PeakUpTo(float fraction)
            => Times.Zip(Lateral).Where(p => p.First <= fraction * FlightTime).Max(p => MathF.Abs(p.Second));
    }
}
