/*
 * Keeps integers and byte arrays in two separate dictionaries, so the same key can hold one of
 * each. Reads go straight to these dictionaries, so a write shows at once, even midway through
 * Update. The methods that store several values check the keys before the first write, so a null
 * key throws with nothing changed.
 */
namespace Roadloop.Engine.Storage;

/// <summary>A settings store with no file: values last as long as the object. The engine's store when a game gives none.</summary>
public sealed class MemorySettings : ISettingsStore
{
    private readonly Dictionary<string, int> values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, byte[]> bytesByKey = new(StringComparer.Ordinal);

    /// <inheritdoc/>
    public int GetInt(string key, int valueWhenMissing = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.TryGetValue(key, out var value) ? value : valueWhenMissing;
    }

    /// <inheritdoc/>
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        // Looks at integers alone: a key that holds only bytes gives false.
        return values.ContainsKey(key);
    }

    /// <inheritdoc/>
    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        values[key] = value;
    }

    /// <inheritdoc/>
    public void SetInts(params (string Key, int Value)[] values)
    {
        ArgumentNullException.ThrowIfNull(values);
        foreach (var (key, _) in values)
        {
            ArgumentNullException.ThrowIfNull(key, nameof(values));
        }

        // A repeated key keeps its last value: ("a", 1), ("a", 2) leaves 2.
        foreach (var (key, value) in values)
        {
            this.values[key] = value;
        }
    }

    /// <inheritdoc/>
    public byte[]? GetBytes(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        // Returns the stored array itself, not a copy, or null for an absent key.
        return bytesByKey.GetValueOrDefault(key);
    }

    /// <inheritdoc/>
    public void SetIntsAndBytes(ReadOnlySpan<(string Key, int Value)> values, string bytesKey, byte[]? bytes)
    {
        ArgumentNullException.ThrowIfNull(bytesKey);
        foreach (var (key, _) in values)
        {
            ArgumentNullException.ThrowIfNull(key, nameof(values));
        }

        foreach (var (key, value) in values)
        {
            this.values[key] = value;
        }

        // Null means removal, so no null is ever stored; removing an absent key does nothing.
        if (bytes is null)
        {
            bytesByKey.Remove(bytesKey);
        }
        else
        {
            bytesByKey[bytesKey] = bytes;
        }
    }

    /// <inheritdoc/>
    public void Update(Action change)
    {
        ArgumentNullException.ThrowIfNull(change);
        // Runs directly, with no rollback: if it throws, values already set stay and the exception
        // reaches the caller.
        change();
    }
}
