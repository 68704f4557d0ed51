using Roadloop.Engine.Presentation;
using Roadloop.Game.Shared;

namespace Roadloop.Game.Tests.Shared;

public sealed class SoundsTests
{
    public static TheoryData<string> OneShots => ["point", "click", "crash"];

    public static TheoryData<string> Loops => ["engine", "music"];

    [Theory]
    [MemberData(nameof(OneShots))]
    [MemberData(nameof(Loops))]
    public void EverySoundIsAudible_AndNeverClips(string name)
    {
        var samples = Clip(name).Samples;

        Assert.All(samples, s => Assert.InRange(s, -1f, 1f));
        Assert.InRange(samples.Max(MathF.Abs), 0.3f, 0.95f);
    }

    [Theory]
    [MemberData(nameof(OneShots))]
    public void OneShotsStart_AndEndInSilence(string name)
    {
        var samples = Clip(name).Samples;

        Assert.True(MathF.Abs(samples[0]) < 0.01f && MathF.Abs(samples[^1]) < 0.01f);
    }

    /// <summary>Played round and round, the step from the last sample to the first is no bigger than the clip's ordinary steps.</summary>
    [Theory]
    [MemberData(nameof(Loops))]
    public void LoopsJoin_WithoutASeam(string name)
    {
        var samples = Clip(name).Samples;
        var steps = new float[samples.Length - 1];
        for (int i = 1; i < samples.Length; i++)
        {
            steps[i - 1] = MathF.Abs(samples[i] - samples[i - 1]);
        }

        Array.Sort(steps);
        float ordinary = steps[(int)(steps.Length * 0.9)];
        Assert.True(MathF.Abs(samples[0] - samples[^1]) <= ordinary, $"the seam jumps {MathF.Abs(samples[0] - samples[^1])}, ordinary steps reach {ordinary}");
    }

    /// <summary>
    /// The chords go round twice, so bar 5 starts as bar 1 does, after the same chord, but in the middle of the
    /// clip where nothing wraps: the chords ringing into the loop's start must make it as full as bar 5's start.
    /// </summary>
    [Fact]
    public void TheMusicStartsAsFullAsTheSameChordDoesMidLoop()
    {
        var samples = Sounds.Music().Samples;
        int half = samples.Length / 2;
        int window = (int)(0.4f * Sounds.SampleRate);

        float start = Rms(samples.AsSpan(0, window));
        float middle = Rms(samples.AsSpan(half, window));

        Assert.InRange(start / middle, 0.9f, 1.1f);
    }

    private static float Rms(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        foreach (float s in samples)
        {
            sum += s * s;
        }

        return (float)Math.Sqrt(sum / samples.Length);
    }

    private static AudioClip Clip(string name) => name switch
    {
        "point" => Sounds.Pickup(),
        "click" => Sounds.Click(),
        "crash" => Sounds.Crash(),
        "engine" => Sounds.EngineHum(),
        "music" => Sounds.Music(),
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };
}
