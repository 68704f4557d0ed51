using System.Numerics;
using BenchmarkDotNet.Attributes;
using Morvane;
using Roadloop.Engine.Loop;
using Roadloop.Engine.Physics;
using Roadloop.Engine.Scenes;

namespace Roadloop.Benchmarks.Toolkit;

/// <summary>
/// Estimator queries as the guidance makes them: position then velocity, at a game time already sampled
/// (<see cref="QueryAtSameTime"/>) or after a new frame (the sampling ones; <see cref="AdvanceClock"/> is the
/// frame alone). The target scene holds only the followed objects.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(200_000)]
public class EstimatorBenchmarks
{
    private GameEngine engine = null!;
    private GameEngine.CurrentScope scope;
    private SceneObject target = null!;
    private KinematicEstimator differenced = null!;
    private KinematicEstimator withBody = null!;

    [IterationSetup]
    public void Setup()
    {
        engine = new GameEngine(HeadlessHost.SingleScene(scene =>
        {
            scene.CreateObject("target");
            scene.CreateObject("body").AddComponent<RigidBody>(b => b.UseGravity = false);
        }));
        var scene = engine.LoadSceneNow(0);
        scope = engine.MakeCurrent();
        target = scene.Find("target")!;
        differenced = new KinematicEstimator(target);
        withBody = new KinematicEstimator(scene.Find("body"));
        engine.RunFrame(0.02f);
    }

    [IterationCleanup]
    public void Cleanup() => scope.Dispose();

    [Benchmark(Baseline = true)]
    public void AdvanceClock() => engine.RunFrame(0.02f);

    [Benchmark]
    public Vector3 QueryAtSameTime() => differenced.GetPos() + differenced.GetVel();

    [Benchmark]
    public Vector3 SampleDifferenced()
    {
        engine.RunFrame(0.02f);
        target.Transform.Position += Vector3.UnitX;
        return differenced.GetPos() + differenced.GetVel() + differenced.GetAcc();
    }

    [Benchmark]
    public Vector3 SampleRigidBody()
    {
        engine.RunFrame(0.02f);
        return withBody.GetPos() + withBody.GetVel() + withBody.GetAcc();
    }
}
