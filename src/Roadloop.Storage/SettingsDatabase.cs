using Microsoft.Data.Sqlite;

namespace Roadloop.Engine.Storage;

/// <summary>The SQL side of the stored settings: connection set-up, our schema, reads and writes.</summary>
internal static partial class SettingsDatabase
{
    /// <summary>"RDLP" in the header's application id field marks the file as ours.</summary>
    internal const int ApplicationId = 0x52444C50;

    internal const int SchemaVersion = 1;

    internal const string TableName = "settings";

    /// <summary>
    /// How long a statement waits for a lock that another process holds (another game on the same folder
    /// writing its progress) before the file counts as in use: far longer than any of our transactions takes.
    /// </summary>
    internal static readonly TimeSpan DefaultLockWait = TimeSpan.FromSeconds(3);

    internal static SqliteConnection Connect(string path, TimeSpan lockWait)
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // A pooled connection would keep the file open after Dispose.
            Pooling = false,
            // The driver's own retry of busy statements, in whole seconds; 0 would retry for ever.
            DefaultTimeout = 1,
        };
        var connection = new SqliteConnection(builder.ToString());
        connection.Open();
        try
        {
            // SQLite's busy handler: it serves the prepared statements of the writer, which the driver's retry never sees.
            Execute(connection, $"PRAGMA busy_timeout = {(int)lockWait.TotalMilliseconds};");
        }
        catch
        {
            connection.Dispose();
            throw;
        }

        return connection;
    }

    /// <summary>
    /// Reads every value of a file this process may not write (a read-only file or folder), or null when
    /// it cannot be read either or is not ours. Exclusive locking keeps the write-ahead log's index in
    /// memory, so writes still in the log are read too where SQLite can; where it cannot make its side
    /// files at all, the file is read as unchanging.
    /// </summary>
    internal static Dictionary<string, int>? TryReadOnly(string path)
        => TryRead(path, immutable: false) ?? TryRead(path, immutable: true);

    private static Dictionary<string, int>? TryRead(string path, bool immutable)
    {
        string source = immutable ? new Uri(path).AbsoluteUri + "?immutable=1" : path;
        var builder = new SqliteConnectionStringBuilder { DataSource = source, Mode = SqliteOpenMode.ReadOnly, Pooling = false, DefaultTimeout = 1 };
        try
        {
            using var connection = new SqliteConnection(builder.ToString());
            connection.Open();
            LockExclusively(connection);
            if (Scalar(connection, "PRAGMA application_id;") != ApplicationId || Scalar(connection, "PRAGMA user_version;") != SchemaVersion)
            {
                return null;
            }

            return ReadAll(connection).Values;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or InvalidCastException or FormatException or OverflowException)
        {
            return null;
        }
    }

    /// <summary>
    /// Keeps the read lock from the first read on, and with it the write-ahead log's index in process memory,
    /// so that a file this process may not write is read whole even where no -shm file can be made.
    /// </summary>
    private static void LockExclusively(SqliteConnection connection) =>
        Execute(connection, "PRAGMA locking_mode = EXCLUSIVE;");

    /// <summary>
    /// Durable commits, in a write-ahead log that lets another game read while this one writes. Only for our
    /// own file: switching to WAL rewrites the file header.
    /// </summary>
    private static void UseWriteAheadLog(SqliteConnection connection)
    {
        Execute(connection, "PRAGMA journal_mode = WAL;");
        Execute(connection, "PRAGMA synchronous = FULL;");
    }

    /// <summary>True when SQLite opened the file for reading only (the file or its folder may not be written).</summary>
    internal static bool IsReadOnly(SqliteConnection connection)
        => connection.Handle is { } handle && SQLitePCL.raw.sqlite3_db_readonly(handle, "main") == 1;

    /// <summary>Null when the check passes, else the first problem it reports.</summary>
    internal static string? QuickCheck(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA quick_check;";
        using var reader = command.ExecuteReader();
        if (!reader.Read())
        {
            return "the integrity check returned nothing";
        }

        var first = reader.GetString(0);
        return first == "ok" ? null : first;
    }

    /// <summary>
    /// Null when the file is ours (switched to WAL, and given our schema if it was empty), else why it is
    /// not. The look and the schema go in one transaction that holds the write lock, so two games opening
    /// a new file at once make its schema once and both find it theirs.
    /// </summary>
    internal static string? Adopt(SqliteConnection connection)
    {
        // Begun by hand rather than as the driver's transaction, which every command would then have to name.
        Execute(connection, "BEGIN IMMEDIATE;");
        string? problem;
        try
        {
            problem = AdoptLocked(connection);
            Execute(connection, problem is null ? "COMMIT;" : "ROLLBACK;");
        }
        catch
        {
            if (connection.Handle is { } handle && SQLitePCL.raw.sqlite3_get_autocommit(handle) == 0)
            {
                Execute(connection, "ROLLBACK;");
            }

            throw;
        }

        if (problem is not null)
        {
            return problem;
        }

        // The journal mode cannot change inside a transaction; on a file in WAL already this changes nothing.
        UseWriteAheadLog(connection);
        return null;
    }

    private static string? AdoptLocked(SqliteConnection connection)
    {
        var applicationId = Scalar(connection, "PRAGMA application_id;");
        var version = Scalar(connection, "PRAGMA user_version;");
        var objects = Scalar(connection, "SELECT count(*) FROM sqlite_schema;");
        if (applicationId == 0 && version == 0 && objects == 0)
        {
            CreateSchema(connection);
        }
        else if (applicationId != ApplicationId)
        {
            return "it is an SQLite database of another application";
        }
        else if (version != SchemaVersion)
        {
            return $"it has unknown schema version {version}";
        }

        CreateBlobTable(connection);
        return null;
    }

    /// <summary>
    /// Every value that reads as a 32-bit integer under a text key, and a description of each row that
    /// does not (a file edited by hand or by another tool): those are left out, and the game uses the
    /// key's value when missing.
    /// </summary>
    internal static (Dictionary<string, int> Values, List<string> LeftOut) ReadAll(SqliteConnection connection)
    {
        var values = new Dictionary<string, int>(StringComparer.Ordinal);
        var leftOut = new List<string>();
        using var command = connection.CreateCommand();
        command.CommandText = $"SELECT key, value, typeof(key), typeof(value) FROM {TableName};";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            if (reader.GetString(2) != "text")
            {
                leftOut.Add($"a key of type {reader.GetString(2)}");
                continue;
            }

            string key = reader.GetString(0);
            if (reader.GetString(3) != "integer")
            {
                leftOut.Add($"{key} (a {reader.GetString(3)} value)");
                continue;
            }

            long value = reader.GetInt64(1);
            if (value is < int.MinValue or > int.MaxValue)
            {
                leftOut.Add($"{key} ({value}, beyond 32 bits)");
                continue;
            }

            values[key] = (int)value;
        }

        return (values, leftOut);
    }

    private static void CreateSchema(SqliteConnection connection) =>
        Execute(
            connection,
            $"CREATE TABLE {TableName} (" +
            "key TEXT PRIMARY KEY NOT NULL, " +
            "value INTEGER NOT NULL CHECK (value BETWEEN -2147483648 AND 2147483647)" +
            ") STRICT; " +
            $"PRAGMA application_id = {ApplicationId}; " +
            $"PRAGMA user_version = {SchemaVersion};");

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static long Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return Convert.ToInt64(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }
}
