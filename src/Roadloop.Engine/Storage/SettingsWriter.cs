using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Roadloop.Engine.Storage;

/// <summary>
/// Writes values in one transaction through statements prepared once on the connection's SQLite handle,
/// so that a durable write allocates next to nothing: the command objects, readers, transactions and boxed
/// parameters of a write through ADO.NET cost over a kilobyte each time.
/// </summary>
internal sealed class SettingsWriter : IDisposable
{
    private const int Done = 101;

    private readonly sqlite3 db;
    private readonly sqlite3_stmt begin;
    private readonly sqlite3_stmt commit;
    private readonly sqlite3_stmt rollback;
    private readonly sqlite3_stmt upsert;
    private readonly sqlite3_stmt blobUpsert;
    private readonly sqlite3_stmt blobDelete;

    public SettingsWriter(SqliteConnection connection)
    {
        db = connection.Handle ?? throw new InvalidOperationException("The settings connection is not open.");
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
    }

    /// <summary>Writes all values in one transaction; throws (after rolling back) when any of them fails.</summary>
    public void Write(ReadOnlySpan<(string Key, int Value)> values) => Write(values, null, null);

    /// <summary>
    /// Writes the values and, when <paramref name="blobKey"/> is given, one byte value (null removes it), all
    /// in one transaction; throws (after rolling back) when any of them fails.
    /// </summary>
    public void Write(ReadOnlySpan<(string Key, int Value)> values, string? blobKey, byte[]? blob)
    {
        Run(begin);
        try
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

            Run(commit);
        }
        catch (SqliteException)
        {
            if (raw.sqlite3_get_autocommit(db) == 0)
            {
                raw.sqlite3_step(rollback);
                raw.sqlite3_reset(rollback);
            }

            throw;
        }
    }

    public void Dispose()
    {
        begin.Dispose();
        commit.Dispose();
        rollback.Dispose();
        upsert.Dispose();
        blobUpsert.Dispose();
        blobDelete.Dispose();
    }

    private sqlite3_stmt Prepare(string sql)
    {
        Check(raw.sqlite3_prepare_v2(db, sql, out var statement));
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
