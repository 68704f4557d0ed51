/*
 * Checks table interpolation in its four modes, with values beyond the table either extended or
 * held. The lookup first locates a segment and then picks or blends its two end points, and the
 * edge cases follow from that choice of segment. Tables that are empty, hold one point or repeat
 * an x are covered separately.
 */
using System.Numerics;
using static Morvane.MathHelp.InterpolationType;

namespace Morvane.Tests.Toolkit;

public class MathHelpInterpolateTests
{
    /// <summary>
    /// Points ascend in x with uneven spacing. The last segment falls by 10 per unit, so extending
    /// it, −10 at x = 5, differs clearly from holding the last y, 0.
    /// </summary>
    private static readonly List<Vector2> Table = [new(0f, 0f), new(1f, 10f), new(2f, 20f), new(4f, 0f)];

    // x, then NEAREST, NEXT, PREVIOUS, LINEAR, each with extrapolation and then without.
    public static TheoryData<float, float[], float[]> Cases => new()
    {
        { -1f, [0f, 10f, 0f, -10f], [0f, 10f, 0f, 0f] },
        { 0f, [0f, 10f, 0f, 0f], [0f, 10f, 0f, 0f] },
        { 0.4f, [0f, 10f, 0f, 4f], [0f, 10f, 0f, 4f] },
        { 0.5f, [10f, 10f, 0f, 5f], [10f, 10f, 0f, 5f] }, // a midpoint tie takes the end point
        { 1f, [10f, 20f, 10f, 10f], [10f, 20f, 10f, 10f] }, // an interior point
        { 1.6f, [20f, 20f, 10f, 16f], [20f, 20f, 10f, 16f] },
        { 2.5f, [20f, 0f, 20f, 15f], [20f, 0f, 20f, 15f] },
        { 3f, [0f, 0f, 20f, 10f], [0f, 0f, 20f, 10f] },
        { 4f, [0f, 0f, 0f, 0f], [0f, 0f, 0f, 0f] }, // the last point
        { 5f, [0f, 0f, 0f, -10f], [0f, 0f, 0f, 0f] }, // beyond: LINEAR extends the last segment
    };

    /// <summary>
    /// NEXT gives 10 even at x = −1, the end of the first segment and not the first point. At a
    /// table point it gives the following one, while PREVIOUS gives the point itself.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void FourModes_WithAndWithoutExtrapolation(float x, float[] extrapolated, float[] held)
    {
        // The order must match that of the arrays in Cases, which are read by the same index.
        MathHelp.InterpolationType[] modes = [NEAREST, NEXT, PREVIOUS, LINEAR];
        for (int m = 0; m < modes.Length; m++)
        {
            Assert.Equal(extrapolated[m], MathHelp.Interpolate(Table, x, modes[m], true), 5);
            Assert.Equal(held[m], MathHelp.Interpolate(Table, x, modes[m], false), 5);
        }
    }

    [Fact]
    public void ThreeArgumentForm_Extrapolates()
        => Assert.Equal(-10f, MathHelp.Interpolate(Table, 5f, LINEAR));

    [Fact]
    public void UnknownMode_BehavesAsLinear()
        => Assert.Equal(16f, MathHelp.Interpolate(Table, 1.6f, (MathHelp.InterpolationType)7), 5);

    [Theory]
    [InlineData(-3f)]
    [InlineData(0f)]
    [InlineData(42f)]
    public void DegenerateTables(float x)
    {
        foreach (var mode in new[] { NEAREST, NEXT, PREVIOUS, LINEAR })
        {
            // An empty table gives 0 and a single point gives its y, whatever the x, mode or
            // extrapolation.
            Assert.Equal(0f, MathHelp.Interpolate([], x, mode, true));
            Assert.Equal(7f, MathHelp.Interpolate([new(2f, 7f)], x, mode, false));
            Assert.Equal(7f, MathHelp.Interpolate([new(2f, 7f)], x, mode, true));
        }
    }

    [Fact]
    public void TwoPointTable_AlwaysUsesItsOneSegment()
    {
        List<Vector2> line = [new(0f, 0f), new(2f, 4f)];
        // The slope 2 extends both ways: 8 at x = 4 and −2 at x = −1. The midpoint below is a tie
        // and takes the end point, 4.
        Assert.Equal(8f, MathHelp.Interpolate(line, 4f, LINEAR));
        Assert.Equal(-2f, MathHelp.Interpolate(line, -1f, LINEAR));
        Assert.Equal(4f, MathHelp.Interpolate(line, 1f, NEAREST));
    }

    /// <summary>
    /// At −1 the segment found has zero width, so a slope would divide by zero; its first y, 5, is
    /// given instead.
    /// </summary>
    [Theory]
    [InlineData(-1f, 5f)] // below a doubled first x
    [InlineData(0f, 7f)] // at the doubled x the second segment is located
    public void DoubledFirstX_LinearGivesTheFirstPointsY(float x, float expected)
        => Assert.Equal(expected, MathHelp.Interpolate([new(0f, 5f), new(0f, 7f), new(1f, 9f)], x, LINEAR));

    /// <summary>
    /// Beyond the end the last segment has zero width, and its starting y, 3, is given in place of
    /// 8.
    /// </summary>
    [Theory]
    [InlineData(1f, 3f)]
    [InlineData(2f, 3f)]
    public void DoubledLastX_LinearGivesTheFirstOfTheTwoYs(float x, float expected)
        => Assert.Equal(expected, MathHelp.Interpolate([new(0f, 1f), new(1f, 3f), new(1f, 8f)], x, LINEAR));
}
