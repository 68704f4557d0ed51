using System.Numerics;
using Jitter2.Collision.Shapes;
using Roadloop.Engine.Maths;
using Roadloop.Engine.Scenes;

namespace Roadloop.Engine.Physics;

/// <summary>
/// A collision shape on a scene object. It belongs to the nearest <see cref="RigidBody"/> on its own
/// object or an ancestor; without one it is static. A trigger reports overlaps and pushes nothing.
/// </summary>
public abstract class Collider : Component
{
    [Stored]
    private bool isTrigger;

    [Stored]
    private Vector3 center;

    /// <summary>Reports overlaps through <c>OnTriggerEnter</c> instead of colliding.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set => isTrigger = value;
    }

    /// <summary>Centre of the shape in the object's own axes (scaled with the object).</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = NumberChecks.Finite(value, nameof(Center));
            ShapeChanged();
        }
    }

    /// <summary>The body this collider moves with; none while it is static or not running.</summary>
    public RigidBody? AttachedBody => Host?.Owner;

    internal PhysicsBody? Host { get; set; }

    internal RigidBodyShape? Shape { get; set; }

    /// <summary>Number given at registration; orders collider pairs.</summary>
    internal int Id { get; set; }

    internal PhysicsWorld? World { get; set; }

    /// <summary>The shape in the collider's own axes, with the object's scale applied; it is an <see cref="IColliderShape"/> of this collider.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale);

    /// <summary>Tells the physics world to rebuild the shape after a size or offset changed.</summary>
    protected void ShapeChanged() => World?.Refresh(this);

    /// <inheritdoc/>
    protected override void OnEnable() => Scene.Physics.Register(this);

    /// <inheritdoc/>
    protected override void OnDisable() => World?.Unregister(this);
}
