/*
 * Tests the published linux-x64 game from outside, by listing its folder and running its
 * executable through the shared PublishedGame. The collection hands these tests one publish, made
 * when the folder is first asked for, while each test keeps its saves, scripts and pictures in a
 * data folder of its own. Where the published game is compared with the plain build, GameProcess
 * runs the plain one and game.Play the published one, with the same options but separate output
 * folders. What they printed or wrote is then compared.
 */
using Roadloop.Testing;
using Roadloop.Tests.Support;

namespace Roadloop.Tests.Publishing;

/// <summary>
/// The linux-x64 folder a player is handed: one trimmed file holding the game and its runtime, the native
/// libraries it cannot load from inside itself beside it, and it runs with no .NET installed. Trimming removes
/// what the compiler cannot see used, so the published game must play, replay and plot exactly as the plain
/// build does. The folder's programs run only on Linux, so elsewhere these tests are skipped.
/// </summary>
[Collection(PublishedGame.Collection)]
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class PublishedGameTests(PublishedGame game) : IDisposable
{
    /// <summary>The most the folder may weigh, in bytes.</summary>
    private const long MostBytes = 40_000_000;

    /// <summary>
    /// xUnit makes a new instance for each test case, so each scene and command row starts from an
    /// empty folder, which Dispose deletes.
    /// </summary>
    private readonly string data = GameProcess.TempFolder();

    public void Dispose() => Directory.Delete(data, recursive: true);

    [LinuxFact]
    public void TheFolderHoldsTheGameAsOneFile_AndOnlyTheNativeLibrariesBesideIt()
    {
        // The search goes into subfolders, so a stray file at any depth fails the comparison.
        // Ordinal order puts capitals first, which is why libe_sqlite3 comes after libSkiaSharp in
        // the expected list.
        var files = Directory.GetFiles(game.Folder, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(game.Folder, f)).Order(StringComparer.Ordinal);
        long bytes = Directory.GetFiles(game.Folder, "*", SearchOption.AllDirectories).Sum(f => new FileInfo(f).Length);

        Assert.Equal(["Roadloop", "libHarfBuzzSharp.so", "libSkiaSharp.so", "libe_sqlite3.so", "libraylib.so"], files);
        // Without the owner's execute bit a player could not start the unpacked game, even with
        // the right files there.
        Assert.True(File.GetUnixFileMode(game.Executable).HasFlag(UnixFileMode.UserExecute));
        Assert.True(bytes <= MostBytes, $"the folder holds {bytes:N0} bytes, more than {MostBytes:N0}");
    }

    [LinuxTheory]
    [InlineData("0")]
    [InlineData("1")]
    [InlineData("2")]
    public void ThePublishedGameStartsHeadless_AndExits0(string scene)
    {
        var result = game.Play(display: null, "--headless", "--scene", scene, "--frames", "120", "--data-dir", data);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}{result.Output}");
        // Each scene starts with an empty folder, so this database can only come from the run
        // above.
        Assert.True(File.Exists(Path.Combine(data, "progress.db")), "the game stored its progress beside it");
    }

    [LinuxFact]
    public void ThePublishedGamePlaysTheRunThePlainBuildPlays_AndReplaysIt()
    {
        string script = Path.Combine(data, "play.txt");
        File.WriteAllText(script, "5 click Play Button\n200 press Left\n215 release Left\n400 press Right\n430 release Right\n");
        // The plain run saves in a folder of its own, so the best run replayed below is the one
        // the published game stored in data.
        string plainData = Directory.CreateDirectory(Path.Combine(data, "plain")).FullName;
        string[] run = ["--headless", "--seed", "7", "--frames", "4000", "--input-script", script];

        var plain = GameProcess.Run(null, [.. run, "--data-dir", plainData]);
        var published = game.Play(null, [.. run, "--data-dir", data]);
        // This must follow the published run and use the same data folder, because that is where
        // it finds the run to replay.
        var replay = game.Play(null, "--headless", "--replay", "best", "--data-dir", data);

        string line = Assert.Single(plain.Output.Split('\n'), l => l.StartsWith("run: ", StringComparison.Ordinal));
        Assert.Contains(line, published.Output, StringComparison.Ordinal);
        Assert.True(replay.ExitCode == 0, $"exit {replay.ExitCode}: {replay.Error}");
        // "run: X" turns into "play: X" and, with "re" before it, "replay: X". The replay must
        // print that line and nothing else.
        Assert.Equal("re" + line.Replace("run: ", "play: ", StringComparison.Ordinal), replay.Output.Trim());
    }

    [LinuxTheory]
    [InlineData("plot", "--width", "900", "--height", "320")]
    [InlineData("sweep", "--laws", "pn,zem", "--n", "3:4:1", "--seeds", "6")]
    public void ThePublishedCommandsWriteTheTableThePlainBuildWrites_AndTheirPicture(string command, params string[] options)
    {
        // plot takes the picture as --out and the table as --csv, while sweep takes the table as
        // --out and the picture as --plot. Either way the files end up as out.png and out.csv, so
        // the checks below serve both commands.
        string[] Outputs(string folder) => command == "plot"
            ? ["--out", Path.Combine(folder, "out.png"), "--csv", Path.Combine(folder, "out.csv")]
            : ["--out", Path.Combine(folder, "out.csv"), "--plot", Path.Combine(folder, "out.png")];
        string plainFolder = Directory.CreateDirectory(Path.Combine(data, "plain")).FullName;

        var plain = GameProcess.Run(null, [command, .. options, .. Outputs(plainFolder)]);
        var published = game.Play(null, [command, .. options, .. Outputs(data)]);

        Assert.True(plain.ExitCode == 0, $"plain build: exit {plain.ExitCode}: {plain.Error}");
        Assert.True(published.ExitCode == 0, $"exit {published.ExitCode}: {published.Error}");
        Assert.Equal(File.ReadAllText(Path.Combine(plainFolder, "out.csv")), File.ReadAllText(Path.Combine(data, "out.csv")));
        var picture = ScreenImage.Load(Path.Combine(data, "out.png"));
        var plainPicture = ScreenImage.Load(Path.Combine(plainFolder, "out.png"));
        // The tables must match exactly, but the pictures only in size, with at least six colours
        // to rule out a blank image.
        Assert.Equal((plainPicture.Width, plainPicture.Height), (picture.Width, picture.Height));
        Assert.True(picture.DistinctColours() >= 6, "the plot is drawn");
    }
}
