using System.Numerics;
using BenchmarkDotNet.Attributes;
using Morvane.Vectorcraft;
using Roadloop.Engine.Loop;
using Roadloop.Engine.Physics;
using Roadloop.Engine.Scenes;

namespace Roadloop.Benchmarks.Flight;

/// <summary>
/// One fixed step of 10,000 missiles in flight: each supervisor commands its constant-speed motor and its
/// guidance (proportional navigation, which samples its target estimator, or path following on a looped
/// square), and the physics integrates every body. The frame runs exactly one fixed step; divide the time
/// by <see cref="Missiles"/> for a missile-step. The homing missiles start on the <see cref="FarShell"/>, so
/// none reaches the target within a run and every step times guided flight; the path followers start
/// near the square they fly round.
/// </summary>
[MemoryDiagnoser]
public class MissileStepBenchmark
{
    public const int Missiles = 10_000;

    private GameEngine engine = null!;

    [Params(MissileGuidance.TargetType.TARGET, MissileGuidance.TargetType.PATH)]
    public MissileGuidance.TargetType Law { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        engine = new GameEngine(HeadlessHost.SingleScene(BuildScene));
        engine.LoadSceneNow(0);

        // Past tracking and launch, and past the first moving step, so every missile is in guided flight.
        HeadlessHost.Run(engine, 10, 0.02f);
        int flying = engine.Scene!.FindComponents<MissileSupervisor>().Count(m => m.m_phase == MissileSupervisor.PhaseEnum.FLIGHT);
        if (flying != Missiles)
        {
            throw new InvalidOperationException($"Only {flying} of {Missiles} missiles are flying.");
        }
    }

    [GlobalCleanup]
    public void EnsureNoPass()
        => FarShell.EnsureNoPass($"{nameof(FixedStep)} ({Law})", FarShell.Passes(engine.Scene!));

    [Benchmark]
    public void FixedStep() => engine.RunFrame(0.02f);

    private void BuildScene(Scene scene)
    {
        var target = scene.CreateObject("target");
        target.Transform.Position = new Vector3(0f, 50f, 0f);
        target.AddComponent<RigidBody>(rb =>
        {
            rb.UseGravity = false;
            rb.Velocity = new Vector3(10f, 0f, 5f);
        });

        var wayPoints = new List<SceneObject?>();
        foreach (var corner in new[] { new Vector3(0f, 50f, 0f), new Vector3(400f, 50f, 0f), new Vector3(400f, 50f, 400f), new Vector3(0f, 50f, 400f) })
        {
            var point = scene.CreateObject("way point");
            point.Transform.Position = corner;
            wayPoints.Add(point);
        }

        var random = new Random(7);
        for (int i = 0; i < Missiles; i++)
        {
            var missile = scene.CreateObject($"missile {i}");
            var direction = FarShell.Direction(random);
            missile.Transform.Position = Law == MissileGuidance.TargetType.TARGET
                ? FarShell.Position(target.Transform.Position, direction, random)
                : target.Transform.Position + (direction * (300f + (200f * random.NextSingle())));
            missile.AddComponent<RigidBody>();
            missile.AddComponent<MissileSupervisor>(s =>
            {
                s.m_launchSpeed = 30f;
                s.m_guidanceSettings.m_target = target;
                s.m_guidanceSettings.m_targetType = Law;
                s.m_guidanceSettings.m_loopPath = true;
                s.m_guidanceSettings.m_pathObjs = [.. wayPoints];
                s.m_motorStages.Add(new ThrustControl.MotorSettings { m_speed = 30f });
            });
        }
    }
}
