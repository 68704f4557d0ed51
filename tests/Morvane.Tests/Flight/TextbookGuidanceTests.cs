using System.Numerics;
using Morvane.Vectorcraft;
using Roadloop.Engine.Physics;
using static Morvane.Vectorcraft.MissileGuidance;

namespace Morvane.Tests.Flight;

/// <summary>
/// The homing laws against the zero-lag closed forms of the linearised head-on engagement (Zarchan, Tactical and
/// Strategic Missile Guidance, chapters 2 and 8). The missile (300 m/s) and the target (200 m/s) fly towards
/// each other along the z axis from 5000 m apart, so the closing speed is Vc = 500 m/s and the flight time
/// t_F = 10 s; they meet at the origin, where single precision is finest. The command's x component, the
/// lateral axis, is compared with the formula at every step of the flight. The engagements are flown in the
/// engine (rigid bodies, 1 ms steps, no acceleration limit); the target's state comes from the estimator.
/// The expected values are the formulas, not numbers from the code.
/// </summary>
public sealed class TextbookGuidanceTests : IDisposable
{
    private const float MissileSpeed = 300f;
    private const float TargetSpeed = 200f;
    private const float Range = 5000f;
    private const float FlightTime = Range / (MissileSpeed + TargetSpeed);

    /// <summary>
    /// The target's step manoeuvre, m/s². The ratios n/n_T of the linear model do not depend on it; what the
    /// model leaves out grows with it (the missile's heading, 1.5 n_T·t_F/VM = 2.9° at the end for PN at N = 3,
    /// turns the command off the x axis and slows the closing), so a gentle one keeps the engagement linear.
    /// </summary>
    private const float Manoeuvre = 1f;

    /// <summary>
    /// The command history is compared with the formula from the first command up to this fraction of t_F. In
    /// the last 2 % (under 100 m of range) the 1 ms step lags the law measurably: its error grows as the step
    /// over the time to go.
    /// </summary>
    private const float ComparedUpTo = 0.98f;

    /// <summary>
    /// The largest command is taken over the flight up to this fraction of t_F, the last 25 m of range left out:
    /// there the line of sight turns through large angles within one step, and single-precision positions
    /// (a few tenths of a millimetre apart) make the last commands noise.
    /// </summary>
    private const float PeakUpTo = 0.995f;

    /// <summary>
    /// Steps at the start in which the law only reads the target: the estimator's acceleration is zero at its
    /// first sample and one step's velocity difference from its second on, so with these the first command
    /// sees the target's acceleration as it is (exact for a steady manoeuvre). They cost 0.002 t_F flown
    /// without command.
    /// </summary>
    private const int WarmUpSteps = 2;

    private readonly FlightLab lab = new(fixedStep: 0.001f);

    public void Dispose() => lab.Dispose();

    /// <summary>PN: n/n_T = N/(N − 2)·[1 − (1 − t/t_F)^(N − 2)], growing to N/(N − 2) at t_F.</summary>
    private static float ProportionalNavigationAgainstStep(float n, float tau) => n / (n - 2f) * (1f - MathF.Pow(1f - tau, n - 2f));

    /// <summary>APN, and ZEM with the target's acceleration in its miss: n/n_T = ½·N·(1 − t/t_F)^(N − 2), largest at the start.</summary>
    private static float AugmentedAgainstStep(float n, float tau) => 0.5f * n * MathF.Pow(1f - tau, n - 2f);

    /// <summary>
    /// A target that pulls n_T across the line of sight from the start, the missile on the collision course.
    /// Pure PN navigates with N' = N·VM/Vc, so N = 5 gives N' = 3. The largest command is the formula's: PN's
    /// N/(N − 2) n_T at the end (3 n_T at N = 3), APN's and ZEM's N/2 at the start (1.5 n_T at N = 3). At
    /// N = 4 the two peaks are equal (2 n_T), and from N = 5 on the early peak is the higher; what APN and ZEM
    /// always save is the command at the end, which falls to zero.
    /// </summary>
    [Theory]
    [InlineData(GuidanceType.PROPORTIONALNAVIGATION, 3f, 3f)]
    [InlineData(GuidanceType.PROPORTIONALNAVIGATION, 4f, 4f)]
    [InlineData(GuidanceType.PROPORTIONALNAVIGATION, 5f, 5f)]
    [InlineData(GuidanceType.PUREPROPORTIONALNAVIGATION, 5f, 3f)]
    [InlineData(GuidanceType.AUGMENTEDPROPORTIONALNAVIGATION, 3f, 3f)]
    [InlineData(GuidanceType.AUGMENTEDPROPORTIONALNAVIGATION, 4f, 4f)]
    [InlineData(GuidanceType.AUGMENTEDPROPORTIONALNAVIGATION, 5f, 5f)]
    [InlineData(GuidanceType.ZEROEFFORTMISS, 3f, 3f)]
    [InlineData(GuidanceType.ZEROEFFORTMISS, 4f, 4f)]
    [InlineData(GuidanceType.ZEROEFFORTMISS, 5f, 5f)]
    public void StepManoeuvre_IsAnsweredAsTheClosedFormSays_OverTheWholeFlight(GuidanceType law, float n, float effectiveN)
    {
        var flight = Fly(law, n, headingError: 0f, Manoeuvre);
        Func<float, float> formula = law is GuidanceType.AUGMENTEDPROPORTIONALNAVIGATION or GuidanceType.ZEROEFFORTMISS
            ? tau => AugmentedAgainstStep(effectiveN, tau)
            : tau => ProportionalNavigationAgainstStep(effectiveN, tau);

        // Measured within 1.1 % of n_T up to 0.98 t_F (ZEM at N = 5 the farthest, near the end), and the largest
        // command within 1.3 % of the formula's (PN's 2.965 n_T at N = 3, the step's lag at the end).
        var (gap, at) = flight.WorstGap(tau => Manoeuvre * formula(tau), ComparedUpTo);
        Assert.True(gap <= 0.02f * Manoeuvre, $"{gap / Manoeuvre:P2} of n_T off the formula at {at:0.000} t_F");

        float peak = MathF.Max(formula(0f), formula(1f));
        Assert.Equal(peak, flight.PeakUpTo(PeakUpTo) / Manoeuvre, 0.02f * peak);
        Assert.True(flight.Miss < 0.1f, $"missed by {flight.Miss} m");
    }

    /// <summary>
    /// A 3° heading error: n = −VM·HE·N/t_F·(1 − t/t_F)^(N − 2), with the pure law's N' = N·VM/Vc. Augmented PN
    /// and zero-effort-miss guidance see no target acceleration and follow PN.
    /// </summary>
    [Theory]
    [InlineData(GuidanceType.PROPORTIONALNAVIGATION, 3f, 3f)]
    [InlineData(GuidanceType.PROPORTIONALNAVIGATION, 4f, 4f)]
    [InlineData(GuidanceType.PROPORTIONALNAVIGATION, 5f, 5f)]
    [InlineData(GuidanceType.PUREPROPORTIONALNAVIGATION, 5f, 3f)]
    [InlineData(GuidanceType.AUGMENTEDPROPORTIONALNAVIGATION, 4f, 4f)]
    [InlineData(GuidanceType.ZEROEFFORTMISS, 3f, 3f)]
    [InlineData(GuidanceType.ZEROEFFORTMISS, 4f, 4f)]
    public void HeadingError_IsFlownOutAsTheClosedFormSays_OverTheWholeFlight(GuidanceType law, float n, float effectiveN)
    {
        float headingError = 3f * MathF.PI / 180f;
        var flight = Fly(law, n, headingError, targetAcceleration: 0f);

        // The command turns the missile back towards the collision course: along −x for a heading towards +x.
        float n0 = effectiveN * MissileSpeed * MathF.Sin(headingError) / FlightTime;

        // Second-order gaps to the linear model: the command is normal to the velocity, not to the line of
        // sight; ZEM's time to go uses the closing speed; the missile's speed along z is VM·cos of its heading
        // (0.14 % short at 3°, so t_F runs a little long). Measured within 0.3 % of n(0), the largest command too
        // (ZEM the farthest); 0.5 % allowed.
        var (gap, at) = flight.WorstGap(tau => -n0 * MathF.Pow(1f - tau, effectiveN - 2f), ComparedUpTo);
        Assert.True(gap <= 0.005f * n0, $"{gap / n0:P2} of n(0) off the formula at {at:0.000} t_F");

        Assert.Equal(n0, flight.PeakUpTo(PeakUpTo), 0.005f * n0);
        Assert.True(flight.Miss < 0.1f, $"missed by {flight.Miss} m");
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
        var missile = lab.Body("missile", new Vector3(0f, 0f, -MissileSpeed * FlightTime), MissileSpeed * new Vector3(MathF.Sin(headingError), 0f, MathF.Cos(headingError)));
        var target = lab.Body("target", new Vector3(0f, 0f, TargetSpeed * FlightTime), new Vector3(0f, 0f, -TargetSpeed));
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
        int steps = 0;
        bool flying = true;
        lab.EachStep(() =>
        {
            if (!flying)
            {
                return;
            }

            // The flight's clock starts with the target's manoeuvre; the first commands wait for the estimator.
            start = float.IsNaN(start) ? lab.Time : start;
            targetBody.AddForce(new Vector3(targetAcceleration, 0f, 0f), ForceMode.Acceleration);
            if (steps++ < WarmUpSteps)
            {
                guidance.GetTargetState(out _, out _);
                return;
            }

            guidance.CommandMissile(true);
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

    /// <summary>One flight: per commanded step the time since the start, the command's x component and the relative position.</summary>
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

        /// <summary>
        /// The largest gap between the lateral command and <paramref name="expected"/> (a function of t/t_F) over
        /// every step up to <paramref name="upTo"/> t_F, and the fraction of t_F where it lies.
        /// </summary>
        public (float Gap, float At) WorstGap(Func<float, float> expected, float upTo)
        {
            var (gap, at) = (0f, 0f);
            for (int i = 0; i < Times.Count && Times[i] <= upTo * FlightTime; i++)
            {
                float tau = Times[i] / FlightTime;
                float g = MathF.Abs(Lateral[i] - expected(tau));
                (gap, at) = g > gap ? (g, tau) : (gap, at);
            }

            return (gap, at);
        }

        /// <summary>The largest lateral command from the first command up to <paramref name="fraction"/> of t_F.</summary>
        public float PeakUpTo(float fraction)
            => Times.Zip(Lateral).Where(p => p.First <= fraction * FlightTime).Max(p => MathF.Abs(p.Second));
    }
}
