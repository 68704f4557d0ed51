using Raylib_cs;
using Roadloop.Engine.Diagnostics;
using Roadloop.Engine.Presentation;

namespace Roadloop.Desktop.Audio;

/// <summary>
/// Plays engine clips on the sound device. Each clip becomes a raylib sound (16-bit mono) the first time it
/// plays, with a few aliases so that quick repeats (a line of coins) overlap instead of cutting each other off.
/// Looping sources each get a <see cref="LoopVoice"/>, kept in step with the engine by <see cref="Update"/> once a
/// frame. Without a device it stays silent.
/// </summary>
internal sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    private const int VoicesPerClip = 4;

    private readonly Dictionary<AudioClip, Voices> sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, LoopVoice> loops = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> ended = [];

    private RaylibAudioOutput(bool ready) => IsReady = ready;

    public bool IsReady { get; }

    /// <summary>Host-level mute (the M key); the game's own sound switches are separate.</summary>
    public bool Muted { get; set; }

    /// <summary>One-shots sent to the device so far.</summary>
    public int OneShotsStarted { get; private set; }

    /// <summary>The device's voice for a looping source, or null when none plays it.</summary>
    public LoopVoice? VoiceOf(AudioSource source) => loops.GetValueOrDefault(source);

    /// <summary>Opens the sound device if there is one; one information line either way it goes wrong.</summary>
    public static RaylibAudioOutput Open(Log log)
    {
        if (!SoundDevice.LikelyPresent())
        {
            log.Info("No sound device found: the game runs silently.");
            return new RaylibAudioOutput(false);
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Info("The sound device did not open: the game runs silently.");
            return new RaylibAudioOutput(false);
        }

        return new RaylibAudioOutput(true);
    }

    public void Play(AudioClip clip, float volume)
    {
        if (!IsReady || Muted || clip.Samples.Length == 0)
        {
            return;
        }

        if (!sounds.TryGetValue(clip, out var voices))
        {
            voices = Load(clip);
            sounds[clip] = voices;
        }

        var sound = voices.Next();
        Raylib.SetSoundVolume(sound, DeviceLevels.Volume(volume));
        Raylib.PlaySound(sound);
        OneShotsStarted++;
    }

    /// <summary>Starts, retunes and tops up the voices of the engine's looping sources, and ends those that stopped.</summary>
    public void Update(AudioSystem audio)
    {
        if (!IsReady)
        {
            return;
        }

        foreach (var voice in loops.Values)
        {
            voice.Kept = false;
        }

        var playing = audio.Loops;
        for (int i = 0; i < playing.Count; i++)
        {
            var source = playing[i];
            if (source.Clip is not { } clip)
            {
                continue;
            }

            if (loops.TryGetValue(source, out var voice) && !ReferenceEquals(voice.Clip, clip))
            {
                voice.Dispose();
                loops.Remove(source);
                voice = null;
            }

            if (voice is null)
            {
                voice = new LoopVoice(clip);
                loops[source] = voice;
            }

            voice.Kept = true;
            voice.Set(Muted ? 0f : audio.LoopVolume(source), source.Pitch);
            voice.TopUp();
        }

        foreach (var (source, voice) in loops)
        {
            if (!voice.Kept)
            {
                ended.Add(source);
            }
        }

        foreach (var source in ended)
        {
            loops[source].Dispose();
            loops.Remove(source);
        }

        ended.Clear();
    }

    public void Dispose()
    {
        if (!IsReady)
        {
            return;
        }

        foreach (var voices in sounds.Values)
        {
            voices.Unload();
        }

        sounds.Clear();
        foreach (var voice in loops.Values)
        {
            voice.Dispose();
        }

        loops.Clear();
        Raylib.CloseAudioDevice();
    }

    private static unsafe Voices Load(AudioClip clip)
    {
        var samples = Pcm16.From(clip.Samples);

        fixed (short* data = samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)samples.Length,
                SampleRate = (uint)Math.Max(clip.SampleRate, 1),
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };

            // raylib copies the samples into the sound's own buffer.
            var sound = Raylib.LoadSoundFromWave(wave);
            return new Voices(sound);
        }
    }

    private sealed class Voices
    {
        private readonly Sound source;
        private readonly Sound[] all;
        private int next;

        public Voices(Sound source)
        {
            this.source = source;
            all = new Sound[VoicesPerClip];
            all[0] = source;
            for (int i = 1; i < VoicesPerClip; i++)
            {
                all[i] = Raylib.LoadSoundAlias(source);
            }
        }

        public Sound Next()
        {
            var sound = all[next];
            next = (next + 1) % all.Length;
            return sound;
        }

        public void Unload()
        {
            for (int i = 1; i < all.Length; i++)
            {
                Raylib.UnloadSoundAlias(all[i]);
            }

            Raylib.UnloadSound(source);
        }
    }
}
