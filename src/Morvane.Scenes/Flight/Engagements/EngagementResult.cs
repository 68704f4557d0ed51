using static Morvane.Vectorcraft.MissileGuidance;

namespace Morvane.Vectorcraft.Engagements;

/// <summary>
/// One engagement flown: its law, navigation constant, seed and drawn conditions, and what came of it.
/// </summary>
/// <param name="Law">The homing law the missile flew.</param>
/// <param name="N">The navigation constant the law flew with.</param>
/// <param name="Seed">The seed the engagement's conditions were drawn from.</param>
/// <param name="Draw">The conditions drawn from the seed: launch range, heading error, the target's turn.</param>
/// <param name="Miss">Distance of the first pass, metres (the nearest approach when the flight ended without one).</param>
/// <param name="Hit">The supervisor raised its intercept event: the pass came within the scenario's <see cref="EngagementScenario.InterceptRange"/>.</param>
/// <param name="Time">Seconds from launch to the closest approach.</param>
/// <param name="PeakAcceleration">The largest acceleration the guidance applied until a tenth of a second before the closest approach, m/s².</param>
public sealed record EngagementResult(
    GuidanceType Law,
    float N,
    int Seed,
    EngagementDraw Draw,
    float Miss,
    bool Hit,
    float Time,
    float PeakAcceleration);
