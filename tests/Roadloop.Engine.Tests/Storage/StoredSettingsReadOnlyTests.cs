using System.Diagnostics;
using Roadloop.Engine.Diagnostics;
using Roadloop.Engine.Storage;

namespace Roadloop.Engine.Tests.Storage;

/// <summary>
/// A progress file that the player may read but not write. File modes do not stop root (or a process with
/// the right to override them), so when they do not stop this one the store is opened by a child process
/// running as the unprivileged user "nobody", from a copy of the writer that "nobody" can reach.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class StoredSettingsReadOnlyTests(StoreWriterCopy writer) : IDisposable, IClassFixture<StoreWriterCopy>
{
    private const int Nobody = 65534;

    private readonly TempDirectory dir = new();

    public void Dispose()
    {
        File.SetUnixFileMode(dir.Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        dir.Dispose();
    }

    [Theory]
    [InlineData("read-only file", "r--r--r--", "rwxrwxrwx")]
    [InlineData("read-only folder", "rw-rw-rw-", "r-xr-xr-x")]
    public void StoredProgress_IsShown_AndTheMessageSaysItWillNotBeKept(string what, string fileMode, string folderMode)
    {
        using (var store = StoredSettings.Open(dir.Path, new Log()))
        {
            store.SetInts(("coinCount", 250), ("HighScore", 88));
        }

        string file = dir.File(StoredSettings.FileName);
        File.SetUnixFileMode(file, Mode(fileMode));
        File.SetUnixFileMode(dir.Path, Mode(folderMode));

        var (output, errors) = ShowAsAnotherUser("coinCount");

        Assert.True(output == "coinCount=250 persistent=False", $"{what}: {output} / {errors}");
        var error = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("progress will not be kept", error, StringComparison.Ordinal);
        Assert.Contains(file, error, StringComparison.Ordinal);

        File.SetUnixFileMode(dir.Path, Mode("rwxr-xr-x"));
        using (var reopened = StoredSettings.Open(dir.Path, new Log()))
        {
            Assert.Equal((250, 88), (reopened.GetInt("coinCount"), reopened.GetInt("HighScore")));
        }

        // Nothing was set aside; the log's side files go when the last store on the file closes.
        Assert.Equal([StoredSettings.FileName], Directory.GetFiles(dir.Path).Select(Path.GetFileName).Where(n => !n!.EndsWith("-wal", StringComparison.Ordinal)));
    }

    private (string Output, string Errors) ShowAsAnotherUser(string key)
    {
        bool root = !FileModes.BindThisProcess();
        var start = new ProcessStartInfo(root ? "setpriv" : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetTempPath(),
        };
        if (root)
        {
            foreach (string arg in new[] { $"--reuid={Nobody}", $"--regid={Nobody}", "--clear-groups", "--", "dotnet" })
            {
                start.ArgumentList.Add(arg);
            }
        }

        foreach (string arg in new[] { writer.Program, "show", dir.Path, key })
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["DOTNET_CLI_HOME"] = dir.Path;
        start.Environment["HOME"] = dir.Path;
        using var child = Process.Start(start)!;
        var output = child.StandardOutput.ReadToEndAsync();
        var errors = child.StandardError.ReadToEndAsync();
        Assert.True(child.WaitForExit(TimeSpan.FromMinutes(1)), "the store's child process hung");
        return (output.Result.Trim(), errors.Result.Trim());
    }

    private static UnixFileMode Mode(string rwx)
    {
        UnixFileMode[] bits =
        [
            UnixFileMode.UserRead, UnixFileMode.UserWrite, UnixFileMode.UserExecute,
            UnixFileMode.GroupRead, UnixFileMode.GroupWrite, UnixFileMode.GroupExecute,
            UnixFileMode.OtherRead, UnixFileMode.OtherWrite, UnixFileMode.OtherExecute,
        ];
        var mode = UnixFileMode.None;
        for (int i = 0; i < bits.Length; i++)
        {
            if (rwx[i] != '-')
            {
                mode |= bits[i];
            }
        }

        return mode;
    }
}
