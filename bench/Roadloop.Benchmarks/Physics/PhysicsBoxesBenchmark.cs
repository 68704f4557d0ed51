using System.Numerics;
using BenchmarkDotNet.Attributes;
using Roadloop.Engine.Loop;
using Roadloop.Engine.Physics;

namespace Roadloop.Benchmarks.Physics;

/// <summary>
/// One physics step (simulation, pose write-back, contacts) of 200 boxes resting on a ground plane:
/// left to fall asleep once settled, or pushed a little every step so that all of them stay awake.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBoxesBenchmark
{
    private GameEngine engine = null!;
    private PhysicsWorld physics = null!;
    private RigidBody[] boxes = [];

    [Params(false, true)]
    public bool KeepAwake { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        engine = new GameEngine(HeadlessHost.SingleScene(scene =>
        {
            scene.CreateObject("ground").AddComponent<BoxCollider>(c =>
            {
                c.Size = new Vector3(100, 1, 100);
                c.Center = new Vector3(0, -0.5f, 0);
            });
            for (int i = 0; i < 200; i++)
            {
                var box = scene.CreateObject($"box {i}");
                box.Transform.Position = new Vector3(((i % 20) * 2f) - 19f, 0.5f, ((i / 20) * 2f) - 9f);
                box.AddComponent<RigidBody>();
                box.AddComponent<BoxCollider>();
            }
        }));
        physics = engine.LoadSceneNow(0).Physics;
        boxes = physics.Scene.FindComponents<RigidBody>().ToArray();
        for (int i = 0; i < 200; i++)
        {
            BoxesOnGround200();
        }
    }

    [Benchmark]
    public void BoxesOnGround200()
    {
        using var _ = engine.MakeCurrent();
        if (KeepAwake)
        {
            for (int i = 0; i < boxes.Length; i++)
            {
                boxes[i].AddForce(new Vector3(0, 0.01f, 0), ForceMode.Acceleration);
            }
        }

        physics.Step(0.02f);
        physics.DeliverContacts();
    }
}
