namespace Roadloop.Engine.Presentation;

/// <summary>A sound as mono samples in −1..1 at a sample rate.</summary>
public sealed class AudioClip(string name, float[] samples, int sampleRate)
{
    /// <summary>The clip's name, as logs and tests refer to it.</summary>
    public string Name { get; } = name;

    /// <summary>Mono samples in −1..1.</summary>
    public float[] Samples { get; } = samples;

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; } = sampleRate;

    /// <summary>The clip's length in seconds.</summary>
    public float LengthSeconds => Samples.Length / (float)SampleRate;
}
