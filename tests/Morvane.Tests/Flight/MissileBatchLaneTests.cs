/*
 * Flies equal swarms through MissileBatch in different modes and compares them missile by missile.
 * Swarm draws from a fixed seed, so two calls with the same arguments build the same missiles, and
 * Fly gives each batch the same accelerating target. What is left to tell the batches apart is the
 * Vectorised switch or the number of threads. Fly works out the time from the step number, so a
 * batch must be given its steps in rising order from zero. A last test counts the bytes allocated
 * while a batch is stepped.
 */
using System.Numerics;
using Morvane.Vectorcraft;
using static Morvane.Vectorcraft.MissileGuidance;
using static Morvane.Vectorcraft.ThrustControl;

namespace Morvane.Tests.Flight;

/// <summary>
/// The batch's SIMD lanes fly what its one-by-one step flies, the number of threads changes nothing, and a
/// step allocates nothing.
/// </summary>
public sealed class MissileBatchLaneTests
{
    private const float Step = 0.02f;
    private static readonly Vector3 TargetStart = new(0f, 50f, 0f);
    private static readonly Vector3 TargetVelocity = new(10f, 0f, 5f);
    private static readonly Vector3 TargetAcceleration = new(0f, 3f, -2f);

    [Theory]
    [InlineData(GuidanceType.PROPORTIONALNAVIGATION, false, true)]
    [InlineData(GuidanceType.PROPORTIONALNAVIGATION, true, false)]
    [InlineData(GuidanceType.AUGMENTEDPROPORTIONALNAVIGATION, false, true)]
    [InlineData(GuidanceType.PUREPROPORTIONALNAVIGATION, true, true)]
    [InlineData(GuidanceType.ZEROEFFORTMISS, false, true)]
    [InlineData(GuidanceType.ZEROEFFORTMISS, true, false)]
    public void Lanes_FlyTheTrajectoriesOfTheScalarStep(GuidanceType law, bool limitMotor, bool limitAcceleration)
    {
        // No multiple of 4, 8 or 16, so with those lane widths some missiles are left over and fly
        // one by one even in the vectorised batch.
        const int count = 203;
        var lanes = Swarm(law, limitMotor, limitAcceleration, count);
        var scalar = Swarm(law, limitMotor, limitAcceleration, count);
        lanes.Vectorised = true;
        scalar.Vectorised = false;

        float worst = 0f;
        int laneBlocks = 0;
        const int steps = 500;
        for (int step = 0; step < steps; step++)
        {
            Fly(lanes, step);
            Fly(scalar, step);
            // Summed for the check after the loop. With eight lanes, 203 missiles make 25 full
            // blocks, or 12,500 over 500 steps, and more than 6,250 of them must have flown in
            // lanes.
            laneBlocks += lanes.LaneBlocksLastStep;
            // If this batch used lanes too, the test would compare the lane code with itself.
            Assert.Equal(0, scalar.LaneBlocksLastStep);
            for (int i = 0; i < count; i++)
            {
                // Taken after each step and not just at the end, so that paths which part and meet
                // again are caught as well.
                worst = MathF.Max(worst, Vector3.Distance(scalar.GetPosition(i), lanes.GetPosition(i)));
            }
        }

        // Most blocks fly in lanes, or the comparison says little about them.
        Assert.True(laneBlocks > steps * (count / Vector<float>.Count) / 2, $"only {laneBlocks} blocks flew in lanes");
        // Lanes and the single step need to agree only within a tolerance, unlike batches that
        // differ in their thread count.
        Assert.True(worst < 1e-3f, $"positions part by up to {worst}");
        int hits = 0;
        for (int i = 0; i < count; i++)
        {
            Assert.Equal(scalar.GetInterceptStatus(i), lanes.GetInterceptStatus(i));
            Assert.Equal(scalar.HasHit(i), lanes.HasHit(i));
            Near.Equal(scalar.GetVelocity(i), lanes.GetVelocity(i));
            Near.Equal(scalar.GetRotation(i), lanes.GetRotation(i));
            hits += scalar.HasHit(i) ? 1 : 0;
        }

        // At least one hit and one miss, or the comparison of the hit flags would prove little.
        Assert.InRange(hits, 1, count - 1);
    }

    [Theory]
    [InlineData(GuidanceType.PROPORTIONALNAVIGATION)]
    [InlineData(GuidanceType.ZEROEFFORTMISS)]
    public void Step_IsBitIdentical_ForAnyNumberOfThreads(GuidanceType law)
    {
        // Enough missiles for many chunks, an odd count for a scalar tail, and launches for the rare states.
        const int count = 9_000 + 13;
        // The maximum keeps the third count apart from 1 and 2 on machines with few processors.
        int[] threads = [1, 2, Math.Max(3, Environment.ProcessorCount)];
        // ToArray runs the query once. Left lazy, each foreach below would build new swarms, and
        // none would get beyond a single step.
        var batches = threads.Select(t =>
        {
            var batch = Swarm(law, limitMotor: true, limitAcceleration: true, count);
            batch.StopAtIntercept = true;
            batch.Threads = t;
            return batch;
        }).ToArray();

        for (int step = 0; step < 150; step++)
        {
            foreach (var batch in batches)
            {
                Fly(batch, step);
            }
        }

        Assert.True(batches[0].LaneBlocksLastStep > 0);
        for (int b = 1; b < batches.Length; b++)
        {
            // Sharing the work among threads must not change which blocks are fit for lanes.
            Assert.Equal(batches[0].LaneBlocksLastStep, batches[b].LaneBlocksLastStep);
            for (int i = 0; i < count; i++)
            {
                // Compared without a tolerance: the result of a missile may not depend on the
                // thread that flew it.
                Assert.Equal(batches[0].GetPosition(i), batches[b].GetPosition(i));
                Assert.Equal(batches[0].GetVelocity(i), batches[b].GetVelocity(i));
                Assert.Equal(batches[0].GetRotation(i), batches[b].GetRotation(i));
                Assert.Equal(batches[0].GetInterceptStatus(i), batches[b].GetInterceptStatus(i));
                Assert.Equal(batches[0].HasHit(i), batches[b].HasHit(i));
            }
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Step_OnOneThread_AllocatesNothing(bool vectorised)
    {
        var batch = Swarm(GuidanceType.AUGMENTEDPROPORTIONALNAVIGATION, limitMotor: true, limitAcceleration: true, 500);
        batch.Vectorised = vectorised;
        // Two steps go first, so that what is set up once on first use is not counted.
        Fly(batch, 0);
        Fly(batch, 1);

        // This counter covers the calling thread only; allocations on other threads would not show
        // in it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int step = 2; step < 50; step++)
        {
            Fly(batch, step);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Missiles around the target, most in flight in every direction (some flying away), a few launched
    /// from rest and a few at rest, so that blocks in lanes and blocks flown one by one both occur.
    /// </summary>
    private static MissileBatch Swarm(GuidanceType law, bool limitMotor, bool limitAcceleration, int count)
    {
        var settings = new GuidanceSettings { m_N = 4f, m_guidanceType = law, m_limitAcceleration = limitAcceleration, m_maxAcceleration = 60f };
        var motor = new MotorSettings { m_speed = 40f, m_limitMotorAcceleration = limitMotor, m_maxAcceleration = 30f };
        var batch = new MissileBatch(settings, motor) { InterceptRange = 2f };
        // Each missile depends on all draws before it. Adding or removing a draw changes the swarm
        // from there on, and with it the hits that the tests count on.
        var random = new Random(11);
        for (int i = 0; i < count; i++)
        {
            var direction = Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f));
            var position = TargetStart + (direction * (40f + (250f * random.NextSingle())));
            // At most 0.4 per axis is added to a unit vector towards the target's start, a length
            // below 0.7, so no heading starts out pointing away from that spot.
            var heading = Vector3.Normalize(-direction + (0.8f * new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f)));
            var rotation = Quaternion.CreateFromYawPitchRoll(random.NextSingle() * 6f, random.NextSingle() - 0.5f, 0f);
            // Among 203 missiles, four are launched from rest (7, 57, 107, 157) and four are at
            // rest (19, 69, 119, 169). The others start at 20 to 50 units/s, on both sides of the
            // motor's speed of 40.
            switch (i % 50)
            {
                case 7:
                    batch.Launch(position, rotation, 30f);
                    break;
                case 19:
                    batch.AddInFlight(position, Vector3.Zero, rotation);
                    break;
                default:
                    batch.AddInFlight(position, heading * (20f + (30f * random.NextSingle())), rotation);
                    break;
            }
        }

        return batch;
    }

    private static void Fly(MissileBatch batch, int step)
    {
        // The target is taken at the start of the step, while the batch gets the time at its end.
        // For step 50, t is 1 s, the target is at (10, 51.5, 4) with velocity (10, 3, 3), and the
        // batch is told 1.02 s.
        float t = step * Step;
        var targetPosition = TargetStart + (TargetVelocity * t) + (0.5f * t * t * TargetAcceleration);
        batch.Step((step + 1) * Step, Step, targetPosition, TargetVelocity + (TargetAcceleration * t), TargetAcceleration);
    }
}
