/*
 * Starts a child process that stores a value and prints an acknowledgement, kills it once that
 * line has been read, then opens the same folder in this process. The acknowledged value must
 * already be in the file, because the child gets no chance to close its store in an orderly way.
 */
using System.Diagnostics;
using Roadloop.Engine.Diagnostics;
using Roadloop.Engine.Storage;

namespace Roadloop.Engine.Tests.Storage;

public sealed class StoredSettingsKillTests : IDisposable
{
    private readonly TempDirectory dir = new();

    public void Dispose() => dir.Dispose();

    [Fact]
    public void ValueAcknowledgedByAKilledProcess_IsThereOnReopening()
    {
        var writer = Path.Combine(AppContext.BaseDirectory, "Roadloop.StoreWriter.dll");
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { writer, dir.Path, "HighScore", "4321" })
        {
            start.ArgumentList.Add(arg);
        }

        using var child = Process.Start(start)!;
        string? ack;
        try
        {
            // Blocks until the child prints a line; null means its output ended first, and the
            // assertion below then reports its error output.
            ack = child.StandardOutput.ReadLine();
        }
        finally
        {
            // In the finally block so that a failed read leaves no child running, and waited for
            // so that the child is gone before the store is reopened.
            child.Kill(entireProcessTree: true);
            child.WaitForExit();
        }

        Assert.True(ack == "stored HighScore=4321", $"child said {ack ?? "nothing"}: {child.StandardError.ReadToEnd()}");
        var log = new Log();
        using var store = StoredSettings.Open(dir.Path, log);
        Assert.Equal(4321, store.GetInt("HighScore"));
        Assert.Empty(log.Errors);
    }
}
