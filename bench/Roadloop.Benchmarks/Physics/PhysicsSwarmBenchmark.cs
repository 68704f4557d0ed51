/*
 * Times one physics step of 10,000 gravity-free bodies that keep drifting and turning. Setup
 * builds the scene and sets their speeds once; the measured calls then step that same world on, so
 * its state carries over between them.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Roadloop.Engine.Loop;
using Roadloop.Engine.Physics;

namespace Roadloop.Benchmarks.Physics;

/// <summary>One physics step (integration, pose write-back, contacts) of 10,000 bodies without colliders: a missile swarm.</summary>
[MemoryDiagnoser]
public class PhysicsSwarmBenchmark
{
    private GameEngine engine = null!;
    private PhysicsWorld physics = null!;

    [GlobalSetup]
    public void Setup()
    {
        engine = new GameEngine(HeadlessHost.SingleScene(scene =>
        {
            for (int i = 0; i < 10_000; i++)
            {
                var missile = scene.CreateObject($"missile {i}");
                // A grid 100 wide and 100 high: missile 250 stands at x 50, y 52.
                missile.Transform.Position = new Vector3(i % 100, 50 + (i / 100), 0);
                missile.AddComponent<RigidBody>(b => b.UseGravity = false);
            }
        }));
        physics = engine.LoadSceneNow(0).Physics;
        foreach (var body in physics.Scene.FindComponents<RigidBody>())
        {
            body.Velocity = new Vector3(0, 0, 30);
            body.AngularVelocity = new Vector3(0, 0.5f, 0);
        }
    }

    [Benchmark]
    public void BodiesWithoutColliders10000()
    {
        // Both calls below run while this engine is the current one.
        using var _ = engine.MakeCurrent();
        physics.Step(0.02f);
        physics.DeliverContacts();
    }
}
