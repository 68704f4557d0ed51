/*
 * Tests a low-pass filter that is first order when built from a frequency alone and second order
 * when a damping value is added. A first update adopts its input as the output; later ones move
 * towards the input by an amount that depends on the time passed on the installed clock. The tests
 * compare outputs with recurrences, a continuous solution or a twin filter fed the same samples.
 * Since the second order keeps a history, several tests check an extra update after the
 * interesting one, where damage to that history would show.
 */
namespace Morvane.Tests.Toolkit;

public class FilterTests
{
    private const float Step = 0.02f;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void FirstUpdate_ReturnsItsInput_AlsoAfterReset(int order)
    {
        using var clock = new ToolkitClock();
        clock.Advance(0.3f);
        // The overload decides the order for the filter's lifetime; a float as second argument is
        // the damping, while a bool is the angle switch.
        var filter = order == 1 ? new Filter(4f) : new Filter(4f, 0.7f);
        Assert.Equal(0f, filter.GetValue());

        Assert.Equal(2.5f, filter.UpdateFilter(2.5f), 5);
        clock.Advance(Step);
        float moving = filter.UpdateFilter(10f);
        // The output must still be on its way to 10, otherwise the check after Reset could not
        // tell adopting the input from filtering it.
        Assert.NotEqual(10f, moving, 3);

        filter.Reset();
        // Reset leaves the last output readable and only makes the next update count as a first
        // one.
        Assert.Equal(moving, filter.GetValue());
        clock.Advance(Step);
        Assert.Equal(-7f, filter.UpdateFilter(-7f), 5);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void ConstantInput_HoldsTheOutput(int order)
    {
        using var clock = new ToolkitClock();
        var filter = order == 1 ? new Filter(3f) : new Filter(3f, 0.4f);
        filter.UpdateFilter(4.2f);
        for (int i = 0; i < 100; i++)
        {
            // Steps of 0.05 s and 0.02 s are mixed, so a change of step length must not disturb a
            // settled output either.
            clock.Advance(i % 3 == 0 ? 0.05f : Step);
            Assert.Equal(4.2, filter.UpdateFilter(4.2f), 1e-4);
        }
    }

    [Fact]
    public void FirstOrder_WithOmega4_Moves8Of108ThOfTheWayIn20Ms()
    {
        using var clock = new ToolkitClock();
        clock.Advance(0.1f);
        var filter = new Filter(4f);
        filter.UpdateFilter(0f);
        clock.Advance(Step);
        // Backward Euler moves by ωh / (1 + ωh) of the distance, with ωh = 4 · 0.02 = 0.08.
        Assert.Equal(0.08f / 1.08f, filter.UpdateFilter(1f), 6);
    }

    [Fact]
    public void FirstOrder_FollowsTheBackwardEulerRecurrence()
    {
        using var clock = new ToolkitClock();
        var filter = new Filter(4f);
        filter.UpdateFilter(0f);
        float y = 0f;
        for (int i = 0; i < 50; i++)
        {
            clock.Advance(Step);
            y = filter.UpdateFilter(1f);
        }

        // Each step divides the remaining distance by 1.08, so after 50 steps 1.08^−50 ≈ 0.021 is
        // left and the output is about 0.979.
        Assert.Equal(1 - Math.Pow(1.08, -50), y, 5);
    }

    [Fact]
    public void SecondOrder_StepResponse_MatchesTheContinuousFilterHalfAStepLate()
    {
        const double omega = 2.0, zeta = 0.5;
        using var clock = new ToolkitClock();
        var filter = new Filter((float)omega, (float)zeta);
        filter.UpdateFilter(0f);
        double start = clock.Time;
        // The damped frequency, 2 · √0.75 ≈ 1.73 rad/s; the formula below holds only for a damping
        // under 1.
        double wd = omega * Math.Sqrt(1 - zeta * zeta);
        for (int i = 0; i < 200; i++)
        {
            clock.Advance(Step);
            float y = filter.UpdateFilter(1f);
            // Half a step is taken off the elapsed time, so the first output is compared with the
            // continuous response at 0.01 s.
            double t = clock.Time - start - Step / 2.0;
            double analytic = 1 - Math.Exp(-zeta * omega * t) / Math.Sqrt(1 - zeta * zeta) * Math.Sin(wd * t + Math.Acos(zeta));
            Assert.Equal(analytic, y, 1e-3);
        }
    }

    [Fact]
    public void AngleFilter_TakesTheShorterArcAcrossPi_AndMayRunPastIt()
    {
        using var clock = new ToolkitClock();
        var angles = new Filter(4f, true);
        var plain = new Filter(4f);
        angles.UpdateFilter(3.1f);
        plain.UpdateFilter(3.1f);
        clock.Advance(Step);

        float y = angles.UpdateFilter(-3.1f);
        // The short way is 2π − 6.2 ≈ 0.0832, and the first step covers 0.08 / 1.08 of it, upwards
        // to about 3.106. The plain filter heads down through 0 instead, to about 2.64.
        Assert.Equal(3.1f + 0.08f / 1.08f * 0.0831853f, y, 5);
        Assert.True(plain.UpdateFilter(-3.1f) < 3f);

        for (int i = 0; i < 100; i++)
        {
            clock.Advance(Step);
            y = angles.UpdateFilter(-3.1f);
        }

        Assert.True(y > MathF.PI, $"the output {y} is not wrapped");
        // The output settles on the equivalent of −3.1 one full turn up, about 3.183, so callers
        // must expect values beyond π.
        Assert.Equal(2f * MathF.PI - 3.1f, y, 3);
    }

    [Fact]
    public void AngleSwitch_HasNoEffectOnTheSecondOrder()
    {
        using var clock = new ToolkitClock();
        var angles = new Filter(4f, 0.7f, true);
        var plain = new Filter(4f, 0.7f);
        angles.UpdateFilter(3.1f);
        plain.UpdateFilter(3.1f);
        clock.Advance(Step);
        // Exact equality is meant: with the switch on, the second order does the same arithmetic
        // as without it.
        Assert.Equal(plain.UpdateFilter(-3.1f), angles.UpdateFilter(-3.1f));
    }

    [Theory]
    [InlineData(10f, 0.02f)]
    [InlineData(-10f, -0.02f)]
    [InlineData(0.1f, 0.1f * 0.08f / 1.08f)] // within the limit: the unlimited output
    public void SpeedLimit_CapsTheChangePerStep(float input, float expected)
    {
        using var clock = new ToolkitClock();
        clock.Advance(0.1f);
        var filter = new Filter(4f);
        Assert.Equal(0f, filter.UpdateFilter(0f, 1f));
        clock.Advance(Step);
        // A limit of 1 unit/s allows 1 · 0.02 = 0.02 per step in either direction; an input of 0.1
        // asks for only about 0.0074 and passes unlimited.
        Assert.Equal(expected, filter.UpdateFilter(input, 1f), 6);
    }

    [Fact]
    public void SpeedLimit_InTheSecondOrder_LimitsTheOutputButNotItsHistory()
    {
        using var clock = new ToolkitClock();
        var limited = new Filter(6f, 0.7f);
        var free = new Filter(6f, 0.7f);
        limited.UpdateFilter(0f);
        free.UpdateFilter(0f);
        clock.Advance(Step);
        // Without a limit the same step exceeds 1, as the free filter shows; the limited one may
        // return only 1 · 0.02.
        Assert.Equal(0.02f, limited.UpdateFilter(1000f, true, 1f), 6);
        Assert.True(free.UpdateFilter(1000f) > 1f);

        // The history carries the unlimited output, so the next unlimited step agrees with the free filter.
        clock.Advance(Step);
        Assert.Equal(free.UpdateFilter(1000f), limited.UpdateFilter(1000f));
    }

    [Fact]
    public void TwoUpdatesInOneFrame_FirstOrderRepeats_SecondOrderReturnsThePreviousOutputAndKeepsItsState()
    {
        using var clock = new ToolkitClock();
        var first = new Filter(4f);
        var second = new Filter(4f, 0.7f);
        // The twin gets one update per time step and shows what the state should be without the
        // repeated calls.
        var twin = new Filter(4f, 0.7f);
        foreach (var f in new[] { first, second, twin })
        {
            f.UpdateFilter(0f);
        }

        clock.Advance(Step);
        float a = first.UpdateFilter(1f);
        // The new input 5 has no effect, as no time has passed since the last update.
        Assert.Equal(a, first.UpdateFilter(5f));

        float b = second.UpdateFilter(1f);
        twin.UpdateFilter(1f);
        Assert.Equal(b, second.UpdateFilter(5f));
        Assert.Equal(b, second.UpdateFilter(-5f, 0.001f));

        clock.Advance(Step);
        // Equal outputs here show that neither repeated call, with or without a speed limit, got
        // into the history.
        Assert.Equal(twin.UpdateFilter(1f), second.UpdateFilter(1f));
    }

    [Fact]
    public void SecondOrder_LongerStepThanTheLast_ResamplesToTheShorterStep()
    {
        using var clock = new ToolkitClock();
        clock.Advance(0.25f);
        var filter = new Filter(2f, 0.7f);
        filter.UpdateFilter(0f);
        clock.Advance(Step);
        filter.UpdateFilter(1f);
        clock.Advance(Step);
        filter.UpdateFilter(1f);

        // dt 0.1 s after a step of 0.02 s: history resampled, coefficients at h = 0.02 s.
        clock.Advance(0.1f);
        Assert.Equal(0.0108934f, filter.UpdateFilter(1f), 6);
        clock.Advance(Step);
        // One more ordinary step checks the history that the resampling left behind, not only the
        // output it gave.
        Assert.Equal(0.0141289f, filter.UpdateFilter(1f), 6);
    }

    [Fact]
    public void SecondOrder_LongerStepThanTheLast_LimitsSpeedOverTheShorterStep()
    {
        using var clock = new ToolkitClock();
        var filter = new Filter(2f, 0.7f);
        filter.UpdateFilter(0f);
        clock.Advance(Step);
        filter.UpdateFilter(0f);
        clock.Advance(0.1f);
        // The allowance is 1 · 0.02, from the shorter step, although 0.1 s have passed.
        Assert.Equal(0.02f, filter.UpdateFilter(1000f, 1f), 6);
    }

    [Fact]
    public void UpdateParameters_OnAFirstOrderFilter_KeepsItFirstOrder()
    {
        using var clock = new ToolkitClock();
        var filter = new Filter(4f);
        filter.UpdateFilter(0f);
        filter.UpdateParameters(8f, 0.7f);
        clock.Advance(Step);
        // Only the frequency is taken over: 8 · 0.02 = 0.16. The damping argument does not turn
        // the filter into a second-order one.
        Assert.Equal(0.16f / 1.16f, filter.UpdateFilter(1f), 6);
    }

    [Fact]
    public void UpdateParameters_KeepsTheHistory_SoTheOutputContinues()
    {
        using var clock = new ToolkitClock();
        var changed = new Filter(4f, 0.7f);
        var reference = new Filter(4f, 0.7f);
        changed.UpdateFilter(0f);
        reference.UpdateFilter(0f);
        clock.Advance(Step);
        float y = changed.UpdateFilter(1f);
        reference.UpdateFilter(1f);

        changed.UpdateParameters(4f); // same frequency, the stored damping kept
        clock.Advance(Step);
        // Had the update of parameters cleared the history, this would count as a first update and
        // return the input 1.
        Assert.Equal(reference.UpdateFilter(1f), changed.UpdateFilter(1f));

        changed.UpdateParameters(50f, 1f);
        clock.Advance(Step);
        // Even after a jump to a much higher frequency the output goes on from y without falling
        // back or passing the input.
        Assert.InRange(changed.UpdateFilter(1f), y, 1f);
    }
}
