using System.Runtime.InteropServices;

namespace Roadloop.Desktop;

/// <summary>
/// Whether a window can be opened at all. On Linux and BSD that needs a display that answers: an X server
/// that accepts a connection, or a Wayland compositor's socket. A DISPLAY that names no server counts as
/// none, because the window library cannot recover once it has failed to start on one.
/// </summary>
public static class Display
{
    public static bool IsAvailable()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            return true;
        }

        return XServerAnswers(Environment.GetEnvironmentVariable("DISPLAY"))
            || WaylandSocketExists(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
    }

    /// <summary>Opens and closes a connection to the X server named by <paramref name="display"/>.</summary>
    public static bool XServerAnswers(string? display)
    {
        if (string.IsNullOrEmpty(display) || !TryLoadX11(out nint x11))
        {
            return false;
        }

        try
        {
            unsafe
            {
                var open = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
                var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
                byte[] name = [.. System.Text.Encoding.UTF8.GetBytes(display), 0];
                fixed (byte* text = name)
                {
                    nint connection = open(text);
                    if (connection == 0)
                    {
                        return false;
                    }

                    _ = close(connection);
                    return true;
                }
            }
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }

    private static bool TryLoadX11(out nint x11)
        => NativeLibrary.TryLoad("libX11.so.6", out x11) || NativeLibrary.TryLoad("libX11.so", out x11);

    private static bool WaylandSocketExists(string? display)
    {
        if (string.IsNullOrEmpty(display))
        {
            return false;
        }

        string path = Path.IsPathRooted(display)
            ? display
            : Path.Combine(Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR") ?? "", display);
        return File.Exists(path);
    }
}
