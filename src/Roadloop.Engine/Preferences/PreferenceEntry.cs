namespace Roadloop.Engine.Preferences;

/// <summary>
/// One stored setting: its key, its value on a fresh install, the values it may take, and those values
/// in words for the log ("0 to 100").
/// </summary>
internal sealed record PreferenceEntry(string Key, int Default, Func<int, bool> IsValid, string Allowed)
{
    public static PreferenceEntry Range(string key, int value, int min, int max)
        => new(key, value, v => v >= min && v <= max, $"{min} to {max}");

    public static PreferenceEntry Switch(string key, bool value)
        => new(key, value ? 1 : 0, v => v is 0 or 1, "0 or 1");

    public static PreferenceEntry OneOf(string key, int value, int[] allowed)
        => new(key, value, v => Array.IndexOf(allowed, v) >= 0, "one of " + string.Join(", ", allowed));
}
