namespace Roadloop.Engine.Physics;

/// <summary>How <see cref="RigidBody.AddForce(System.Numerics.Vector3, ForceMode)"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>An acceleration (units/s²), integrated over the next fixed step; mass plays no part.</summary>
    Acceleration,

    /// <summary>A change of velocity (units/s), applied whole at the next integration; mass plays no part.</summary>
    VelocityChange,

    /// <summary>A force (mass·units/s²), integrated over the next fixed step.</summary>
    Force,

    /// <summary>An impulse (mass·units/s), applied whole at the next integration.</summary>
    Impulse,
}
