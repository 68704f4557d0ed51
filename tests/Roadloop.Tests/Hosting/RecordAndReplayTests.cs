/*
 * Records a scripted run with the built game, replays it, and compares the summary lines the two
 * processes print. The tests share the pattern of one temporary folder that serves as the data
 * folder and holds the recording and the script. The remaining tests ask for replays that cannot
 * work and expect exit code 2 with a reason.
 */
using Roadloop.Tests.Support;

namespace Roadloop.Tests.Hosting;

/// <summary>--record and --replay through the real executable.</summary>
public sealed class RecordAndReplayTests : IDisposable
{
    private readonly string folder = GameProcess.TempFolder();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void ARecordedRun_PrintsItsLine_AndReplaysToTheSameLine_AtAnotherFrameRate()
    {
        string recording = Path.Combine(folder, "run.rlr");
        string script = Path.Combine(folder, "play.txt");
        // The script starts a run from the garage and holds Left for 15 frames, so the recording
        // has input in it that the replay must reproduce.
        File.WriteAllText(script, "5 click Play Button\n200 press Left\n215 release Left\n");

        var run = GameProcess.Run(null, "--headless", "--seed", "7", "--frames", "4000", "--input-script", script, "--data-dir", folder, "--record", recording);
        string runLine = Assert.Single(run.Output.Split('\n'), l => l.StartsWith("run: ", StringComparison.Ordinal));
        Assert.Matches(@"^run: distance \d+ coins \d+ steps \d+ hash [0-9a-f]{16}$", runLine);

        // About 1/30 s a frame, with no seed or script given: what the replay needs must come from
        // the recording, and its outcome must not depend on the frame rate.
        var replay = GameProcess.Run(null, "--headless", "--replay", recording, "--frame-time", "0.033333", "--data-dir", folder);

        Assert.Equal(0, replay.ExitCode);
        // Turns "run: distance ..." into "replay: distance ..." by swapping the label for "play: "
        // and putting "re" in front. The rest, hash included, must match to the character, and
        // nothing else may be printed.
        Assert.Equal("re" + runLine.Replace("run: ", "play: ", StringComparison.Ordinal), replay.Output.Trim());

        // The run set the first best, so the progress file holds its recording too.
        var best = GameProcess.Run(null, "--headless", "--replay", "best", "--data-dir", folder);
        Assert.Equal(replay.Output.Trim(), best.Output.Trim());
    }

    [Fact]
    public void ReplayBest_WithNoBestRunStored_SaysSo_AndExits2()
    {
        var result = GameProcess.Run(null, "--headless", "--replay", "best", "--data-dir", folder);

        Assert.Equal(2, result.ExitCode);
        Assert.Contains("no stored best run", result.Error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("garbage", "not a Roadloop run recording")]
    [InlineData("missing", "there is no such file")]
    [InlineData("folder", "it is a folder")]
    public void ABadRecording_IsRefusedWithAMessage_AndExitCode2(string kind, string message)
    {
        string path = Path.Combine(folder, "bad.rlr");
        // "missing" has no case on purpose of the table: nothing is created, so the path leads
        // nowhere.
        switch (kind)
        {
            case "garbage":
                File.WriteAllText(path, "hello, not a recording");
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
        }

        var result = GameProcess.Run(null, "--headless", "--replay", path, "--data-dir", folder);

        Assert.Equal(2, result.ExitCode);
        Assert.Contains(message, result.Error, StringComparison.Ordinal);
    }
}
