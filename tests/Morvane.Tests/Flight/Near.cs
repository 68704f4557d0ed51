using System.Numerics;

namespace Morvane.Tests.Flight;

/// <summary>Vector and rotation comparisons with a tolerance relative to the size of the expected value.</summary>
internal static class Near
{
    public static void Equal(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
        => Assert.True(
            Vector3.Distance(expected, actual) <= tolerance * MathF.Max(1f, expected.Length()),
            $"expected {expected}, got {actual}");

    /// <summary>Same orientation (q and -q count as one).</summary>
    public static void Equal(Quaternion expected, Quaternion actual)
        => Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.99999f, $"expected {expected}, got {actual}");
}
