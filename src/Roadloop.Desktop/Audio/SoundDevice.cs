namespace Roadloop.Desktop.Audio;

/// <summary>
/// Whether this machine looks as if it has somewhere to play sound. On Linux the audio libraries print
/// pages of errors when they find no device, so the window asks first: a sound server, an ALSA
/// configuration or an ALSA playback device. Other systems always have a default output.
/// </summary>
internal static class SoundDevice
{
    public static bool LikelyPresent()
    {
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }

        // A sound server named outright, or an ALSA configuration of one's own (which names its own devices).
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("ALSA_CONFIG_PATH")))
        {
            return true;
        }

        string? runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime)
            && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))))
        {
            return true;
        }

        try
        {
            return Directory.Exists("/dev/snd") && Directory.EnumerateFiles("/dev/snd", "pcmC*p").Any();
        }
        catch (IOException)
        {
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }
}
