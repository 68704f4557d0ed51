using Microsoft.Data.Sqlite;

namespace Roadloop.Engine.Storage;

// Byte values (a recorded run) live in a table of their own beside the integers. It is made when a file is
// opened for writing if it is not there yet, so files written before it existed open as they always did.
internal static partial class SettingsDatabase
{
    internal const string BlobTableName = "blobs";

    internal static void CreateBlobTable(SqliteConnection connection) =>
        Execute(connection, $"CREATE TABLE IF NOT EXISTS {BlobTableName} (key TEXT PRIMARY KEY NOT NULL, value BLOB NOT NULL) STRICT;");

    internal static byte[]? ReadBlob(SqliteConnection connection, string key)
    {
        using var command = connection.CreateCommand();
        command.CommandText = $"SELECT value FROM {BlobTableName} WHERE key = $key;";
        command.Parameters.AddWithValue("$key", key);
        return command.ExecuteScalar() as byte[];
    }
}
