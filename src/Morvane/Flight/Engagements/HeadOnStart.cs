using System.Numerics;

namespace Morvane.Vectorcraft.Engagements;

/// <summary>
/// Where one head-on engagement starts: the missile at rest at the origin, launched along
/// <see cref="LaunchDirection"/>; the target <see cref="LaunchRange"/> metres up +z, coming straight down −z, and
/// turning at <see cref="Manoeuvre"/> m/s² from <see cref="ManoeuvreStart"/> seconds on towards
/// <see cref="TurnDirection"/>.
/// </summary>
/// <param name="LaunchRange">Distance of the target at the start, metres.</param>
/// <param name="LaunchDirection">The missile's nose at launch, a unit vector.</param>
/// <param name="Manoeuvre">The target's turning acceleration, m/s², 0 or more.</param>
/// <param name="ManoeuvreStart">Seconds after the start at which the target begins to turn.</param>
/// <param name="TurnDirection">The world direction the turn pulls towards at its start; not along the target's velocity.</param>
public readonly record struct HeadOnStart(
    float LaunchRange,
    Vector3 LaunchDirection,
    float Manoeuvre,
    float ManoeuvreStart,
    Vector3 TurnDirection);
