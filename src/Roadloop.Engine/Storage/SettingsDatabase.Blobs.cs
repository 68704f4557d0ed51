using Microsoft.Data.Sqlite;

namespace Roadloop.Engine.Storage;

// Byte values (a recorded run) live in a table of their own beside the integers, made when the first one
// is written, so files written before it existed open as they always did.
internal static partial class SettingsDatabase
{
    internal const string BlobTableName = "blobs";

    internal static byte[]? ReadBlob(SqliteConnection connection, string key)
    {
        using var command = connection.CreateCommand();
        command.CommandText = $"SELECT value FROM {BlobTableName} WHERE key = $key;";
        command.Parameters.AddWithValue("$key", key);
        try
        {
            return command.ExecuteScalar() as byte[];
        }
        catch (SqliteException e) when (e.Message.Contains("no such table", StringComparison.Ordinal))
        {
            return null;
        }
    }

    /// <summary>Writes the integers and one byte value (null removes it) in one transaction.</summary>
    internal static void WriteWithBlob(SqliteConnection connection, ReadOnlySpan<(string Key, int Value)> values, string blobKey, byte[]? blob)
    {
        using var transaction = connection.BeginTransaction();
        using var upsert = connection.CreateCommand();
        upsert.Transaction = transaction;
        upsert.CommandText =
            $"INSERT INTO {TableName} (key, value) VALUES ($key, $value) " +
            "ON CONFLICT (key) DO UPDATE SET value = excluded.value;";
        upsert.Parameters.Add("$key", SqliteType.Text);
        upsert.Parameters.Add("$value", SqliteType.Integer);
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = $"CREATE TABLE IF NOT EXISTS {BlobTableName} (key TEXT PRIMARY KEY NOT NULL, value BLOB NOT NULL) STRICT;";
        command.ExecuteNonQuery();
        command.CommandText = blob is null
            ? $"DELETE FROM {BlobTableName} WHERE key = $key;"
            : $"INSERT INTO {BlobTableName} (key, value) VALUES ($key, $value) ON CONFLICT (key) DO UPDATE SET value = excluded.value;";
        command.Parameters.AddWithValue("$key", blobKey);
        if (blob is not null)
        {
            command.Parameters.AddWithValue("$value", blob);
        }

        command.ExecuteNonQuery();
        foreach (var (key, value) in values)
        {
            upsert.Parameters[0].Value = key;
            upsert.Parameters[1].Value = value;
            upsert.ExecuteNonQuery();
        }

        transaction.Commit();
    }
}
