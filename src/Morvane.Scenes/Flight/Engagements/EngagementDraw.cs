using Roadloop.Engine.Loop;

namespace Morvane.Vectorcraft.Engagements;

/// <summary>
/// The conditions of one engagement, drawn from its seed alone within the ranges of a scenario, so that every
/// law and navigation constant meets the same engagements. Angles in degrees, metres, seconds, m/s².
/// </summary>
/// <param name="HeadingError">Angle between the missile's launch direction and the line of sight, 0 to the scenario's MaxHeadingError (20).</param>
/// <param name="HeadingErrorRoll">About the line of sight, the side the launch direction leans to, 0 to 360.</param>
/// <param name="Manoeuvre">The target's turning acceleration, 0 to the scenario's MaxManoeuvre (60, 6 g).</param>
/// <param name="ManoeuvreRoll">About the line of sight, the side the target turns to, 0 to 360.</param>
/// <param name="ManoeuvreStart">Seconds after the start at which the target begins to turn: within the nominal flight time.</param>
/// <param name="LaunchRange">Distance of the target at launch, from the scenario's MinLaunchRange to its MaxLaunchRange (1500 to 4500).</param>
public sealed record EngagementDraw(
    float HeadingError,
    float HeadingErrorRoll,
    float Manoeuvre,
    float ManoeuvreRoll,
    float ManoeuvreStart,
    float LaunchRange)
{
    /// <summary>The engagement of <paramref name="seed"/> in the default scenario; the same seed always gives the same draw.</summary>
    public static EngagementDraw FromSeed(int seed) => FromSeed(seed, EngagementScenario.Default);

    /// <summary>The engagement of <paramref name="seed"/> in <paramref name="scenario"/>; the same seed and scenario always give the same draw.</summary>
    public static EngagementDraw FromSeed(int seed, EngagementScenario scenario)
    {
        ArgumentNullException.ThrowIfNull(scenario);
        var random = new RandomSource(seed);
        float headingError = random.Range(0f, scenario.MaxHeadingError);
        float headingErrorRoll = random.Range(0f, 360f);
        float manoeuvre = random.Range(0f, scenario.MaxManoeuvre);
        float manoeuvreRoll = random.Range(0f, 360f);
        float range = random.Range(scenario.MinLaunchRange, scenario.MaxLaunchRange);
        float start = random.Range(0f, scenario.NominalFlightTime(range));
        return new EngagementDraw(headingError, headingErrorRoll, manoeuvre, manoeuvreRoll, start, range);
    }
}
