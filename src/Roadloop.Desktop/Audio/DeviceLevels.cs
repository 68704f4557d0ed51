namespace Roadloop.Desktop.Audio;

/// <summary>
/// Volume and pitch as the sound device is given them: inside the range it plays, and never NaN, which
/// <see cref="Math.Clamp(float, float, float)"/> passes through and the device's resampler cannot use.
/// </summary>
internal static class DeviceLevels
{
    public const float LowestPitch = 0.05f;
    public const float HighestPitch = 8f;

    /// <summary>0..1; NaN is silence.</summary>
    public static float Volume(float volume) => float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);

    /// <summary><see cref="LowestPitch"/>..<see cref="HighestPitch"/>; NaN plays the clip as recorded.</summary>
    public static float Pitch(float pitch) => float.IsNaN(pitch) ? 1f : Math.Clamp(pitch, LowestPitch, HighestPitch);
}
