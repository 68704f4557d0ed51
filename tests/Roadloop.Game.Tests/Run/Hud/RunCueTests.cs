/*
 * Checks when the run's two on-screen cues come and go, by stepping the engine in fixed frames and
 * reading whether each cue's object is active in the scene. The waits are worked out from the
 * ShownSeconds and FadeSeconds constants of the cues, so the tests follow a change to those times.
 */
using Roadloop.Engine.Loop;
using Roadloop.Engine.Ui;
using Roadloop.Game.Run.Hud;
using Roadloop.Game.Shared;

namespace Roadloop.Game.Tests.Run.Hud;

/// <summary>The run's cues: the steering hint leaves once it has been read, and each speed-up is seen as it happens.</summary>
public sealed class RunCueTests
{
    private const float Frame = 1f / 60f;

    private static void Frames(RunSession run, int count)
    {
        for (int i = 0; i < count; i++)
        {
            run.Engine.RunFrame(Frame);
        }
    }

    [Fact]
    public void TheSteeringHint_FadesAfterSteeringBothWays_LongBeforeItsTimeIsUp()
    {
        using var run = new RunSession(seed: 1);
        Frames(run, 2);
        var hint = run.Engine.Scene!.Find("Steering Hint")!;
        Assert.True(hint.ActiveInHierarchy);

        // Each key is held for 20 frames, a third of a second, then released for 5. Both ways take
        // 50 frames, under a second.
        foreach (var key in (Key[])[Key.Left, Key.Right])
        {
            run.Engine.Input.SetKey(key, true);
            Frames(run, 20);
            run.Engine.Input.SetKey(key, false);
            Frames(run, 5);
        }

        Assert.True(hint.ActiveInHierarchy, "the hint should fade, not vanish");
        // The cast drops any part frame, so two more are run to get past the end of the fade.
        Frames(run, (int)(SteeringHint.FadeSeconds / Frame) + 2);
        Assert.False(hint.ActiveInHierarchy);
        Assert.True(run.Manager.timeElapsed < SteeringHint.ShownSeconds);
    }

    [Fact]
    public void TheSteeringHint_LeavesAfterAFewSecondsOfDriving_WithoutSteering()
    {
        using var run = new RunSession(seed: 1);
        var hint = run.Engine.Scene!.Find("Steering Hint")!;
        // Stops half a second short of the hint's time, when it must still be showing.
        Frames(run, (int)((SteeringHint.ShownSeconds - 0.5f) / Frame));
        Assert.True(hint.ActiveInHierarchy);

        Frames(run, (int)((0.5f + SteeringHint.FadeSeconds) / Frame) + 3);

        Assert.False(hint.ActiveInHierarchy);
    }

    [Fact]
    public void EachThrottleStep_ShowsSpeedUpBesideTheSpeed_ForAMoment()
    {
        using var run = new RunSession(seed: 1);
        Frames(run, 2);
        var cue = run.Engine.Scene!.Find("Speed Up Text")!;
        Assert.False(cue.ActiveInHierarchy);

        // Raising the counter by hand stands for a throttle step, so the test need not drive until
        // one comes.
        run.Manager.Counter++;
        Frames(run, 1);
        Assert.True(cue.ActiveInHierarchy);
        Assert.Equal("SPEED UP", cue.GetComponent<TextLabel>()!.Text);

        Frames(run, (int)(SpeedUpCue.ShownSeconds / Frame) + 2);
        Assert.False(cue.ActiveInHierarchy);
    }
}
