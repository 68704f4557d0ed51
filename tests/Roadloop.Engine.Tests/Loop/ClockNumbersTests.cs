/*
 * Drives the clock, the headless host and a wait with numbers they cannot use, and with the
 * outermost ones they can. Refusals go through AssertRefused, which wants the exception to name
 * the setting or parameter and carry the bad value; the clock tests then read the setting back to
 * show that it was not stored. A bad frame time is treated differently: the frame is counted but
 * takes no time. Most engines here are built from an empty scene, and StepCounter is added where
 * the calls to components matter.
 */
using Roadloop.Engine.Loop;
using Roadloop.Engine.Scenes;

namespace Roadloop.Engine.Tests.Loop;

/// <summary>Numbers the clock cannot run on are refused by name, and a bad frame time cannot stop the clock.</summary>
public class ClockNumbersTests
{
    /// <summary>
    /// Here 5e-5 is positive and finite yet still refused, so the lower bound lies above it, not
    /// just above zero.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(0f)]
    [InlineData(-0.02f)]
    [InlineData(5e-5f)]
    public void AFixedStepThatCouldNotAdvanceTheClock_IsRefused_AndTheStepStays(float step)
    {
        var clock = new GameClock();
        AssertRefused(() => clock.FixedDeltaTime = step, nameof(GameClock.FixedDeltaTime), step);
        // 0.02 is the step a new clock starts with, so reading it back shows that the refused
        // value left no trace.
        Assert.Equal(0.02f, clock.FixedDeltaTime);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(-1f)]
    [InlineData(100.5f)]
    [InlineData(float.MaxValue)]
    public void ATimeScaleThatIsNoSpeed_OrSoFastAFrameWouldNeverEnd_IsRefused_AndTheScaleStays(float scale)
    {
        // A scale of 0.5 is set first so that the check below can tell an untouched scale from one
        // overwritten by the refused value.
        var clock = new GameClock { TimeScale = 0.5f };
        AssertRefused(() => clock.TimeScale = scale, nameof(GameClock.TimeScale), scale);
        Assert.Equal(0.5f, clock.TimeScale);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(3601f)]
    public void ALongestFrameThatCutsNothing_OrEverything_IsRefused_AndTheLimitStays(float limit)
    {
        var clock = new GameClock();
        AssertRefused(() => clock.MaximumDeltaTime = limit, nameof(GameClock.MaximumDeltaTime), limit);
        // A third of a second is the limit a new clock starts with.
        Assert.Equal(1f / 3f, clock.MaximumDeltaTime);
    }

    [Fact]
    public void TheEdgesOfEachRange_AreAccepted_ATimeScaleOfZeroPauses()
    {
        var test = new TestEngine(_ => { });
        var clock = test.Engine.Clock;
        clock.FixedDeltaTime = GameClock.MinimumFixedDeltaTime;
        // A step of a million seconds is accepted: the fixed step is held to a minimum, but
        // nothing up to this size is too long.
        clock.FixedDeltaTime = 1e6f;
        clock.MaximumDeltaTime = GameClock.LongestFrameLimit;
        clock.TimeScale = GameClock.MaximumTimeScale;
        // Zero must come last, because the frames below are to run paused; the maximum scale
        // before it is only tried for acceptance.
        clock.TimeScale = 0f;

        test.Frames(3, 0.1f);

        Assert.Equal(0f, clock.Time);
        // Three frames of 0.1 s add up to 0.3 s of unscaled time, while scaled time stays at
        // exactly 0.
        Assert.Equal(0.3, clock.UnscaledTime, 5);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(-1f)]
    public void AFrameTimeThatIsNoDuration_CountsAsNone_AndTheClockGoesOnFromWhereItWas(float frameTime)
    {
        // No scene: a clock gone NaN shows here as NaN (with fixed steps to run, the old loop never came back).
        using var test = TestEngine.Over(new SceneCatalogue());
        var clock = test.Engine.Clock;
        // One good frame first, so the clock has a time other than zero to keep when the bad frame
        // comes.
        test.Frame(0.02f);

        test.Frame(frameTime);
        Assert.Equal(0.02f, clock.Time);
        Assert.Equal(0f, clock.DeltaTime);
        Assert.Equal(0.02, clock.UnscaledTime, 6);
        // The bad frame still counts as a frame, though it adds nothing to either time.
        Assert.Equal(2, clock.FrameCount);

        test.Frames(2, 0.02f);
        // 0.02 s from before the bad frame plus two frames of 0.02 s gives 0.06 s.
        Assert.Equal(0.06f, clock.Time, 5);
    }

    [Fact]
    public void AfterAFrameOfNaNSeconds_TheFixedStepsRunAsBefore()
    {
        StepCounter? counter = null;
        // The scene callback hands the component out through the captured variable, so counter is
        // set once the engine has built the scene.
        var test = new TestEngine(scene => counter = scene.CreateObject("o").AddComponent<StepCounter>());
        test.Frame(0.02f);
        test.Frame(float.NaN);
        // The first frame is as long as one fixed step and runs one; the NaN frame adds none.
        Assert.Equal(1, counter!.FixedSteps);

        test.Frames(2, 0.02f);
        Assert.Equal(3, counter.FixedSteps);
        // Four frames against three fixed steps: OnFrame is also called in the NaN frame, where no
        // fixed step is due.
        Assert.Equal(4, counter.Frames);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.02f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void RunningForAWhile_WithFramesThatTakeNoTime_IsRefused(float frameTime)
    {
        var test = new TestEngine(_ => { });
        AssertRefused(() => HeadlessHost.RunFor(test.Engine, 1f, frameTime), "frameTime", frameTime);
        // A frame count of 0 shows that the argument is checked before any frame runs.
        Assert.Equal(0, test.Engine.Clock.FrameCount);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void RunningForAWhileThatNeverEnds_IsRefused(float seconds)
    {
        var test = new TestEngine(_ => { });
        AssertRefused(() => HeadlessHost.RunFor(test.Engine, seconds, 0.02f), "seconds", seconds);
        Assert.Equal(0, test.Engine.Clock.FrameCount);
    }

    [Fact]
    public void RunningForAWhile_WhileTimeIsPaused_EndsWithAnError_InsteadOfRunningForEver()
    {
        var test = new TestEngine(_ => { });
        test.Engine.Clock.TimeScale = 0f;
        var error = Assert.Throws<InvalidOperationException>(() => HeadlessHost.RunFor(test.Engine, 1f, 0.02f));
        Assert.Contains("time scale 0", error.Message);
        // One frame runs before the error, so the host gives up after the first frame that leaves
        // the time where it was. Without that, a run that waits for scaled time to reach 1 s would
        // not end.
        Assert.Equal(1, test.Engine.Clock.FrameCount);
    }

    [Fact]
    public void ANegativeNumberOfFrames_IsRefused()
    {
        var test = new TestEngine(_ => { });
        AssertRefused(() => HeadlessHost.Run(test.Engine, -1, 0.02f), "frames", -1);
    }

    [Fact]
    public void AWaitOfNaNSeconds_IsRefused_WhileTheInfinitiesAreWaitsOfNoneAndForEver()
    {
        AssertRefused(() => new WaitSeconds(float.NaN), "seconds", float.NaN);
        Assert.Equal(float.PositiveInfinity, new WaitSeconds(float.PositiveInfinity).Seconds);
        // A negative wait is kept as given, not raised to zero.
        Assert.Equal(-1f, new WaitSeconds(-1f).Seconds);
    }

    /// <summary>
    /// Runs the assignment or call and checks the refusal. Assert.Throws wants exactly
    /// ArgumentOutOfRangeException, not a derived type. The values are compared as boxed objects,
    /// for which NaN equals NaN, so the NaN rows can pass; the boxed types must match too, which is
    /// why a frame count is passed as an int.
    /// </summary>
    private static void AssertRefused(Action set, string name, object value)
    {
        var refusal = Assert.Throws<ArgumentOutOfRangeException>(set);
        Assert.Equal(name, refusal.ParamName);
        Assert.Equal(value, refusal.ActualValue);
    }

    private sealed class StepCounter : Component
    {
        public int FixedSteps;
        public int Frames;

        protected override void OnFixedStep() => FixedSteps++;

        protected override void OnFrame() => Frames++;
    }
}
