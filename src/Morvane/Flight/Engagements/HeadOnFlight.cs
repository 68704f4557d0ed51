using System.Numerics;
using System.Runtime.CompilerServices;

namespace Morvane.Vectorcraft.Engagements;

/// <summary>
/// Flies head-on engagements on plain state, without an engine: each fixed step the target turns, the motor holds
/// the missile's speed, the law steers from the target as a backward-difference estimator sees it, each pass is
/// judged against the intercept range, and both bodies move by one explicit step (velocity first, then position).
/// The steps, and the float operations within them, are those of the same engagement flown in a scene, so the
/// two agree to the bit. The missile is launched at the end of the second step and guided from the fourth: the
/// third is the one in which the launch push reaches its velocity.
/// <para>
/// One instance keeps the buffers of its flights and reuses them, so a flight allocates nothing; an instance
/// flies one engagement at a time (give each thread its own).
/// </para>
/// </summary>
public sealed class HeadOnFlight
{
    /// <summary>
    /// Seconds before the closest approach from which commands no longer count towards the peak: in the last
    /// steps before a near miss the line of sight swings through large angles within one step, and the command
    /// runs to the limit whatever the law.
    /// </summary>
    public const float EndGame = 0.1f;

    /// <summary>Fixed cap on an applied command, m/s², whatever the scenario's limit.</summary>
    private const float CommandCap = 1000f;

    /// <summary>The motor's own limit on how fast its commanded speed may change, m/s².</summary>
    private const float MotorAcceleration = 1000f;

    /// <summary>Squared speed, m²/s², above which the missile counts as moving.</summary>
    private const double MovingSpeedSquared = 1e-6;

    private readonly ClosestApproach m_approach = new();
    private float[] m_commandTimes = new float[256];
    private float[] m_commands = new float[256];

    /// <summary>Commands recorded in the present flight, and the time of the first: recorded times count from it.</summary>
    private int m_recorded;
    private float m_recordStart;

    /// <summary>Flies one engagement of <paramref name="scenario"/> from <paramref name="start"/> under <paramref name="law"/>.</summary>
    /// <param name="law">The homing law, for example <see cref="HomingLaws.ProportionalNavigation(in HomingSample, float)"/>.</param>
    /// <param name="n">The navigation constant.</param>
    /// <param name="start">Where missile and target start.</param>
    /// <param name="scenario">Speeds, limits, intercept range, time limit and step.</param>
    /// <exception cref="ArgumentNullException"><paramref name="law"/> or <paramref name="scenario"/> is null.</exception>
    public HeadOnOutcome Fly(HomingLaw law, float n, in HeadOnStart start, EngagementScenario scenario)
    {
        ArgumentNullException.ThrowIfNull(law);
        ArgumentNullException.ThrowIfNull(scenario);
        return FlyUnchecked(law, n, start, scenario);
    }

    private HeadOnOutcome FlyUnchecked(HomingLaw law, float n, in HeadOnStart start, EngagementScenario scenario)
    {
        float dt = scenario.FixedStep;
        float timeLimit = scenario.TimeLimit;
        var target = new TargetMotion(start.LaunchRange, scenario.TargetSpeed);
        var missile = new MissileMotion(scenario.MissileSpeed, start.LaunchDirection);
        var guidance = new Guidance(law, n, scenario.MaxAcceleration, scenario.InterceptRange);
        ClearRecord();
        bool launched = false;
        bool done = false;
        double clock = 0d;
        float now = 0f;
        int step = 0;
        while (!done && now < timeLimit)
        {
            clock += dt;
            now = (float)clock;
            step++;

            var targetAcceleration = target.Acceleration(now, start);
            var missileAcceleration = Vector3.Zero;
            var missileVelocityChange = Vector3.Zero;
            if (launched)
            {
                missileVelocityChange = missile.Thrust(now);
                float command = 0f;
                if (missile.Moving)
                {
                    var u = guidance.Steer(now, target, missile);
                    missileAcceleration = Vector3.Zero + u;
                    command = u.Length();
                    done = guidance.Judge(missile);
                }

                Record(now, command, target, missile);
            }

            target.Move(targetAcceleration, dt);
            missile.Move(missileAcceleration, missileVelocityChange, dt);
            if (step == 2)
            {
                launched = true;
                guidance.Launch(now);
                missile.Launch();
            }
        }

        return Outcome(guidance.Hit);
    }

    private void ClearRecord()
    {
        m_approach.Reset();
        m_recorded = 0;
        m_recordStart = 0f;
    }

    /// <summary>Records the step's command, and the relative motion for the closest approach, at the time since the first record.</summary>
    private void Record(float now, float command, in TargetMotion target, in MissileMotion missile)
    {
        if (m_recorded == 0)
        {
            m_recordStart = now;
        }

        float time = now - m_recordStart;
        m_approach.Add(time, target.Position - missile.Position, target.Velocity - missile.Velocity);
        int index = m_recorded++;
        if (index == m_commands.Length)
        {
            Array.Resize(ref m_commands, index * 2);
            Array.Resize(ref m_commandTimes, index * 2);
        }

        m_commandTimes[index] = time;
        m_commands[index] = command;
    }

    /// <summary>The miss and the time of the closest approach (the last pass if there was one, else the nearest), and the peak command.</summary>
    private HeadOnOutcome Outcome(bool hit)
    {
        var approach = m_approach;
        bool passed = approach.Passes > 0;
        float closest = passed ? approach.LastPassTime : approach.NearestTime;
        float missDistance = passed ? approach.LastPassDistance : approach.Nearest;
        return new HeadOnOutcome(missDistance, hit, closest, Peak(closest));
    }

    /// <summary>The largest command recorded up to <see cref="EndGame"/> before <paramref name="closestApproach"/>.</summary>
    private float Peak(float closestApproach)
    {
        float peak = 0f;
        for (int i = 0; i < m_recorded; i++)
        {
            if (m_commandTimes[i] < closestApproach - EndGame)
            {
                peak = MathF.Max(peak, m_commands[i]);
            }
        }

        return peak;
    }

    /// <summary>
    /// The target: it flies straight at its speed until its manoeuvre starts, then turns at a constant
    /// acceleration about an axis fixed on its first turning step.
    /// </summary>
    private struct TargetMotion
    {
        public Vector3 Position;
        public Vector3 Velocity;
        private Vector3 turnAxis;

        public TargetMotion(float launchRange, float speed)
        {
            Position = new Vector3(0f, 0f, launchRange);
            Velocity = new Vector3(0f, 0f, -speed);
            turnAxis = Vector3.Zero;
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public Vector3 Acceleration(float now, in HeadOnStart start)
        {
            if (!(now < start.ManoeuvreStart) && start.Manoeuvre != 0f)
            {
                if (turnAxis == Vector3.Zero)
                {
                    // Axis × v points along the turn direction, made normal to v.
                    turnAxis = VectorCalculation.Unit(Vector3.Cross(Velocity, start.TurnDirection));
                }

                return Vector3.Zero + (start.Manoeuvre * VectorCalculation.Unit(Vector3.Cross(turnAxis, Velocity)));
            }

            return Vector3.Zero;
        }

        /// <summary>One explicit step: velocity first, then position.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public void Move(Vector3 acceleration, float dt)
        {
            Velocity = Velocity + (acceleration * dt) + Vector3.Zero;
            Position += Velocity * dt;
        }
    }

    /// <summary>
    /// The missile and its motor: at rest at the origin until the launch push, which reaches its velocity on the
    /// next step; from then on the motor holds it at the set speed.
    /// </summary>
    private struct MissileMotion
    {
        public Vector3 Position;
        public Vector3 Velocity;

        /// <summary>Set once the missile has moved; the guidance steers from then on.</summary>
        public bool Moving;

        private readonly float setSpeed;
        private readonly Vector3 launchDirection;
        private Vector3 launchPush;
        private Motor motor;

        public MissileMotion(float setSpeed, Vector3 launchDirection)
        {
            this.setSpeed = setSpeed;
            this.launchDirection = launchDirection;
        }

        /// <summary>The push along the launch direction at the set speed, added to the next step's velocity change.</summary>
        public void Launch() => launchPush = Vector3.Zero + (launchDirection * setSpeed);

        /// <summary>
        /// The velocity change of the motor this step (with the launch push, once): the motor's commanded speed
        /// less the present one, along the velocity, or along the launch direction while there is none.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public Vector3 Thrust(float now)
        {
            if (!Moving && (double)Velocity.LengthSquared() > MovingSpeedSquared)
            {
                Moving = true;
            }

            float s = Velocity.Length();
            float w = motor.Command(now, s, setSpeed);
            var thrustDirection = Velocity.LengthSquared() > FlightMath.Epsilon ? VectorCalculation.Unit(Velocity) : launchDirection;
            var change = Vector3.Zero + launchPush + ((w - s) * thrustDirection);
            launchPush = Vector3.Zero;
            return change;
        }

        /// <summary>One explicit step: velocity first, then position.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public void Move(Vector3 acceleration, Vector3 velocityChange, float dt)
        {
            Velocity = Velocity + (acceleration * dt) + velocityChange;
            Position += Velocity * dt;
        }
    }

    /// <summary>The motor: its first two commands hold the speed found, later ones ramp towards the set speed.</summary>
    private struct Motor
    {
        private int commands;
        private float time;
        private float speed;

        /// <summary>The commanded speed at <paramref name="now"/>, with the missile at <paramref name="current"/> and the set speed <paramref name="set"/>.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public float Command(float now, float current, float set)
        {
            float w;
            if (commands <= 1)
            {
                commands++;
                w = current;
            }
            else
            {
                float delta = MotorAcceleration * (now - time);
                float lo = speed - delta;
                float hi = speed + delta;
                w = set < lo ? lo : set > hi ? hi : set;
            }

            time = now;
            speed = w;
            return w;
        }
    }

    /// <summary>
    /// The guidance: the law with its constant and limit, steering from the target as its estimator sees it, and
    /// the judgement of the passes against the intercept range.
    /// </summary>
    private struct Guidance
    {
        private readonly HomingLaw law;
        private readonly float n;
        private readonly float maxAcceleration;
        private readonly float interceptRange;
        private SeenTarget seen;
        private PassJudgement pass;

        public Guidance(HomingLaw law, float n, float maxAcceleration, float interceptRange)
        {
            this.law = law;
            this.n = n;
            this.maxAcceleration = maxAcceleration;
            this.interceptRange = interceptRange;
        }

        /// <summary>The judged pass came within the intercept range.</summary>
        public bool Hit { get; private set; }

        /// <summary>The estimator's first interval starts at the launch.</summary>
        public void Launch(float now) => seen.Time = now;

        /// <summary>
        /// The command for one step: the estimator samples the target, the law steers from what it sees (nothing
        /// when the missile is still or on the target), limited to the scenario's maximum, then capped.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public Vector3 Steer(float now, in TargetMotion target, in MissileMotion missile)
        {
            seen.Sample(now, target);
            var r = seen.Position - missile.Position;
            var u = Vector3.Zero;
            if (missile.Velocity.Length() > FlightMath.Epsilon && r.LengthSquared() > FlightMath.Epsilon)
            {
                u = VectorCalculation.LimitMagnitude(law(new HomingSample(r, missile.Velocity, seen.Velocity, seen.Acceleration), n), maxAcceleration);
            }

            return VectorCalculation.LimitMagnitude(u, CommandCap);
        }

        /// <summary>True when this step ends a pass, which is then judged a hit or a miss.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public bool Judge(in MissileMotion missile)
        {
            if (!pass.Passed(seen, missile, out float miss))
            {
                return false;
            }

            Hit = miss <= interceptRange;
            return true;
        }
    }

    /// <summary>
    /// The guidance's estimate of the target: position and velocity as last sampled, and the backward-difference
    /// acceleration between the last two samples (none from the first).
    /// </summary>
    private struct SeenTarget
    {
        /// <summary>When the target was last sampled, or the launch before the first sample.</summary>
        public float Time;
        public Vector3 Position;
        public Vector3 Velocity;
        public Vector3 Acceleration;
        private bool sampled;

        /// <summary>Samples the target, unless no time has passed since the last sample.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public void Sample(float now, in TargetMotion target)
        {
            float sinceSeen = now - Time;
            if (sinceSeen > float.Epsilon)
            {
                Acceleration = sampled ? (target.Velocity - Velocity) / sinceSeen : Vector3.Zero;
                Position = target.Position;
                Velocity = target.Velocity;
                Time = now;
                sampled = true;
            }
        }
    }

    /// <summary>The passes as the guidance sees them: a pass ends the step the range stops closing.</summary>
    private struct PassJudgement
    {
        private bool judgedOnce;
        private float lastRate;
        private Vector3 lastMissile;
        private Vector3 lastTarget;

        /// <summary>
        /// True when this step ends a pass; <paramref name="miss"/> is then the nearest the relative position came
        /// between the last step's and this one's.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public bool Passed(in SeenTarget seen, in MissileMotion missile, out float miss)
        {
            // Half the rate of change of the squared range: negative while closing in.
            float rate = Vector3.Dot(seen.Velocity - missile.Velocity, seen.Position - missile.Position);
            bool passed = judgedOnce && rate >= 0f && lastRate < 0f;
            miss = passed ? VectorCalculation.DistancePointToLineSegment(lastTarget - lastMissile, seen.Position - missile.Position, Vector3.Zero) : 0f;
            judgedOnce = true;
            lastRate = rate;
            lastMissile = missile.Position;
            lastTarget = seen.Position;
            return passed;
        }
    }
}
