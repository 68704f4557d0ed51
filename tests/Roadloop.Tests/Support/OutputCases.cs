namespace Roadloop.Tests.Support;

/// <summary>
/// Paths for the files the game writes when asked (the screenshot, a run's recording), one of each kind
/// that cannot be written and one that can, with what the game must do: exit 2 before anything runs, with
/// one line naming the path; exit 1 when the run went through and the write failed; exit 0 with the file
/// written (missing folders are made).
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
internal static class OutputCases
{
    private const string OlderContent = "an older file";

    /// <summary>The case, the exit code, and a part of the reason (for exits 1 and 2).</summary>
    public static TheoryData<string, int, string> Table => new()
    {
        { "/dev/full", 1, "No space left on device" },
        { "a folder", 2, "it is a folder" },
        { "a read-only older file", 2, "it is read-only" },
        { "a path under a file", 2, "is a file, not a folder" },
        { "a path under missing folders", 0, "" },
    };

    /// <summary>Sets the case up in <paramref name="folder"/> and gives the path to write to, named <paramref name="name"/> where the case names a file.</summary>
    public static string Make(string kind, string folder, string name)
    {
        switch (kind)
        {
            case "/dev/full":
                return kind;
            case "a folder":
                return Directory.CreateDirectory(Path.Combine(folder, name)).FullName;
            case "a read-only older file":
                string older = Path.Combine(folder, name);
                File.WriteAllText(older, OlderContent);
                File.SetUnixFileMode(older, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
                return older;
            case "a path under a file":
                string file = Path.Combine(folder, "file");
                File.WriteAllText(file, OlderContent);
                return Path.Combine(file, "below", name);
            case "a path under missing folders":
                return Path.Combine(folder, "missing", "folders", name);
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, "no such case");
        }
    }

    /// <summary>Checks the run's exit, its message, and what is at the path afterwards.</summary>
    public static void AssertOutcome(string what, string kind, string path, int exitCode, string reason, GameProcess.Result result)
    {
        string said = result.Error + result.Output;
        Assert.True(result.ExitCode == exitCode, $"{kind}: exit {result.ExitCode}, expected {exitCode}: {said}");
        switch (exitCode)
        {
            case 2:
                string line = Assert.Single(result.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
                Assert.StartsWith($"Cannot write the {what} '{path}': ", line, StringComparison.Ordinal);
                Assert.Contains(reason, line, StringComparison.Ordinal);
                break;
            case 1:
                Assert.Contains($"Could not write the {what} '{path}'", said, StringComparison.Ordinal);
                Assert.Contains(reason, said, StringComparison.Ordinal);
                break;
            default:
                Assert.True(new FileInfo(path).Length > 0, $"{kind}: nothing written at {path}");
                break;
        }

        if (kind == "a read-only older file")
        {
            Assert.Equal(OlderContent, File.ReadAllText(path));
        }

        if (kind == "/dev/full")
        {
            // Still the device: a file moved over it would hold what was written.
            Assert.Equal(0, new FileInfo(path).Length);
        }
    }
}
