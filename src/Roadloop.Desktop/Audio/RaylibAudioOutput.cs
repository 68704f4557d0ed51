using Raylib_cs;
using Roadloop.Engine.Diagnostics;
using Roadloop.Engine.Presentation;

namespace Roadloop.Desktop.Audio;

/// <summary>
/// Plays engine clips on the sound device. Each clip becomes a raylib sound (16-bit mono) the first time it
/// plays, with a few aliases so that quick repeats (a line of coins) overlap instead of cutting each other off.
/// Without a device it stays silent.
/// </summary>
internal sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    private const int VoicesPerClip = 4;

    private readonly Dictionary<AudioClip, Voices> sounds = new(ReferenceEqualityComparer.Instance);

    private RaylibAudioOutput(bool ready) => IsReady = ready;

    public bool IsReady { get; }

    /// <summary>Host-level mute (the M key); the game's own sound switches are separate.</summary>
    public bool Muted { get; set; }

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
        Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(sound);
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
        Raylib.CloseAudioDevice();
    }

    private static unsafe Voices Load(AudioClip clip)
    {
        var samples = new short[clip.Samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = (short)(Math.Clamp(clip.Samples[i], -1f, 1f) * short.MaxValue);
        }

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
