using Roadloop.Engine.Loop;
using Roadloop.Engine.Presentation;
using Roadloop.Engine.Ui;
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
        var engine = new GameEngine(GameScenes.Catalogue());
        HeadlessHost.Run(engine, scene, frames: 1, frameTime: 1f / 60f);
        int before = engine.Audio.PlayedCount;

        using (engine.MakeCurrent())
        {
            Assert.True(engine.Scene!.Find(button)!.GetComponent<Button>()!.Click());
        }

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
        var engine = new GameEngine(GameScenes.Catalogue());
        HeadlessHost.Run(engine, GameScenes.Garage, frames: 1, frameTime: 1f / 60f);
        engine.Audio.EffectsVolume = 0f;

        using (engine.MakeCurrent())
        {
            engine.Scene!.Find(ButtonNames.Sky)!.GetComponent<Button>()!.Click();
        }

        Assert.Equal(0, engine.Audio.PlayedCount);
        Assert.All(engine.Scene!.FindComponents<AudioSource>(), s => Assert.Equal(AudioGroup.Effects, s.Group));
    }
}
