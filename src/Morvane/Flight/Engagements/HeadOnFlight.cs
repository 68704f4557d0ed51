using System.Numerics;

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
        float speed = scenario.MissileSpeed;
        float maxAcceleration = scenario.MaxAcceleration;
        float interceptRange = scenario.InterceptRange;
        float timeLimit = scenario.TimeLimit;
        float manoeuvre = start.Manoeuvre;
        float manoeuvreStart = start.ManoeuvreStart;
        var approach = m_approach;
        approach.Reset();

        var pT = new Vector3(0f, 0f, start.LaunchRange);
        var vT = new Vector3(0f, 0f, -scenario.TargetSpeed);
        var turnAxis = Vector3.Zero;
        var pM = Vector3.Zero;
        var vM = Vector3.Zero;
        var launchPush = Vector3.Zero;

        // The guidance's estimate of the target: position, velocity and backward-difference acceleration.
        float seenTime = 0f;
        var seenPosition = Vector3.Zero;
        var seenVelocity = Vector3.Zero;
        var seenAcceleration = Vector3.Zero;
        bool seenOnce = false;

        // The motor: the first two commands hold the speed found, later ones ramp towards the set speed.
        int motorCommands = 0;
        float motorTime = 0f;
        float motorSpeed = 0f;

        // The judgement of the passes, from the guidance's view of the target.
        bool judgedOnce = false;
        float lastRate = 0f;
        var lastMissile = Vector3.Zero;
        var lastTarget = Vector3.Zero;

        bool launched = false;
        bool moving = false;
        bool done = false;
        bool hit = false;
        float recordStart = 0f;
        int commands = 0;
        double clock = 0d;
        float now = 0f;
        int step = 0;
        while (!done && now < timeLimit)
        {
            clock += dt;
            now = (float)clock;
            step++;

            var targetAcceleration = Vector3.Zero;
            if (!(now < manoeuvreStart) && manoeuvre != 0f)
            {
                if (turnAxis == Vector3.Zero)
                {
                    // Axis × v points along the turn direction, made normal to v.
                    turnAxis = VectorCalculation.Unit(Vector3.Cross(vT, start.TurnDirection));
                }

                targetAcceleration = Vector3.Zero + (manoeuvre * VectorCalculation.Unit(Vector3.Cross(turnAxis, vT)));
            }

            var missileAcceleration = Vector3.Zero;
            var missileVelocityChange = Vector3.Zero;
            if (launched)
            {
                if (!moving && (double)vM.LengthSquared() > MovingSpeedSquared)
                {
                    moving = true;
                }

                float s = vM.Length();
                float w;
                if (motorCommands <= 1)
                {
                    motorCommands++;
                    w = s;
                }
                else
                {
                    float delta = MotorAcceleration * (now - motorTime);
                    float lo = motorSpeed - delta;
                    float hi = motorSpeed + delta;
                    w = speed < lo ? lo : speed > hi ? hi : speed;
                }

                motorTime = now;
                motorSpeed = w;
                var thrustDirection = vM.LengthSquared() > FlightMath.Epsilon ? VectorCalculation.Unit(vM) : start.LaunchDirection;
                missileVelocityChange = Vector3.Zero + launchPush + ((w - s) * thrustDirection);
                launchPush = Vector3.Zero;

                float command = 0f;
                if (moving)
                {
                    float sinceSeen = now - seenTime;
                    if (sinceSeen > float.Epsilon)
                    {
                        seenAcceleration = seenOnce ? (vT - seenVelocity) / sinceSeen : Vector3.Zero;
                        seenPosition = pT;
                        seenVelocity = vT;
                        seenTime = now;
                        seenOnce = true;
                    }

                    var r = seenPosition - pM;
                    var u = Vector3.Zero;
                    if (vM.Length() > FlightMath.Epsilon && r.LengthSquared() > FlightMath.Epsilon)
                    {
                        u = VectorCalculation.LimitMagnitude(law(new HomingSample(r, vM, seenVelocity, seenAcceleration), n), maxAcceleration);
                    }

                    u = VectorCalculation.LimitMagnitude(u, CommandCap);
                    missileAcceleration = Vector3.Zero + u;
                    command = u.Length();

                    // Half the rate of change of the squared range: negative while closing in.
                    float rate = Vector3.Dot(seenVelocity - vM, seenPosition - pM);
                    if (judgedOnce && rate >= 0f && lastRate < 0f)
                    {
                        float miss = VectorCalculation.DistancePointToLineSegment(lastTarget - lastMissile, seenPosition - pM, Vector3.Zero);
                        hit = miss <= interceptRange;
                        done = true;
                    }

                    judgedOnce = true;
                    lastRate = rate;
                    lastMissile = pM;
                    lastTarget = seenPosition;
                }

                if (commands == 0)
                {
                    recordStart = now;
                }

                float time = now - recordStart;
                approach.Add(time, pT - pM, vT - vM);
                Record(commands++, time, command);
            }

            vT = vT + (targetAcceleration * dt) + Vector3.Zero;
            pT += vT * dt;
            vM = vM + (missileAcceleration * dt) + missileVelocityChange;
            pM += vM * dt;

            if (step == 2)
            {
                launched = true;
                seenTime = now;
                launchPush = Vector3.Zero + (start.LaunchDirection * speed);
            }
        }

        bool passed = approach.Passes > 0;
        float closest = passed ? approach.LastPassTime : approach.NearestTime;
        float missDistance = passed ? approach.LastPassDistance : approach.Nearest;
        return new HeadOnOutcome(missDistance, hit, closest, Peak(commands, closest));
    }

    private void Record(int index, float time, float command)
    {
        if (index == m_commands.Length)
        {
            Array.Resize(ref m_commands, index * 2);
            Array.Resize(ref m_commandTimes, index * 2);
        }

        m_commandTimes[index] = time;
        m_commands[index] = command;
    }

    /// <summary>The largest command recorded up to <see cref="EndGame"/> before <paramref name="closestApproach"/>.</summary>
    private float Peak(int count, float closestApproach)
    {
        float peak = 0f;
        for (int i = 0; i < count; i++)
        {
            if (m_commandTimes[i] < closestApproach - EndGame)
            {
                peak = MathF.Max(peak, m_commands[i]);
            }
        }

        return peak;
    }
}
