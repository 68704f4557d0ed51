/*
 * Checks where time-dependent tools get their time from. A tool given a clock keeps to it, one
 * without reads the clock current on the thread, and construction fails when there is neither.
 * Inside a running engine the current clock is the engine's game time, so frames run on the engine
 * advance the tools too.
 */
using Roadloop.Engine.Scenes;

namespace Morvane.Tests.Toolkit;

public class ClockTests
{
    [Fact]
    public void ToolsWithTheirOwnClock_NeedNoEngineAndIgnoreTheThreadsClock()
    {
        var own = new ManualClock(5f);
        var filter = new Filter(4f, false, own);
        var pid = new ControlHelp(1f, 0f, 1f, false, own);
        var derivative = new Derivative(false, own);
        filter.UpdateFilter(0f);
        pid.UpdateControlCommand(0f);
        derivative.Update(0f);

        // A second clock jumps by 100 s on this thread while the tools' own clock moves 0.02 s;
        // the expected values hold only for the 0.02 s.
        using var other = new ToolkitClock();
        other.Advance(100f);
        own.Advance(0.02f);

        Assert.Equal(0.08f / 1.08f, filter.UpdateFilter(1f), 6);
        // Proportional 1 · 1 plus derivative 1 / 0.02 gives 51; the integral gain is 0.
        Assert.Equal(1f + (1f / 0.02f), pid.UpdateControlCommand(1f), 2);
        Assert.Equal(1f / 0.02f, derivative.Update(1f), 2);
    }

    [Fact]
    public void ToolWithoutAClock_OnAThreadWithNone_SaysWhatIsMissing()
    {
        // This holds only while no clock is current on the thread, so tests that install one must
        // dispose it.
        var error = Assert.Throws<InvalidOperationException>(() => new Filter(4f));
        Assert.Contains("No game clock", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ToolWithoutAClock_InAScene_ReadsTheEnginesGameTime()
    {
        using var fixture = TestEngine.Over(new SceneCatalogue());
        // The limit is raised above the 2 s frame below, which must count in full: 0.5 + 2 = 2.5 s
        // of game time and a derivative of 1 / 2 = 0.5.
        fixture.Engine.Clock.MaximumDeltaTime = 10f;
        fixture.Engine.RunFrame(0.5f);
        using (fixture.Engine.MakeCurrent())
        {
            Assert.Same(fixture.Engine.Service<EngineGameClock>(), GameTime.Current);
            var derivative = new Derivative();
            derivative.Update(0f);
            fixture.Engine.RunFrame(2f);
            Assert.Equal(2.5f, GameTime.Current.Time);
            Assert.Equal(0.5f, derivative.Update(1f), 5);
        }
    }

    [Theory]
    [InlineData(-0.1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void ManualClock_RefusesStepsBackOrOutOfNumbers(float seconds)
    {
        var clock = new ManualClock();
        // NaN needs its own case because a plain test for less than zero is false for it.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => clock.Advance(seconds));
        Assert.Equal("seconds", error.ParamName);
    }
}
