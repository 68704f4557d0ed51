using System.Numerics;
using Roadloop.Engine.Loop;
using Roadloop.Engine.Physics;
using Roadloop.Engine.Scenes;

namespace Roadloop.Engine.Tests.Physics;

/// <summary>A headless engine running one scene, stepped one fixed step (0.02 s) per frame.</summary>
internal sealed class PhysicsScene
{
    public PhysicsScene(Action<Scene>? build = null)
    {
        Engine = new GameEngine(HeadlessHost.SingleScene(build ?? (_ => { })));
        Scene = Engine.LoadSceneNow(0);
    }

    public GameEngine Engine { get; }

    public Scene Scene { get; }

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
        obj.Transform.Position = position;
        setUp(obj);
        return obj;
    }

    public RigidBody Body(string name, Vector3 position, float mass = 1f, bool gravity = true, bool withCollider = false)
    {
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
