using Microsoft.Data.Sqlite;
using Roadloop.Engine.Diagnostics;

namespace Roadloop.Engine.Storage;

/// <summary>
/// Named 32-bit integers that outlive scene loads and application restarts. Reads come from an
/// in-memory cache; every write is committed to <c>progress.db</c> (WAL, synchronous=FULL) before it
/// returns. Two games may share the file: each write waits its turn for the file's lock and first takes in
/// what the other game committed, and <see cref="Update"/> makes a read and the writes that follow from it
/// one step, so neither game's progress is lost. A file that cannot be used never stops the game: the
/// store logs one error line and goes on in memory.
/// </summary>
public sealed partial class StoredSettings : ISettingsStore, IDisposable
{
    public const string FileName = "progress.db";

    private readonly Dictionary<string, int> cache;
    private readonly Log log;
    private SqliteConnection? connection;
    private SettingsWriter? writer;

    /// <summary>The file's data version the cache was last read at; none yet, so the first write reads it afresh.</summary>
    private long cachedVersion = long.MinValue;

    private bool updating;
    private Exception? failedInUpdate;

    private StoredSettings(Log log, SqliteConnection? connection, SettingsWriter? writer, Dictionary<string, int> values, string? filePath)
    {
        this.log = log;
        this.connection = connection;
        this.writer = writer;
        cache = values;
        FilePath = filePath;
    }

    /// <summary>True while writes reach the file; false for an in-memory store or after a write failed.</summary>
    public bool IsPersistent => connection is not null;

    /// <summary>The database file, or null when the store never had one.</summary>
    public string? FilePath { get; }

    /// <summary><c>$XDG_DATA_HOME/roadloop</c> when that variable is set, else the local application data folder.</summary>
    public static string DefaultDirectory() => DefaultDirectory(Environment.GetEnvironmentVariable("XDG_DATA_HOME"));

    internal static string DefaultDirectory(string? xdgDataHome)
    {
        var root = string.IsNullOrEmpty(xdgDataHome)
            ? Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData)
            : xdgDataHome;
        return Path.Combine(root, "roadloop");
    }

    /// <summary>Opens (or creates) <c>progress.db</c> in <paramref name="directory"/>; never throws for file problems.</summary>
    public static StoredSettings Open(string directory, Log log) => Open(directory, log, SettingsDatabase.DefaultLockWait);

    /// <param name="lockWait">How long to wait for a lock another process holds before the file counts as in use.</param>
    internal static StoredSettings Open(string directory, Log log, TimeSpan lockWait)
    {
        ArgumentNullException.ThrowIfNull(log);
        var opened = SettingsFileOpener.Open(directory, log, lockWait);
        return new StoredSettings(log, opened.Connection, opened.Writer, opened.Values, opened.FilePath);
    }

    /// <summary>A store with no file: values last as long as the object.</summary>
    public static StoredSettings InMemory(Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        return new StoredSettings(log, null, null, new Dictionary<string, int>(StringComparer.Ordinal), null);
    }

    /// <summary>Reads from the cache only, without allocating; keys are case-sensitive.</summary>
    public int GetInt(string key, int valueWhenMissing = 0) =>
        cache.TryGetValue(key, out var value) ? value : valueWhenMissing;

    public bool HasKey(string key) => cache.ContainsKey(key);

    /// <summary>Stores one value; it is on disk when this returns (unless the store is in memory).</summary>
    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Store([(key, value)], null, null);
    }

    /// <summary>Stores several values in one transaction: after a crash either all of them are on disk or none.</summary>
    public void SetInts(params (string Key, int Value)[] values)
    {
        ArgumentNullException.ThrowIfNull(values);
        foreach (var (key, _) in values)
        {
            ArgumentNullException.ThrowIfNull(key, nameof(values));
        }

        if (values.Length > 0)
        {
            Store(values, null, null);
        }
    }

    /// <summary>
    /// Runs <paramref name="change"/> on the values as they stand in the file, holding the file's write lock,
    /// and stores every value it sets in one transaction: what it reads cannot be changed by another game
    /// before its writes land (a purse read and paid into, a best distance compared and raised).
    /// </summary>
    public void Update(Action change)
    {
        ArgumentNullException.ThrowIfNull(change);
        if (updating || writer is null || !Begin())
        {
            change();
            return;
        }

        updating = true;
        try
        {
            change();
        }
        catch
        {
            updating = false;
            failedInUpdate = null;
            Abandon();
            throw;
        }

        updating = false;
        if (failedInUpdate is { } failure)
        {
            failedInUpdate = null;
            Fail(failure);
        }
        else
        {
            Commit();
        }
    }

    public void Dispose()
    {
        writer?.Dispose();
        writer = null;
        connection?.Dispose();
        connection = null;
    }

    /// <summary>Puts values (and one byte value when <paramref name="blobKey"/> is given) in the cache and, in a transaction, in the file.</summary>
    private void Store(ReadOnlySpan<(string Key, int Value)> values, string? blobKey, byte[]? blob)
    {
        // Inside an update the transaction is already open; otherwise this write is a transaction of its own.
        bool own = !updating && writer is not null && Begin();
        foreach (var (key, value) in values)
        {
            cache[key] = value;
        }

        if (blobKey is not null)
        {
            blobs[blobKey] = blob;
        }

        if (writer is null)
        {
            return;
        }

        try
        {
            writer.Put(values, blobKey, blob);
        }
        catch (SqliteException e)
        {
            if (own)
            {
                Fail(e);
            }
            else
            {
                failedInUpdate ??= e;
            }

            return;
        }

        if (own)
        {
            Commit();
        }
    }

    /// <summary>Opens a transaction and brings the cache up to what the file holds; false (logged, store now in memory) on failure.</summary>
    private bool Begin()
    {
        try
        {
            // Unlinking a file that is held open does not fail later writes on Unix; they would
            // silently go nowhere, so a removed file counts as a failed write.
            if (!File.Exists(FilePath))
            {
                throw new IOException("the file was removed");
            }

            writer!.Begin();
            long version = writer.DataVersion();
            if (version != cachedVersion)
            {
                Reload();
                cachedVersion = version;
            }

            return true;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            Fail(e);
            return false;
        }
    }

    private void Commit()
    {
        try
        {
            writer!.Commit();
        }
        catch (SqliteException e)
        {
            Fail(e);
        }
    }

    /// <summary>Drops an update's writes: the file keeps what it had, and so does the cache, read again.</summary>
    private void Abandon()
    {
        try
        {
            writer!.Rollback();
            Reload();
        }
        catch (SqliteException e)
        {
            Fail(e);
        }
    }

    /// <summary>What another game committed since the cache was read: every value again, and the byte values when next asked.</summary>
    private void Reload()
    {
        var (values, _) = SettingsDatabase.ReadAll(connection!);
        cache.Clear();
        foreach (var (key, value) in values)
        {
            cache[key] = value;
        }

        blobs.Clear();
    }

    private void Fail(Exception e)
    {
        writer?.Rollback();
        log.Error($"Saving progress to {FilePath} failed ({e.Message}); progress will not be kept from now on.");
        Dispose();
    }
}
