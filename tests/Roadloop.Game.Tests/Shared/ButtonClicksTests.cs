/*
 * Presses buttons by name in the garage and the run and checks through the audio counters whether
 * a click was played. Each test loads a catalogue scene, runs one frame, clicks, then compares the
 * played count and the last clip.
 */
using Roadloop.Engine.Presentation;
using Roadloop.Game.Shared;

namespace Roadloop.Game.Tests.Shared;

public sealed class ButtonClicksTests
{
    /// <summary>Buttons that act click; the steering buttons, only ever held, and a switch that turns the sound off do not.</summary>
    [Theory]
    [InlineData(GameScenes.Garage, ButtonNames.Play, true)]
    [InlineData(GameScenes.Garage, ButtonNames.RightArrow, true)]
    [InlineData(GameScenes.Garage, ButtonNames.Sky, true)]
    [InlineData(GameScenes.Garage, ButtonNames.FlightLab, true)]
    [InlineData(GameScenes.Run, ButtonNames.VibrateOn, true)]
    [InlineData(GameScenes.Run, ButtonNames.SteerLeft, false)]
    [InlineData(GameScenes.Run, ButtonNames.Brake, false)]
    [InlineData(GameScenes.Run, ButtonNames.SoundOn, false)]
    public void AButtonClicks_WhenItDoesSomething(int scene, string button, bool clicks)
    {
        var test = new TestEngine(GameScenes.Catalogue(), scene, frameTime: TestEngine.Frame60);
        test.Frame();
        var engine = test.Engine;
        // Taken after the first frame, so that only what the press itself plays is counted.
        int before = engine.Audio.PlayedCount;

        // The press must reach a button even where no click is expected; otherwise a missing
        // button would pass as a silent one.
        Assert.True(test.Click(button));

        Assert.Equal(clicks ? before + 1 : before, engine.Audio.PlayedCount);
        if (clicks)
        {
            Assert.Same(Sounds.Click(), engine.Audio.LastClip);
            Assert.Equal(ButtonClicks.Volume, engine.Audio.LastVolume, 5);
        }
    }

    [Fact]
    public void ClicksAreEffects()
    {
        var test = new TestEngine(GameScenes.Catalogue(), GameScenes.Garage, frameTime: TestEngine.Frame60);
        test.Frame();
        var engine = test.Engine;
        engine.Audio.EffectsVolume = 0f;

        test.Click(ButtonNames.Sky);

        // An effect at volume 0 is not counted as played, so the count shows that the click obeys
        // the effects setting.
        Assert.Equal(0, engine.Audio.PlayedCount);
        Assert.All(engine.Scene!.FindComponents<AudioSource>(), s => Assert.Equal(AudioGroup.Effects, s.Group));
    }
}
