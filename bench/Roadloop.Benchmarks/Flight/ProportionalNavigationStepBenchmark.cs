using System.Numerics;
using BenchmarkDotNet.Attributes;
using Morvane.Vectorcraft;
using Roadloop.Engine.Loop;
using Roadloop.Engine.Maths;
using Roadloop.Engine.Physics;
using Roadloop.Engine.Scenes;

namespace Roadloop.Benchmarks.Flight;

/// <summary>
/// One fixed step of many missiles in guided flight towards one moving target, on one core: each holds its
/// speed with a constant-speed motor, steers by proportional navigation, turns its nose towards its
/// velocity, judges its pass of the target and is integrated. The baseline is a hand-written loop of the
/// same arithmetic over an array; the components run it as a scene of missile supervisors, the batch as
/// one <see cref="MissileBatch"/>, in SIMD lanes and, for comparison, with its lanes off. The missiles start
/// on the <see cref="FarShell"/>, so none reaches the target within a run's steps: every method times the
/// same guided flight, however many more steps the faster ones are given.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class ProportionalNavigationStepBenchmark
{
    private const float Step = 0.02f;
    private const float Speed = 30f;
    private const float Gain = 4f;
    private const float MaxAcceleration = 100f;

    private GameEngine engine = null!;
    private MissileBatch batch = null!;
    private MissileBatch scalarBatch = null!;
    private Vector3 batchTargetPosition;
    private float batchTime;
    private HandMissile[] hand = [];
    private Vector3 handTargetPosition;
    private Vector3 handTargetVelocity;
    private float handTime;

    [Params(10_000, 100_000)]
    public int Missiles { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        engine = new GameEngine(HeadlessHost.SingleScene(BuildScene));
        engine.LoadSceneNow(0);

        // Past tracking and launch, and past the first moving step, so every missile is in guided flight.
        HeadlessHost.Run(engine, 10, Step);
        var supervisors = engine.Scene!.FindComponents<MissileSupervisor>();
        if (supervisors.Count(m => m.m_phase == MissileSupervisor.PhaseEnum.FLIGHT) != Missiles)
        {
            throw new InvalidOperationException("Not every missile is flying.");
        }

        hand = new HandMissile[Missiles];
        batch = new MissileBatch(supervisors[0].m_guidanceSettings, supervisors[0].m_motorStages[0], Missiles);
        scalarBatch = new MissileBatch(supervisors[0].m_guidanceSettings, supervisors[0].m_motorStages[0], Missiles) { Vectorised = false };
        for (int i = 0; i < Missiles; i++)
        {
            var rb = supervisors[i].m_rb;
            batch.AddInFlight(rb.Transform.Position, rb.Velocity, rb.Transform.Rotation);
            scalarBatch.AddInFlight(rb.Transform.Position, rb.Velocity, rb.Transform.Rotation);
            hand[i] = new HandMissile
            {
                Position = rb.Transform.Position,
                Velocity = rb.Velocity,
                Rotation = rb.Transform.Rotation,
                LastTime = engine.Clock.Time,
            };
        }

        var target = engine.Scene!.Find("target")!;
        handTargetPosition = target.Transform.Position;
        handTargetVelocity = target.GetComponent<RigidBody>()!.Velocity;
        handTime = engine.Clock.Time;
        batchTargetPosition = handTargetPosition;
        batchTime = handTime;
    }

    [GlobalCleanup]
    public void EnsureNoPass()
    {
        FarShell.EnsureNoPass(nameof(HandLoop), hand.Count(m => m.Passed));
        FarShell.EnsureNoPass(nameof(Components), FarShell.Passes(engine.Scene!));
        FarShell.EnsureNoPass(nameof(Batch), FarShell.Passes(batch));
        FarShell.EnsureNoPass(nameof(BatchScalar), FarShell.Passes(scalarBatch));
    }

    [Benchmark(Baseline = true)]
    public void HandLoop()
    {
        float now = handTime += Step;
        var pT = handTargetPosition;
        var vT = handTargetVelocity;
        var missiles = hand.AsSpan();
        for (int i = 0; i < missiles.Length; i++)
        {
            ref var m = ref missiles[i];
            var p = m.Position;
            var v = m.Velocity;
            float s = v.Length();
            var unitV = s > 1e-5f ? v / s : Vector3.Zero;

            // Motor: the speed held by a velocity change along the velocity.
            var thrustDir = v.LengthSquared() > float.Epsilon ? unitV : Vector3.Transform(Vector3.UnitZ, m.Rotation);
            var velocityChange = (Speed - s) * thrustDir;

            // Proportional navigation, limited, then capped.
            var r = pT - p;
            float r2 = r.LengthSquared();
            var a = Vector3.Zero;
            if (s > float.Epsilon && r2 > float.Epsilon)
            {
                var vR = vT - v;
                var omega = Vector3.Cross(r, vR) / r2;
                a = -(vR.Length() * Gain) * Vector3.Cross(unitV, omega);
                a = Limit(a, MaxAcceleration);
            }

            a = Limit(a, 1000f);

            // The nose blends towards the velocity.
            var q = m.Rotation;
            if (v.LengthSquared() >= float.Epsilon)
            {
                q = Rotations.Nlerp(q, Rotations.LookRotation(v), (now - m.LastTime) / 0.1f);
            }

            m.LastTime = now;

            // The pass of the target: judged at the first opening sample after closing in.
            float h = Vector3.Dot(vT - v, pT - p);
            if (m.Checked && h >= 0f && m.LastH < 0f)
            {
                var r0 = m.LastTargetPosition - m.LastPosition;
                var closest = Vector3.Zero - r0;
                var segment = r - r0;
                float t = Math.Clamp(Vector3.Dot(closest, segment) / Math.Max(segment.LengthSquared(), float.Epsilon), 0f, 1f);
                m.Hit |= (r0 + (segment * t)).Length() <= 1f;
                m.Passed = true;
            }

            m.Checked = true;
            m.LastH = h;
            m.LastPosition = p;
            m.LastTargetPosition = pT;

            // Integration over the step.
            v += (a * Step) + velocityChange;
            m.Velocity = v;
            m.Position = p + (v * Step);
            m.Rotation = Quaternion.Normalize(q);
        }

        handTargetPosition = pT + (vT * Step);
    }

    [Benchmark]
    public void Components() => engine.RunFrame(Step);

    [Benchmark]
    public void Batch()
    {
        batch.Step(batchTime += Step, Step, batchTargetPosition, handTargetVelocity);
        batchTargetPosition += handTargetVelocity * Step;
    }

    [Benchmark]
    public void BatchScalar()
    {
        scalarBatch.Step(batchTime += Step, Step, batchTargetPosition, handTargetVelocity);
        batchTargetPosition += handTargetVelocity * Step;
    }

    private static Vector3 Limit(Vector3 u, float max)
    {
        float l2 = u.LengthSquared();
        return l2 > max * max ? u * (max / MathF.Sqrt(l2)) : u;
    }

    private void BuildScene(Scene scene)
    {
        var target = scene.CreateObject("target");
        target.Transform.Position = new Vector3(0f, 50f, 0f);
        target.AddComponent<RigidBody>(rb =>
        {
            rb.UseGravity = false;
            rb.Velocity = new Vector3(10f, 0f, 5f);
        });

        var random = new Random(7);
        for (int i = 0; i < Missiles; i++)
        {
            var missile = scene.CreateObject("missile");
            missile.Transform.Position = FarShell.Position(target.Transform.Position, FarShell.Direction(random), random);
            missile.AddComponent<RigidBody>();
            missile.AddComponent<MissileSupervisor>(s =>
            {
                s.m_launchSpeed = Speed;
                s.m_guidanceSettings.m_target = target;
                s.m_guidanceSettings.m_N = Gain;
                s.m_guidanceSettings.m_maxAcceleration = MaxAcceleration;
                s.m_motorStages.Add(new ThrustControl.MotorSettings { m_speed = Speed });
            });
        }
    }

    private struct HandMissile
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public Quaternion Rotation;
        public float LastTime;
        public float LastH;
        public Vector3 LastPosition;
        public Vector3 LastTargetPosition;
        public bool Checked;
        public bool Hit;
        public bool Passed;
    }
}
