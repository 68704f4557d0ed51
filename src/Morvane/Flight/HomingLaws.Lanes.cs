using System.Numerics;

namespace Morvane.Vectorcraft;

// The same laws over many samples at once, one missile per lane: each line is its scalar law's line with
// the lane types, branches replaced by a per-lane choice of both results.
public static partial class HomingLaws
{
    internal static Vector3Lanes ProportionalNavigation(in HomingSampleLanes sample, float n)
        => sample.TurnWithLineOfSight(n * sample.RelativeVelocity.Length());

    internal static Vector3Lanes AugmentedProportionalNavigation(in HomingSampleLanes sample, float n)
    {
        var pn = sample.TurnWithLineOfSight(n * sample.RelativeVelocity.Length());
        return pn + sample.NormalToVelocity(new Vector<float>(0.5f * n) * sample.TargetAccelerationAcrossLineOfSight);
    }

    internal static Vector3Lanes PureProportionalNavigation(in HomingSampleLanes sample, float n)
        => sample.TurnWithLineOfSight(n * sample.MissileVelocity.Length());

    internal static Vector3Lanes ZeroEffortMiss(in HomingSampleLanes sample, float n)
    {
        var closing = sample.ClosingSpeed;
        var opening = sample.TurnWithLineOfSight(n * -closing);
        var timeToGo = sample.LineOfSight.Length() / closing;
        var zeroEffortMiss = sample.LineOfSight
            + (sample.RelativeVelocity * timeToGo)
            + ((new Vector<float>(0.5f) * timeToGo * timeToGo) * sample.TargetAccelerationAcrossLineOfSight);
        var closingIn = sample.NormalToVelocity((new Vector<float>(n) / (timeToGo * timeToGo)) * zeroEffortMiss);
        return Vector3Lanes.Select(Vector.GreaterThan(closing, new Vector<float>(FlightMath.Epsilon)), closingIn, opening);
    }
}
