using System.Numerics;

namespace Roadloop.Plotting;

/// <summary>
/// One proportional-navigation engagement flown to its first pass of the target. Tracks are world
/// positions (metres), one per fixed step from launch.
/// </summary>
/// <param name="MissDistance">Closest approach, metres, between two samples assuming straight-line relative motion.</param>
/// <param name="Hit">The supervisor raised its intercept event: the pass came within <paramref name="InterceptRange"/>.</param>
/// <param name="TimeOfClosestApproach">Seconds from launch.</param>
public sealed record Engagement(
    float NavigationConstant,
    float MissDistance,
    bool Hit,
    float InterceptRange,
    float TimeOfClosestApproach,
    IReadOnlyList<Vector3> MissileTrack,
    IReadOnlyList<Vector3> TargetTrack);
