/*
 * Flies each combination of law, constant and seed in turn and leaves the outcomes in four
 * parallel arrays. The constructor draws the starts and sizes the arrays; the public Fly hands
 * each combination an index, and the private Fly steps that engagement through time and writes its
 * results there. SweepBenchmark.Setup compares them with the sweep's by index and for exact
 * equality, so the walking order and the order of float operations both matter. Flights share the
 * command buffers and must not overlap.
 */
using System.Numerics;
using Morvane;
using Morvane.Vectorcraft;
using Morvane.Vectorcraft.Engagements;
using static Morvane.Vectorcraft.MissileGuidance;

namespace Roadloop.Benchmarks.Sweeps;

/// <summary>
/// The yardstick for the sweep: the same engagements with the same arithmetic, written as one plain loop over
/// arrays on one thread. Starts, laws and constants come in arrays, the outcomes go out in arrays, the law is
/// called directly, and nothing is allocated while flying. The flight's steps are those of
/// <see cref="HeadOnFlight"/> written out inline.
/// </summary>
internal sealed class PlainSweepLoop
{
    private readonly GuidanceType[] laws;
    private readonly float[] constants;
    private readonly HeadOnStart[] starts;
    private readonly EngagementScenario scenario;
    /// <summary>
    /// Scratch for one flight, overwritten by the next: only the first count entries belong to the
    /// flight in hand.
    /// </summary>
    private float[] commandTimes = new float[1024];
    private float[] commands = new float[1024];

    public PlainSweepLoop(EngagementScenario scenario, GuidanceType[] laws, float[] constants, int seeds)
    {
        this.scenario = scenario;
        this.laws = laws;
        this.constants = constants;
        starts = new HeadOnStart[seeds];
        for (int s = 0; s < seeds; s++)
        {
            starts[s] = EngagementStart.From(EngagementDraw.FromSeed(s + 1, scenario));
        }

        int total = laws.Length * constants.Length * seeds;
        Miss = new float[total];
        Hit = new bool[total];
        Time = new float[total];
        Peak = new float[total];
    }

    public float[] Miss { get; }

    public bool[] Hit { get; }

    public float[] Time { get; }

    public float[] Peak { get; }

    public void Fly()
    {
        int i = 0;
        foreach (var law in laws)
        {
            foreach (float n in constants)
            {
                // The index runs on through all three loops: with 3 constants and 250 seeds, the
                // second law, third constant and s = 10 land at (1 * 3 + 2) * 250 + 10 = 1260.
                for (int s = 0; s < starts.Length; s++, i++)
                {
                    Fly(law, n, starts[s], i);
                }
            }
        }
    }

    /// <summary>
    /// A law not named here flies as proportional navigation.
    /// </summary>
    private static Vector3 Command(GuidanceType law, in HomingSample sample, float n) => law switch
    {
        GuidanceType.AUGMENTEDPROPORTIONALNAVIGATION => HomingLaws.AugmentedProportionalNavigation(sample, n),
        GuidanceType.PUREPROPORTIONALNAVIGATION => HomingLaws.PureProportionalNavigation(sample, n),
        GuidanceType.ZEROEFFORTMISS => HomingLaws.ZeroEffortMiss(sample, n),
        _ => HomingLaws.ProportionalNavigation(sample, n),
    };

    private static Vector3 Unit(Vector3 v)
    {
        float length = v.Length();
        return length > 1e-5f ? v / length : Vector3.Zero;
    }

    private static Vector3 Limit(Vector3 u, float max) => u.LengthSquared() > max * max ? Unit(u) * max : u;

    private void Fly(GuidanceType law, float n, in HeadOnStart start, int index)
    {
        float dt = scenario.FixedStep;
        float speed = scenario.MissileSpeed;
        float maxAcceleration = scenario.MaxAcceleration;
        var pT = new Vector3(0f, 0f, start.LaunchRange);
        var vT = new Vector3(0f, 0f, -scenario.TargetSpeed);
        Vector3 axis = Vector3.Zero, pM = Vector3.Zero, vM = Vector3.Zero, push = Vector3.Zero;
        Vector3 seenP = Vector3.Zero, seenV = Vector3.Zero, seenA = Vector3.Zero;
        Vector3 lastM = Vector3.Zero, lastT = Vector3.Zero, lastSample = Vector3.Zero;
        float seenTime = 0f, motorTime = 0f, motorSpeed = 0f, lastRate = 0f, recordStart = 0f, now = 0f;
        float lastSampleTime = 0f, lastSampleRate = 0f, nearest = float.PositiveInfinity, nearestTime = float.NaN;
        float passDistance = float.PositiveInfinity, passTime = float.NaN;
        int motorCommands = 0, count = 0, step = 0, passes = 0;
        bool seenOnce = false, judged = false, launched = false, moving = false, done = false, hit = false;
        double clock = 0d;
        while (!done && now < scenario.TimeLimit)
        {
            clock += dt;
            now = (float)clock;
            step++;
            var aT = Vector3.Zero;
            if (!(now < start.ManoeuvreStart) && start.Manoeuvre != 0f)
            {
                if (axis == Vector3.Zero)
                {
                    // Fixed at the first manoeuvring step, so that the target keeps turning in one
                    // plane. If its velocity is parallel to the turn direction, the axis stays
                    // zero and the target flies straight on.
                    axis = Unit(Vector3.Cross(vT, start.TurnDirection));
                }

                aT = Vector3.Zero + (start.Manoeuvre * Unit(Vector3.Cross(axis, vT)));
            }

            Vector3 aM = Vector3.Zero, dvM = Vector3.Zero;
            if (launched)
            {
                moving |= (double)vM.LengthSquared() > 1e-6;
                float s = vM.Length();
                float w;
                // The first two motor steps hold the present speed: step 3, at rest until the
                // launch push is added, and step 4. From step 5 the speed asked for moves by at
                // most 1000 per second, so 20 for a step of 0.02 s.
                if (motorCommands <= 1)
                {
                    motorCommands++;
                    w = s;
                }
                else
                {
                    float delta = 1000f * (now - motorTime);
                    w = Math.Clamp(speed, motorSpeed - delta, motorSpeed + delta);
                }

                motorTime = now;
                motorSpeed = w;
                // A change of velocity, not an acceleration: it is added whole at the end of the
                // step, without dt.
                dvM = Vector3.Zero + push + ((w - s) * (vM.LengthSquared() > float.Epsilon ? Unit(vM) : start.LaunchDirection));
                push = Vector3.Zero;
                float command = 0f;
                if (moving)
                {
                    float since = now - seenTime;
                    if (since > float.Epsilon)
                    {
                        // The first sighting has no earlier velocity to difference, so the
                        // target's acceleration reads zero.
                        seenA = seenOnce ? (vT - seenV) / since : Vector3.Zero;
                        seenP = pT;
                        seenV = vT;
                        seenTime = now;
                        seenOnce = true;
                    }

                    var r = seenP - pM;
                    var u = Vector3.Zero;
                    if (vM.Length() > float.Epsilon && r.LengthSquared() > float.Epsilon)
                    {
                        u = Limit(Command(law, new HomingSample(r, vM, seenV, seenA), n), maxAcceleration);
                    }

                    // The smaller limit wins: a scenario maximum above 1000 is still cut to 1000.
                    u = Limit(u, 1000f);
                    aM = Vector3.Zero + u;
                    command = u.Length();
                    float rate = Vector3.Dot(seenV - vM, seenP - pM);
                    // The rate is negative while the two close in, so a change to zero or above
                    // means the nearest point was just passed. The hit is judged on the path
                    // between the two steps, as neither end need be in range. The step still runs
                    // to its end, so this last sample is recorded too.
                    if (judged && rate >= 0f && lastRate < 0f)
                    {
                        hit = VectorCalculation.DistancePointToLineSegment(lastT - lastM, seenP - pM, Vector3.Zero) <= scenario.InterceptRange;
                        done = true;
                    }

                    judged = true;
                    lastRate = rate;
                    lastM = pM;
                    lastT = seenP;
                }

                if (count == 0)
                {
                    recordStart = now;
                }

                // The closest approach between this sample of the relative motion and the last.
                float time = now - recordStart;
                var rel = pT - pM;
                float sampleRate = Vector3.Dot(vT - vM, rel);
                if (count > 0)
                {
                    var d = rel - lastSample;
                    float l2 = d.LengthSquared();
                    // The fraction of the path at which it comes nearest to zero. From (1, 0, 6)
                    // to (1, 0, -4), d is (0, 0, -10), f is 60 / 100 = 0.6 and the distance 1.
                    // Without relative motion f is 0, which avoids a division by zero.
                    float f = l2 > 0f ? Math.Clamp(-Vector3.Dot(lastSample, d) / l2, 0f, 1f) : 0f;
                    float distance = (lastSample + (f * d)).Length();
                    float at = lastSampleTime + (f * (time - lastSampleTime));
                    if (distance < nearest)
                    {
                        nearest = distance;
                        nearestTime = at;
                    }

                    // A later pass replaces an earlier one, whereas nearest keeps the smallest
                    // distance of the flight.
                    if (lastSampleRate < 0f && sampleRate >= 0f)
                    {
                        passes++;
                        passDistance = distance;
                        passTime = at;
                    }
                }

                lastSampleTime = time;
                lastSample = rel;
                lastSampleRate = sampleRate;
                if (count == commands.Length)
                {
                    Array.Resize(ref commands, count * 2);
                    Array.Resize(ref commandTimes, count * 2);
                }

                commandTimes[count] = time;
                commands[count++] = command;
            }

            // Velocity first, then position from the new velocity: swapping the two changes the
            // flight path.
            vT = vT + (aT * dt) + Vector3.Zero;
            pT += vT * dt;
            vM = vM + (aM * dt) + dvM;
            pM += vM * dt;
            if (step == 2)
            {
                // Takes effect from step 3: the push becomes the missile's velocity at the end of
                // that step, and guidance starts in step 4, once the missile is seen moving.
                launched = true;
                seenTime = now;
                push = Vector3.Zero + (start.LaunchDirection * speed);
            }
        }

        float closest = passes > 0 ? passTime : nearestTime;
        float peak = 0f;
        for (int k = 0; k < count; k++)
        {
            // Commands given later than EndGame before the closest approach do not count. With
            // fewer than two samples the closest time is NaN, the comparison is false and the peak
            // stays 0.
            if (commandTimes[k] < closest - HeadOnFlight.EndGame)
            {
                peak = MathF.Max(peak, commands[k]);
            }
        }

        Miss[index] = passes > 0 ? passDistance : nearest;
        Hit[index] = hit;
        Time[index] = closest;
        Peak[index] = peak;
    }
}
