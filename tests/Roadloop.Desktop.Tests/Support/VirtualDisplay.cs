using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Roadloop.Testing;

/// <summary>
/// A display for window tests: the one in DISPLAY if set, else an Xvfb server of our own, which picks a
/// free display number itself and tells it on stdout once it accepts clients. Stopped when disposed.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly Process? server;

    public VirtualDisplay()
    {
        string? existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing))
        {
            Name = existing;
            return;
        }

        string xvfb = FindOnPath("Xvfb")
            ?? throw new InvalidOperationException("Window tests need a display: DISPLAY is not set and Xvfb is not installed (apt-get install xvfb xauth libgl1-mesa-dri).");
        var start = new ProcessStartInfo(xvfb)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string arg in new[] { "-displayfd", "1", "-screen", "0", $"{ScreenWidth}x{ScreenHeight}x24", "-nolisten", "tcp", "-noreset" })
        {
            start.ArgumentList.Add(arg);
        }

        server = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start.");
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(20)) || string.IsNullOrWhiteSpace(line.Result))
        {
            Stop();
            throw new InvalidOperationException("Xvfb did not report a display number within 20 seconds.");
        }

        Name = ":" + line.Result.Trim();
    }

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

    public void Dispose() => Stop();

    private void Stop()
    {
        if (server is null)
        {
            return;
        }

        try
        {
            if (!server.HasExited)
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

    [DllImport("libc", CharSet = CharSet.Ansi)]
    private static extern int setenv(string name, string value, int overwrite);
}
