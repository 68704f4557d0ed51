using Roadloop.Engine.Presentation;

namespace Roadloop.Game.Shared;

/// <summary>Sounds synthesised in code, so the game ships no audio files.</summary>
public static class Sounds
{
    public const int SampleRate = 22050;

    /// <summary>
    /// The coin pickup: a short high note (B5) jumping to a longer, higher one (E6), each a sine with a
    /// little of its octave, fading out exponentially.
    /// </summary>
    public static AudioClip Pickup()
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
}
