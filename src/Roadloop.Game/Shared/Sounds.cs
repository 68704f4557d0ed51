using Roadloop.Engine.Presentation;

namespace Roadloop.Game.Shared;

/// <summary>
/// Sounds synthesised in code, so the game ships no audio files. Each clip is made once and shared: the
/// window keeps one device sound per clip, and the music takes a moment to compose.
/// </summary>
public static class Sounds
{
    public const int SampleRate = 22050;

    private static readonly Lazy<AudioClip> PickupClip = new(MakePickup);
    private static readonly Lazy<AudioClip> ClickClip = new(MakeClick);
    private static readonly Lazy<AudioClip> CrashClip = new(MakeCrash);
    private static readonly Lazy<AudioClip> EngineClip = new(MakeEngineHum);
    private static readonly Lazy<AudioClip> MusicClip = new(() => MusicLoop.Compose(SampleRate));

    /// <summary>
    /// The coin pickup: a short high note (B5) jumping to a longer, higher one (E6), each a sine with a
    /// little of its octave, fading out exponentially.
    /// </summary>
    public static AudioClip Pickup() => PickupClip.Value;

    /// <summary>A button's click: 35 ms of a 1.8 kHz tick with a touch of its fifth, dying away fast.</summary>
    public static AudioClip Click() => ClickClip.Value;

    /// <summary>
    /// The crash: a low thump falling from 110 Hz to 40 Hz, a burst of noise that darkens as it fades, and two
    /// short metallic rings, over 0.9 s.
    /// </summary>
    public static AudioClip Crash() => CrashClip.Value;

    /// <summary>
    /// The engine's hum, to loop with its pitch following the car: an 80 Hz note with its first six harmonics,
    /// throbbing 16 times a second. Every part fits a whole number of cycles into the clip's half second,
    /// so the loop has no seam.
    /// </summary>
    public static AudioClip EngineHum() => EngineClip.Value;

    /// <summary>The calm music loop (see <see cref="MusicLoop"/>).</summary>
    public static AudioClip Music() => MusicClip.Value;

    private static AudioClip MakePickup()
    {
        const float firstNote = 987.77f;
        const float secondNote = 1318.51f;
        const float firstLength = 0.07f;
        const float length = 0.32f;
        var samples = new float[(int)(length * SampleRate)];
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)SampleRate;
            bool first = t < firstLength;
            float frequency = first ? firstNote : secondNote;
            float noteTime = first ? t : t - firstLength;
            // A 2.5 ms attack, a 4 ms release of the first note and a 30 ms fade at the end keep the clip from clicking.
            float attack = MathF.Min(1f, noteTime * 400f);
            float release = first ? MathF.Min(1f, (firstLength - t) / 0.004f) : MathF.Min(1f, (length - t) / 0.03f);
            float envelope = MathF.Exp(-noteTime * (first ? 12f : 9f)) * attack * release;
            float phase = MathF.Tau * frequency * t;
            samples[i] = 0.5f * envelope * (MathF.Sin(phase) + 0.3f * MathF.Sin(2 * phase));
        }

        return new AudioClip("point", samples, SampleRate);
    }

    private static AudioClip MakeClick()
    {
        const float length = 0.035f;
        var samples = new float[(int)(length * SampleRate)];
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)SampleRate;
            // A 1 ms attack and a 5 ms fade at the end: the tick itself is sharp, its edges are not.
            float envelope = MathF.Exp(-t * 140f) * MathF.Min(1f, t * 1000f) * MathF.Min(1f, (length - t) / 0.005f);
            float phase = MathF.Tau * 1800f * t;
            samples[i] = 0.6f * envelope * (MathF.Sin(phase) + 0.25f * MathF.Sin(1.5f * phase));
        }

        return new AudioClip("click", samples, SampleRate);
    }

    private static AudioClip MakeCrash()
    {
        const float length = 0.9f;
        var samples = new float[(int)(length * SampleRate)];
        var noise = new Random(7);
        float dark = 0f;
        float thumpPhase = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)SampleRate;
            float fade = MathF.Min(1f, (length - t) / 0.05f) * MathF.Min(1f, t * 2000f);

            // The noise runs through a one-pole low-pass whose corner falls from about 5 kHz to 400 Hz.
            float corner = 400f + 4600f * MathF.Exp(-t * 6f);
            float k = 1f - MathF.Exp(-MathF.Tau * corner / SampleRate);
            dark += k * (((float)noise.NextDouble() * 2f) - 1f - dark);
            float burst = dark * MathF.Exp(-t * 5f);

            float thumpFrequency = 40f + 70f * MathF.Exp(-t * 10f);
            thumpPhase += MathF.Tau * thumpFrequency / SampleRate;
            float thump = MathF.Sin(thumpPhase) * MathF.Exp(-t * 7f);

            float ring = Ring(t - 0.03f, 1730f) + Ring(t - 0.11f, 2410f);
            samples[i] = fade * ((0.9f * burst) + (0.55f * thump) + (0.12f * ring));
        }

        Normalise(samples, 0.85f);
        return new AudioClip("crash", samples, SampleRate);

        static float Ring(float t, float frequency) =>
            t < 0f ? 0f : MathF.Sin(MathF.Tau * frequency * t) * MathF.Exp(-t * 14f) * MathF.Min(1f, t * 2000f);
    }

    private static AudioClip MakeEngineHum()
    {
        const float fundamental = 80f;
        const float throb = 16f;
        const int length = SampleRate / 2;
        float[] harmonics = [1f, 0.7f, 0.45f, 0.3f, 0.18f, 0.1f, 0.06f];
        var samples = new float[length];
        for (int i = 0; i < length; i++)
        {
            float t = i / (float)SampleRate;
            float sum = 0f;
            for (int h = 0; h < harmonics.Length; h++)
            {
                // Offset phases keep the harmonics from lining up into one sharp spike per cycle.
                sum += harmonics[h] * MathF.Sin((MathF.Tau * fundamental * (h + 1) * t) + (h * 1.3f));
            }

            float pulse = 0.8f + (0.2f * MathF.Sin(MathF.Tau * throb * t));
            samples[i] = 0.22f * pulse * sum;
        }

        return new AudioClip("engine", samples, SampleRate);
    }

    /// <summary>Scales samples so the loudest is at a peak level.</summary>
    internal static void Normalise(float[] samples, float peakLevel)
    {
        float peak = 0f;
        foreach (float sample in samples)
        {
            peak = MathF.Max(peak, MathF.Abs(sample));
        }

        if (peak > 0f)
        {
            float gain = peakLevel / peak;
            for (int i = 0; i < samples.Length; i++)
            {
                samples[i] *= gain;
            }
        }
    }
}
