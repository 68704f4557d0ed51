using System.Numerics;

namespace Morvane.Vectorcraft.Engagements;

/// <summary>
/// A homing law as a function of one sample of missile and target and the navigation constant <c>n</c>, such as
/// <see cref="HomingLaws.ProportionalNavigation(in HomingSample, float)"/>: the commanded acceleration in world coordinates, m/s², before
/// any limit.
/// </summary>
/// <param name="sample">Missile and target at one time.</param>
/// <param name="n">The navigation constant.</param>
public delegate Vector3 HomingLaw(in HomingSample sample, float n);
