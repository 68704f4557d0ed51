using System.Numerics;

namespace Morvane.Vectorcraft;

/// <summary>
/// The homing laws as functions of one sample of missile and target and the navigation constant
/// <c>n</c>: each returns the commanded acceleration in world coordinates, m/s², normal to the missile's
/// velocity and before any acceleration limit. The guidance components and the batch flight call these;
/// there is no other copy of a law (the lane forms beside them repeat each line for many missiles at once).
/// </summary>
public static partial class HomingLaws
{
    /// <summary>Proportional navigation: n·Vc·(Ω × unit(vM)), Vc the length of the relative velocity, Ω the line-of-sight rate.</summary>
    public static Vector3 ProportionalNavigation(in HomingSample sample, float n)
        => sample.TurnWithLineOfSight(n * sample.RelativeVelocity.Length());

    /// <summary>
    /// Augmented proportional navigation: proportional navigation plus n/2 times the target's acceleration
    /// across the line of sight, the sum made normal to the missile's velocity.
    /// </summary>
    public static Vector3 AugmentedProportionalNavigation(in HomingSample sample, float n)
    {
        var pn = sample.TurnWithLineOfSight(n * sample.RelativeVelocity.Length());
        return pn + sample.NormalToVelocity(0.5f * n * sample.TargetAccelerationAcrossLineOfSight);
    }

    /// <summary>Pure proportional navigation: n·|vM|·(Ω × unit(vM)), the missile's own speed as the gain.</summary>
    public static Vector3 PureProportionalNavigation(in HomingSample sample, float n)
        => sample.TurnWithLineOfSight(n * sample.MissileVelocity.Length());

    /// <summary>
    /// Zero-effort miss: with t = range / closing speed, ZEM = r + vR·t + ½·aT·t² (aT the target's
    /// acceleration across the line of sight) and the command n·ZEM/t², made normal to the missile's
    /// velocity. While the range opens there is no time to go, and the missile turns with the line of sight
    /// at the gain n·|range rate|, which meets the closing command at zero range rate.
    /// </summary>
    public static Vector3 ZeroEffortMiss(in HomingSample sample, float n)
    {
        float closing = sample.ClosingSpeed;
        if (!(closing > FlightMath.Epsilon))
        {
            return sample.TurnWithLineOfSight(n * -closing);
        }

        float timeToGo = sample.LineOfSight.Length() / closing;
        var zeroEffortMiss = sample.LineOfSight
            + (sample.RelativeVelocity * timeToGo)
            + (0.5f * timeToGo * timeToGo * sample.TargetAccelerationAcrossLineOfSight);
        return sample.NormalToVelocity(n / (timeToGo * timeToGo) * zeroEffortMiss);
    }
}
