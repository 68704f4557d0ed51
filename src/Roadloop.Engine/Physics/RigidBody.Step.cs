using System.Numerics;
using Roadloop.Engine.Scenes;

namespace Roadloop.Engine.Physics;

// Run-time state and the per-step work. None of these fields is stored: a copy starts at rest.
public sealed partial class RigidBody
{
    private Vector3 velocity;
    private Vector3 angularVelocity;
    private Vector3 position;
    private Quaternion rotation = Quaternion.Identity;
    private Vector3 pendingAcceleration;
    private Vector3 pendingVelocityChange;
    private Vector3 pendingAngularAcceleration;
    private Vector3 pendingAngularVelocityChange;
    private Vector3 pendingTorque;
    private Vector3 pendingAngularImpulse;
    private Vector3? pendingPosition;
    private Quaternion? pendingRotation;
    private readonly Action onPoseChanged;
    private SyncedPose looseSynced;

    /// <summary>
    /// Makes the body's listener on its transform now, when the scene is built, rather than when the body starts:
    /// a scene starting thousands of bodies then allocates little between their Jitter bodies, which Jitter reads
    /// one after another at every step.
    /// </summary>
    public RigidBody() => onPoseChanged = OnPoseChanged;

    internal PhysicsWorld? World { get; set; }

    /// <summary>The Jitter body while the rigid body has colliders; none means it integrates by itself.</summary>
    internal PhysicsBody? Body { get; set; }

    internal int WorldIndex { get; set; } = -1;

    /// <summary>Place in the world's list of bodies without colliders, or -1.</summary>
    internal int LooseIndex { get; set; } = -1;

    /// <summary>Code changed the body since its last step (a body with colliders also waits in the world's list).</summary>
    internal bool Queued { get; set; }

    /// <summary>The transform moved since the last step: its pose is compared at the next one.</summary>
    internal bool PoseMayHaveMoved { get; set; }

    /// <summary>Number of the last step that visited this body.</summary>
    internal int VisitStamp { get; set; }

    /// <summary>The pose the transform was last synced at: the body's own without colliders, the world's record of its Jitter body with them.</summary>
    internal ref SyncedPose Synced
    {
        get
        {
            if (Body is { } body)
            {
                return ref World!.SyncedOf(body);
            }

            return ref looseSynced;
        }
    }

    /// <summary>Takes the transform's pose as the body's own, with no motion yet, and watches the transform.</summary>
    internal void StartAt()
    {
        position = Transform.Position;
        rotation = Transform.Rotation;
        looseSynced = new SyncedPose(position, rotation);
        Transform.PoseChanged += onPoseChanged;
    }

    internal void StopWatching()
    {
        Transform.PoseChanged -= onPoseChanged;
        Queued = false;
        PoseMayHaveMoved = false;
    }

    /// <summary>Code changed the body: the next step visits it even while it sleeps.</summary>
    internal void Touch() => World?.Touch(this);

    /// <summary>Keeps the simulated state when the Jitter body goes away (the last collider left).</summary>
    internal void TakeStateFrom(PhysicsBody body)
    {
        looseSynced = World!.SyncedOf(body);
        velocity = body.Velocity;
        angularVelocity = body.AngularVelocity;
        position = body.Position;
        rotation = Quaternion.Normalize(body.Rotation);
    }

    /// <summary>
    /// Before the simulation: teleports after code moved the transform, applies pending moves, and adds
    /// the pending velocity changes and drag. A body without colliders is also integrated here.
    /// </summary>
    internal void BeginStep(float dt, Vector3 gravity)
    {
        var body = Body;
        if (Queued)
        {
            TakeMovesByCode();
        }

        body?.ApplyDrag(drag * dt, angularDrag * dt);

        if (isKinematic)
        {
            if (body is not null)
            {
                body.Velocity = Vector3.Zero;
                body.AngularVelocity = Vector3.Zero;
            }
        }
        else
        {
            ApplyPending(body, dt, gravity);
        }

        if (Queued)
        {
            ClearPending();
        }

        if (body is null)
        {
            Queued = false;
            Integrate(dt);
            looseSynced.Write(Transform, position, rotation);
        }
    }

    /// <summary>Teleports after code moved the transform, then the pending moves.</summary>
    private void TakeMovesByCode()
    {
        if (PoseMayHaveMoved)
        {
            PoseMayHaveMoved = false;
            var t = Transform;
            var p = t.Position;
            var q = t.Rotation;
            ref var synced = ref Synced;
            if (p != synced.Position || q != synced.Rotation)
            {
                SetPose(p, q);
            }
        }

        if (pendingPosition is not null || pendingRotation is not null)
        {
            SetPose(pendingPosition ?? Position, pendingRotation ?? Rotation);
            pendingPosition = null;
            pendingRotation = null;
        }
    }

    /// <summary>After the simulation: the transform takes the Jitter body's pose.</summary>
    internal void EndStep()
    {
        if (Body is { } body)
        {
            EndStep(body);
        }
    }

    /// <summary>As <see cref="EndStep()"/>, with the Jitter body already at hand: the pass over thousands of awake bodies reads as little as it can.</summary>
    internal void EndStep(PhysicsBody body)
    {
        body.AfterStep();
        if (!body.IsAwake)
        {
            // Jitter leaves the last step's velocities on a body it puts to sleep.
            body.Integrate(Vector3.Zero, Vector3.Zero);
        }

        // Jitter keeps its orientations at unit length. The body's host transform is this component's own.
        World!.SyncedOf(body).Write(body.Transform, body.Position, body.Rotation);
    }

    private static float Keep(float dragPerSecond, float dt) => Math.Clamp(1f - (dragPerSecond * dt), 0f, 1f);

    private void ApplyPending(PhysicsBody? body, float dt, Vector3 gravity)
    {
        var v = body?.Velocity ?? velocity;
        var w = body?.AngularVelocity ?? angularVelocity;
        var newV = v + (pendingAcceleration * dt) + pendingVelocityChange;
        var angularImpulse = (pendingTorque * dt) + pendingAngularImpulse;
        var newW = w + (pendingAngularAcceleration * dt) + pendingAngularVelocityChange;
        if (angularImpulse != Vector3.Zero)
        {
            newW += body?.ApplyInverseInertia(angularImpulse) ?? angularImpulse / mass;
        }

        bool pushed = pendingAcceleration != Vector3.Zero || pendingVelocityChange != Vector3.Zero;
        if (body is null)
        {
            newV *= Keep(drag, dt);
            if (useGravity)
            {
                newV += gravity * dt;
            }

            velocity = newV;
            angularVelocity = newW * Keep(angularDrag, dt);
            return;
        }

        // Jitter damps the body and adds gravity to the awake ones, except in a body's first step, which it
        // only sets up. A sleeping body rests on something; gravity would only wake it.
        if (useGravity && !body.HasStepped && (body.IsAwake || pushed))
        {
            newV += gravity * dt;
        }

        // A sleeping body stays asleep (and still) unless something pushes it.
        pushed |= angularImpulse != Vector3.Zero || pendingAngularAcceleration != Vector3.Zero || pendingAngularVelocityChange != Vector3.Zero;
        if (pushed)
        {
            body.Wake();
        }
        else if (!body.IsAwake)
        {
            return;
        }

        body.Integrate(newV, newW);
    }

    private void ClearPending()
    {
        pendingAcceleration = Vector3.Zero;
        pendingVelocityChange = Vector3.Zero;
        pendingAngularAcceleration = Vector3.Zero;
        pendingAngularVelocityChange = Vector3.Zero;
        pendingTorque = Vector3.Zero;
        pendingAngularImpulse = Vector3.Zero;
    }

    private void Integrate(float dt)
    {
        if (isKinematic)
        {
            return;
        }

        position += velocity * dt;
        if (angularVelocity != Vector3.Zero)
        {
            // dq/dt = ½·ω·q, one explicit step, then back to unit length (as Jitter integrates too).
            var spin = new Quaternion(angularVelocity * (0.5f * dt), 0f);
            rotation = Quaternion.Normalize(rotation + (spin * rotation));
        }
    }

    /// <summary>Takes a pose from code: moves are normalised when they are asked for, transforms keep unit rotations.</summary>
    private void SetPose(Vector3 p, Quaternion q)
    {
        position = p;
        rotation = q;
        Body?.SetPose(p, q);
    }

    private void OnPoseChanged()
    {
        PoseMayHaveMoved = true;
        Touch();
    }
}
