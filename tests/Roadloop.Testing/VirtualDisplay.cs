using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Roadloop.Testing;

/// <summary>
/// A display for window tests: the one in DISPLAY if set, else an Xvfb server of our own, which picks a
/// free display number itself and tells it on stdout once it accepts clients. Stopped when disposed.
/// Where there can be neither, <see cref="MissingReason"/> says so and the window tests are skipped.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    /// <summary>The packages a Debian or Ubuntu machine needs for the window tests.</summary>
    public const string AptLine = "sudo apt-get install xvfb xauth libgl1-mesa-dri libglx-mesa0";

    private readonly Process? server;

    public VirtualDisplay()
    {
        string? existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing))
        {
            Name = existing;
            return;
        }

        (server, Name) = StartServer(resets: false);
    }

    private VirtualDisplay(bool resets) => (server, Name) = StartServer(resets);

    /// <summary>
    /// Starts an Xvfb server of our own, whatever DISPLAY says. With <paramref name="resets"/> it runs as a
    /// plain <c>Xvfb :N</c> does on most CI machines: it resets whenever its last client leaves.
    /// </summary>
    public static VirtualDisplay StartXvfb(bool resets) => new(resets);

    private static (Process Server, string Name) StartServer(bool resets)
    {
        string xvfb = FindOnPath("Xvfb")
            ?? throw new InvalidOperationException(XvfbMissingReason ?? "Xvfb is not on PATH.");
        var start = new ProcessStartInfo(xvfb)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        string[] args = ["-displayfd", "1", "-screen", "0", $"{ScreenWidth}x{ScreenHeight}x24", "-nolisten", "tcp"];
        foreach (string arg in resets ? args : [.. args, "-noreset"])
        {
            start.ArgumentList.Add(arg);
        }

        var server = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start.");
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(20)) || string.IsNullOrWhiteSpace(line.Result))
        {
            Stop(server);
            throw new InvalidOperationException("Xvfb did not report a display number within 20 seconds.");
        }

        return (server, ":" + line.Result.Trim());
    }

    /// <summary>Why no window test can run here (no DISPLAY and no Xvfb on PATH), or null when they can.</summary>
    public static string? MissingReason { get; } =
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || FindOnPath("Xvfb") is not null
            ? null
            : $"Window tests need a display: DISPLAY is not set and Xvfb is not on PATH. To run them: {AptLine}";

    /// <summary>Why tests that start Xvfb servers of their own cannot run here (no Xvfb on PATH), or null when they can.</summary>
    public static string? XvfbMissingReason { get; } =
        FindOnPath("Xvfb") is not null ? null : $"These tests start Xvfb servers of their own, and Xvfb is not on PATH. To run them: {AptLine}";

    /// <summary>The display name, such as ":1".</summary>
    public string Name { get; }

    /// <summary>Width and height of the screen when the display is our own Xvfb server; null for a display found in DISPLAY.</summary>
    public (int Width, int Height)? OwnScreen => server is null ? null : (ScreenWidth, ScreenHeight);

    private const int ScreenWidth = 1920;
    private const int ScreenHeight = 1080;

    /// <summary>Points this process at the display, for windows opened in-process (native code reads the C environment).</summary>
    public void UseInThisProcess()
    {
        Environment.SetEnvironmentVariable("DISPLAY", Name);
        if (!OperatingSystem.IsWindows())
        {
            _ = setenv("DISPLAY", Name, 1);
        }
    }

    public void Dispose()
    {
        if (server is not null)
        {
            Stop(server);
        }
    }

    private static void Stop(Process server)
    {
        try
        {
            // Asked to end, Xvfb removes its lock file and socket from /tmp; killed, it would leave them.
            if (!server.HasExited && (OperatingSystem.IsWindows() || kill(server.Id, SigTerm) != 0 || !server.WaitForExit(5000)))
            {
                server.Kill();
                server.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
        }

        server.Dispose();
    }

    private static string? FindOnPath(string program)
    {
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            string candidate = Path.Combine(dir, program);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    private const int SigTerm = 15;

    [DllImport("libc", CharSet = CharSet.Ansi)]
    private static extern int setenv(string name, string value, int overwrite);

    [DllImport("libc")]
    private static extern int kill(int pid, int signal);
}
