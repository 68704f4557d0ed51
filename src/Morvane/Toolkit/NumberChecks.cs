using System.Globalization;
using System.Numerics;

namespace Morvane;

/// <summary>
/// Refuses numbers that make no sense where they are given, before they can turn a clock, a body or a law
/// into NaN for good. Each check returns the value when it passes and otherwise throws an
/// <see cref="ArgumentOutOfRangeException"/> that names the caller's parameter or property and carries the
/// value. NaN fails every check. The toolkit keeps its own copy of the engine's rules, since it runs without an engine.
/// </summary>
internal static class NumberChecks
{
    /// <summary>Any number but NaN; the infinities pass.</summary>
    public static float NotNaN(float value, string name)
        => float.IsNaN(value) ? throw Refused(name, value, "must be a number, not NaN") : value;

    /// <summary>A finite number: no NaN, no infinity.</summary>
    public static float Finite(float value, string name)
        => float.IsFinite(value) ? value : throw Refused(name, value, "must be a finite number");

    /// <summary>A finite number above zero.</summary>
    public static float Positive(float value, string name)
        => value > 0f && float.IsFinite(value) ? value : throw Refused(name, value, "must be a finite number above zero");

    /// <summary>A finite number, <paramref name="min"/> or more.</summary>
    public static float AtLeast(float value, float min, string name)
        => value >= min && float.IsFinite(value) ? value : throw Refused(name, value, $"must be a finite number, {Text(min)} or more");

    /// <summary>Zero or more; positive infinity passes only when <paramref name="infinityAllows"/> says what it means.</summary>
    public static float NotNegative(float value, string name, string? infinityAllows = null)
    {
        if (value >= 0f && (float.IsFinite(value) || infinityAllows is not null))
        {
            return value;
        }

        string rule = infinityAllows is null ? "must be a finite number, zero or more" : $"must be zero or more (infinity {infinityAllows})";
        throw Refused(name, value, rule);
    }

    /// <summary>A number from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public static float InRange(float value, float min, float max, string name)
        => value >= min && value <= max
            ? value
            : throw Refused(name, value, $"must be a number from {Text(min)} to {Text(max)}");

    /// <summary>A vector whose three components are finite.</summary>
    public static Vector3 Finite(Vector3 value, string name)
        => float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z)
            ? value
            : throw Refused(name, value, "must have finite components");

    private static ArgumentOutOfRangeException Refused(string name, object value, string rule)
        => new(name, value, $"{name} {rule}.");

    private static string Text(float value) => value.ToString("G", CultureInfo.InvariantCulture);
}
