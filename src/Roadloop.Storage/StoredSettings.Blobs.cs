using Microsoft.Data.Sqlite;

namespace Roadloop.Engine.Storage;

// Byte values beside the integers, for data that belongs with them (the best run's recording with the
// best distance). Read once from the file and then from memory; written durably like the integers.
public sealed partial class StoredSettings
{
    private readonly Dictionary<string, byte[]?> blobs = new(StringComparer.Ordinal);

    /// <summary>The bytes stored under <paramref name="key"/>, or null when there are none.</summary>
    public byte[]? GetBytes(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!blobs.TryGetValue(key, out var bytes))
        {
            bytes = connection is null ? null : TryRead(key);
            blobs[key] = bytes;
        }

        return bytes;
    }

    /// <summary>
    /// Stores integers and one byte value (null removes it) in one transaction: after a crash either all
    /// of them are on disk or none.
    /// </summary>
    public void SetIntsAndBytes(ReadOnlySpan<(string Key, int Value)> values, string bytesKey, byte[]? bytes)
    {
        ArgumentNullException.ThrowIfNull(bytesKey);
        foreach (var (key, _) in values)
        {
            ArgumentNullException.ThrowIfNull(key, nameof(values));
        }

        Store(values, bytesKey, bytes);
    }

    private byte[]? TryRead(string key)
    {
        try
        {
            return SettingsDatabase.ReadBlob(connection!, key);
        }
        catch (SqliteException e)
        {
            log.Error($"Reading {key} from {FilePath} failed ({e.Message}); it is left out.");
            return null;
        }
    }
}
