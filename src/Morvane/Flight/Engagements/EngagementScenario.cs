using System.Globalization;

namespace Morvane.Vectorcraft.Engagements;

/// <summary>
/// The head-on engagement that a sweep flies, as the caller describes it: a missile launched at a target that
/// comes straight at it and turns, the limits of the guidance and the flight, and the ranges the draws of each
/// seed come from. <see cref="Default"/> is the scenario the command line's sweep flies. Metres, seconds, m/s²
/// and degrees. Each value is checked as it is set; how the values agree with each other is checked by
/// <see cref="ThrowIfInconsistent"/>, which the sweep calls before it flies.
/// </summary>
public sealed record EngagementScenario
{
    /// <summary>The most fixed steps one flight may take (<see cref="TimeLimit"/> over <see cref="FixedStep"/>).</summary>
    public const int MaxSteps = 1_000_000;

    /// <summary>A missile at 500 m/s, limited to 100 m/s², launched up to 20° off at a target 1.5 to 4.5 km away that comes at 250 m/s and turns at up to 60 m/s².</summary>
    public static EngagementScenario Default { get; } = new();

    /// <summary>The missile's launch speed, which its motor holds, m/s; above 0.</summary>
    public float MissileSpeed { get; init => field = Positive(value, nameof(MissileSpeed)); } = 500f;

    /// <summary>The target's speed, m/s; 0 or more.</summary>
    public float TargetSpeed { get; init => field = NotNegative(value, nameof(TargetSpeed)); } = 250f;

    /// <summary>The guidance's acceleration limit, m/s²; above 0.</summary>
    public float MaxAcceleration { get; init => field = Positive(value, nameof(MaxAcceleration)); } = 100f;

    /// <summary>A pass within this distance is a hit, metres; above 0.</summary>
    public float InterceptRange { get; init => field = Positive(value, nameof(InterceptRange)); } = 5f;

    /// <summary>Seconds after which a flight that has not passed its target ends; above 0.</summary>
    public float TimeLimit { get; init => field = Positive(value, nameof(TimeLimit)); } = 30f;

    /// <summary>The simulation's fixed step, seconds; above 0 and at most <see cref="TimeLimit"/>.</summary>
    public float FixedStep { get; init => field = Positive(value, nameof(FixedStep)); } = 0.01f;

    /// <summary>The largest angle drawn between the launch direction and the line of sight, degrees; 0 to 90.</summary>
    public float MaxHeadingError { get; init => field = InRange(value, 0f, 90f, nameof(MaxHeadingError)); } = 20f;

    /// <summary>The largest turning acceleration drawn for the target, m/s²; 0 or more. It starts at a drawn moment within the nominal flight time.</summary>
    public float MaxManoeuvre { get; init => field = NotNegative(value, nameof(MaxManoeuvre)); } = 60f;

    /// <summary>The nearest launch range drawn, metres; above 0 and at most <see cref="MaxLaunchRange"/>.</summary>
    public float MinLaunchRange { get; init => field = Positive(value, nameof(MinLaunchRange)); } = 1500f;

    /// <summary>The farthest launch range drawn, metres; at least <see cref="MinLaunchRange"/>.</summary>
    public float MaxLaunchRange { get; init => field = Positive(value, nameof(MaxLaunchRange)); } = 4500f;

    /// <summary>Seconds for the nearest approach of a head-on flight without turns from <paramref name="range"/>.</summary>
    public float NominalFlightTime(float range) => range / (MissileSpeed + TargetSpeed);

    /// <summary>
    /// Throws when the values disagree: the nearest launch range beyond the farthest, a step longer than the time
    /// limit, or more than <see cref="MaxSteps"/> steps in one flight.
    /// </summary>
    /// <param name="paramName">The caller's name for the scenario, which the exception names.</param>
    /// <exception cref="ArgumentException">The values disagree.</exception>
    public void ThrowIfInconsistent(string paramName)
    {
        string? problem =
            MinLaunchRange > MaxLaunchRange ? Invariant($"its MinLaunchRange ({MinLaunchRange} m) lies beyond its MaxLaunchRange ({MaxLaunchRange} m)")
            : FixedStep > TimeLimit ? Invariant($"its FixedStep ({FixedStep} s) is longer than its TimeLimit ({TimeLimit} s)")
            : TimeLimit / FixedStep > MaxSteps ? Invariant($"its TimeLimit ({TimeLimit} s) over its FixedStep ({FixedStep} s) makes more than {MaxSteps} steps in one flight")
            : null;
        if (problem is not null)
        {
            throw new ArgumentException($"The scenario cannot be flown: {problem}.", paramName);
        }
    }

    private static float Positive(float value, string name) =>
        float.IsFinite(value) && value > 0f ? value : throw new ArgumentOutOfRangeException(name, value, $"{name} must be a finite number above 0.");

    private static float NotNegative(float value, string name) =>
        float.IsFinite(value) && value >= 0f ? value : throw new ArgumentOutOfRangeException(name, value, $"{name} must be a finite number, 0 or more.");

    private static float InRange(float value, float min, float max, string name) =>
        value >= min && value <= max ? value : throw new ArgumentOutOfRangeException(name, value, Invariant($"{name} must lie from {min} to {max}."));

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
