/*
 * Checks what the run screen shows around the driving: the game-over panel, the speed readout, the
 * sound and vibration switches, and the wording of the steering hint. Most tests start a
 * RunSession, optionally with stored settings, change something, run a frame or more so the screen
 * catches up, and then read the scene. The hint's wording is tested on bindings alone, without a
 * run.
 */
using Roadloop.Engine.Loop;
using Roadloop.Engine.Ui;
using Roadloop.Game.Run.Hud;
using Roadloop.Game.Run;
using Roadloop.Game.Shared;

namespace Roadloop.Game.Tests.Run.Hud;

public sealed class RunScreenExtrasTests
{
    private static void Frames(RunSession run, int count)
    {
        for (int i = 0; i < count; i++)
        {
            run.Engine.RunFrame(1f / 60f);
        }
    }

    private static void Click(RunSession run, string name) => run.Test.Press(name);

    /// <summary>
    /// 150 frames are 2.5 s of driving: enough to beat a stored best of 1 m, which the test
    /// confirms first, but nowhere near 100000 m.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(100000, false)]
    public void TheGameOverPanel_SaysNewBest_OnlyWhenTheRunBeatTheStoredBest(int storedBest, bool expected)
    {
        using var run = new RunSession(3, e => e.Settings.SetInt(Progress.HighScoreKey, storedBest));
        Frames(run, 150);
        Assert.True(run.Hud.distanceInt > 1, "the car drove");

        run.Manager.isGameOver = true;
        Frames(run, 2);

        Assert.Equal(expected, run.Engine.Scene!.Find("New Best Text")!.ActiveInHierarchy);
        Assert.Equal("Your Score; " + run.Hud.distanceInt + " M", run.Manager.distanceTextGO!.Text);
        Assert.False(run.Engine.Scene!.Find(ButtonNames.SteerLeft)!.ActiveInHierarchy);
        Assert.False(run.Engine.Scene!.Find(ButtonNames.SoundOn)!.ActiveInHierarchy);
        Assert.True(run.Engine.Scene!.Find(ButtonNames.Restart)!.ActiveInHierarchy);
    }

    [Fact]
    public void TheHud_ShowsTheCarsSpeed()
    {
        using var run = new RunSession(3);
        var speed = run.Engine.Scene!.Find("Speed Text")!.GetComponent<TextLabel>()!;
        // Read before any frame has run, while the car is still at rest.
        Assert.Equal("0 km/h", speed.Text);

        Frames(run, 120);

        Assert.EndsWith(" km/h", speed.Text, StringComparison.Ordinal);
        // The slice cuts the five characters of " km/h", so "87 km/h" parses as 87.
        Assert.True(int.Parse(speed.Text[..^5], System.Globalization.CultureInfo.InvariantCulture) > 10, speed.Text);
    }

    [Fact]
    public void TheRunsSwitches_StartAsTheSettingsSay_AndFollowThemBothWays()
    {
        using var run = new RunSession(3, e => e.Preferences.Vibration = false);
        Frames(run, 1);
        Assert.False(run.Hud.isVibrate);
        Assert.True(run.Hud.soundOnButton!.ActiveSelf);

        // The button named for the off state is the one that turns vibration on; SoundOff below
        // works the same way. The click must reach the stored preference as well as the HUD.
        Click(run, ButtonNames.VibrateOff);
        Frames(run, 1);
        Assert.True(run.Hud.isVibrate);
        Assert.True(run.Engine.Preferences.Vibration);

        // Here the change goes the other way: the preference is set directly, and the HUD's button
        // and audio must follow within a frame.
        run.Engine.Preferences.Sound = false;
        Frames(run, 1);
        Assert.False(run.Hud.soundOnButton!.ActiveSelf);
        Assert.False(run.Hud.ALmain!.Enabled);

        Click(run, ButtonNames.SoundOff);
        Frames(run, 1);
        Assert.True(run.Engine.Preferences.Sound);
    }

    [Fact]
    public void WithTheDefaultSettings_TheSwitchesStartOn()
    {
        using var run = new RunSession(3);
        Frames(run, 1);

        Assert.True(run.Hud.isVibrate);
        Assert.True(run.Hud.soundOnButton!.ActiveSelf);
    }

    /// <summary>
    /// Only the left action is rebound, so the right-hand names come from the default bindings. A
    /// left slot set to None drops its whole pair: without A, the D goes too, and without the first
    /// key the right arrow is left out, giving "4 / D".
    /// </summary>
    [Theory]
    [InlineData(Key.Left, Key.A, "Steer with \u2190 \u2192 or A / D")]
    [InlineData(Key.J, Key.A, "Steer with J \u2192 or A / D")]
    [InlineData(Key.Left, Key.None, "Steer with \u2190 \u2192")]
    [InlineData(Key.None, Key.Digit4, "Steer with 4 / D")]
    public void TheSteeringHint_NamesTheBoundKeys(Key first, Key second, string expected)
    {
        var bindings = new ActionBindings();
        bindings.Set(InputAction.SteerLeft, BindingSlot.Key, (int)first);
        bindings.Set(InputAction.SteerLeft, BindingSlot.AlternateKey, (int)second);

        Assert.Equal(expected, SteeringHint.For(bindings));
    }
}
