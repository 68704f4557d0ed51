using System.Numerics;

namespace Morvane.Vectorcraft;

/// <summary>
/// Missile and target at one game time, world coordinates: <see cref="LineOfSight"/> from missile to target
/// (metres), the two velocities (m/s), and the estimator for anything more a law needs (the target's
/// acceleration). Built only when the missile moves and the target is not on it.
/// </summary>
public readonly struct HomingSample(Vector3 lineOfSight, Vector3 missileVelocity, Vector3 targetVelocity, KinematicEstimator target)
{
    public Vector3 LineOfSight { get; } = lineOfSight;

    public Vector3 MissileVelocity { get; } = missileVelocity;

    public Vector3 TargetVelocity { get; } = targetVelocity;

    public KinematicEstimator Target { get; } = target;

    /// <summary>The target's velocity relative to the missile.</summary>
    public Vector3 RelativeVelocity => TargetVelocity - MissileVelocity;

    /// <summary>The rotation rate of the line of sight, rad/s, as a vector along its axis: (r × vR) / |r|².</summary>
    public Vector3 LineOfSightRate => Vector3.Cross(LineOfSight, RelativeVelocity) / LineOfSight.LengthSquared();

    /// <summary>
    /// The target's acceleration from the estimator without its part along the line of sight, m/s²: the part
    /// that moves the target off the line the missile aims along.
    /// </summary>
    public Vector3 TargetAccelerationAcrossLineOfSight => VectorCalculation.RemoveNormalComponent(LineOfSight, Target.GetAcc());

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
