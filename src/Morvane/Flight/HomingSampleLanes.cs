using System.Numerics;

namespace Morvane.Vectorcraft;

/// <summary>
/// <see cref="Vector{T}.Count"/> samples of <see cref="HomingSample"/> side by side, one missile per lane,
/// with the same derived quantities computed by the same float operations in the same order.
/// </summary>
internal readonly struct HomingSampleLanes(Vector3Lanes lineOfSight, Vector3Lanes missileVelocity, Vector3Lanes targetVelocity, Vector3Lanes targetAcceleration)
{
    public Vector3Lanes LineOfSight { get; } = lineOfSight;

    public Vector3Lanes MissileVelocity { get; } = missileVelocity;

    public Vector3Lanes TargetVelocity { get; } = targetVelocity;

    public Vector3Lanes TargetAcceleration { get; } = targetAcceleration;

    public Vector3Lanes RelativeVelocity => TargetVelocity - MissileVelocity;

    public Vector3Lanes LineOfSightRate => Vector3Lanes.Cross(LineOfSight, RelativeVelocity) / LineOfSight.LengthSquared();

    public Vector3Lanes TargetAccelerationAcrossLineOfSight => Vector3Lanes.RemoveNormalComponent(LineOfSight, TargetAcceleration);

    public Vector<float> ClosingSpeed => -Vector3Lanes.Dot(LineOfSight, RelativeVelocity) / LineOfSight.Length();

    public Vector3Lanes TurnWithLineOfSight(Vector<float> gain) => gain * Vector3Lanes.Cross(LineOfSightRate, Vector3Lanes.Unit(MissileVelocity));

    public Vector3Lanes NormalToVelocity(Vector3Lanes a) => Vector3Lanes.RemoveNormalComponent(MissileVelocity, a);
}
