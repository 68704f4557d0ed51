/*
 * Checks that Filter, Filter3, ControlHelp and Derivative refuse unusable numbers with an
 * ArgumentOutOfRangeException and keep their state when they do. The usual path builds a subject
 * and an identical twin, drives both with the same inputs, gives only the subject the bad number
 * through AssertRefused, then drives both again. Drive demands exact equality at each step, so a
 * change left behind by the refused call shows up as a difference. The objects take no time
 * argument, so an EngineClock has to exist before they are updated and has to be advanced between
 * updates.
 */
namespace Morvane.Tests.Toolkit;

/// <summary>
/// Numbers that would leave a filter, the PID or the differentiator at NaN for good are refused by name.
/// Each refusal is judged against a twin that never saw the bad number: afterwards both answer alike.
/// </summary>
public class SignalNumbersTests
{
    /// <summary>
    /// A constant, because attribute arguments such as those of InlineData must be compile-time
    /// constants.
    /// </summary>
    private const float Inf = float.PositiveInfinity;

    /// <summary>
    /// Finite values are refused at both ends too: 1e-7 is positive but too small, and 2e6 is too
    /// large.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(Inf)]
    [InlineData(-Inf)]
    [InlineData(0f)]
    [InlineData(-4f)]
    [InlineData(1e-7f)]
    [InlineData(2e6f)]
    [InlineData(float.MaxValue)]
    public void ACornerFrequencyTheFilterWouldDivideByOrOverflow_IsRefused_InEveryOrderAndUpdate(float omega)
    {
        using var clock = new EngineClock();
        AssertRefused(() => new Filter(omega), "omega", omega);
        AssertRefused(() => new Filter(omega, 0.7f, false), "omega", omega);
        // Only the Y axis is bad here, so this proves the check is made per axis; the exception
        // still names plain "omega".
        AssertRefused(() => new Filter3(new System.Numerics.Vector3(4f, omega, 4f)), "omega", omega);

        // The refused updates come between two drives: the first gives the filter a history worth
        // losing, the second shows that both its parameters and its history survived.
        var (filter, twin) = (new Filter(4f, 0.7f), new Filter(4f, 0.7f));
        Drive(clock, filter, twin, 3);
        AssertRefused(() => filter.UpdateParameters(omega), "omega", omega);
        AssertRefused(() => filter.UpdateParameters(omega, 0.7f), "omega", omega);
        Drive(clock, filter, twin, 5);
    }

    /// <summary>
    /// Zero is left out of the refused values because only ratios below it are rejected.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(Inf)]
    [InlineData(-0.1f)]
    [InlineData(2e6f)]
    public void ADampingRatioBelowZero_OrNotFinite_IsRefused_AndTheFilterRunsOn(float damping)
    {
        using var clock = new EngineClock();
        AssertRefused(() => new Filter(4f, damping), "damping", damping);

        var (filter, twin) = (new Filter(4f, 0.7f), new Filter(4f, 0.7f));
        Drive(clock, filter, twin, 3);
        AssertRefused(() => filter.UpdateParameters(4f, damping), "damping", damping);
        Drive(clock, filter, twin, 5);
    }

    [Theory]
    [InlineData(1, float.NaN)]
    [InlineData(1, Inf)]
    [InlineData(2, -Inf)]
    [InlineData(2, float.NaN)]
    public void AnInputThatIsNotFinite_IsRefused_AndLeavesTheFilterAsItWas(int order, float input)
    {
        using var clock = new EngineClock();
        // Order 1 uses the constructor without a damping ratio and order 2 the one with it, so
        // both kinds of filter are covered.
        var (filter, twin) = order == 1 ? (new Filter(4f, true), new Filter(4f, true)) : (new Filter(4f, 0.7f), new Filter(4f, 0.7f));
        Drive(clock, filter, twin, 3);

        AssertRefused(() => filter.UpdateFilter(input), "U", input);
        // Reading the value before the next drive catches a bad input that was stored in the
        // output, even if a later update would overwrite it.
        Assert.Equal(twin.GetValue(), filter.GetValue());
        Drive(clock, filter, twin, 5);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-1f)]
    [InlineData(-Inf)]
    public void ASpeedLimitBelowZero_OrNaN_IsRefused(float limit)
    {
        using var clock = new EngineClock();
        var (filter, twin) = (new Filter(4f), new Filter(4f));
        Drive(clock, filter, twin, 2);
        // The input 3 is valid, so the refusal must come from the limit alone and must happen
        // before that input is taken in; otherwise the next drive would differ from the twin.
        AssertRefused(() => filter.UpdateFilter(3f, limit), "speedLimit", limit);
        Drive(clock, filter, twin, 3);
    }

    [Fact]
    public void AnInfiniteSpeedLimit_LimitsNothing_AndAZeroOneHoldsTheOutput()
    {
        using var clock = new EngineClock();
        var (unlimited, infinite, held) = (new Filter(4f), new Filter(4f), new Filter(4f));
        // The first update settles each filter at 1, which gives the held one a known output to
        // keep.
        foreach (var f in new[] { unlimited, infinite, held })
        {
            f.UpdateFilter(1f);
        }

        // Time has to pass before the second update, or all three filters would have no step to
        // take and the limits would prove nothing.
        clock.Advance(0.02f);
        Assert.Equal(unlimited.UpdateFilter(5f), infinite.UpdateFilter(5f, Inf));
        Assert.Equal(1f, held.UpdateFilter(5f, 0f));
    }

    [Theory]
    [InlineData("P", float.NaN)]
    [InlineData("I", Inf)]
    [InlineData("D", -Inf)]
    public void AGainThatIsNotFinite_IsRefused_AndThePidRunsOnWithItsGains(string gain, float value)
    {
        using var clock = new EngineClock();
        // Only the gain under test gets the bad value and the other two stay valid, so the name in
        // the exception must be that of the bad one.
        float p = gain == "P" ? value : 2f, i = gain == "I" ? value : 0.5f, d = gain == "D" ? value : 0.1f;
        AssertRefused(() => new ControlHelp(p, i, d), gain, value);

        var (pid, twin) = (new ControlHelp(2f, 0.5f, 0.1f), new ControlHelp(2f, 0.5f, 0.1f));
        Drive(clock, pid, twin, 3);
        AssertRefused(() => pid.SetParameters(p, i, d), gain, value);
        Drive(clock, pid, twin, 5);
    }

    [Fact]
    public void ZeroAndLargeFiniteGains_AreAccepted()
    {
        using var clock = new EngineClock();
        var pid = new ControlHelp(0f, 0f, 0f);
        pid.SetParameters(1e30f, -1e30f, 0f);
        // The first update adds no integral, even with a gain of -1e30: the result is the
        // proportional part alone, 1e30 · 2 = 2e30.
        Assert.Equal(2e30f, pid.UpdateControlCommand(2f));
    }

    [Theory]
    [InlineData(false, float.NaN)]
    [InlineData(true, Inf)]
    [InlineData(false, -Inf)]
    public void AnInputThatIsNotFinite_IsRefused_AndTheIntegralKeepsWhatItHad(bool angles, float input)
    {
        // The angle flag is passed to both classes, so the check is made with and without it.
        using var clock = new EngineClock();
        var (pid, twin) = (new ControlHelp(1f, 1f, 1f, angles), new ControlHelp(1f, 1f, 1f, angles));
        Drive(clock, pid, twin, 3);
        AssertRefused(() => pid.UpdateControlCommand(input), "U", input);
        Drive(clock, pid, twin, 5);

        var (derivative, derivativeTwin) = (new Derivative(angles), new Derivative(angles));
        Drive(clock, derivative, derivativeTwin, 3);
        AssertRefused(() => derivative.Update(input), "U", input);
        Assert.Equal(derivativeTwin.CurrentDerivative, derivative.CurrentDerivative);
        Drive(clock, derivative, derivativeTwin, 3);
    }

    [Fact]
    public void AfterAFrameOfNaNSeconds_FiltersAndThePidStillAnswerNumbers()
    {
        using var clock = new EngineClock();
        var filter = new Filter(4f, 0.7f);
        var pid = new ControlHelp(1f, 1f, 1f);
        var derivative = new Derivative();
        // A first update at input 0 gives each object a starting point, so that the later step
        // from 0 to 1 has a known slope.
        filter.UpdateFilter(0f);
        pid.UpdateControlCommand(0f);
        derivative.Update(0f);

        // The NaN frame must add nothing to the clock; added to the running time, it would turn
        // every later time into NaN.
        clock.Advance(float.NaN);
        clock.Advance(0.02f);

        Assert.Equal(0.02f, clock.Time);
        Assert.True(float.IsFinite(filter.UpdateFilter(1f)));
        Assert.Equal(1f + 0.02f + 50f, pid.UpdateControlCommand(1f), 3);
        Assert.Equal(50f, derivative.Update(1f), 3);
    }

    /// <summary>
    /// Moves the clock before each update so that every step has a length. The input restarts at
    /// sin(0) on each call, which puts a jump into a second drive and makes leftover state easier
    /// to see.
    /// </summary>
    private static void Drive(EngineClock clock, Filter filter, Filter twin, int steps)
    {
        for (int k = 0; k < steps; k++)
        {
            clock.Advance(0.02f);
            float input = MathF.Sin(k);
            Assert.Equal(twin.UpdateFilter(input), filter.UpdateFilter(input));
        }
    }

    private static void Drive(EngineClock clock, ControlHelp pid, ControlHelp twin, int steps)
    {
        for (int k = 0; k < steps; k++)
        {
            clock.Advance(0.02f);
            float input = 1f + k;
            Assert.Equal(twin.UpdateControlCommand(input), pid.UpdateControlCommand(input));
        }
    }

    private static void Drive(EngineClock clock, Derivative derivative, Derivative twin, int steps)
    {
        for (int k = 0; k < steps; k++)
        {
            clock.Advance(0.02f);
            float input = 0.5f * k;
            Assert.Equal(twin.Update(input), derivative.Update(input));
        }
    }

    /// <summary>
    /// Assert.Throws takes only this exact exception type. The value is compared as a boxed float,
    /// whose Equals treats NaN as equal to NaN, so the NaN cases work here as well.
    /// </summary>
    private static void AssertRefused(Action act, string name, float value)
    {
        var refusal = Assert.Throws<ArgumentOutOfRangeException>(act);
        Assert.Equal(name, refusal.ParamName);
        Assert.Equal(value, refusal.ActualValue);
    }

    /// <summary>
    /// Lets a constructor call be passed directly; the built object is thrown away, since only the
    /// exception matters.
    /// </summary>
    private static void AssertRefused(Func<object> make, string name, float value) => AssertRefused(() => { _ = make(); }, name, value);
}
