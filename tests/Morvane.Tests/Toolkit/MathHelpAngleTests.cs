/*
 * Pins down the wrapping of angles into one turn around zero and the conversion between radians
 * and degrees, in the double, float and vector overloads. Both ends of the range are kept as they
 * are, so π and −π remain distinct. Many float cases compare exactly, because they check that the
 * arithmetic is done in double and narrowed only at the end.
 */
using System.Numerics;

namespace Morvane.Tests.Toolkit;

public class MathHelpAngleTests
{
    private const double Pi = Math.PI;

    /// <summary>
    /// Odd multiples of π keep their sign: 3π becomes π and −3π becomes −π. Other angles lose whole
    /// turns, as 4 − 2π ≈ −2.2832.
    /// </summary>
    [Theory]
    [InlineData(Pi, Pi)]
    [InlineData(-Pi, -Pi)]
    [InlineData(3 * Pi, Pi)]
    [InlineData(-3 * Pi, -Pi)]
    [InlineData(5 * Pi, Pi)]
    [InlineData(2 * Pi, 0.0)]
    [InlineData(4.0, -2.2831853071795862)]
    [InlineData(-4.0, 2.2831853071795862)]
    [InlineData(1.0, 1.0)]
    [InlineData(1e10, -0.5092306823485515)]
    public void RadianWrap_InDouble(double angle, double expected)
        => Assert.Equal(expected, MathHelp.RadiansToPiToMinusPi(angle), 1e-12);

    /// <summary>
    /// Infinity has no remainder, and subtracting turns in a loop would not end on it, so the
    /// result must be NaN.
    /// </summary>
    [Theory]
    [InlineData(double.PositiveInfinity)]
    [InlineData(double.NegativeInfinity)]
    [InlineData(double.NaN)]
    public void RadianWrap_OfNonFiniteAngle_IsNaN(double angle)
        => Assert.True(double.IsNaN(MathHelp.RadiansToPiToMinusPi(angle)));

    /// <summary>
    /// The float nearest to π, 3.14159274, is slightly larger than the double 3.14159265. Compared
    /// in double it lies outside the range and wraps to the other end, which a comparison in float
    /// would miss.
    /// </summary>
    [Theory]
    [InlineData(3.1415927f, -3.1415925f)]
    [InlineData(-3.1415927f, 3.1415925f)]
    [InlineData(4f, -2.2831852f)]
    [InlineData(-4f, 2.2831852f)]
    [InlineData(0.5f, 0.5f)]
    public void RadianWrap_FloatOverload_ComparesInDouble(float angle, float expected)
        => Assert.Equal(expected, MathHelp.RadiansToPiToMinusPi(angle));

    /// <summary>
    /// The third component repeats the float edge case, so the vector form must follow the float
    /// overload there too.
    /// </summary>
    [Fact]
    public void RadianWrap_VectorOverload_WrapsEachComponent()
        => Assert.Equal(
            new Vector3(-2.2831852f, 2.2831852f, -3.1415925f),
            MathHelp.RadiansToPiToMinusPi(new Vector3(4f, -4f, 3.1415927f)));

    [Theory]
    [InlineData(180.0, 180.0)]
    [InlineData(-180.0, -180.0)]
    [InlineData(540.0, 180.0)]
    [InlineData(-540.0, -180.0)]
    [InlineData(190.0, -170.0)]
    [InlineData(-190.0, 170.0)]
    [InlineData(360.0, 0.0)]
    [InlineData(720.0, 0.0)]
    [InlineData(359.0, -1.0)]
    [InlineData(45.5, 45.5)]
    public void DegreeWrap_DoubleAndFloat(double degrees, double expected)
    {
        // No tolerance is needed: whole turns of 360 and the listed angles are exact in both
        // types.
        Assert.Equal(expected, MathHelp.DegreesTo180ToMinus180(degrees));
        Assert.Equal((float)expected, MathHelp.DegreesTo180ToMinus180((float)degrees));
    }

    /// <summary>
    /// 540 lands on the kept upper end, 180, and not on −180.
    /// </summary>
    [Fact]
    public void DegreeWrap_VectorOverload_WrapsEachComponent()
        => Assert.Equal(new Vector3(-170f, 180f, -1f), MathHelp.DegreesTo180ToMinus180(new Vector3(190f, 540f, 359f)));

    [Fact]
    public void Conversions_InDouble()
    {
        Assert.Equal(180.0, MathHelp.ConvertRadiansToDegrees(Pi), 1e-12);
        Assert.Equal(Pi, MathHelp.ConvertDegreesToRadians(180.0), 1e-15);
        // The factors themselves are compared to the last bit, while the two checks above allow
        // for rounding.
        Assert.Equal(57.29577951308232, MathHelp.ConvertRadiansToDegrees(1.0));
        Assert.Equal(0.017453292519943295, MathHelp.ConvertDegreesToRadians(1.0));
    }

    // Values where a float-only product would land on a neighbouring float: 1.7f·(float)(180/π) gives 97.40283.
    [Theory]
    [InlineData(1.7f, 97.402824f)]
    [InlineData(0.7f, 40.107044f)]
    public void RadiansToDegrees_FloatOverload_NarrowsTheDoubleProduct(float radians, float expected)
        => Assert.Equal(expected, MathHelp.ConvertRadiansToDegrees(radians));

    /// <summary>
    /// The result for 180 is the float just above π, which the float wrap above sends to
    /// −3.1415925, so a converted half turn changes sign when wrapped.
    /// </summary>
    [Theory]
    [InlineData(77.7f, 1.3561208f)]
    [InlineData(180f, 3.1415927f)]
    public void DegreesToRadians_FloatOverload_NarrowsTheDoubleProduct(float degrees, float expected)
        => Assert.Equal(expected, MathHelp.ConvertDegreesToRadians(degrees));
}
