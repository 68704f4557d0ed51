/*
 * Tests a differentiator that divides the change between its last two inputs by the time between
 * them. A clock must be installed before it is built, and the first update gives 0 because there
 * is nothing to compare with. Further cases cover two updates at the same time and angles that
 * cross π.
 */
namespace Morvane.Tests.Toolkit;

public class DerivativeTests
{
    [Fact]
    public void FirstUpdate_Returns0_ThenTheRateBetweenTheLastTwoSamples()
    {
        using var clock = new ToolkitClock();
        var derivative = new Derivative();
        clock.Advance(0.4f);
        Assert.Equal(0f, derivative.Update(9f));
        clock.Advance(0.25f);
        // (1 − 9) / 0.25 = −32; CurrentDerivative repeats the latest result without taking a
        // sample.
        Assert.Equal(-32f, derivative.Update(1f), 4);
        Assert.Equal(-32f, derivative.CurrentDerivative, 4);
        clock.Advance(0.5f);
        Assert.Equal(2f, derivative.Update(2f), 4);
    }

    [Fact]
    public void SecondUpdateInOneFrame_RepeatsThePreviousDerivative_AndRecordsTheInput()
    {
        using var clock = new ToolkitClock();
        var derivative = new Derivative();
        derivative.Update(0f);
        clock.Advance(0.25f);
        Assert.Equal(4f, derivative.Update(1f), 5);
        Assert.Equal(4f, derivative.Update(100f), 5);
        clock.Advance(0.5f);
        // The 100 from the repeated update was stored although it changed no result: (101 − 100) /
        // 0.5 = 2. Differenced against the 1 before it, the rate would be 200.
        Assert.Equal(2f, derivative.Update(101f), 4);
    }

    [Theory]
    [InlineData(true, 0.8318531f)]
    [InlineData(false, -62f)]
    public void AngleMode_AcrossPi(bool isAngles, float expected)
    {
        using var clock = new ToolkitClock();
        var derivative = new Derivative(isAngles);
        derivative.Update(3.1f);
        clock.Advance(0.1f);
        // As angles the step is 2π − 6.2 ≈ 0.0832 rad; as plain numbers it is −6.2, hence −62 over
        // 0.1 s.
        Assert.Equal(expected, derivative.Update(-3.1f), 3);
    }

    [Fact]
    public void AngleMode_KeepsThePreviousInputUnwrapped()
    {
        // 9 rad is stored as 9, so the step to 9.1 is 0.1 rad, not a wrap of 9.1 − 2.717.
        using var clock = new ToolkitClock();
        var derivative = new Derivative(true);
        derivative.Update(3f);
        clock.Advance(0.5f);
        derivative.Update(9f);
        clock.Advance(0.5f);
        // The expected rate is 0.1 rad / 0.5 s = 0.2 rad/s.
        Assert.Equal(0.2f, derivative.Update(9.1f), 4);
    }
}
