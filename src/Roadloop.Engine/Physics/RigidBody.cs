using System.Numerics;
using Roadloop.Engine.Maths;
using Roadloop.Engine.Scenes;

namespace Roadloop.Engine.Physics;

/// <summary>
/// Puts an object under the physics engine: each fixed step its pose follows the simulation. With
/// colliders on the object (or its children) it collides; without any it simply integrates, which is
/// cheap. Moving the transform from code teleports the body at the next step.
/// </summary>
public sealed partial class RigidBody : Component
{
    private const string InfiniteDrag = "stops the motion at every step";

    [Stored]
    private float mass = 1f;

    [Stored]
    private bool useGravity = true;

    [Stored]
    private bool isKinematic;

    [Stored]
    private float drag;

    [Stored]
    private float angularDrag = 0.05f;

    /// <summary>Mass in kilograms, finite and above zero (at least a milligram); only forces and impulses depend on it.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            mass = Math.Max(NumberChecks.Positive(value, nameof(Mass)), 1e-6f);
            Body?.ApplyMass();
            Touch();
        }
    }

    /// <summary>Gravity (9.81 units/s² down the world y axis) acts on the body.</summary>
    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            Body?.ApplyMotionType();
            Touch();
        }
    }

    /// <summary>Moved only by code (transform, <see cref="MovePosition"/>, <see cref="MoveRotation"/>): no forces, gravity or contacts.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            isKinematic = value;
            Body?.ApplyMotionType();
            Touch();
        }
    }

    /// <summary>Linear drag per second, zero or more: each step the velocity loses the fraction drag·dt (all of it at infinity).</summary>
    public float Drag
    {
        get => drag;
        set
        {
            drag = NumberChecks.NotNegative(value, nameof(Drag), InfiniteDrag);
            Touch();
        }
    }

    /// <summary>Angular drag per second, zero or more: each step the angular velocity loses the fraction drag·dt.</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set
        {
            angularDrag = NumberChecks.NotNegative(value, nameof(AngularDrag), InfiniteDrag);
            Touch();
        }
    }

    /// <summary>World velocity, units per second.</summary>
    public Vector3 Velocity
    {
        get => Body is { } b ? b.Velocity : velocity;
        set
        {
            velocity = NumberChecks.Finite(value, nameof(Velocity));
            if (Body is { } b)
            {
                b.Velocity = value;
            }

            Touch();
        }
    }

    /// <summary>World angular velocity, radians per second about each world axis.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is { } b ? b.AngularVelocity : angularVelocity;
        set
        {
            angularVelocity = NumberChecks.Finite(value, nameof(AngularVelocity));
            if (Body is { } b)
            {
                b.AngularVelocity = value;
            }

            Touch();
        }
    }

    /// <summary>World position of the body as the physics engine has it (a pending move shows at once).</summary>
    public Vector3 Position => pendingPosition ?? (Body is { } b ? b.Position : position);

    /// <summary>World rotation of the body as the physics engine has it (a pending move shows at once).</summary>
    public Quaternion Rotation => pendingRotation ?? (Body is { } b ? b.Rotation : rotation);

    /// <summary>
    /// Adds a vector to the body, read by <paramref name="mode"/>. Calls within one fixed step add up;
    /// the sum reaches the velocity at the next integration. A vector with a NaN or infinite component is
    /// refused: it would leave the body nowhere for good.
    /// </summary>
    public void AddForce(Vector3 v, ForceMode mode = ForceMode.Force)
    {
        NumberChecks.Finite(v, nameof(v));
        switch (mode)
        {
            case ForceMode.Acceleration: pendingAcceleration += v; break;
            case ForceMode.VelocityChange: pendingVelocityChange += v; break;
            case ForceMode.Force: pendingAcceleration += v / mass; break;
            case ForceMode.Impulse: pendingVelocityChange += v / mass; break;
        }

        Touch();
    }

    /// <summary>Adds a force at a world point: the force on the body plus the torque about its centre.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode = ForceMode.Force)
    {
        NumberChecks.Finite(force, nameof(force));
        NumberChecks.Finite(worldPoint, nameof(worldPoint));
        AddForce(force, mode);
        AddTorque(Vector3.Cross(worldPoint - Position, force), mode);
    }

    /// <summary>
    /// Adds a turning vector: a torque (Force), an angular impulse (Impulse), or, ignoring the inertia,
    /// an angular acceleration (Acceleration, rad/s²) or a change of angular velocity (VelocityChange, rad/s).
    /// </summary>
    public void AddTorque(Vector3 v, ForceMode mode = ForceMode.Force)
    {
        NumberChecks.Finite(v, nameof(v));
        switch (mode)
        {
            case ForceMode.Acceleration: pendingAngularAcceleration += v; break;
            case ForceMode.VelocityChange: pendingAngularVelocityChange += v; break;
            case ForceMode.Force: pendingTorque += v; break;
            case ForceMode.Impulse: pendingAngularImpulse += v; break;
        }

        Touch();
    }

    /// <summary>Sets the body's orientation at the next physics step; its velocities are kept. A rotation of no length is refused.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        float length = rotation.Length();
        if (!(length > 1e-12f) || !float.IsFinite(length))
        {
            throw new ArgumentOutOfRangeException(nameof(rotation), rotation, "rotation must be a quaternion of finite, non-zero length.");
        }

        // The same as Quaternion.Normalize, with the length already at hand.
        pendingRotation = (rotation.AsVector4() / length).AsQuaternion();
        Touch();
    }

    /// <summary>Sets the body's position at the next physics step; its velocities are kept.</summary>
    public void MovePosition(Vector3 position)
    {
        pendingPosition = NumberChecks.Finite(position, nameof(position));
        Touch();
    }

    /// <summary>World velocity of the body at a world point, including its turning.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => Velocity + Vector3.Cross(AngularVelocity, worldPoint - Position);

    /// <inheritdoc/>
    protected override void OnEnable() => Scene.Physics.Register(this);

    /// <inheritdoc/>
    protected override void OnDisable() => World?.Unregister(this);
}
