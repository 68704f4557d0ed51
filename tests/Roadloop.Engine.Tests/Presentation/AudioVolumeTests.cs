/*
 * Checks the volume at which one-shot sounds reach the audio output. Rig builds a listener and a
 * speaker and puts a RecordingOutput in place of the engine's output, so a test can compare what
 * the engine says it played with what was handed on. Silent sounds must not reach the output at
 * all.
 */
using Roadloop.Engine.Presentation;
using Roadloop.Engine.Scenes;

namespace Roadloop.Engine.Tests.Presentation;

public sealed class AudioVolumeTests
{
    private static readonly AudioClip Clip = new("tone", new float[64], 22050);

    /// <summary>
    /// The second row gives 0.5 × 0.4 × 0.5 = 0.1. In the fourth the music volume is 0 yet an
    /// effect is heard at 0.8 × 0.5 × 1 = 0.4. The last goes over the top, and the result is held
    /// at 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, AudioGroup.Effects, 0.7f, 0.7f)]
    [InlineData(0.5f, 1f, 0.4f, AudioGroup.Effects, 0.5f, 0.1f)]
    [InlineData(0.5f, 0.4f, 1f, AudioGroup.Music, 0.5f, 0.1f)]
    [InlineData(0.8f, 0f, 0.5f, AudioGroup.Effects, 1f, 0.4f)]
    [InlineData(0.8f, 0.5f, 0f, AudioGroup.Music, 1f, 0.4f)]
    [InlineData(2f, 1f, 1f, AudioGroup.Effects, 3f, 1f)]
    public void Sound_IsHeardAtMasterTimesGroupTimesOwnVolume(
        float master, float music, float effects, AudioGroup group, float own, float expected)
    {
        var (test, source, output) = Rig(group);
        SetVolumes(test.Engine.Audio, master, music, effects);

        test.Within(() => source.PlayOneShot(Clip, own));

        // The engine's own count and last volume must agree with the single call the output
        // received.
        Assert.Equal(1, test.Engine.Audio.PlayedCount);
        Assert.Equal(expected, test.Engine.Audio.LastVolume, 5);
        Assert.Equal(expected, Assert.Single(output.Volumes), 5);
    }

    /// <summary>
    /// Besides plain zeros, a negative group volume and a master volume that is not a number must
    /// also end in silence.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1f, AudioGroup.Effects)]
    [InlineData(0f, 1f, 1f, AudioGroup.Music)]
    [InlineData(1f, 0f, 1f, AudioGroup.Music)]
    [InlineData(1f, 1f, 0f, AudioGroup.Effects)]
    [InlineData(1f, -0.5f, 1f, AudioGroup.Music)]
    [InlineData(float.NaN, 1f, 1f, AudioGroup.Effects)]
    public void VolumeZero_SilencesItsGroup(float master, float music, float effects, AudioGroup group)
    {
        var (test, source, output) = Rig(group);
        SetVolumes(test.Engine.Audio, master, music, effects);

        test.Within(() => source.PlayOneShot(Clip));

        // A silenced sound is not counted as played, rather than being played at volume 0.
        Assert.Equal(0, test.Engine.Audio.PlayedCount);
        Assert.Empty(output.Volumes);
    }

    [Fact]
    public void GroupVolumeZero_LeavesTheOtherGroupHeard()
    {
        var (test, music, output) = Rig(AudioGroup.Music);
        // No group is set here, so the source keeps its default one, which the music volume must
        // not affect.
        var effects = test.Within(() => test.Scene.CreateObject("Effects").AddComponent<AudioSource>());
        test.Engine.Audio.MusicVolume = 0f;

        test.Within(() =>
        {
            music.PlayOneShot(Clip);
            effects.PlayOneShot(Clip);
        });

        // Two sounds were started and one arrived. Its volume of 1 shows that it came through at
        // full strength.
        Assert.Equal(1f, Assert.Single(output.Volumes));
    }

    private static void SetVolumes(AudioSystem audio, float master, float music, float effects)
    {
        audio.MasterVolume = master;
        audio.MusicVolume = music;
        audio.EffectsVolume = effects;
    }

    private static (TestEngine Test, AudioSource Source, RecordingOutput Output) Rig(AudioGroup group)
    {
        AudioSource? source = null;
        var test = new TestEngine(scene =>
        {
            scene.CreateObject("Camera").AddComponent<AudioListener>();
            source = scene.CreateObject("Speaker").AddComponent<AudioSource>(s => s.Group = group);
        });
        var output = new RecordingOutput();
        // Replaced after the scene is built but before a test plays anything, so the recording
        // starts empty.
        test.Engine.Audio.Output = output;
        return (test, source!, output);
    }

    private sealed class RecordingOutput : IAudioOutput
    {
        public List<float> Volumes { get; } = [];

        /// <summary>
        /// Keeps just the volume, in order of arrival; the clip is ignored because the tests play
        /// the same one throughout.
        /// </summary>
        public void Play(AudioClip clip, float volume) => Volumes.Add(volume);
    }
}
