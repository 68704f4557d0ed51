namespace Roadloop.Testing;

/// <summary>The skip reason of tests that need Linux (its X11, ALSA, or the linux-x64 build), null on Linux.</summary>
internal static class PlatformSkip
{
    public static string? LinuxReason { get; } = OperatingSystem.IsLinux()
        ? null
        : $"Runs only on Linux; this is {System.Runtime.InteropServices.RuntimeInformation.OSDescription}.";
}
