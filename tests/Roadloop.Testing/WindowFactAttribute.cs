namespace Roadloop.Testing;

/// <summary>
/// A test that opens a window: skipped, with the reason, on a machine that has no display to give it, and
/// with <see cref="LinuxOnly"/> also off Linux.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        Skip = WindowSkip.Reason;
    }

    /// <summary>The test reads what only Linux has (the X11 server's window properties, ALSA's devices, the linux-x64 build).</summary>
    public bool LinuxOnly
    {
        get => linuxOnly;
        set
        {
            linuxOnly = value;
            Skip = WindowSkip.Reason ?? (value ? PlatformSkip.LinuxReason : null);
        }
    }

    private bool linuxOnly;
}

/// <summary>
/// A table of cases that open a window: skipped, with the reason, on a machine that has no display to give
/// it, and with <see cref="LinuxOnly"/> also off Linux.
/// </summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        Skip = WindowSkip.Reason;
    }

    /// <summary>The cases read what only Linux has (the X11 server's window properties, ALSA's devices, the linux-x64 build).</summary>
    public bool LinuxOnly
    {
        get => linuxOnly;
        set
        {
            linuxOnly = value;
            Skip = WindowSkip.Reason ?? (value ? PlatformSkip.LinuxReason : null);
        }
    }

    private bool linuxOnly;
}
