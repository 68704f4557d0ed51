using System.Numerics;
using BenchmarkDotNet.Attributes;
using Jitter2;
using Jitter2.Collision.Shapes;
using MotionType = Jitter2.Dynamics.MotionType;
using Roadloop.Engine.Loop;
using Roadloop.Engine.Physics;
using JitterBody = Jitter2.Dynamics.RigidBody;
using RigidBody = Roadloop.Engine.Physics.RigidBody;

namespace Roadloop.Benchmarks.Physics;

/// <summary>
/// One physics step of unit boxes on a ground plane: landed and asleep, resting but pushed a little every
/// step so that all stay awake, or falling freely high above the ground. The baseline steps a bare Jitter
/// world with the same bodies, shapes, masses and settings; the engine's physics adds the pose write-back
/// to the transforms and the contact calls.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class PhysicsBoxesBenchmark
{
    private const float Step = 0.02f;
    private static readonly Vector3 Push = new(0f, 0.01f, 0f);

    private GameEngine engine = null!;
    private PhysicsWorld physics = null!;
    private RigidBody[] boxes = [];
    private World raw = null!;
    private JitterBody[] rawBoxes = [];

    public enum Motion
    {
        Asleep,
        Awake,
        Falling,
    }

    [Params(1000, 10000)]
    public int Boxes { get; set; }

    [Params(Motion.Asleep, Motion.Awake, Motion.Falling)]
    public Motion State { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        // Resting boxes are dropped from a tenth of a unit, so that both worlds settle from a landing (a box
        // placed in exact contact rests differently in each); falling ones start high enough not to land.
        float height = State == Motion.Falling ? 1e5f : 0.6f;
        engine = new GameEngine(HeadlessHost.SingleScene(scene =>
        {
            scene.CreateObject("ground").AddComponent<BoxCollider>(c =>
            {
                c.Size = new Vector3(GroundSize, 1, GroundSize);
                c.Center = new Vector3(0, -0.5f, 0);
            });
            for (int i = 0; i < Boxes; i++)
            {
                var box = scene.CreateObject($"box {i}");
                box.Transform.Position = Place(i, height);
                box.AddComponent<RigidBody>();
                box.AddComponent<BoxCollider>();
            }
        }));
        physics = engine.LoadSceneNow(0).Physics;
        boxes = physics.Scene.FindComponents<RigidBody>().ToArray();

        raw = new World { Gravity = PhysicsWorld.Gravity };
        var ground = raw.CreateRigidBody();
        ground.AddShape(new BoxShape(GroundSize, 1, GroundSize));
        ground.Position = new Vector3(0, -0.5f, 0);
        ground.MotionType = MotionType.Static;
        rawBoxes = new JitterBody[Boxes];
        for (int i = 0; i < Boxes; i++)
        {
            var box = raw.CreateRigidBody();
            box.AddShape(new BoxShape(1f));
            box.Position = Place(i, height);
            // A rigid body's default drag: none on its velocity, 0.05 per second on its turning.
            box.Damping = (0f, 0.05f * Step);
            box.SetMassInertia(1f);
            rawBoxes[i] = box;
        }

        // Resting boxes settle (and fall asleep unless pushed); falling ones get going.
        for (int i = 0; i < (State == Motion.Falling ? 10 : 300); i++)
        {
            PhysicsLayer();
            RawJitter();
        }

        int awakeLayer = boxes.Count(b => b.Velocity != Vector3.Zero);
        int awakeRaw = rawBoxes.Count(b => b.IsActive);
        bool asleep = State == Motion.Asleep;
        if ((awakeRaw == 0) != asleep || (awakeRaw != Boxes && !asleep) || (awakeLayer == 0) != asleep)
        {
            throw new InvalidOperationException($"{State}: {awakeRaw} raw and {awakeLayer} engine boxes moving.");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => raw.Dispose();

    [Benchmark(Baseline = true)]
    public void RawJitter()
    {
        if (State == Motion.Awake)
        {
            for (int i = 0; i < rawBoxes.Length; i++)
            {
                var box = rawBoxes[i];
                box.Velocity += Push * Step;
                box.SetActivationState(true);
            }
        }

        raw.Step(Step, multiThread: false);
    }

    [Benchmark]
    public void PhysicsLayer()
    {
        using var _ = engine.MakeCurrent();
        if (State == Motion.Awake)
        {
            for (int i = 0; i < boxes.Length; i++)
            {
                boxes[i].AddForce(Push, ForceMode.Acceleration);
            }
        }

        physics.Step(Step);
        physics.DeliverContacts();
    }

    /// <summary>
    /// The layer's own Jitter world stepped alone, its awake boxes pushed as the baseline pushes its own, without
    /// the layer's work around it: how much of the gap is Jitter itself on the engine's bodies (spread in memory
    /// among the scene's objects) rather than the layer.
    /// </summary>
    [Benchmark]
    public void LayerJitterWorldOnly()
    {
        if (State == Motion.Awake)
        {
            for (int i = 0; i < boxes.Length; i++)
            {
                var body = boxes[i].Body!;
                body.Velocity += Push * Step;
                body.Wake();
            }
        }

        physics.JitterWorld!.Step(Step, multiThread: false);
    }

    /// <summary>Boxes across the grid: 40 for 1,000 and 100 for 10,000.</summary>
    private int Columns => Boxes <= 1000 ? 40 : 100;

    private float GroundSize => (Columns * 2f) + 20f;

    /// <summary>A grid two units apart.</summary>
    private Vector3 Place(int i, float height)
    {
        int columns = Columns;
        int rows = (Boxes + columns - 1) / columns;
        return new Vector3(((i % columns) * 2f) - columns + 1, height, ((i / columns) * 2f) - rows + 1);
    }
}
