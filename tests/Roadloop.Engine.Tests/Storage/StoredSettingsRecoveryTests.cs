/*
 * Opens the store on files it cannot use and in places it cannot write, and checks what it falls
 * back to. An unreadable database is moved aside under a timestamped name together with its side
 * files, and a new persistent store takes its place. Where no file can be made, or the file
 * disappears during use, the store carries on in memory and reports that once. The tests prepare
 * the damage through WriteUnreadableFile, Garbage and Execute, then open the store with the log
 * that the whole test shares.
 */
using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;
using Roadloop.Engine.Diagnostics;
using Roadloop.Engine.Storage;

namespace Roadloop.Engine.Tests.Storage;

public sealed partial class StoredSettingsRecoveryTests : IDisposable
{
    private readonly TempDirectory dir = new();
    /// <summary>
    /// Shared by every store a test opens, so a count of one error after a second opening also
    /// shows that the second opening logged nothing.
    /// </summary>
    private readonly Log log = new();

    public void Dispose() => dir.Dispose();

    private string DbPath => dir.File(StoredSettings.FileName);

    /// <summary>
    /// Each name needs a case in WriteUnreadableFile, which throws for a kind it does not know.
    /// </summary>
    public static TheoryData<string> UnreadableFiles => ["garbage", "text", "foreign", "damaged page", "unknown version", "table without its key"];

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void UnreadableFile_IsSetAside_AndTheStoreStartsEmptyAndPersistent(string kind)
    {
        WriteUnreadableFile(kind);
        // Read after the damage and before Open moves the file, so the set-aside copy can be
        // compared byte for byte.
        var original = File.ReadAllBytes(DbPath);

        using (var store = StoredSettings.Open(dir.Path, log))
        {
            var error = Assert.Single(log.Errors);
            Assert.Contains(DbPath, error);
            Assert.True(store.IsPersistent);
            Assert.False(store.HasKey("coinCount"));
            // The replacement must be a real file: this value is read back after the store is
            // closed and opened again.
            store.SetInt("coinCount", 77);
        }

        var setAside = Directory.GetFiles(dir.Path).Select(Path.GetFileName).Where(n => n!.Contains("corrupt")).ToArray();
        var name = Assert.Single(setAside);
        Assert.Matches(SetAsideName(), name);
        Assert.Equal(original, File.ReadAllBytes(dir.File(name!)));

        using var reopened = StoredSettings.Open(dir.Path, log);
        Assert.Equal(77, reopened.GetInt("coinCount"));
        Assert.Single(log.Errors);
    }

    [Fact]
    public void UnreadableFile_TakesItsSideFilesAlong()
    {
        File.WriteAllBytes(DbPath, Garbage(8192));
        File.WriteAllBytes(DbPath + "-wal", Garbage(4096));
        File.WriteAllBytes(DbPath + "-shm", Garbage(4096));

        using (StoredSettings.Open(dir.Path, log))
        {
            Assert.Single(log.Errors);
        }

        // Sorting puts the bare name first, as it is the prefix of the other two, then "-shm"
        // before "-wal"; the indexes below rely on that order.
        var setAside = Directory.GetFiles(dir.Path, "progress.db.corrupt-*").Select(Path.GetFileName).Order().ToArray();
        Assert.Equal(3, setAside.Length);
        Assert.EndsWith("-shm", setAside[1]);
        Assert.EndsWith("-wal", setAside[2]);
        // The side file must carry the same timestamped name as its database, because SQLite finds
        // a write-ahead log by adding "-wal" to the database's name.
        Assert.Equal(setAside[0] + "-wal", setAside[2]);
        Assert.False(File.Exists(DbPath + "-shm"));
    }

    [Fact]
    public void UnwritableFolder_GivesAWorkingInMemoryStore()
    {
        // Root ignores file modes, so a folder below a regular file is the folder that cannot be made.
        var blocker = dir.File("not-a-folder");
        File.WriteAllText(blocker, "x");

        using var store = StoredSettings.Open(Path.Combine(blocker, "roadloop"), log);

        var error = Assert.Single(log.Errors);
        Assert.Contains("progress will not be kept", error);
        Assert.False(store.IsPersistent);
        store.SetInts(("coinCount", 4), ("Sky", 2));
        store.SetInt("HighScore", 31);
        Assert.Equal(4, store.GetInt("coinCount"));
        Assert.Equal(31, store.GetInt("HighScore"));
        Assert.Single(log.Errors);
    }

    [Fact]
    public void WriteAfterTheFileWasRemoved_LogsOnce_AndKeepsTheValueInTheCache()
    {
        using var store = StoredSettings.Open(dir.Path, log);
        store.SetInt("coinCount", 1);
        // Removes the folder under an open store, which works only where files in use may be
        // deleted, as on Linux.
        Directory.Delete(dir.Path, recursive: true);

        store.SetInt("coinCount", 2);
        // A second failing write after the first: the single error below shows that the store
        // reports the loss once and not for each write.
        store.SetInts(("HighScore", 3), ("Sky", 1));

        var error = Assert.Single(log.Errors);
        Assert.Contains("progress will not be kept", error);
        Assert.False(store.IsPersistent);
        Assert.Equal(2, store.GetInt("coinCount"));
        Assert.Equal(3, store.GetInt("HighScore"));
    }

    private void WriteUnreadableFile(string kind)
    {
        switch (kind)
        {
            case "garbage":
                File.WriteAllBytes(DbPath, Garbage(10000));
                break;
            case "text":
                File.WriteAllText(DbPath, "coinCount=500\n");
                break;
            case "foreign":
                // A sound SQLite database with someone else's table, so it is refused for its
                // contents and not for its format.
                Execute("CREATE TABLE notes (id INTEGER PRIMARY KEY, body TEXT); INSERT INTO notes (body) VALUES ('hello');");
                break;
            case "unknown version":
                // Opening and closing creates a valid file first, leaving the version number as
                // the only thing wrong with it. This uses the shared log, so it must log no error
                // or the test's count would be off.
                using (StoredSettings.Open(dir.Path, log))
                {
                }

                Execute("PRAGMA user_version = 99;");
                break;
            case "table without its key":
                using (var store = StoredSettings.Open(dir.Path, log))
                {
                    store.SetInt("coinCount", 3);
                }

                // Copies the rows into a table of the same name and columns but without a primary
                // key, so the data is intact and only the uniqueness of keys is lost.
                Execute("CREATE TABLE loose (key, value); INSERT INTO loose SELECT * FROM settings; DROP TABLE settings; ALTER TABLE loose RENAME TO settings;");
                break;
            case "damaged page":
                using (var store = StoredSettings.Open(dir.Path, log))
                {
                    for (var i = 0; i < 200; i++)
                    {
                        store.SetInt($"key number {i}", i);
                    }
                }

                // Page 2 holds the table's b-tree; ruin it and keep the header intact.
                var bytes = File.ReadAllBytes(DbPath);
                // Overwrites bytes 4096 to 8191, which is page 2 at a page size of 4096. The 200
                // rows written above make sure there is a table to ruin, and a file shorter than
                // 8192 bytes would make Fill throw.
                Array.Fill(bytes, (byte)0xA5, 4096, 4096);
                File.WriteAllBytes(DbPath, bytes);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
    }

    private void Execute(string sql)
    {
        // Without pooling, disposing the connection really closes the file, so no handle lingers
        // when the store opens it.
        using var raw = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        raw.Open();
        using var command = raw.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static byte[] Garbage(int length)
    {
        var bytes = new byte[length];
        // The fixed seed gives the same bytes on every run, so a failure can be repeated.
        new Random(1234).NextBytes(bytes);
        return bytes;
    }

    /// <summary>
    /// Matches a name such as progress.db.corrupt-20240131T235959Z. The closing anchor rejects side
    /// files, whose names go on with "-wal" or "-shm".
    /// </summary>
    [GeneratedRegex(@"^progress\.db\.corrupt-\d{8}T\d{6}Z$")]
    private static partial Regex SetAsideName();
}
