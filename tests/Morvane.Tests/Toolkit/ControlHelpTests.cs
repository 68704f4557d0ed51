/*
 * Tests a controller that sums proportional, integral and derivative terms, with the gains passed
 * in that order. Each test installs a clock, feeds a first sample that only sets the starting
 * point, then advances the clock before further updates, because the elapsed time drives both the
 * integral and the derivative. The rest covers repeated updates without elapsed time, changed
 * gains, reset and angle input.
 */
namespace Morvane.Tests.Toolkit;

public class ControlHelpTests
{
    [Fact]
    public void FirstUpdate_IsProportionalOnly()
    {
        using var clock = new ToolkitClock();
        var pid = new ControlHelp(2f, 5f, 7f);
        // Time passes before the first update, yet the result is just 2 · 3 = 6; there is no
        // earlier sample to integrate from or to difference against.
        clock.Advance(1f);
        Assert.Equal(6f, pid.UpdateControlCommand(3f));
    }

    [Fact]
    public void IntegralGain_IntegratesWithTheNewestSample()
    {
        using var clock = new ToolkitClock();
        var pid = new ControlHelp(0f, 1f, 0f);
        Assert.Equal(0f, pid.UpdateControlCommand(1f));
        // Each half second adds 1 · 0.5, while the first sample added nothing.
        float[] expected = [0.5f, 1.0f, 1.5f];
        foreach (float e in expected)
        {
            clock.Advance(0.5f);
            Assert.Equal(e, pid.UpdateControlCommand(1f), 6);
        }
    }

    [Fact]
    public void DerivativeGain_DividesTheChangeByTheElapsedTime()
    {
        using var clock = new ToolkitClock();
        var pid = new ControlHelp(0f, 0f, 1f);
        pid.UpdateControlCommand(0f);
        clock.Advance(0.25f);
        Assert.Equal(4f, pid.UpdateControlCommand(1f), 5);
    }

    [Fact]
    public void AllThreeTerms_SumOnASampledRamp()
    {
        // U = 2t sampled every 0.1 s from t = 0: rectangle-rule integral of the newest samples, exact slope.
        using var clock = new ToolkitClock();
        var pid = new ControlHelp(3f, 0.5f, 2f);
        pid.UpdateControlCommand(0f);
        float integral = 0f;
        for (int k = 1; k <= 10; k++)
        {
            clock.Advance(0.1f);
            float u = 0.2f * k;
            integral += u * 0.1f;
            // For k = 1 the input is 0.2 and the integral 0.02, so the sum is 0.01 + 0.6 + 4 =
            // 4.61. The last term is the gain 2 times the ramp's slope 2.
            Assert.Equal(0.5f * integral + 3f * u + 2f * 2f, pid.UpdateControlCommand(u), 3);
        }
    }

    [Fact]
    public void SecondUpdateInOneFrame_Returns0_AndLeavesTheIntegral()
    {
        using var clock = new ToolkitClock();
        var pid = new ControlHelp(1f, 1f, 1f);
        pid.UpdateControlCommand(1f);
        clock.Advance(0.5f);
        float first = pid.UpdateControlCommand(1f);
        Assert.Equal(1.5f, first, 6);
        // No time has passed since the last update, so the answer is 0 instead of a repeat of 1.5.
        // The next step continues from the integral 0.5: 1 + 1.0 = 2.
        Assert.Equal(0f, pid.UpdateControlCommand(1f));
        clock.Advance(0.5f);
        Assert.Equal(2f, pid.UpdateControlCommand(1f), 6);
    }

    [Fact]
    public void RaisingTheIntegralGain_RescalesWhatIsAlreadyIntegrated()
    {
        using var clock = new ToolkitClock();
        var pid = new ControlHelp(0f, 1f, 0f);
        pid.UpdateControlCommand(1f);
        clock.Advance(0.5f);
        pid.UpdateControlCommand(1f);
        clock.Advance(0.5f);
        Assert.Equal(1f, pid.UpdateControlCommand(1f), 6);

        pid.SetParameters(0f, 3f, 0f);
        clock.Advance(0.5f);
        // The integral is stored without its gain: 1.5 accumulated times the new gain 3 is 4.5.
        // Had the products been summed, it would be 1 + 1.5 = 2.5.
        Assert.Equal(4.5f, pid.UpdateControlCommand(1f), 5);
    }

    [Fact]
    public void Reset_ClearsTheIntegralAndMakesTheNextStepProportionalOnly()
    {
        using var clock = new ToolkitClock();
        var pid = new ControlHelp(2f, 1f, 1f);
        pid.UpdateControlCommand(5f);
        clock.Advance(0.5f);
        pid.UpdateControlCommand(5f);

        pid.Reset();
        clock.Advance(0.5f);
        Assert.Equal(2f, pid.UpdateControlCommand(1f));
        clock.Advance(0.5f);
        // Only the half second after the first new sample counts: 0.5 integral, 2 proportional, 0
        // derivative. The 2.5 gathered before the reset is gone.
        Assert.Equal(0.5f + 2f + 0f, pid.UpdateControlCommand(1f), 6);
    }

    [Theory]
    [InlineData(4f, -2.2831852f)]
    [InlineData(-4f, 2.2831852f)]
    [InlineData(1f, 1f)]
    public void AngleMode_WrapsTheInput(float input, float expected)
    {
        using var clock = new ToolkitClock();
        // With gain 1 the first output is the wrapped input itself: 4 − 2π ≈ −2.2832.
        Assert.Equal(expected, new ControlHelp(1f, 0f, 0f, true).UpdateControlCommand(input), 5);
    }

    [Fact]
    public void AngleMode_DifferencesTakeTheShorterArc()
    {
        using var clock = new ToolkitClock();
        var angles = new ControlHelp(0f, 0f, 1f, true);
        angles.UpdateControlCommand(3.1f);
        clock.Advance(0.1f);
        // From 3.1 to −3.1 the short way is 2π − 6.2 ≈ 0.0832 rad, and over 0.1 s that makes
        // 0.832.
        Assert.Equal(0.8318531f, angles.UpdateControlCommand(-3.1f), 4);
    }
}
