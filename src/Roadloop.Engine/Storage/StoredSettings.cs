using Microsoft.Data.Sqlite;
using Roadloop.Engine.Diagnostics;

namespace Roadloop.Engine.Storage;

/// <summary>
/// Named 32-bit integers that outlive scene loads and application restarts. Reads come from an
/// in-memory cache; every write is committed to <c>progress.db</c> (WAL, synchronous=FULL) before it
/// returns. A file that cannot be used never stops the game: the store logs one error line and goes on
/// in memory.
/// </summary>
public sealed partial class StoredSettings : IDisposable
{
    public const string FileName = "progress.db";

    private readonly Dictionary<string, int> cache;
    private readonly Log log;
    private SqliteConnection? connection;
    private SettingsWriter? writer;

    private StoredSettings(Log log, SqliteConnection? connection, Dictionary<string, int> values, string? filePath)
    {
        this.log = log;
        this.connection = connection;
        cache = values;
        FilePath = filePath;
        if (connection is not null)
        {
            writer = new SettingsWriter(connection);
        }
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
    public static StoredSettings Open(string directory, Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        var opened = SettingsFileOpener.Open(directory, log);
        return new StoredSettings(log, opened.Connection, opened.Values, opened.FilePath);
    }

    /// <summary>A store with no file: values last as long as the object.</summary>
    public static StoredSettings InMemory(Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        return new StoredSettings(log, null, new Dictionary<string, int>(StringComparer.Ordinal), null);
    }

    /// <summary>Reads from the cache only, without allocating; keys are case-sensitive.</summary>
    public int GetInt(string key, int valueWhenMissing = 0) =>
        cache.TryGetValue(key, out var value) ? value : valueWhenMissing;

    public bool HasKey(string key) => cache.ContainsKey(key);

    /// <summary>Stores one value; it is on disk when this returns (unless the store is in memory).</summary>
    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        cache[key] = value;
        if (writer is not null)
        {
            Persist([(key, value)]);
        }
    }

    /// <summary>Stores several values in one transaction: after a crash either all of them are on disk or none.</summary>
    public void SetInts(params (string Key, int Value)[] values)
    {
        ArgumentNullException.ThrowIfNull(values);
        foreach (var (key, _) in values)
        {
            ArgumentNullException.ThrowIfNull(key, nameof(values));
        }

        foreach (var (key, value) in values)
        {
            cache[key] = value;
        }

        if (writer is not null && values.Length > 0)
        {
            Persist(values);
        }
    }

    public void Dispose()
    {
        writer?.Dispose();
        writer = null;
        connection?.Dispose();
        connection = null;
    }

    private void Persist(ReadOnlySpan<(string Key, int Value)> values, string? blobKey = null, byte[]? blob = null)
    {
        try
        {
            // Unlinking a file that is held open does not fail later writes on Unix; they would
            // silently go nowhere, so a removed file counts as a failed write.
            if (!File.Exists(FilePath))
            {
                throw new IOException("the file was removed");
            }

            writer!.Write(values, blobKey, blob);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            log.Error($"Saving progress to {FilePath} failed ({e.Message}); progress will not be kept from now on.");
            Dispose();
        }
    }
}
