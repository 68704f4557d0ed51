/*
 * Checks what happens when something enters the car's trigger: a coin is scored, heard, felt and
 * removed, and other tags are ignored. The tests start a PickupRig, run one frame, place a tagged
 * object and deliver the trigger event directly, so no driving or physics contact is needed.
 * Results are read from the score, the haptics and audio counters, and the particle systems in the
 * scene. The burst template is itself a particle system, so searches for bursts filter out
 * templates.
 */
using System.Numerics;
using Roadloop.Engine.Presentation;
using Roadloop.Engine.Scenes;
using Roadloop.Game.Run.Hud;

namespace Roadloop.Game.Tests.Run.Coins;

public sealed class PickupTests
{
    private static readonly Vector3 CoinAt = new(2, 1, 30);

    [Fact]
    public void ACoinGivesAFreshBurstAVibrationACount_AndASound_AndIsRemoved()
    {
        using var test = PickupRig.Start();
        test.Frame();
        var coin = test.Place("Dollar", CoinAt);
        // The template is kept so that the test can show the burst is a copy: the copy's Loop is
        // switched off while the template's stays on.
        var template = test.Points().particleBurst!;

        test.Scene.DeliverTriggerEnter(test.CarObject(), coin);

        var bursts = test.Scene.FindComponents<ParticleSystem>().Where(p => !p.SceneObject.IsTemplate).ToList();
        var burst = Assert.Single(bursts);
        Assert.Equal(CoinAt, burst.Transform.Position);
        Assert.Equal(Quaternion.Identity, burst.Transform.Rotation);
        Assert.False(burst.Loop);
        Assert.True(burst.IsPlaying);
        Assert.True(template.Loop);
        Assert.Equal(1, test.Engine.Haptics.VibrationCount);
        Assert.Equal(1, test.Points().starScore);
        Assert.Equal("1", test.Points().starScoreText!.Text);
        Assert.Equal(1, test.Engine.Audio.PlayedCount);
        Assert.Same(PickupRig.Point, test.Engine.Audio.LastClip);
        Assert.Equal(0.7f, test.Engine.Audio.LastVolume, 5);

        // The coin's removal is checked after a further frame, while the burst has to outlive it.
        test.Frame();
        Assert.False(coin.Exists());
        Assert.True(burst.SceneObject.Exists());

        // Removed once it has played: a cycle and the longest particle life.
        test.Frames(150);
        Assert.False(burst.SceneObject.Exists());

        // A second coin must add to the score and play a burst of its own; the first burst is gone
        // by now, so exactly one is playing.
        var second = test.Place("Dollar", CoinAt);
        test.Scene.DeliverTriggerEnter(test.CarObject(), second);
        Assert.Equal("2", test.Points().starScoreText!.Text);
        Assert.Single(test.Scene.FindComponents<ParticleSystem>(), p => !p.SceneObject.IsTemplate && p.IsPlaying);
    }

    /// <summary>
    /// The lower-case "dollar" shows that the tag comparison is case-sensitive.
    /// </summary>
    [Theory]
    [InlineData("Untagged")]
    [InlineData("Obstacle")]
    [InlineData("dollar")]
    public void Anything_ButACoinPassingTheTriggerChangesNothing(string tag)
    {
        using var test = PickupRig.Start();
        test.Frame();
        var other = test.Place(tag, CoinAt);

        test.Scene.DeliverTriggerEnter(test.CarObject(), other);
        test.Frame();

        Assert.True(other.Exists());
        Assert.Equal(0, test.Points().starScore);
        Assert.Equal(0, test.Engine.Haptics.VibrationCount);
        Assert.Equal(0, test.Engine.Audio.PlayedCount);
        Assert.DoesNotContain(test.Scene.FindComponents<ParticleSystem>(), p => !p.SceneObject.IsTemplate);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void TheSwitchesSilenceThePickupSound_AndItsVibration_AndNothingElse(bool sound, bool vibrate)
    {
        using var test = PickupRig.Start();
        test.Frame();
        var gui = test.Scene.FindComponent<GUIManager>()!;
        // Both switches are turned off first, so a true case goes through off and then on, and
        // must undo what off did, rather than pass on the starting state.
        gui.soundOff();
        gui.vibrateOff();
        if (sound)
        {
            gui.soundOn();
        }

        if (vibrate)
        {
            gui.vibrateOn();
        }

        Assert.Equal(sound, gui.soundOnButton!.ActiveSelf);
        Assert.Equal(sound, gui.audioMain!.ActiveSelf);
        Assert.Equal(sound, gui.ALmain!.Enabled);
        Assert.Equal(vibrate, gui.vibrateOnButton!.ActiveSelf);
        Assert.Equal(vibrate, gui.isVibrate);

        test.Scene.DeliverTriggerEnter(test.CarObject(), test.Place("Dollar", CoinAt));

        // The score and the burst must come in all four cases; the sound and the vibration each
        // follow their own switch.
        Assert.Equal(sound ? 1 : 0, test.Engine.Audio.PlayedCount);
        Assert.Equal(vibrate ? 1 : 0, test.Engine.Haptics.VibrationCount);
        Assert.Equal(1, test.Points().starScore);
        Assert.Single(test.Scene.FindComponents<ParticleSystem>(), p => !p.SceneObject.IsTemplate);
    }
}
