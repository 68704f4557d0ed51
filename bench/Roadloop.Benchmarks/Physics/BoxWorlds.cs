using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Roadloop.Engine.Loop;
using Roadloop.Engine.Physics;
using JitterBody = Jitter2.Dynamics.RigidBody;
using MotionType = Jitter2.Dynamics.MotionType;
using RigidBody = Roadloop.Engine.Physics.RigidBody;

namespace Roadloop.Benchmarks.Physics;

/// <summary>
/// The same unit boxes on a grid two units apart above a ground plane, twice: in a scene run by the engine's
/// physics, and in a bare Jitter world with the same bodies, shapes, masses, drags and settings, made in
/// the same order. The engine's Jitter world keeps Jitter's default substeps, solver iterations, sleeping and
/// broadphase, as the bare one does; it adds only what the engine's own work needs, so the baseline does not:
/// a narrow-phase filter that turns trigger overlaps into calls (run only for touching shapes) and listeners for
/// contacts that begin and for bodies that fall asleep.
/// </summary>
internal sealed class BoxWorlds : IDisposable
{
    public const float Step = 0.02f;

    private readonly int count;

    public BoxWorlds(int count, float height)
    {
        this.count = count;
        Engine = new GameEngine(HeadlessHost.SingleScene(scene =>
        {
            scene.CreateObject("ground").AddComponent<BoxCollider>(c =>
            {
                c.Size = new Vector3(GroundSize, 1, GroundSize);
                c.Center = new Vector3(0, -0.5f, 0);
            });
            for (int i = 0; i < count; i++)
            {
                var box = scene.CreateObject($"box {i}");
                box.Transform.Position = Place(i, height);
                box.AddComponent<RigidBody>();
                box.AddComponent<BoxCollider>();
            }
        }));
        Physics = Engine.LoadSceneNow(0).Physics;
        Boxes = Physics.Scene.FindComponents<RigidBody>().ToArray();

        Raw = new World { Gravity = PhysicsWorld.Gravity };
        var ground = Raw.CreateRigidBody();
        ground.AddShape(new BoxShape(GroundSize, 1, GroundSize));
        ground.Position = new Vector3(0, -0.5f, 0);
        ground.MotionType = MotionType.Static;
        RawBoxes = new JitterBody[count];
        for (int i = 0; i < count; i++)
        {
            var box = Raw.CreateRigidBody();
            box.AddShape(new BoxShape(1f));
            box.Position = Place(i, height);
            // A rigid body's default drag: none on its velocity, 0.05 per second on its turning.
            box.Damping = (0f, 0.05f * Step);
            box.SetMassInertia(1f);
            RawBoxes[i] = box;
        }
    }

    public GameEngine Engine { get; }

    public PhysicsWorld Physics { get; }

    public RigidBody[] Boxes { get; }

    public World Raw { get; }

    public JitterBody[] RawBoxes { get; }

    /// <summary>Boxes moving in the engine's scene and in the bare world.</summary>
    public (int Layer, int Raw) Moving => (Boxes.Count(b => b.Velocity != Vector3.Zero), RawBoxes.Count(b => b.IsActive));

    /// <summary>Boxes across the grid: 40 for 1,000 and 100 for 10,000.</summary>
    private int Columns => count <= 1000 ? 40 : 100;

    private float GroundSize => (Columns * 2f) + 20f;

    /// <summary>One step of the engine's physics, with the contact calls.</summary>
    public void StepLayer()
    {
        using var _ = Engine.MakeCurrent();
        Physics.Step(Step);
        Physics.DeliverContacts();
    }

    public void StepRaw() => Raw.Step(Step, multiThread: false);

    /// <summary>Every box back at rest on its grid place at <paramref name="height"/>, upright, in both worlds.</summary>
    public void PlaceAll(float height)
    {
        for (int i = 0; i < count; i++)
        {
            var place = Place(i, height);
            var box = Boxes[i];
            box.Transform.Position = place;
            box.Transform.Rotation = Quaternion.Identity;
            box.Velocity = Vector3.Zero;
            box.AngularVelocity = Vector3.Zero;

            var raw = RawBoxes[i];
            raw.Position = place;
            raw.Orientation = Quaternion.Identity;
            raw.Velocity = Vector3.Zero;
            raw.AngularVelocity = Vector3.Zero;
        }
    }

    public void Dispose() => Raw.Dispose();

    /// <summary>A grid two units apart.</summary>
    private Vector3 Place(int i, float height)
    {
        int columns = Columns;
        int rows = (count + columns - 1) / columns;
        return new Vector3(((i % columns) * 2f) - columns + 1, height, ((i / columns) * 2f) - rows + 1);
    }
}
