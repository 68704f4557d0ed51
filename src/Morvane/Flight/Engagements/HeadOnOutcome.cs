namespace Morvane.Vectorcraft.Engagements;

/// <summary>What came of one head-on engagement.</summary>
/// <param name="Miss">Distance of the first pass, metres (the nearest approach when the flight ended without one).</param>
/// <param name="Hit">The first pass, judged from the guidance's own view of the target, came within the scenario's intercept range.</param>
/// <param name="Time">Seconds from launch to the closest approach.</param>
/// <param name="PeakAcceleration">The largest acceleration the guidance applied until a tenth of a second before the closest approach, m/s².</param>
public readonly record struct HeadOnOutcome(float Miss, bool Hit, float Time, float PeakAcceleration);
