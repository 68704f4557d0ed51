/*
 * Drives whole runs without a window and checks what is heard: the engine hum, the music and the
 * one-shot effects. Each test opens a seeded RunSession, advances it through Drive or frame by
 * frame under a ScriptedDriver, which collects coins and then crashes, and reads the result from
 * two places. Looping sounds are looked up in the scene by Hum and Music and judged by the
 * engine's loop list and loop volumes. One-shots are recorded by HeardSounds, which must be set as
 * the audio output before the frames whose sounds matter.
 */
using Roadloop.Engine.Presentation;
using Roadloop.Game.Run.Sound;
using Roadloop.Game.Run;
using Roadloop.Game.Shared;

namespace Roadloop.Game.Tests.Run.Sound;

public sealed class RunSoundTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void TheEngineRises_WithTheSpeedThenTheCrashPlaysOnce_AndTheEngineDies()
    {
        using var run = new RunSession(seed: 4);
        var output = new HeardSounds();
        run.Engine.Audio.Output = output;
        // Kept in a local so the same source can still be asked after the crash whether it plays.
        var hum = Hum(run);

        Drive(run, seconds: 1f);
        float earlyPitch = hum.Pitch;
        Assert.Contains(hum, run.Engine.Audio.Loops);
        Assert.InRange(earlyPitch, SoundLevels.EngineIdlePitch, SoundLevels.EngineIdlePitch + 0.5f);

        float topPitch = earlyPitch;
        var driver = new ScriptedDriver();
        for (int frame = 0; !run.Manager.isGameOver; frame++)
        {
            // Stops a run that never crashes after 7200 frames, which is 120 seconds at 60 frames
            // a second.
            Assert.True(frame < 60 * 120, "the run did not end within two minutes");
            driver.BeforeFrame(run.Engine);
            run.Engine.RunFrame(Frame);
            topPitch = MathF.Max(topPitch, hum.Pitch);
        }

        var control = run.Manager.vehicleControl!;
        Assert.True(topPitch > earlyPitch + 0.1f, $"the pitch went from {earlyPitch} only to {topPitch}");
        Assert.Equal(["crash"], output.Names.Where(n => n == "crash"));
        // The loop leaves on the frame that ends the game, so the crash must already be the newest
        // sound by then.
        Assert.Equal("crash", output.Names[^1]);

        // Three more seconds give a repeated crash the chance to show up and the hum the time to
        // stop, while the music has to go on.
        Drive(run, seconds: 3f);
        Assert.Single(output.Names, n => n == "crash");
        Assert.False(hum.IsPlaying);
        Assert.DoesNotContain(hum, run.Engine.Audio.Loops);
        Assert.Contains(Music(run), run.Engine.Audio.Loops);
        Assert.True(control.PlayerControl is false);
    }

    /// <summary>Each sound of the run is heard at master × its group's volume; 0 in either silences that group alone.</summary>
    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(0.5f, 0.8f, 0.4f)]
    [InlineData(0f, 1f, 1f)]
    [InlineData(1f, 0f, 1f)]
    [InlineData(1f, 1f, 0f)]
    public void EachSoundIsHeardThroughItsOwnGroup(float master, float music, float effects)
    {
        using var run = new RunSession(seed: 4);
        var output = new HeardSounds();
        run.Engine.Audio.Output = output;
        run.Engine.Audio.MasterVolume = master;
        run.Engine.Audio.MusicVolume = music;
        run.Engine.Audio.EffectsVolume = effects;

        Drive(run, seconds: 2f);
        // With 0.5, 0.8 and 0.4 the music must be heard at 0.4 times its own level, and the
        // effects setting must not enter into it.
        Assert.Equal(master * music * SoundLevels.MusicVolume, run.Engine.Audio.LoopVolume(Music(run)), 5);
        Assert.Equal(master * effects * Hum(run).Volume, run.Engine.Audio.LoopVolume(Hum(run)), 5);
        // The source's own volume is checked before any group scaling, so the comparison above
        // cannot pass merely because the hum is at 0.
        Assert.True(Hum(run).Volume > SoundLevels.EngineIdleVolume / 2);
        // Gives the run a click to hear; the points and the crash come from the drive below.
        run.Test.Click(ButtonNames.VibrateOn);

        var driver = new ScriptedDriver();
        for (int frame = 0; !run.Manager.isGameOver && frame < 60 * 120; frame++)
        {
            driver.BeforeFrame(run.Engine);
            run.Engine.RunFrame(Frame);
        }

        bool effectsHeard = master * effects > 0f;
        Assert.Equal(effectsHeard, output.Names.Contains("crash"));
        Assert.Equal(effectsHeard, output.Names.Contains("point"));
        Assert.Equal(effectsHeard, output.Names.Contains("click"));
        // When master or effects is 0 no value fits this range, so the check then holds only if
        // nothing at all was played.
        Assert.All(output.Volumes, v => Assert.InRange(v, 0.01f, master * effects));
    }

    [Fact]
    public void TheSoundSwitchSilencesTheEngine_AndTheMusic_AndBringsThemBack()
    {
        using var run = new RunSession(seed: 4);
        Drive(run, seconds: 1f);

        run.Hud.soundOff();
        Drive(run, seconds: 0.5f);
        Assert.Empty(run.Engine.Audio.Loops);

        run.Hud.soundOn();
        Drive(run, seconds: 0.5f);
        Assert.Contains(Hum(run), run.Engine.Audio.Loops);
        Assert.Contains(Music(run), run.Engine.Audio.Loops);
    }

    [Fact]
    public void APauseQuietsTheEngine_ButNotTheMusic()
    {
        using var run = new RunSession(seed: 4);
        Drive(run, seconds: 1f);

        run.Engine.Clock.TimeScale = 0f;
        Drive(run, seconds: 1f);

        // The heard volume is checked, not membership of the loop list, so the hum may stay listed
        // while it is quiet.
        Assert.True(run.Engine.Audio.LoopVolume(Hum(run)) < 0.01f);
        Assert.Equal(SoundLevels.MusicVolume, run.Engine.Audio.LoopVolume(Music(run)), 5);
        run.Engine.Clock.TimeScale = 1f;
        Drive(run, seconds: 1f);
        Assert.True(run.Engine.Audio.LoopVolume(Hum(run)) > SoundLevels.EngineIdleVolume / 2);
    }

    private static void Drive(RunSession run, float seconds)
    {
        // Counts frames, not clock time: 0.5 seconds is 30 frames, also while the time scale is 0.
        for (int i = 0; i < seconds * 60; i++)
        {
            run.Engine.RunFrame(Frame);
        }
    }

    private static AudioSource Hum(RunSession run) => run.Engine.Scene!.FindComponent<EngineTone>()!.Source!;

    /// <summary>
    /// Single makes the lookup fail if the scene holds no music source or more than one.
    /// </summary>
    private static AudioSource Music(RunSession run) =>
        run.Engine.Scene!.FindComponents<AudioSource>().Single(s => s.Group == AudioGroup.Music);

    /// <summary>
    /// Records each one-shot instead of playing it; a name and its volume share the same index in
    /// the two lists.
    /// </summary>
    private sealed class HeardSounds : IAudioOutput
    {
        public List<string> Names { get; } = [];

        public List<float> Volumes { get; } = [];

        public void Play(AudioClip clip, float volume)
        {
            Names.Add(clip.Name);
            Volumes.Add(volume);
        }
    }
}
