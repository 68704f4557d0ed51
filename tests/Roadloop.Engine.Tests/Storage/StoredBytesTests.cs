/*
 * Tests that the file store keeps bytes next to integers when it is closed and opened again. Each
 * restart is played by disposing one store and opening another on the same folder, so values can
 * only come from what was written there. One log serves all the stores of a test, so the final
 * check for errors covers every opening.
 */
using Roadloop.Engine.Diagnostics;
using Roadloop.Engine.Storage;

namespace Roadloop.Engine.Tests.Storage;

public sealed class StoredBytesTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each starts with a folder of its
    /// own.
    /// </summary>
    private readonly TempDirectory dir = new();

    public void Dispose() => dir.Dispose();

    [Fact]
    public void BytesStoredWithIntegers_SurviveARestart_AndNullRemovesThem()
    {
        var log = new Log();
        using (var store = StoredSettings.Open(dir.Path, log))
        {
            Assert.Null(store.GetBytes("Best"));
            store.SetIntsAndBytes([("HighScore", 812)], "Best", [1, 2, 3, 250]);
        }

        using (var store = StoredSettings.Open(dir.Path, log))
        {
            Assert.Equal(812, store.GetInt("HighScore"));
            Assert.Equal([1, 2, 3, 250], store.GetBytes("Best"));
            // One call changes the integer and removes the bytes, and both must be seen after the
            // next opening.
            store.SetIntsAndBytes([("HighScore", 900)], "Best", null);
        }

        using var reopened = StoredSettings.Open(dir.Path, log);
        Assert.Equal(900, reopened.GetInt("HighScore"));
        Assert.Null(reopened.GetBytes("Best"));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void AFileWrittenBeforeBytesExisted_OpensWithItsIntegers_AndTakesBytesLater()
    {
        var log = new Log();
        using (var store = StoredSettings.Open(dir.Path, log))
        {
            store.SetInt("coinCount", 40);
        }

        using (var store = StoredSettings.Open(dir.Path, log))
        {
            Assert.Null(store.GetBytes("Best"));
            // The empty list of integers leaves the stored coinCount as it was.
            store.SetIntsAndBytes([], "Best", [7]);
        }

        using var reopened = StoredSettings.Open(dir.Path, log);
        Assert.Equal(40, reopened.GetInt("coinCount"));
        Assert.Equal([7], reopened.GetBytes("Best"));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void AnInMemoryStore_KeepsBytesForItsLife()
    {
        using var store = StoredSettings.InMemory(new Log());
        store.SetIntsAndBytes([("HighScore", 5)], "Best", [9, 9]);

        Assert.Equal([9, 9], store.GetBytes("Best"));
        Assert.Equal(5, store.GetInt("HighScore"));
    }
}
