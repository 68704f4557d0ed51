namespace Roadloop.Desktop;

/// <summary>
/// Whether a window can be opened at all. On Linux and BSD that needs an X server that accepts a
/// connection: the window library here speaks X11 only (a Wayland session serves it through XWayland's
/// DISPLAY). A DISPLAY that names no server counts as none, because the window library cannot recover
/// once it has failed to start on one.
/// </summary>
public static class Display
{
    /// <summary>
    /// Connects to the display the window would open on and holds the connection, so that a server which
    /// resets when its last client leaves stays up until the window has its own; null when there is none.
    /// </summary>
    public static DisplayConnection? Connect()
        => OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()
            ? DisplayConnection.Native()
            : DisplayConnection.ToXServer(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>
    /// Connects and disconnects at once. Closing the server's only connection makes a resetting server
    /// (a plain Xvfb) reset; a window opened afterwards waits for it, but a caller that is about to open
    /// the window should hold <see cref="Connect"/>'s connection instead.
    /// </summary>
    public static bool IsAvailable()
    {
        using var connection = Connect();
        return connection is not null;
    }
}
