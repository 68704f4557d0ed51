/*
 * Puts two stores, or a store and a raw SQLite connection, on the same file within one process and
 * checks how they take turns. The first tests cover how one store comes to see what the other
 * committed, and how an update that throws is undone. The rest use HoldWriteLock to keep the file
 * locked, either for less than the wait passed to Open or for longer. A lock that outlasts the
 * wait leaves the store working in memory with one logged error, and the file keeps its last
 * committed values.
 */
using Microsoft.Data.Sqlite;
using Roadloop.Engine.Diagnostics;
using Roadloop.Engine.Storage;

namespace Roadloop.Engine.Tests.Storage;

/// <summary>Two stores on one file, as two games on one data folder: each waits its turn and neither loses the other's writes.</summary>
public sealed class StoredSettingsSharingTests : IDisposable
{
    private readonly TempDirectory dir = new();
    private readonly Log log = new();

    public void Dispose() => dir.Dispose();

    [Fact]
    public void TwoStoresOnOneFile_BothKeepTheirWrites_AndEachUpdateStartsFromTheOthers()
    {
        using var first = StoredSettings.Open(dir.Path, log);
        using var second = StoredSettings.Open(dir.Path, log);
        Assert.True(first.IsPersistent && second.IsPersistent, string.Join("; ", log.Errors));

        first.SetInt("coinCount", 12);
        // The callback must see the other store's commit before it reads: 12 + 30 gives 42 here,
        // and the next line's 42 + 5 gives 47. Starting from a stale cached value would lose one
        // of the additions.
        second.Update(() => second.SetInt("coinCount", second.GetInt("coinCount") + 30));
        first.Update(() => first.SetInt("coinCount", first.GetInt("coinCount") + 5));
        second.SetInt("HighScore", 400);
        first.SetInt("Sky", 2);

        // A plain write takes in what the other store committed, too.
        Assert.Equal((47, 400), (first.GetInt("coinCount"), first.GetInt("HighScore")));
        // Both stores are closed here so that the values below come from the file; the using
        // declarations dispose them again at the end, so a second Dispose must do no harm.
        first.Dispose();
        second.Dispose();
        using var reopened = StoredSettings.Open(dir.Path, log);
        Assert.Equal((47, 400, 2), (reopened.GetInt("coinCount"), reopened.GetInt("HighScore"), reopened.GetInt("Sky")));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void ByteValuesWrittenByTheOtherStore_AreReadAfreshAfterTheNextWrite()
    {
        using var first = StoredSettings.Open(dir.Path, log);
        using var second = StoredSettings.Open(dir.Path, log);
        // Asks before the value exists, so an answer remembered from this call would be out of
        // date after the other store's write.
        Assert.Null(first.GetBytes("Best"));

        second.SetIntsAndBytes([("HighScore", 9)], "Best", [4, 5]);
        // A write to an unrelated key is enough to make this store drop what it remembered about
        // "Best".
        first.SetInt("Sky", 1);

        Assert.Equal([4, 5], first.GetBytes("Best"));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void AnUpdateThatThrows_StoresNothing_AndTheCacheShowsTheFileAgain()
    {
        using var store = StoredSettings.Open(dir.Path, log);
        store.SetInt("coinCount", 3);

        Assert.Throws<InvalidOperationException>(() => store.Update(() =>
        {
            // Changes the value inside the update before the throw, so both the cache and the file
            // have to go back to 3.
            store.SetInt("coinCount", 99);
            throw new InvalidOperationException("changed its mind");
        }));

        Assert.Equal(3, store.GetInt("coinCount"));
        Assert.True(store.IsPersistent);
        store.Dispose();
        using var reopened = StoredSettings.Open(dir.Path, log);
        Assert.Equal(3, reopened.GetInt("coinCount"));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public async Task AFileLockedForLessThanTheWait_OpensAndTakesWrites_OnceTheLockIsGone()
    {
        using (var store = StoredSettings.Open(dir.Path, log))
        {
            store.SetInt("coinCount", 1);
        }

        using var holder = HoldWriteLock();
        // The lock is released from another thread because Open may block this one; 300 ms is well
        // inside the 5-second wait.
        var release = Task.Delay(300).ContinueWith(_ => Execute(holder, "COMMIT;"), TaskScheduler.Default);
        using var waiting = StoredSettings.Open(dir.Path, log, TimeSpan.FromSeconds(5));
        waiting.SetInt("coinCount", 2);
        // Surfaces a failed COMMIT and makes sure that the connection is no longer in use when it
        // is disposed.
        await release;

        Assert.True(waiting.IsPersistent, string.Join("; ", log.Errors));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void AFileLockedPastTheWait_IsRefusedAsInUse_AndLeftAlone()
    {
        using (var store = StoredSettings.Open(dir.Path, log))
        {
            store.SetInt("coinCount", 12);
        }

        using (var holder = HoldWriteLock())
        {
            using var refused = StoredSettings.Open(dir.Path, log, TimeSpan.FromMilliseconds(200));
            var error = Assert.Single(log.Errors);
            Assert.Contains("it is in use by another process", error, StringComparison.Ordinal);
            Assert.Contains("progress will not be kept", error, StringComparison.Ordinal);
            Assert.False(refused.IsPersistent);
            // Goes to memory only: reopening the file below still gives 12, not 99.
            refused.SetInt("coinCount", 99);
            Execute(holder, "COMMIT;");
        }

        // A locked file must not be mistaken for a damaged one, which would be moved aside while
        // another process is using it.
        Assert.Empty(Directory.GetFiles(dir.Path, "*corrupt*"));
        using var reopened = StoredSettings.Open(dir.Path, new Log());
        Assert.Equal(12, reopened.GetInt("coinCount"));
    }

    [Fact]
    public void AWriteWhileAnotherHoldsTheLockPastTheWait_FailsWithOneLine_AndKeepsTheValueInMemory()
    {
        // The wait given to Open also governs later writes, so the blocked write below gives up
        // after about 200 ms.
        using var store = StoredSettings.Open(dir.Path, log, TimeSpan.FromMilliseconds(200));
        store.SetInt("coinCount", 5);

        using (var holder = HoldWriteLock())
        {
            store.SetInt("coinCount", 6);
            Execute(holder, "COMMIT;");
        }

        var error = Assert.Single(log.Errors);
        Assert.Contains("progress will not be kept", error, StringComparison.Ordinal);
        Assert.False(store.IsPersistent);
        Assert.Equal(6, store.GetInt("coinCount"));
    }

    /// <summary>Another connection in the middle of a write: it holds the file's write lock until it commits.</summary>
    private SqliteConnection HoldWriteLock()
    {
        var connection = new SqliteConnection($"Data Source={dir.File(StoredSettings.FileName)};Pooling=False");
        connection.Open();
        // IMMEDIATE takes the write lock at once, whereas a plain BEGIN would wait for the first
        // write; the lock is thus held without changing any data.
        Execute(connection, "BEGIN IMMEDIATE;");
        return connection;
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
