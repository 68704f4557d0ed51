namespace Roadloop.Desktop.Audio;

/// <summary>Samples in −1..1 as the device's 16-bit integers (values outside are clipped).</summary>
internal static class Pcm16
{
    public static short[] From(float[] samples)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < pcm.Length; i++)
        {
            pcm[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        }

        return pcm;
    }
}
