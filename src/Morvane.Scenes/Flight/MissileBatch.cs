using System.Numerics;
using Roadloop.Engine.Maths;

namespace Morvane.Vectorcraft;

/// <summary>
/// Many missiles flown without scene objects, for swarms too large for a supervisor per missile: their
/// state lies in arrays and one loop steps them by the laws a <see cref="MissileSupervisor"/> flies by
/// with one constant-speed stage and the record's homing law towards one shared target. Each step, per
/// missile: the motor holds the speed, the law commands (once the missile moves), the nose turns towards
/// the velocity, the pass of the target is judged, and the missile is integrated as the physics integrates
/// a rigid body without colliders, gravity or drag. Scenes keep using the components.
/// <para>
/// The state lies in one array per field, and blocks of neighbouring missiles are stepped in SIMD lanes
/// by the same arithmetic (missiles in rare states go one by one). With <see cref="Threads"/> above one a
/// step splits the missiles into fixed chunks on that many threads; as the chunks and blocks do not depend
/// on the number of threads, neither do the results.
/// </para>
/// </summary>
public sealed partial class MissileBatch
{
    private const float CommandCap = 1000f;
    private const float AttitudeTime = 0.1f;
    private const float MinLaunchSpeed = 4.2e-45f;
    private const double MovingSpeedSquared = 1e-6;

    /// <summary>
    /// Missiles per unit of parallel work: a whole number of SIMD blocks. Each thread takes the chunks of its
    /// own run first, the same run at every step, so its part of the arrays stays in its core's cache; the
    /// rest are shared out at the end. At 100,000 missiles on 15 cores, 1,024 steps faster than 2,048, whose
    /// coarser sharing leaves threads idle at the end, and than 256 or 512, whose chunks cost more to hand out.
    /// </summary>
    private const int ChunkSize = 1024;

    private readonly MissileGuidance.GuidanceSettings guidance;
    private readonly ThrustControl.MotorSettings motor;
    private readonly Columns columns;
    private readonly Action<int> flyChunk;
    private int threads = 1;
    private Laws stepLaws;
    private float previousNow;
    private Vector3 previousTarget;
    private int count;
    private int laneBlocks;

    /// <summary>Blocks flown in lanes per chunk of the last step, summed once the chunks are done.</summary>
    private int[] chunkLaneBlocks = [];

    /// <summary>
    /// A batch that flies by <paramref name="guidance"/> (its gain and acceleration limit; the target is
    /// given at each step) and <paramref name="motor"/> (its speed and ramp). The records are read at every
    /// step, so changes to them are seen at once, as the components see them.
    /// </summary>
    public MissileBatch(MissileGuidance.GuidanceSettings guidance, ThrustControl.MotorSettings motor, int capacity = 16)
    {
        ArgumentNullException.ThrowIfNull(guidance);
        ArgumentNullException.ThrowIfNull(motor);
        this.guidance = guidance;
        this.motor = motor;
        columns = new Columns(Math.Max(capacity, 1));
        flyChunk = FlyChunk;
    }

    /// <summary>Hit radius, world units.</summary>
    public float InterceptRange { get; set; } = 1f;

    /// <summary>A missile stops steering and judging at its first judged pass, hit or miss; its motor runs on.</summary>
    public bool StopAtIntercept { get; set; }

    /// <summary>How many missiles the batch holds.</summary>
    public int Count => count;

    /// <summary>
    /// How many threads a step may use, at least 1 (the default: every missile on the caller's thread); no
    /// more than the processor count run at once.
    /// The missiles fly the same for any value.
    /// </summary>
    public int Threads
    {
        get => threads;
        set => threads = Math.Max(value, 1);
    }

    /// <summary>Whether blocks of missiles are stepped in SIMD lanes; off, every missile is stepped alone.</summary>
    internal bool Vectorised { get; set; } = Vector.IsHardwareAccelerated;

    /// <summary>How many blocks the last step flew in SIMD lanes.</summary>
    internal int LaneBlocksLastStep => laneBlocks;

    /// <summary>
    /// Launches a missile at rest at <paramref name="position"/> with its nose along <paramref name="rotation"/>:
    /// the push of <paramref name="launchSpeed"/> along the nose reaches its velocity at the next step, as a
    /// supervisor's launch does. Returns the missile's index.
    /// </summary>
    public int Launch(Vector3 position, Quaternion rotation, float launchSpeed)
    {
        EnsureRoom();
        launchSpeed = launchSpeed >= MinLaunchSpeed ? launchSpeed : MinLaunchSpeed;
        columns.Set(count, new Missile
        {
            Position = position,
            Rotation = rotation,
            PendingVelocityChange = Vector3.Transform(Vector3.UnitZ, rotation) * launchSpeed,
        });
        return count++;
    }

    /// <summary>
    /// Adds a missile already flying at <paramref name="velocity"/>: it steers from the next step on, its nose
    /// kept at that step as at a guidance's first command. Returns the missile's index.
    /// </summary>
    public int AddInFlight(Vector3 position, Vector3 velocity, Quaternion rotation)
    {
        EnsureRoom();
        columns.Set(count, new Missile
        {
            Position = position,
            Velocity = velocity,
            Rotation = rotation,
            Moved = (double)velocity.LengthSquared() > MovingSpeedSquared,
        });
        return count++;
    }

    /// <summary>The world position of the missile at <paramref name="index"/>.</summary>
    public Vector3 GetPosition(int index) => At(index).Position;

    /// <summary>The world velocity of the missile at <paramref name="index"/>, units per second.</summary>
    public Vector3 GetVelocity(int index) => At(index).Velocity;

    /// <summary>The nose's rotation of the missile at <paramref name="index"/>.</summary>
    public Quaternion GetRotation(int index) => At(index).Rotation;

    /// <summary>The verdict of the missile's last judged pass.</summary>
    public MissileSupervisor.InterceptEnum GetInterceptStatus(int index) => At(index).Status;

    /// <summary>Whether any judged pass of the missile was a hit.</summary>
    public bool HasHit(int index) => At(index).Hit;

    /// <summary>
    /// One fixed step at game time <paramref name="now"/> of length <paramref name="dt"/> seconds, with the
    /// target's world position, velocity and acceleration (as an estimator would give it; the augmented laws
    /// read it) sampled at the start of the step. Allocates nothing.
    /// </summary>
    public void Step(float now, float dt, Vector3 targetPosition, Vector3 targetVelocity, Vector3 targetAcceleration = default)
    {
        var laws = new Laws(guidance, motor, InterceptRange, StopAtIntercept, now, previousNow, previousTarget, dt, targetPosition, targetVelocity, targetAcceleration);
        int chunks = (count + ChunkSize - 1) / ChunkSize;
        if (Threads == 1 || chunks < 2)
        {
            laneBlocks = FlyRange(laws, 0, count);
        }
        else
        {
            if (chunkLaneBlocks.Length < chunks)
            {
                chunkLaneBlocks = new int[chunks];
            }

            stepLaws = laws;
            ChunkWorkers.Shared.For(chunks, Threads, flyChunk);
            laneBlocks = 0;
            for (int chunk = 0; chunk < chunks; chunk++)
            {
                laneBlocks += chunkLaneBlocks[chunk];
            }
        }

        previousNow = now;
        previousTarget = targetPosition;
    }

    /// <summary>
    /// One chunk of a step on a worker. It works on its own copy of the step's laws and writes its tally to
    /// its own slot: a field written by every thread would sit on a cache line the others read at every block.
    /// </summary>
    private void FlyChunk(int chunk)
    {
        var laws = stepLaws;
        int start = chunk * ChunkSize;
        chunkLaneBlocks[chunk] = FlyRange(laws, start, Math.Min(start + ChunkSize, count));
    }

    /// <summary>
    /// Flies the missiles from <paramref name="start"/> (a whole number of blocks from the first) to
    /// <paramref name="end"/>: whole blocks in SIMD lanes where they can be, the rest one by one. Returns
    /// the number of blocks flown in lanes.
    /// </summary>
    private int FlyRange(in Laws laws, int start, int end)
    {
        int width = Vector<float>.Count;
        bool vectorised = Vectorised;
        int blocks = 0;
        int i = start;
        for (; i + width <= end; i += width)
        {
            if (vectorised && laws.TryFlyLanes(columns, i))
            {
                blocks++;
                continue;
            }

            for (int j = i; j < i + width; j++)
            {
                laws.FlyOne(columns, j);
            }
        }

        for (; i < end; i++)
        {
            laws.FlyOne(columns, i);
        }

        return blocks;
    }

    private void EnsureRoom()
    {
        if (count == columns.Capacity)
        {
            columns.Resize(columns.Capacity * 2);
        }
    }

    private Missile At(int index)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)index, (uint)count, nameof(index));
        return columns.Get(index);
    }
}
