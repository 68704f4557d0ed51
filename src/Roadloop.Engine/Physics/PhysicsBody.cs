using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Roadloop.Engine.Scenes;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Roadloop.Engine.Physics;

/// <summary>
/// One body in the Jitter world: the simulated part of a <see cref="RigidBody"/> that has colliders,
/// or the static body of colliders without one. Its pose follows <see cref="Transform"/>.
/// </summary>
internal sealed class PhysicsBody
{
    private readonly World world;
    private readonly JitterBody body;
    private bool wakeRequested;

    public PhysicsBody(World world, RigidBody? owner, Transform transform, Action<Arbiter> onBeginCollide)
    {
        this.world = world;
        Owner = owner;
        Transform = transform;
        body = world.CreateRigidBody();
        Slot = body.Data._index;
        body.Tag = this;
        body.Damping = (0f, 0f);
        body.BeginCollide += onBeginCollide;
    }

    public RigidBody? Owner { get; }

    /// <summary>The body's handle id in Jitter's buffer of body data: it moves with the data and stays the body's until it is removed.</summary>
    public int Slot { get; }

    public Transform Transform { get; }

    /// <summary>The body's shapes, in the order they were added: Jitter's own list, so that the body carries no second one.</summary>
    public ReadOnlyList<RigidBodyShape> Shapes => body.Shapes;

    /// <summary>Place in the world's list of static bodies; unused for a body with an owner.</summary>
    public int StaticIndex { get; set; } = -1;

    /// <summary>A static body waiting for its pose check at the next step, after its transform moved.</summary>
    public bool Queued { get; set; }

    /// <summary>A static body's listener on its transform's pose.</summary>
    public Action? PoseListener { get; set; }

    /// <summary>The transform's world pose when body and transform last agreed.</summary>
    public Vector3 SyncedPosition { get; set; }

    public Quaternion SyncedRotation { get; set; }

    public Vector3 Position => body.Position;

    public Quaternion Rotation => body.Orientation;

    /// <summary>Velocity as set by game code: Jitter wakes the body for a change it can notice.</summary>
    public Vector3 Velocity
    {
        get => body.Velocity;
        set => body.Velocity = value;
    }

    public Vector3 AngularVelocity
    {
        get => body.AngularVelocity;
        set => body.AngularVelocity = value;
    }

    /// <summary>
    /// Velocities as the step's own integration sets them (gravity, force modes, drag): written straight
    /// into the body's data so that they do not keep a resting body from falling asleep.
    /// </summary>
    public void Integrate(Vector3 velocity, Vector3 angularVelocity)
    {
        ref var data = ref body.Data;
        data.Velocity = velocity;
        data.AngularVelocity = angularVelocity;
    }

    /// <summary>Jitter has stepped the body at least once; its first step adds no gravity.</summary>
    public bool HasStepped { get; private set; }

    /// <summary>
    /// Drag as Jitter's damping: the fraction of each velocity lost per step, drag·dt, the same share the
    /// engine's own drag takes from a body without colliders.
    /// </summary>
    public void ApplyDrag(float linearPerStep, float angularPerStep)
    {
        var damping = (Math.Clamp(linearPerStep, 0f, 1f), Math.Clamp(angularPerStep, 0f, 1f));
        if (body.Damping != damping)
        {
            body.Damping = damping;
        }
    }

    /// <summary>Static, or asleep: Jitter skips its contact tests, so its overlaps stand as they were.</summary>
    public bool IsAtRest => Owner is null || !body.IsActive;

    public void SetPose(Vector3 position, Quaternion rotation)
    {
        body.Position = position;
        body.Orientation = rotation;
        if (Owner is not null)
        {
            Wake();
        }
    }

    /// <summary>Awake in Jitter's own reckoning (a body woken by code becomes so in the next step).</summary>
    public bool IsActive => body.IsActive;

    /// <summary>Moving under its own velocity this step: awake, or woken for this step.</summary>
    public bool IsAwake => Owner is not null && (body.IsActive || wakeRequested);

    /// <summary>Jitter wakes a body at the start of its next step.</summary>
    public void Wake()
    {
        body.SetActivationState(true);
        wakeRequested = true;
        Owner?.Touch();
    }

    public void AfterStep()
    {
        wakeRequested = false;
        HasStepped = true;
    }

    /// <summary>World inverse inertia applied to a vector: an angular impulse becomes a change of angular velocity.</summary>
    public Vector3 ApplyInverseInertia(Vector3 angularImpulse)
    {
        JVector v = angularImpulse;
        return JVector.Transform(v, body.Data.InverseInertiaWorld);
    }

    public void AddShape(RigidBodyShape shape)
    {
        body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        ApplyMass();
        ApplyMotionType();
        if (Owner is not null)
        {
            // A new body would otherwise sit out its first step.
            Wake();
        }
    }

    public void RemoveShape(RigidBodyShape shape)
    {
        body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        if (Shapes.Count > 0)
        {
            ApplyMass();
        }
    }

    /// <summary>Mass from the owner, inertia from the shapes scaled to that mass.</summary>
    public void ApplyMass()
    {
        if (Owner is not null && Shapes.Count > 0)
        {
            body.SetMassInertia(Owner.Mass);
        }
    }

    public void ApplyMotionType()
    {
        var type = Owner is null ? MotionType.Static : Owner.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (body.MotionType != type)
        {
            body.MotionType = type;
        }

        // Jitter adds gravity inside its step, so that a body nothing pushes need not be visited before it.
        body.AffectedByGravity = Owner is { UseGravity: true };
    }

    public void Remove() => world.Remove(body);
}
