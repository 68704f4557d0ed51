using System.Collections.Concurrent;
using System.Globalization;
using Roadloop.Engine.Preferences;

namespace Roadloop.Desktop.Ui.Settings;

/// <summary>One line of the settings screen's left column: a name, the value as shown, and a step either way.</summary>
internal sealed record SettingRow(string Label, Func<PlayerPreferences, string> Show, Action<PlayerPreferences, int> Step)
{
    public static readonly SettingRow[] All =
    [
        Volume("Master volume", p => p.MasterVolume, (p, v) => p.MasterVolume = v),
        Volume("Music volume", p => p.MusicVolume, (p, v) => p.MusicVolume = v),
        Volume("Effects volume", p => p.EffectsVolume, (p, v) => p.EffectsVolume = v),
        Switch("Sound", p => p.Sound, (p, v) => p.Sound = v),
        Switch("Fullscreen", p => p.Fullscreen, (p, v) => p.Fullscreen = v),
        Switch("Vertical sync", p => p.VSync, (p, v) => p.VSync = v),
        Cycle("Frame-rate cap", PlayerPreferences.FrameRateCaps, p => p.FrameRateCap, (p, v) => p.FrameRateCap = v, CapText),
        Cycle("Render scale", PlayerPreferences.RenderScales, p => p.RenderScale, (p, v) => p.RenderScale = v, v => Percent(v)),
        Switch("Camera shake", p => p.CameraShake, (p, v) => p.CameraShake = v),
        Switch("Vibration", p => p.Vibration, (p, v) => p.Vibration = v),
    ];

    /// <summary>Steps of <see cref="PlayerPreferences.VolumeStep"/>, held at 0 and 100.</summary>
    private static SettingRow Volume(string label, Func<PlayerPreferences, int> get, Action<PlayerPreferences, int> set)
        => new(label, p => Percent(get(p)), (p, step) => set(p, Math.Clamp(get(p) + step * PlayerPreferences.VolumeStep, 0, 100)));

    private static SettingRow Switch(string label, Func<PlayerPreferences, bool> get, Action<PlayerPreferences, bool> set)
        => new(label, p => get(p) ? "On" : "Off", (p, _) => set(p, !get(p)));

    /// <summary>Walks the offered values, wrapping at either end.</summary>
    private static SettingRow Cycle(string label, int[] values, Func<PlayerPreferences, int> get, Action<PlayerPreferences, int> set, Func<int, string> text)
        => new(label, p => text(get(p)), (p, step) =>
        {
            int at = Math.Max(0, Array.IndexOf(values, get(p)));
            set(p, values[(at + step + values.Length) % values.Length]);
        });

    // The screen shows its values every frame; each text is made once, the first time its value is shown.
    private static readonly ConcurrentDictionary<int, string> CapTexts = new();
    private static readonly ConcurrentDictionary<int, string> Percents = new();

    private static string CapText(int cap) => cap switch
    {
        0 => "Display rate",
        < 0 => "None",
        _ => CapTexts.GetOrAdd(cap, static c => c.ToString(CultureInfo.InvariantCulture) + " fps"),
    };

    private static string Percent(int value) => Percents.GetOrAdd(value, static v => v.ToString(CultureInfo.InvariantCulture) + "%");
}
