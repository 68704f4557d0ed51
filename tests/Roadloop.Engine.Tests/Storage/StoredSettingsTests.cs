/*
 * Covers the store's everyday behaviour: values survive reopening, missing keys give a fallback,
 * keys are plain text, and a batch is written whole or not at all. Most tests write through one
 * store, dispose it and read through a second one on the same folder, so that the answers come
 * from the file and not from the first store's cache. The remaining tests cover the store without
 * a file and the choice of the default folder.
 */
using Roadloop.Engine.Diagnostics;
using Roadloop.Engine.Storage;

namespace Roadloop.Engine.Tests.Storage;

public sealed class StoredSettingsTests : IDisposable
{
    private readonly TempDirectory dir = new();
    private readonly Log log = new();

    public void Dispose() => dir.Dispose();

    [Fact]
    public void Values_SurviveClosingAndReopening()
    {
        using (var store = StoredSettings.Open(dir.Path, log))
        {
            Assert.True(store.IsPersistent);
            Assert.Equal(dir.File(StoredSettings.FileName), store.FilePath);
            store.SetInt("coinCount", 120);
            store.SetInt("HighScore", int.MaxValue);
            store.SetInt("Sky", int.MinValue);
            // A second write to the same key must replace the first, so 95 is expected after
            // reopening and not 120.
            store.SetInt("coinCount", 95);
            store.SetInts(("Car1Bought", 1), ("SelectedCar", 1));
        }

        using var reopened = StoredSettings.Open(dir.Path, log);
        Assert.Equal(95, reopened.GetInt("coinCount"));
        Assert.Equal(int.MaxValue, reopened.GetInt("HighScore"));
        // The fallback of 1 differs from the stored value, which shows that a stored number wins
        // even at the lowest end of the range.
        Assert.Equal(int.MinValue, reopened.GetInt("Sky", 1));
        Assert.Equal(1, reopened.GetInt("Car1Bought"));
        Assert.Equal(1, reopened.GetInt("SelectedCar"));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void MissingKeys_GiveTheValueWhenMissing_AndKeysAreCaseSensitive()
    {
        using var store = StoredSettings.Open(dir.Path, log);
        Assert.Equal(0, store.GetInt("Sky"));
        Assert.Equal(1, store.GetInt("Sky", 1));
        Assert.False(store.HasKey("Sky"));

        // A stored zero is not the same as a missing key: the fallback of 1 was returned above,
        // but from here on the answer is 0.
        store.SetInt("Sky", 0);
        Assert.True(store.HasKey("Sky"));
        Assert.Equal(0, store.GetInt("Sky", 1));
        Assert.False(store.HasKey("sky"));
        Assert.Equal(7, store.GetInt("sky", 7));
    }

    [Theory]
    [InlineData("it's")]
    [InlineData("\"quoted\"")]
    [InlineData("x'); DROP TABLE settings; --")]
    [InlineData("a' OR '1'='1")]
    [InlineData("$key")]
    [InlineData("")]
    [InlineData("ключ 鍵 🚗")]
    public void Keys_WithQuotesAndSqlFragments_RoundTripAsPlainKeys(string key)
    {
        using (var store = StoredSettings.Open(dir.Path, log))
        {
            store.SetInt("coinCount", 3);
            store.SetInt(key, 42);
            // Writes the key a second time as part of a batch, so that both ways of writing handle
            // it; the batch's 43 must replace 42.
            store.SetInts((key, 43), ("HighScore", 9));
        }

        using var reopened = StoredSettings.Open(dir.Path, log);
        Assert.Equal(43, reopened.GetInt(key));
        // The neighbouring values show that no fragment in the key ran as SQL, which could have
        // dropped the table or touched other rows.
        Assert.Equal(3, reopened.GetInt("coinCount"));
        Assert.Equal(9, reopened.GetInt("HighScore"));
        // A key cut off at its first quote would turn "a' OR '1'='1" into "a".
        Assert.False(reopened.HasKey("a"));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void SetInts_IsAllOrNothing_WhenOneWriteOfTheBatchFails()
    {
        using (var store = StoredSettings.Open(dir.Path, log))
        {
            store.SetInt("coinCount", 10);
        }

        // A trigger that rejects one key stands in for a write failing halfway through a batch.
        using (var raw = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={dir.File(StoredSettings.FileName)};Pooling=False"))
        {
            raw.Open();
            using var command = raw.CreateCommand();
            command.CommandText =
                "CREATE TRIGGER reject BEFORE INSERT ON settings WHEN NEW.key = 'Car2Bought' " +
                "BEGIN SELECT RAISE(ABORT, 'rejected'); END;";
            command.ExecuteNonQuery();
        }

        using (var store = StoredSettings.Open(dir.Path, log))
        {
            // The added trigger must not make the file count as unreadable, or the batch below
            // would go to a fresh file without it.
            Assert.Empty(log.Errors);
            // The accepted key comes first, so its write has already gone through when the trigger
            // rejects the second and has to be rolled back. Memory then holds 2 and 1, while the
            // file still has 10 and no Car2Bought.
            store.SetInts(("coinCount", 2), ("Car2Bought", 1));

            Assert.Single(log.Errors);
            Assert.False(store.IsPersistent);
            Assert.Equal(2, store.GetInt("coinCount"));
            Assert.Equal(1, store.GetInt("Car2Bought"));
        }

        using var reopened = StoredSettings.Open(dir.Path, log);
        Assert.Equal(10, reopened.GetInt("coinCount"));
        Assert.False(reopened.HasKey("Car2Bought"));
    }

    [Fact]
    public void InMemory_KeepsValuesWithoutAFile()
    {
        using var store = StoredSettings.InMemory(log);
        store.SetInts(("coinCount", 5), ("Sky", 2));
        store.SetInt("coinCount", 6);

        Assert.False(store.IsPersistent);
        Assert.Null(store.FilePath);
        Assert.Equal(6, store.GetInt("coinCount"));
        Assert.Equal(2, store.GetInt("Sky", 1));
        // Looks at all entries and not just errors, because running in memory by choice is nothing
        // to report.
        Assert.Empty(log.Entries);
    }

    [Theory]
    [InlineData("/home/player/.local/share", "/home/player/.local/share/roadloop")]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void DefaultDirectory_PrefersXdgDataHome(string? xdgDataHome, string? expected)
    {
        // Null stands for the platform's own folder for local application data, which attribute
        // arguments cannot hold because it is known only at run time. An empty variable counts the
        // same as an unset one.
        expected ??= Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "roadloop");
        Assert.Equal(expected, StoredSettings.DefaultDirectory(xdgDataHome));
    }
}
