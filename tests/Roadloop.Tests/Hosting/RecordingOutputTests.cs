/*
 * Records a run to output paths of different kinds, prepared by OutputCases, and checks that the
 * exit code, the message and the printed run line agree on whether the recording was written.
 */
using Roadloop.Tests.Support;

namespace Roadloop.Tests.Hosting;

/// <summary>--record to paths that cannot be written: refused before the run, or a failed run; never a success.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class RecordingOutputTests : IDisposable
{
    private readonly string folder = GameProcess.TempFolder();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [LinuxTheory]
    [MemberData(nameof(OutputCases.Table), MemberType = typeof(OutputCases))]
    public void TheRecording_IsWrittenOrTheRunFails(string kind, int exitCode, string reason)
    {
        string path = OutputCases.Make(kind, folder, "run.rlr");
        string script = Path.Combine(folder, "play.txt");
        File.WriteAllText(script, "5 click Play Button\n200 press Left\n215 release Left\n");

        var result = GameProcess.RunBoundByFileModes(null, "--headless", "--seed", "7", "--frames", "4000", "--input-script", script, "--data-dir", folder, "--record", path);

        OutputCases.AssertOutcome("recording", kind, path, exitCode, reason, result);
        // Exit code 2 stands for a refusal before the run, so the run line must then be absent;
        // with any other expected code, success or a failed write, the run must have gone through
        // and printed it.
        bool ran = result.Output.Contains("run: distance", StringComparison.Ordinal);
        Assert.True(ran == (exitCode != 2), $"{kind}: the run {(ran ? "went" : "did not go")} through: {result.Output}");
    }
}
