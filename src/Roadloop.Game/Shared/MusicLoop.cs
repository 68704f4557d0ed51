using Roadloop.Engine.Presentation;

namespace Roadloop.Game.Shared;

/// <summary>
/// The run's calm music: eight bars at 75 beats a minute (25.6 s) over C major 7, A minor 7, F major 7 and G6,
/// twice, with a soft pad for the chords, a plucked bass on beats one and three and a bell-like tune in the
/// major pentatonic. Notes that ring past the end wrap round to the start, so the loop has no seam.
/// </summary>
public static class MusicLoop
{
    public const float BeatsPerMinute = 75f;
    public const int BeatsPerBar = 4;

    private const float PeakLevel = 0.7f;

    // Chord tones of each bar, as MIDI note numbers (60 is middle C).
    private static readonly int[][] Chords =
    [
        [60, 64, 67, 71],
        [57, 60, 64, 67],
        [53, 57, 60, 64],
        [55, 59, 62, 64],
    ];

    // The tune, eight eighth notes a bar; 0 is a rest.
    private static readonly int[][] Tune =
    [
        [76, 0, 79, 0, 81, 79, 76, 0],
        [72, 0, 76, 0, 74, 72, 69, 0],
        [69, 0, 72, 0, 76, 0, 74, 72],
        [74, 0, 0, 79, 0, 76, 74, 0],
        [79, 0, 76, 0, 79, 81, 84, 0],
        [81, 0, 79, 0, 76, 0, 72, 0],
        [72, 74, 76, 0, 81, 0, 79, 0],
        [74, 0, 76, 74, 0, 0, 0, 0],
    ];

    public static int Bars => Tune.Length;

    public static float BeatSeconds => 60f / BeatsPerMinute;

    public static float LengthSeconds => Bars * BeatsPerBar * BeatSeconds;

    public static AudioClip Compose(int sampleRate)
    {
        int barSamples = (int)MathF.Round(BeatsPerBar * BeatSeconds * sampleRate);
        var mix = new float[Bars * barSamples];
        var score = new Score(mix, sampleRate);
        for (int bar = 0; bar < Bars; bar++)
        {
            int start = bar * barSamples;
            var chord = Chords[bar % Chords.Length];
            foreach (int note in chord)
            {
                score.Pad(start, barSamples, Frequency(note));
            }

            float root = Frequency(chord[0] - 24);
            score.Pluck(start, root, 0.22f, decay: 2.2f, length: 1.6f, brightness: 0.5f);
            score.Pluck(start + (barSamples / 2), root, 0.16f, decay: 2.2f, length: 1.6f, brightness: 0.5f);

            var tune = Tune[bar];
            for (int step = 0; step < tune.Length; step++)
            {
                if (tune[step] != 0)
                {
                    score.Pluck(start + (step * barSamples / tune.Length), Frequency(tune[step]), 0.13f, decay: 3.2f, length: 1.4f, brightness: 0.2f);
                }
            }
        }

        Sounds.Normalise(mix, PeakLevel);
        return new AudioClip("music", mix, sampleRate);
    }

    /// <summary>Equal temperament from A4 = 440 Hz (MIDI note 69).</summary>
    public static float Frequency(int midiNote) => 440f * MathF.Pow(2f, (midiNote - 69) / 12f);

    /// <summary>Adds notes into the loop, wrapping whatever runs past its end round to its start.</summary>
    private readonly struct Score(float[] mix, int sampleRate)
    {
        /// <summary>A chord tone held for a bar: two slightly detuned sines (a slow chorus), swelling in and fading out over the next bar.</summary>
        public void Pad(int start, int barSamples, float frequency)
        {
            const float level = 0.05f;
            int attack = sampleRate / 3;
            int length = barSamples * 2;
            for (int i = 0; i < length; i++)
            {
                float t = i / (float)sampleRate;
                float swell = MathF.Min(1f, i / (float)attack);
                // Held through its bar, then a smooth half-cosine fade over the next one, under the next chord's swell.
                float fade = i < barSamples ? 1f : 0.5f * (1f + MathF.Cos(MathF.PI * (i - barSamples) / barSamples));
                float tone = MathF.Sin(MathF.Tau * frequency * t) + MathF.Sin(MathF.Tau * frequency * 1.004f * t)
                    + (0.2f * MathF.Sin(MathF.Tau * frequency * 2f * t));
                Add(start + i, level * swell * fade * tone);
            }
        }

        /// <summary>A plucked note: a quick attack, an exponential decay, a little of its third harmonic for brightness.</summary>
        public void Pluck(int start, float frequency, float level, float decay, float length, float brightness)
        {
            int count = (int)(length * sampleRate);
            for (int i = 0; i < count; i++)
            {
                float t = i / (float)sampleRate;
                float attack = MathF.Min(1f, t * 250f);
                float tail = MathF.Min(1f, (count - i) / (0.05f * sampleRate));
                float phase = MathF.Tau * frequency * t;
                float tone = MathF.Sin(phase) + (brightness * MathF.Sin(3f * phase) * MathF.Exp(-t * 6f));
                Add(start + i, level * attack * tail * MathF.Exp(-t * decay) * tone);
            }
        }

        private void Add(int index, float value) => mix[index % mix.Length] += value;
    }
}
