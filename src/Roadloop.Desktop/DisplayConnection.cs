using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Roadloop.Desktop;

/// <summary>
/// A client connection to the X server, held while the window opens, closed when disposed (more than once
/// is harmless). An Xvfb started without -noreset, as on most CI machines, resets when its last client
/// leaves, and a connection made during the reset fails: a probe that closed the only connection just
/// before the window library connects would make that connect fail. Held until the window has its own
/// connection, this one keeps the server up; closed then, it leaves the window's open.
/// </summary>
public sealed class DisplayConnection : IDisposable
{
    /// <summary>How long a connect is retried while the display's socket is there (a server that is resetting).</summary>
    private static readonly TimeSpan ResetWait = TimeSpan.FromSeconds(3);

    private static readonly TimeSpan RetryPause = TimeSpan.FromMilliseconds(50);

    /// <summary>The pause before the one retry of <see cref="AcceptsAnotherClient"/>.</summary>
    private static readonly TimeSpan SecondTryPause = TimeSpan.FromMilliseconds(250);

    private readonly string? name;
    private nint x11;
    private nint connection;

    private DisplayConnection(string? name, nint x11, nint connection)
    {
        this.name = name;
        this.x11 = x11;
        this.connection = connection;
    }

    /// <summary>Where the window system is part of the platform (Windows, macOS): nothing to hold.</summary>
    internal static DisplayConnection Native() => new(null, 0, 0);

    /// <summary>
    /// Connects to the X server named by <paramref name="display"/>; null when none answers. While the
    /// server's local socket exists, failed connects are retried for a few seconds: that server is there,
    /// resetting after its last client left (often the game that ran just before).
    /// </summary>
    internal static DisplayConnection? ToXServer(string? display)
    {
        if (string.IsNullOrEmpty(display) || !TryLoadX11(out nint x11))
        {
            return null;
        }

        long deadline = Stopwatch.GetTimestamp() + (long)(ResetWait.TotalSeconds * Stopwatch.Frequency);
        while (true)
        {
            nint connection = OpenDisplay(x11, display);
            if (connection != 0)
            {
                return new DisplayConnection(display, x11, connection);
            }

            if (!LocalSocketExists(display) || Stopwatch.GetTimestamp() >= deadline)
            {
                NativeLibrary.Free(x11);
                return null;
            }

            Thread.Sleep(RetryPause);
        }
    }

    /// <summary>
    /// Whether the server takes one more client now, as the window library's own connect is about to ask:
    /// a second connection is opened and closed (this one stays, so the server does not reset), once more
    /// after a short pause if the first try fails.
    /// </summary>
    public bool AcceptsAnotherClient()
    {
        if (name is null)
        {
            return true;
        }

        if (x11 == 0)
        {
            return false;
        }

        if (TryAnother(name))
        {
            return true;
        }

        Thread.Sleep(SecondTryPause);
        return TryAnother(name);
    }

    public void Dispose()
    {
        if (connection != 0)
        {
            CloseDisplay(x11, connection);
            connection = 0;
        }

        if (x11 != 0)
        {
            NativeLibrary.Free(x11);
            x11 = 0;
        }
    }

    private bool TryAnother(string display)
    {
        nint another = OpenDisplay(x11, display);
        if (another == 0)
        {
            return false;
        }

        CloseDisplay(x11, another);
        return true;
    }

    private static unsafe nint OpenDisplay(nint x11, string display)
    {
        var open = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        byte[] text = [.. System.Text.Encoding.UTF8.GetBytes(display), 0];
        fixed (byte* name = text)
        {
            return open(name);
        }
    }

    private static unsafe void CloseDisplay(nint x11, nint connection)
    {
        var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
        _ = close(connection);
    }

    private static bool TryLoadX11(out nint x11)
        => NativeLibrary.TryLoad("libX11.so.6", out x11) || NativeLibrary.TryLoad("libX11.so", out x11);

    /// <summary>The socket file of a local display (":1", ":1.0", "unix:1"); false for displays reached over the network.</summary>
    private static bool LocalSocketExists(string display)
    {
        int colon = display.LastIndexOf(':');
        if (colon < 0 || (colon > 0 && display[..colon] != "unix"))
        {
            return false;
        }

        string number = display[(colon + 1)..].Split('.')[0];
        return number.Length > 0 && number.All(char.IsAsciiDigit) && File.Exists($"/tmp/.X11-unix/X{number}");
    }
}
