/*
 * Runs scenes with sound in a real window and checks what reaches raylib's audio output.
 * WithNullSoundDevice first points ALSA at a device that discards everything, then WindowRun plays
 * six frames, in which Chirper or Probe acts on set frame numbers. Probe reads the output from
 * inside the run and keeps the values, which the test compares once the window has closed.
 */
using System.Runtime.InteropServices;
using Roadloop.Desktop.Audio;
using Roadloop.Desktop.Tests.Support;
using Roadloop.Engine.Presentation;
using Roadloop.Engine.Scenes;
using Roadloop.Testing;

namespace Roadloop.Desktop.Tests.Window;

/// <summary>
/// The collection shares one display and does not run in parallel with others, which matters
/// because these tests change environment variables of the whole process.
/// </summary>
[Collection("Window")]
public sealed class AudioTests
{
    /// <summary>
    /// xUnit creates the class anew for each test, so DISPLAY is set before any window opens.
    /// </summary>
    public AudioTests(VirtualDisplay display) => display.UseInThisProcess();

    /// <summary>ALSA's null device stands in for a sound card: the clips go all the way to the device and nowhere else.</summary>
    [WindowFact(LinuxOnly = true)]
    public void Clips_PlayOnTheSoundDevice_WhenOneOpens()
    {
        WithNullSoundDevice(() =>
        {
            var engine = WindowRun.Engine(scene =>
            {
                TestScenes.Camera(scene).AddComponent<AudioListener>();
                scene.CreateObject("Speaker").AddComponent<Chirper>();
            });
            WindowRun.Shoot(engine, frames: 6);

            // Chirper plays once on each of frames 2, 3 and 4, all within the six frames run.
            Assert.Equal(3, engine.Audio.PlayedCount);
            Assert.DoesNotContain(engine.Log.Infos, m => m.Contains("silently", StringComparison.Ordinal));
            Assert.Empty(engine.Log.Errors);
        });
    }

    /// <summary>A music loop, an effects loop and an effects one-shot, heard on the device at master × group × own volume.</summary>
    [WindowTheory(LinuxOnly = true)]
    [InlineData(1f, 1f, 1f, 0.5f, 0.5f, 1)]
    [InlineData(0.5f, 1f, 0.4f, 0.25f, 0.1f, 1)]
    [InlineData(0f, 1f, 1f, 0f, 0f, 0)]
    [InlineData(1f, 0f, 1f, 0f, 0.5f, 1)]
    [InlineData(1f, 1f, 0f, 0.5f, 0f, 0)]
    public void Volumes_ReachTheSoundDevice_AndZeroSilencesEachGroup(
        float master, float music, float effects, float musicHeard, float effectsHeard, int oneShots)
    {
        WithNullSoundDevice(() =>
        {
            // Filled in by the scene callback, so it can be read only after the run.
            Probe? probe = null;
            var engine = WindowRun.Engine(scene =>
            {
                TestScenes.Camera(scene).AddComponent<AudioListener>();
                var speaker = scene.CreateObject("Speaker");
                probe = speaker.AddComponent<Probe>();
                probe.Music = Looping(speaker, AudioGroup.Music);
                probe.Effects = Looping(speaker, AudioGroup.Effects);
            });
            // Set before the run, so the volumes are already in place when the window starts
            // playing.
            engine.Audio.MasterVolume = master;
            engine.Audio.MusicVolume = music;
            engine.Audio.EffectsVolume = effects;

            WindowRun.Shoot(engine, frames: 6);

            // Expected values are master × group × the source's own 0.5: in the second case 0.5 ×
            // 1 × 0.5 = 0.25 for music and 0.5 × 0.4 × 0.5 = 0.1 for effects. A silenced source
            // must still have a voice that reads 0, as a missing one would leave null and make
            // Value throw.
            Assert.Equal(musicHeard, probe!.MusicHeard!.Value, 5);
            Assert.Equal(effectsHeard, probe.EffectsHeard!.Value, 5);
            // The one-shot is expected to start only when master and effects are both above zero;
            // music volume has no say in it.
            Assert.Equal(oneShots, probe.OneShots);
            Assert.Empty(engine.Log.Errors);
        });
    }

    private static AudioSource Looping(SceneObject owner, AudioGroup group)
    {
        var source = owner.AddComponent<AudioSource>(s =>
        {
            s.Group = group;
            s.Volume = 0.5f;
            s.Clip = Tone;
            s.Pitch = 1.5f;
        });
        source.Play();
        return source;
    }

    private static void WithNullSoundDevice(Action test)
    {
        string config = Path.Combine(Path.GetTempPath(), $"roadloop-null-alsa-{Guid.NewGuid():N}.conf");
        File.WriteAllText(config, "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        // Has to happen before the test body, because the sound device is opened inside it and
        // ALSA finds its configuration through this variable.
        SetEnvironment("ALSA_CONFIG_PATH", config);
        try
        {
            test();
        }
        finally
        {
            // The variable goes first and the file second, so it never names a deleted file.
            SetEnvironment("ALSA_CONFIG_PATH", null);
            File.Delete(config);
        }
    }

    private static void SetEnvironment(string name, string? value)
    {
        // On Unix this changes only .NET's own copy of the environment. ALSA is native code and
        // reads the C one, so the next line repeats the change there.
        Environment.SetEnvironmentVariable(name, value);
        _ = value is null ? unsetenv(name) : setenv(name, value, 1);
    }

    [DllImport("libc", CharSet = CharSet.Ansi)]
    private static extern int setenv(string name, string value, int overwrite);

    [DllImport("libc", CharSet = CharSet.Ansi)]
    private static extern int unsetenv(string name);

    /// <summary>
    /// 2205 samples at 22050 per second last 0.1 s. A step of 0.2 radians per sample gives about
    /// 702 Hz, at half amplitude.
    /// </summary>
    private static readonly AudioClip Tone = new("chirp", Enumerable.Range(0, 2205).Select(i => MathF.Sin(i * 0.2f) * 0.5f).ToArray(), 22050);

    /// <summary>Plays an effects one-shot on the second frame, and reads what the device was given on the fifth.</summary>
    private sealed class Probe : Component
    {
        private int frames;

        public AudioSource? Music { get; set; }

        public AudioSource? Effects { get; set; }

        public float? MusicHeard { get; private set; }

        public float? EffectsHeard { get; private set; }

        public int OneShots { get; private set; }

        protected override void OnFrame()
        {
            frames++;
            if (frames == 2)
            {
                // Goes through the source that is already playing its own clip, so the one-shot is
                // counted apart from that voice.
                Effects!.PlayOneShot(Tone);
            }
            else if (frames == 5 && Engine.Audio.Output is RaylibAudioOutput output)
            {
                // Read on frame 5 of 6, while the window and its voices still exist. With any
                // other kind of output the values stay null and the test fails.
                MusicHeard = output.VoiceOf(Music!)?.Volume;
                EffectsHeard = output.VoiceOf(Effects!)?.Volume;
                OneShots = output.OneShotsStarted;
            }
        }
    }

    /// <summary>Plays a short tone three times in quick succession (more voices than one sound has).</summary>
    private sealed class Chirper : Component
    {
        private readonly AudioClip clip = Tone;
        private int frames;

        protected override void OnFrame()
        {
            // Counts before comparing, so the first frame is 1. A tone lasts six frames of 1/60 s,
            // so the three overlap, each on an AudioSource of its own but with the same clip.
            if (++frames is 2 or 3 or 4)
            {
                SceneObject.AddComponent<AudioSource>().PlayOneShot(clip);
            }
        }
    }
}
