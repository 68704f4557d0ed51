using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Roadloop.Engine.Storage;

/// <summary>
/// Writes values in transactions through statements prepared once on the connection's SQLite handle, so
/// that a durable write allocates next to nothing: the command objects, readers, transactions and boxed
/// parameters of a write through ADO.NET cost over a kilobyte each time. A transaction is opened with
/// BEGIN IMMEDIATE, so it holds the write lock from its start and never has to upgrade a read lock that
/// another process's writer could block for good.
/// </summary>
internal sealed class SettingsWriter : IDisposable
{
    private const int Row = 100;
    private const int Done = 101;

    private readonly sqlite3 db;
    private readonly sqlite3_stmt begin;
    private readonly sqlite3_stmt commit;
    private readonly sqlite3_stmt rollback;
    private readonly sqlite3_stmt upsert;
    private readonly sqlite3_stmt blobUpsert;
    private readonly sqlite3_stmt blobDelete;
    private readonly sqlite3_stmt dataVersion;
    private readonly List<sqlite3_stmt> prepared = [];

    public SettingsWriter(SqliteConnection connection)
    {
        db = connection.Handle ?? throw new InvalidOperationException("The settings connection is not open.");
        try
        {
            begin = Prepare("BEGIN IMMEDIATE;");
            commit = Prepare("COMMIT;");
            rollback = Prepare("ROLLBACK;");
            upsert = Prepare(
                $"INSERT INTO {SettingsDatabase.TableName} (key, value) VALUES (?1, ?2) " +
                "ON CONFLICT (key) DO UPDATE SET value = excluded.value;");
            blobUpsert = Prepare(
                $"INSERT INTO {SettingsDatabase.BlobTableName} (key, value) VALUES (?1, ?2) " +
                "ON CONFLICT (key) DO UPDATE SET value = excluded.value;");
            blobDelete = Prepare($"DELETE FROM {SettingsDatabase.BlobTableName} WHERE key = ?1;");
            dataVersion = Prepare("PRAGMA data_version;");
        }
        catch
        {
            // A statement left unfinalised would keep the file open, and its side files on disk, after the connection closes.
            Dispose();
            throw;
        }
    }

    /// <summary>Takes the file's write lock, waiting up to the busy timeout for another process to let go of it.</summary>
    public void Begin() => Run(begin);

    /// <summary>A number that changes whenever another connection has committed to the file since it was last asked.</summary>
    public long DataVersion()
    {
        int result = raw.sqlite3_step(dataVersion);
        long version = result == Row ? raw.sqlite3_column_int64(dataVersion, 0) : 0;
        raw.sqlite3_reset(dataVersion);
        return result == Row ? version : throw Failure(result);
    }

    /// <summary>
    /// Writes the values and, when <paramref name="blobKey"/> is given, one byte value (null removes it),
    /// inside the transaction that <see cref="Begin"/> opened.
    /// </summary>
    public void Put(ReadOnlySpan<(string Key, int Value)> values, string? blobKey, byte[]? blob)
    {
        foreach (var (key, value) in values)
        {
            // Short keys are turned into UTF-8 on the stack by the binding.
            Check(raw.sqlite3_bind_text(upsert, 1, key));
            Check(raw.sqlite3_bind_int(upsert, 2, value));
            Run(upsert);
        }

        if (blobKey is not null)
        {
            var statement = blob is null ? blobDelete : blobUpsert;
            Check(raw.sqlite3_bind_text(statement, 1, blobKey));
            if (blob is not null)
            {
                Check(raw.sqlite3_bind_blob(statement, 2, blob));
            }

            Run(statement);
        }
    }

    public void Commit() => Run(commit);

    /// <summary>Ends an open transaction without its writes; does nothing when none is open.</summary>
    public void Rollback()
    {
        if (raw.sqlite3_get_autocommit(db) == 0)
        {
            raw.sqlite3_step(rollback);
            raw.sqlite3_reset(rollback);
        }
    }

    public void Dispose()
    {
        foreach (var statement in prepared)
        {
            statement.Dispose();
        }

        prepared.Clear();
    }

    private sqlite3_stmt Prepare(string sql)
    {
        Check(raw.sqlite3_prepare_v2(db, sql, out var statement));
        prepared.Add(statement);
        return statement;
    }

    private void Run(sqlite3_stmt statement)
    {
        int result = raw.sqlite3_step(statement);
        raw.sqlite3_reset(statement);
        if (result != Done)
        {
            throw Failure(result);
        }
    }

    private void Check(int result)
    {
        if (result != raw.SQLITE_OK)
        {
            throw Failure(result);
        }
    }

    private SqliteException Failure(int result)
        => new($"SQLite Error {result}: '{raw.sqlite3_errmsg(db).utf8_to_string()}'.", result);
}
