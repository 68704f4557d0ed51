using Roadloop.Tests.Support;

namespace Roadloop.Tests.Window;

/// <summary>--screenshot to paths that cannot be written: refused before the window opens, or a failed run; never a success.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
[Collection("Window")]
public sealed class ScreenshotOutputWindowTests(VirtualDisplay display) : IDisposable
{
    private readonly string folder = GameProcess.TempFolder();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [WindowTheory(LinuxOnly = true)]
    [MemberData(nameof(OutputCases.Table), MemberType = typeof(OutputCases))]
    public void TheScreenshot_IsWrittenOrTheRunFails(string kind, int exitCode, string reason)
    {
        string path = OutputCases.Make(kind, folder, "shot.png");

        var result = GameProcess.RunBoundByFileModes(display.Name, "--frames", "3", "--frame-time", "0.016667", "--data-dir", folder, "--screenshot", path);

        OutputCases.AssertOutcome("screenshot", kind, path, exitCode, reason, result);
    }
}
