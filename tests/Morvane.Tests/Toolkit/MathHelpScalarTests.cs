/*
 * Pins the scalar helpers of MathHelp to worked numbers: Diminishing, Remap in its plain, pivot
 * and clamping forms, and the two limiters. The cases share no state, since each calls a static
 * method and compares one result. Diminishing is compared to a few decimals because its results
 * are rounded, while Remap and the limiters must match exactly.
 */
namespace Morvane.Tests.Toolkit;

public class MathHelpScalarTests
{
    /// <summary>
    /// The expected values fit (f / (f + 1)) ^ (1 / (limit - u)) with f = 10: a gap of 1 gives
    /// 10/11 = 0.90909, a gap of 0.5 squares that to 0.82645. Above the limit the power would
    /// exceed 1, so 0 is expected there instead.
    /// </summary>
    [Theory]
    [InlineData(8f, 10f, 0.95346f)]
    [InlineData(9f, 10f, 0.90909f)]
    [InlineData(9.5f, 10f, 0.82645f)]
    [InlineData(-1000f, 10f, 0.99991f)]
    [InlineData(10f, 10f, 0f)]
    [InlineData(11f, 10f, 0f)]
    public void Diminishing_WithDefaultFactor(float u, float limit, float expected)
        => Assert.Equal(expected, MathHelp.Diminishing(u, limit), 5);

    /// <summary>
    /// With a gap of 1 the result is factor / (factor + 1): 1/2 for factor 1, 3/4 for factor 3.
    /// </summary>
    [Theory]
    [InlineData(4f, 5f, 1f, 0.5f)]
    [InlineData(4f, 5f, 3f, 0.75f)]
    [InlineData(5f, 5f, 1f, 0f)]
    public void Diminishing_WithFactor(float u, float limit, float factor, float expected)
        => Assert.Equal(expected, MathHelp.Diminishing(u, limit, factor), 6);

    [Fact]
    public void Diminishing_ExactlyAtLimit_IsExactlyZero() => Assert.Equal(0f, MathHelp.Diminishing(3f, 3f, 2f));

    /// <summary>
    /// Values outside the input range are extrapolated, not clamped. An input range that is empty
    /// (3 to 3) or reversed (10 to 0) returns u itself, whereas a reversed output range is mapped
    /// normally: 2.5 gives 100 - 25 = 75.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 10f, 0f, 100f, 50f)]
    [InlineData(15f, 0f, 10f, 0f, 100f, 150f)]
    [InlineData(-5f, 0f, 10f, 0f, 100f, -50f)]
    [InlineData(2.5f, 0f, 10f, 100f, 0f, 75f)]
    [InlineData(7f, 3f, 3f, 0f, 100f, 7f)]
    [InlineData(7f, 10f, 0f, 0f, 100f, 7f)]
    // Multiplying before dividing: 1·7/3 rounds to 2.3333333, dividing first would give 2.3333335.
    [InlineData(1f, 0f, 3f, 0f, 7f, 2.3333333f)]
    [InlineData(1f, 0f, 7f, 0f, 3f, 0.42857143f)]
    public void Remap_Plain(float u, float xmin, float xmax, float ymin, float ymax, float expected)
        => Assert.Equal(expected, MathHelp.Remap(u, xmin, xmax, ymin, ymax));

    [Theory]
    [InlineData(2.5f, 50f)]
    [InlineData(5f, 100f)]
    [InlineData(7.5f, 150f)]
    [InlineData(-5f, -100f)]
    [InlineData(15f, 300f)]
    public void Remap_WithPivot_UsesTheHalfOfU(float u, float expected)
        => Assert.Equal(expected, MathHelp.Remap(u, 0f, 5f, 10f, 0f, 100f, 200f));

    /// <summary>
    /// A value on the pivot belongs to the upper half: in the last row that half is empty, so 10
    /// comes back, where the lower half would have given 100.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f, 0f, 10f, -1f)] // lower half degenerate: u unchanged
    [InlineData(3f, 0f, 0f, 10f, 130f)] // the pivot's own half is the upper one
    [InlineData(12f, 0f, 10f, 10f, 12f)] // upper half degenerate: u unchanged
    [InlineData(10f, 0f, 10f, 10f, 10f)]
    public void Remap_WithPivot_EachHalfHasItsOwnDegenerateSpan(float u, float xmin, float xpivot, float xmax, float expected)
        => Assert.Equal(expected, MathHelp.Remap(u, xmin, xpivot, xmax, 100f, 100f, 200f));

    /// <summary>
    /// In the reversed rows 5 maps to 50, which is below ymin 100 and becomes 100; -5 maps to 150,
    /// which passes that test but exceeds ymax 0 and becomes 0.
    /// </summary>
    [Theory]
    [InlineData(15f, 0f, 10f, 0f, 100f, true, 100f)]
    [InlineData(-5f, 0f, 10f, 0f, 100f, true, 0f)]
    [InlineData(5f, 0f, 10f, 0f, 100f, true, 50f)]
    [InlineData(15f, 0f, 10f, 0f, 100f, false, 150f)]
    [InlineData(50f, 3f, 3f, 0f, 10f, true, 10f)] // degenerate span: u itself is clamped
    [InlineData(5f, 3f, 3f, 0f, 10f, true, 5f)]
    [InlineData(5f, 3f, 3f, 0f, 10f, false, 5f)]
    // Reversed output range: the lower bound is tested first, so a value below ymin gives ymin, any other ymax.
    [InlineData(5f, 0f, 10f, 100f, 0f, true, 100f)]
    [InlineData(-5f, 0f, 10f, 100f, 0f, true, 0f)]
    [InlineData(20f, 0f, 10f, 100f, 0f, true, 100f)]
    public void Remap_WithClamp(float u, float xmin, float xmax, float ymin, float ymax, bool clamp, float expected)
        => Assert.Equal(expected, MathHelp.Remap(u, xmin, xmax, ymin, ymax, clamp));

    /// <summary>
    /// NaN must yield the bound from both limiters; MathF.Min and MathF.Max would hand the NaN on.
    /// </summary>
    [Theory]
    [InlineData(3f, 5f, 3f, 5f)]
    [InlineData(7f, 5f, 5f, 7f)]
    [InlineData(5f, 5f, 5f, 5f)]
    [InlineData(float.NaN, 5f, 5f, 5f)]
    public void FloatLimits(float u, float bound, float expectedCeil, float expectedFloor)
    {
        Assert.Equal(expectedCeil, MathHelp.LimitCeil(u, bound));
        Assert.Equal(expectedFloor, MathHelp.LimitFloor(u, bound));
    }

    [Theory]
    [InlineData(3, 5, 3, 5)]
    [InlineData(7, 5, 5, 7)]
    [InlineData(-2, -2, -2, -2)]
    public void IntLimits(int u, int bound, int expectedCeil, int expectedFloor)
    {
        Assert.Equal(expectedCeil, MathHelp.LimitCeil(u, bound));
        Assert.Equal(expectedFloor, MathHelp.LimitFloor(u, bound));
    }
}
