using System.Numerics;

namespace Morvane.Vectorcraft;

/// <summary>
/// Missile and target at one game time, world coordinates: <see cref="LineOfSight"/> from missile to target
/// (metres), the two velocities (m/s) and the target's acceleration (m/s²). The laws in
/// <see cref="HomingLaws"/> read it; it is meaningful only while the missile moves and the target is not on it.
/// </summary>
/// <param name="lineOfSight">From the missile to the target, metres.</param>
/// <param name="missileVelocity">The missile's velocity, m/s.</param>
/// <param name="targetVelocity">The target's velocity, m/s.</param>
/// <param name="targetAcceleration">The target's acceleration, m/s² (zero when unknown).</param>
public readonly struct HomingSample(Vector3 lineOfSight, Vector3 missileVelocity, Vector3 targetVelocity, Vector3 targetAcceleration)
{
    /// <summary>From the missile to the target, metres.</summary>
    public Vector3 LineOfSight { get; } = lineOfSight;

    /// <summary>The missile's velocity, m/s.</summary>
    public Vector3 MissileVelocity { get; } = missileVelocity;

    /// <summary>The target's velocity, m/s.</summary>
    public Vector3 TargetVelocity { get; } = targetVelocity;

    /// <summary>The target's acceleration, m/s².</summary>
    public Vector3 TargetAcceleration { get; } = targetAcceleration;

    /// <summary>The target's velocity relative to the missile.</summary>
    public Vector3 RelativeVelocity => TargetVelocity - MissileVelocity;

    /// <summary>The rotation rate of the line of sight, rad/s, as a vector along its axis: (r × vR) / |r|².</summary>
    public Vector3 LineOfSightRate => Vector3.Cross(LineOfSight, RelativeVelocity) / LineOfSight.LengthSquared();

    /// <summary>
    /// The target's acceleration without its part along the line of sight, m/s²: the part that moves the
    /// target off the line the missile aims along.
    /// </summary>
    public Vector3 TargetAccelerationAcrossLineOfSight => VectorCalculation.RemoveNormalComponent(LineOfSight, TargetAcceleration);

    /// <summary>The rate at which the range shrinks, m/s: −(r · vR) / |r|; negative while the range opens.</summary>
    public float ClosingSpeed => -Vector3.Dot(LineOfSight, RelativeVelocity) / LineOfSight.Length();

    /// <summary>
    /// Proportional navigation with gain <paramref name="gain"/> (navigation constant times a speed):
    /// gain · (Ω × unit(vM)), normal to the missile's velocity, turning it the way the line of sight turns.
    /// </summary>
    public Vector3 TurnWithLineOfSight(float gain) => gain * Vector3.Cross(LineOfSightRate, VectorCalculation.Unit(MissileVelocity));

    /// <summary><paramref name="a"/> without its component along the missile's velocity: the guidance steers, the motor keeps the speed.</summary>
    public Vector3 NormalToVelocity(Vector3 a) => VectorCalculation.RemoveNormalComponent(MissileVelocity, a);
}
