/*
 * Holds MissileBatch first against commands worked out by hand, then against MissileSupervisor
 * components flown in a FlightLab. For the second comparison, 24 components and three batches
 * launch from the same poses and are stepped side by side. Component i corresponds to missile i /
 * 3 of batch i % 3, and that holds only because the batches are filled in the order of the
 * components.
 */
using System.Numerics;
using Morvane.Vectorcraft;
using Roadloop.Engine.Physics;
using static Morvane.Vectorcraft.MissileGuidance;
using static Morvane.Vectorcraft.ThrustControl;

namespace Morvane.Tests.Flight;

/// <summary>The batch flies what the components fly: the same commands, the same trajectories, the same hits.</summary>
public sealed class MissileBatchTests : IDisposable
{
    private readonly FlightLab lab = new();

    public void Dispose() => lab.Dispose();

    /// <summary>
    /// In the first case the line of sight turns at |r × v| / |r|² = 100 / 200 = 0.5 rad/s, and 4 ·
    /// 0.5 · 10 gives 20. The second case cuts this to its limit of 5, the third has a gain of 100
    /// and no limit, which gives 500, and in the last the target lies dead ahead, so nothing is
    /// commanded.
    /// </summary>
    [Theory]
    [InlineData(4f, true, 100f, 10f, 20f)]
    [InlineData(4f, true, 5f, 10f, 5f)]
    [InlineData(100f, false, 100f, 10f, 500f)]
    [InlineData(4f, true, 100f, 0f, 0f)]
    public void OneStep_AppliesTheWorkedCommandOfProportionalNavigation(float n, bool limit, float max, float targetX, float expectedX)
    {
        // Flying (0, 0, 10) from the origin at a target at rest at (targetX, 0, 10); the motor holds 10 units/s.
        var settings = new GuidanceSettings { m_N = n, m_limitAcceleration = limit, m_maxAcceleration = max };
        var batch = new MissileBatch(settings, new MotorSettings { m_speed = 10f });
        int missile = batch.AddInFlight(Vector3.Zero, new Vector3(0f, 0f, 10f), Quaternion.Identity);

        batch.Step(0.02f, 0.02f, new Vector3(targetX, 0f, 10f), Vector3.Zero);

        // The command acts for one step of 0.02 s: 20 · 0.02 = 0.4 along x. The motor adds nothing
        // along z, since the missile already flies at its speed.
        Near.Equal(new Vector3(expectedX * 0.02f, 0f, 10f), batch.GetVelocity(missile), 1e-5f);
        // The position moves with the new velocity, not with the one from before the step.
        Near.Equal(batch.GetVelocity(missile) * 0.02f, batch.GetPosition(missile), 1e-5f);
    }

    [Theory]
    [InlineData(false, GuidanceType.PROPORTIONALNAVIGATION)]
    [InlineData(true, GuidanceType.PROPORTIONALNAVIGATION)]
    [InlineData(true, GuidanceType.AUGMENTEDPROPORTIONALNAVIGATION)]
    [InlineData(true, GuidanceType.PUREPROPORTIONALNAVIGATION)]
    [InlineData(false, GuidanceType.ZEROEFFORTMISS)]
    public void Swarm_FliesTheTrajectoriesOfTheComponents_WithTheSameHits(bool stopAtIntercept, GuidanceType law)
    {
        const int count = 24;
        const float range = 0.2f;
        var target = lab.Body("target", new Vector3(0f, 50f, 0f), new Vector3(10f, 0f, 5f));
        var targetBody = target.GetComponent<RigidBody>()!;
        var supervisors = new MissileSupervisor[count];
        var hitEvents = new int[count];
        var random = new Random(3);
        for (int i = 0; i < count; i++)
        {
            var direction = Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f));
            var start = target.Transform.Position + (direction * (150f + (200f * random.NextSingle())));
            // A for loop has one variable for all its rounds. The listener runs after the loop,
            // when i is already 24 and outside the array, so it needs its own copy.
            int index = i;
            supervisors[i] = lab.Body($"missile {i}", start).AddComponent<MissileSupervisor>(s =>
            {
                s.m_launchSpeed = 30f;
                s.m_interceptRange = range;
                s.m_stopAtIntercept = stopAtIntercept;
                s.m_guidanceSettings.m_target = target;
                s.m_guidanceSettings.m_N = GainOf(i % 3);
                s.m_guidanceSettings.m_guidanceType = law;
                s.m_motorStages.Add(new MotorSettings { m_speed = 30f });
                s.m_interceptEvent.AddListener(_ => hitEvents[index]++);
            });
        }

        // Three gains, one batch each, launched when the components launch.
        var batches = new MissileBatch[3];
        for (int g = 0; g < 3; g++)
        {
            batches[g] = new MissileBatch(new GuidanceSettings { m_N = GainOf(g), m_guidanceType = law }, new MotorSettings { m_speed = 30f })
            {
                InterceptRange = range,
                StopAtIntercept = stopAtIntercept,
            };
        }

        // Waits on the first component only; the loop after it checks that the others went into
        // flight in the same step.
        while (supervisors[0].m_phase != MissileSupervisor.PhaseEnum.FLIGHT)
        {
            lab.Step();
        }

        foreach (var s in supervisors)
        {
            Assert.Equal(MissileSupervisor.PhaseEnum.FLIGHT, s.m_phase);
            // Filling in this order gives component i the slot i / 3. Component 7, for example,
            // becomes missile 2 of batch 1.
            batches[Array.IndexOf(supervisors, s) % 3].Launch(s.Transform.Position, s.Transform.Rotation, s.m_launchSpeed);
        }

        float worst = 0f;
        for (int step = 0; step < 1500; step++)
        {
            // Read before the lab steps, because that step moves the target. Read afterwards, the
            // batches would steer at a target one step ahead of the one the components saw.
            var pT = target.Transform.Position;
            var vT = targetBody.Velocity;
            lab.Step();
            foreach (var batch in batches)
            {
                batch.Step(lab.Engine.Clock.FixedTime, lab.FixedStep, pT, vT);
            }

            for (int i = 0; i < count; i++)
            {
                // Compared in each step, so that a passing difference counts too.
                worst = MathF.Max(worst, Vector3.Distance(supervisors[i].Transform.Position, batches[i % 3].GetPosition(i / 3)));
            }
        }

        Assert.True(worst < 1e-3f, $"positions part by up to {worst}");
        int hits = 0;
        for (int i = 0; i < count; i++)
        {
            var batch = batches[i % 3];
            Assert.Equal(supervisors[i].InterceptStatus, batch.GetInterceptStatus(i / 3));
            // Asks for exactly one event per hit: a component that raised it twice would fail
            // here, as its batch missile reports a hit.
            Assert.Equal(hitEvents[i] == 1, batch.HasHit(i / 3));
            Near.Equal(supervisors[i].Transform.Rotation, batch.GetRotation(i / 3));
            hits += hitEvents[i];
        }

        // The case is only telling with hits and misses in it.
        Assert.InRange(hits, 1, count - 1);
    }

    /// <summary>
    /// Gives the gains 1, 3 and 5 for groups 0, 1 and 2.
    /// </summary>
    private static float GainOf(int group) => 1f + (2f * group);
}
