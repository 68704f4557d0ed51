using System.Numerics;

namespace Roadloop.Plotting;

/// <summary>
/// One lap of a path-following flight: the way points, the flown track (world positions, metres, one per
/// fixed step) and the way-point indices in the order the guidance reported them.
/// </summary>
public sealed record PathLap(IReadOnlyList<Vector3> WayPoints, IReadOnlyList<Vector3> Track, IReadOnlyList<int> WayPointEvents, float LapTime);
