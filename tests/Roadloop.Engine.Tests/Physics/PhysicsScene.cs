/*
 * Sets up small physics scenes for tests and records the contacts in them. A test adds bodies or
 * boxes through Add, which runs its engine calls with the engine made current, then advances the
 * world with Steps. Boxes carry a ContactRecorder, whose lists the test reads afterwards.
 */
using System.Numerics;
using Roadloop.Engine.Loop;
using Roadloop.Engine.Physics;
using Roadloop.Engine.Scenes;

namespace Roadloop.Engine.Tests.Physics;

/// <summary>The engine fixture running one scene, stepped one fixed step (0.02 s) per frame, with bodies at hand.</summary>
internal sealed class PhysicsScene
{
    private readonly TestEngine fixture;

    public PhysicsScene(Action<Scene>? build = null) => fixture = new TestEngine(build ?? (_ => { }));

    public GameEngine Engine => fixture.Engine;

    public Scene Scene => fixture.Scene;

    /// <summary>
    /// Passing exactly the fixed step as frame time ties frames to steps: Steps(200) simulates 4 s.
    /// </summary>
    public void Steps(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Engine.RunFrame(Engine.Clock.FixedDeltaTime);
        }
    }

    /// <summary>Adds an object at run time; engine calls happen at once, as in a running scene.</summary>
    public SceneObject Add(string name, Vector3 position, Action<SceneObject> setUp)
    {
        using var _ = Engine.MakeCurrent();
        var obj = Scene.CreateObject(name);
        // The position is set before setUp runs, so components are added to an object already in
        // its place.
        obj.Transform.Position = position;
        setUp(obj);
        return obj;
    }

    public RigidBody Body(string name, Vector3 position, float mass = 1f, bool gravity = true, bool withCollider = false)
    {
        // Add returns the object, so the callback hands the body out through this local; it is set
        // by the time Add returns.
        RigidBody? body = null;
        Add(name, position, obj =>
        {
            body = obj.AddComponent<RigidBody>(b =>
            {
                b.Mass = mass;
                b.UseGravity = gravity;
            });
            if (withCollider)
            {
                obj.AddComponent<SphereCollider>();
            }
        });
        return body!;
    }

    /// <summary>
    /// The size is the full edge length: height 1 at y = -0.5 puts the top at y = 0. The kinematic
    /// flag has no effect unless body is true.
    /// </summary>
    public SceneObject Box(string name, Vector3 position, Vector3 size, bool trigger = false, bool body = false, bool kinematic = false)
        => Add(name, position, obj =>
        {
            if (body)
            {
                obj.AddComponent<RigidBody>(b => b.IsKinematic = kinematic);
            }

            obj.AddComponent<BoxCollider>(c =>
            {
                c.Size = size;
                c.IsTrigger = trigger;
            });
            obj.AddComponent<ContactRecorder>();
        });
}

/// <summary>Records the contact calls its object receives.</summary>
internal sealed class ContactRecorder : Component
{
    public List<SceneObject> Triggers { get; } = [];

    public List<Collision> Collisions { get; } = [];

    public bool DestroyOnContact { get; set; }

    protected override void OnTriggerEnter(SceneObject other)
    {
        // Recorded before the destruction below, so the contact can still be read once the object
        // is gone.
        Triggers.Add(other);
        if (DestroyOnContact)
        {
            Scene.DestroyImmediate(SceneObject);
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        Collisions.Add(collision);
        if (DestroyOnContact)
        {
            Scene.DestroyImmediate(SceneObject);
        }
    }
}
