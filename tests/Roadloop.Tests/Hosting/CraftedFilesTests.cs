/*
 * Feeds the built game a forged recording and impossible stored values, then checks its exit code,
 * its lines and what is left in the store. The forged bytes come from one helper and are used
 * twice: as a file given to --replay, and as the best run in the store. Tests that use the store
 * fill it and close it first, run the game on the same folder, and reopen it afterwards to see
 * what was reset and what was kept.
 */
using Roadloop.Engine.Diagnostics;
using Roadloop.Engine.Storage;
using Roadloop.Game.Run.Replay;
using Roadloop.Tests.Support;

namespace Roadloop.Tests.Hosting;

/// <summary>
/// Crafted and hand-edited files through the built executable: a recording that claims more than it
/// holds is refused at once, and stored values that cannot be right are set aside or reset with one line
/// each while the game goes on. The game runs with a small heap, so memory that grows with a claim
/// instead of with the file fails here at once rather than filling the machine.
/// </summary>
public sealed class CraftedFilesTests : IDisposable
{
    /// <summary>
    /// The runtime reads this limit as hexadecimal: 0x10000000 bytes is 256 MB, far less than a
    /// buffer for some two thousand million steps would need.
    /// </summary>
    private static readonly Dictionary<string, string> SmallHeap = new() { ["DOTNET_GCHeapHardLimit"] = "0x10000000" };

    private readonly string folder = GameProcess.TempFolder();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// 35 bytes with a good checksum: two steps claimed, a run of one, then a run of int.MaxValue steps,
    /// whose sum overflows a 32-bit count.
    /// </summary>
    private static byte[] OverflowingRunLengths()
    {
        // The rows hold 21, 3, 7 and 4 bytes, 35 in all. The two runs add up to 1 + 2,147,483,647
        // = 2,147,483,648, one more than an int can hold, so a reader that sums them in 32 bits
        // gets a negative total. The last four bytes are room for the checksum.
        byte[] bytes =
        [
            .. "RLRN"u8, RunRecording.FormatVersion, 0, 0, 0, 0, 0, 0, 0, 0, 1, 0, 0, 0, 2, 0, 0, 0,
            1, 0, 0,
            0xFF, 0xFF, 0xFF, 0xFF, 0x07, 0, 0,
            0, 0, 0, 0,
        ];
        // This is the 32-bit FNV-1a hash: XOR the byte in first, then multiply, letting the
        // product wrap. It covers everything but its own four bytes. With a wrong checksum the
        // file could be turned down for that alone, and the step count would go untested.
        uint hash = 2166136261;
        foreach (byte b in bytes.AsSpan(0, bytes.Length - 4))
        {
            hash = (hash ^ b) * 16777619;
        }

        BitConverter.TryWriteBytes(bytes.AsSpan(bytes.Length - 4), hash);
        return bytes;
    }

    [Fact]
    public void ACraftedRecording_IsRefusedWithOneLine_AndExitCode2()
    {
        string path = Path.Combine(folder, "crafted.rlr");
        File.WriteAllBytes(path, OverflowingRunLengths());
        // Pins the size, so that an edit to the bytes or to the format that changes the length
        // shows up here and not as a puzzling message from the game.
        Assert.Equal(35, new FileInfo(path).Length);

        var result = GameProcess.RunWith(SmallHeap, null, "--headless", "--replay", path, "--data-dir", Path.Combine(folder, "data"));

        Assert.True(result.ExitCode == 2, $"exit {result.ExitCode}: {result.Error}");
        var line = Assert.Single(result.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(path, line, StringComparison.Ordinal);
        Assert.Contains("its inputs do not add up to its step count", line, StringComparison.Ordinal);
        // Nothing on the standard output means that no result was printed for a recording that was
        // refused.
        Assert.Equal("", result.Output);
    }

    [Fact]
    public void ACraftedStoredBestRun_IsSetAsideWithOneLine_AndEveryStartOfTheGarageGoesOn()
    {
        string data = Path.Combine(folder, "data");
        using (var store = StoredSettings.Open(data, new Log()))
        {
            // The two numbers are stored beside the bad recording to show later that setting it
            // aside does not take the score and the coins with it.
            store.SetIntsAndBytes([("HighScore", 321), ("coinCount", 40)], "BestRun", OverflowingRunLengths());
        }

        // Two starts on the same folder: the first has to report the bad recording and still run
        // its five frames, the second has to find nothing left to report.
        var first = GameProcess.RunWith(SmallHeap, null, "--headless", "--frames", "5", "--data-dir", data);
        var second = GameProcess.RunWith(SmallHeap, null, "--headless", "--frames", "5", "--data-dir", data);

        Assert.True(first.ExitCode == 0, $"exit {first.ExitCode}: {first.Error}{first.Output}");
        var line = Assert.Single(Lines(first), l => !l.StartsWith("Ran ", StringComparison.Ordinal));
        Assert.Contains("best run cannot be replayed", line, StringComparison.Ordinal);
        Assert.True(second.ExitCode == 0, $"exit {second.ExitCode}: {second.Error}{second.Output}");
        // Five frames come to 5/60 = 0.083 s, printed as 0.08. Comparing the whole list also
        // proves that the warning is not repeated.
        Assert.Equal(["Ran 5 frames of scene 0 (0.08 s of game time)."], Lines(second));
        using var reopened = StoredSettings.Open(data, new Log());
        Assert.Null(reopened.GetBytes("BestRun"));
        Assert.Equal((321, 40), (reopened.GetInt("HighScore"), reopened.GetInt("coinCount")));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ImpossibleStoredValues_AreResetWithALineEach_AndTheDetailShowsWithVerbose(bool verbose)
    {
        string data = Path.Combine(folder, "data");
        using (var store = StoredSettings.Open(data, new Log()))
        {
            // Three values are out of range (-50 coins, volume 150, scale 60) and two are sound
            // (score 120, the bought car), so the test sees both the resets and what must survive
            // them.
            store.SetInts(("coinCount", -50), ("HighScore", 120), ("Settings.MasterVolume", 150), ("Settings.RenderScale", 60), ("Car1Bought", 1));
        }

        string[] args = ["--headless", "--frames", "5", "--data-dir", data];
        var result = GameProcess.Run(null, verbose ? [.. args, "--verbose"] : args);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}{result.Output}");
        var lines = Lines(result);
        Assert.Single(lines, l => l.StartsWith("error: The stored purse (-50 coins) is below 0", StringComparison.Ordinal));
        // Both damaged settings share one error line; the line for each of them appears only with
        // --verbose, as the two counts below check.
        Assert.Single(lines, l => l.StartsWith("error: The stored settings were damaged (Settings.MasterVolume, Settings.RenderScale)", StringComparison.Ordinal));
        Assert.Equal(verbose ? 1 : 0, lines.Count(l => l.StartsWith("The stored setting Settings.MasterVolume is 150, not 0 to 100", StringComparison.Ordinal)));
        Assert.Equal(verbose ? 1 : 0, lines.Count(l => l.StartsWith("The stored setting Settings.RenderScale is 60, not one of 50, 75, 100", StringComparison.Ordinal)));
        using var reopened = StoredSettings.Open(data, new Log());
        Assert.Equal((0, 120, 100, 1), (reopened.GetInt("coinCount"), reopened.GetInt("HighScore"), reopened.GetInt("Settings.MasterVolume"), reopened.GetInt("Car1Bought")));
    }

    /// <summary>
    /// Puts the error output after the standard output, so callers check what was said and not on
    /// which stream. Blank lines are dropped and ends trimmed, which also removes a carriage
    /// return.
    /// </summary>
    private static string[] Lines(GameProcess.Result result)
        => (result.Output + result.Error).Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
}
