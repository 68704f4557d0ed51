using Microsoft.Data.Sqlite;

namespace Roadloop.Engine.Storage;

/// <summary>The SQL side of the stored settings: connection set-up, our schema, reads and writes.</summary>
internal static partial class SettingsDatabase
{
    /// <summary>"RDLP" in the header's application id field marks the file as ours.</summary>
    internal const int ApplicationId = 0x52444C50;

    internal const int SchemaVersion = 1;

    internal const string TableName = "settings";

    /// <summary>Seconds to wait for a lock held by another process before treating the file as in use.</summary>
    private const int LockWaitSeconds = 1;

    internal static SqliteConnection Connect(string path)
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // A pooled connection would keep the file (and its exclusive lock) open after Dispose.
            Pooling = false,
            DefaultTimeout = LockWaitSeconds,
        };
        var connection = new SqliteConnection(builder.ToString());
        connection.Open();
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
        var builder = new SqliteConnectionStringBuilder { DataSource = source, Mode = SqliteOpenMode.ReadOnly, Pooling = false, DefaultTimeout = LockWaitSeconds };
        try
        {
            using var connection = new SqliteConnection(builder.ToString());
            connection.Open();
            LockExclusively(connection);
            if (Scalar(connection, "PRAGMA application_id;") != ApplicationId || Scalar(connection, "PRAGMA user_version;") != SchemaVersion)
            {
                return null;
            }

            return ReadAll(connection);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or InvalidCastException or FormatException or OverflowException)
        {
            return null;
        }
    }

    /// <summary>
    /// Takes the file for this process alone: the cache is only right while no one else writes the
    /// file. The lock is taken at the first read, so a locked file shows up there.
    /// </summary>
    internal static void LockExclusively(SqliteConnection connection) =>
        Execute(connection, "PRAGMA locking_mode = EXCLUSIVE;");

    /// <summary>Durable commits. Only for our own file: switching to WAL rewrites the file header.</summary>
    internal static void UseWriteAheadLog(SqliteConnection connection)
    {
        // Exclusive mode is already on, so the WAL index lives in process memory and no -shm file is made.
        Execute(connection, "PRAGMA journal_mode = WAL;");
        Execute(connection, "PRAGMA synchronous = FULL;");
    }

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

    /// <summary>Null when the file is ours (switched to WAL, and given our schema if it was empty), else why it is not.</summary>
    internal static string? Adopt(SqliteConnection connection)
    {
        var applicationId = Scalar(connection, "PRAGMA application_id;");
        var version = Scalar(connection, "PRAGMA user_version;");
        var objects = Scalar(connection, "SELECT count(*) FROM sqlite_schema;");
        if (applicationId == 0 && version == 0 && objects == 0)
        {
            UseWriteAheadLog(connection);
            CreateSchema(connection);
            CreateBlobTable(connection);
            return null;
        }

        if (applicationId != ApplicationId)
        {
            return "it is an SQLite database of another application";
        }

        if (version != SchemaVersion)
        {
            return $"it has unknown schema version {version}";
        }

        UseWriteAheadLog(connection);
        CreateBlobTable(connection);
        return null;
    }

    internal static Dictionary<string, int> ReadAll(SqliteConnection connection)
    {
        var values = new Dictionary<string, int>(StringComparer.Ordinal);
        using var command = connection.CreateCommand();
        command.CommandText = $"SELECT key, value FROM {TableName};";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            values[reader.GetString(0)] = reader.GetInt32(1);
        }

        return values;
    }

    private static void CreateSchema(SqliteConnection connection)
    {
        using var transaction = connection.BeginTransaction();
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText =
            $"CREATE TABLE {TableName} (" +
            "key TEXT PRIMARY KEY NOT NULL, " +
            "value INTEGER NOT NULL CHECK (value BETWEEN -2147483648 AND 2147483647)" +
            ") STRICT; " +
            $"PRAGMA application_id = {ApplicationId}; " +
            $"PRAGMA user_version = {SchemaVersion};";
        command.ExecuteNonQuery();
        transaction.Commit();
    }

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
