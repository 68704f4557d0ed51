using System.Text.Json;
using Roadloop.Tests.Support;

namespace Roadloop.Tests.Publishing;

/// <summary>
/// The linux-x64 folder a player is handed: everything inside it, and it runs with no .NET installed. The
/// folder's programs run only on Linux, so elsewhere these tests are skipped.
/// </summary>
[Collection(PublishedGame.Collection)]
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class PublishedGameTests(PublishedGame game)
{
    [LinuxTheory]
    [InlineData("Roadloop")]
    [InlineData("libraylib.so")]
    [InlineData("libe_sqlite3.so")]
    [InlineData("libcoreclr.so")]
    [InlineData("libhostfxr.so")]
    public void TheFolderHoldsTheGameTheRuntime_AndTheNativeLibraries(string file)
    {
        Assert.True(File.Exists(Path.Combine(game.Folder, file)), $"{file} is missing from the published folder");
    }

    [LinuxFact]
    public void TheGameCarriesItsOwnRuntime()
    {
        using var config = JsonDocument.Parse(File.ReadAllText(Path.Combine(game.Folder, "Roadloop.runtimeconfig.json")));
        var options = config.RootElement.GetProperty("runtimeOptions");

        Assert.True(options.TryGetProperty("includedFrameworks", out _), "a self-contained build lists the frameworks it includes");
        Assert.False(options.TryGetProperty("frameworks", out _), "a build that needs an installed runtime lists the frameworks it wants");
        Assert.True(File.GetUnixFileMode(game.Executable).HasFlag(UnixFileMode.UserExecute));
    }

    [LinuxTheory]
    [InlineData("0")]
    [InlineData("1")]
    [InlineData("2")]
    public void ThePublishedGameStartsHeadless_AndExits0(string scene)
    {
        string data = GameProcess.TempFolder();
        try
        {
            var result = game.Play(display: null, "--headless", "--scene", scene, "--frames", "120", "--data-dir", data);

            Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}{result.Output}");
            Assert.True(File.Exists(Path.Combine(data, "progress.db")), "the game stored its progress beside it");
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
