namespace Roadloop.Engine.Storage;

/// <summary>
/// Named 32-bit integers and byte values that the engine keeps for a game: the player's preferences and whatever
/// progress the game stores. The engine works on any store; a game that wants its values to outlive the process
/// passes one that writes them to a file.
/// </summary>
public interface ISettingsStore
{
    /// <summary>The value stored under <paramref name="key"/>, or <paramref name="valueWhenMissing"/> when there is none; keys are case-sensitive.</summary>
    int GetInt(string key, int valueWhenMissing = 0);

    /// <summary>Whether an integer is stored under <paramref name="key"/>.</summary>
    bool HasKey(string key);

    /// <summary>Stores one integer under <paramref name="key"/>, replacing any value it had.</summary>
    void SetInt(string key, int value);

    /// <summary>Stores several integers together: a store that writes to a file writes all of them or none.</summary>
    void SetInts(params (string Key, int Value)[] values);

    /// <summary>The bytes stored under <paramref name="key"/>, or null when there are none.</summary>
    byte[]? GetBytes(string key);

    /// <summary>Stores integers and one byte value (null removes it) together, all of them or none.</summary>
    void SetIntsAndBytes(ReadOnlySpan<(string Key, int Value)> values, string bytesKey, byte[]? bytes);

    /// <summary>
    /// Runs <paramref name="change"/> as one step: what it reads cannot be changed by anyone else sharing the
    /// store before the values it sets are stored.
    /// </summary>
    void Update(Action change);
}
