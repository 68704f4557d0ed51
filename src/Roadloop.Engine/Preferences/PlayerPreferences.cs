using Roadloop.Engine.Diagnostics;
using Roadloop.Engine.Loop;
using Roadloop.Engine.Storage;

namespace Roadloop.Engine.Preferences;

/// <summary>
/// The player's settings: volumes, display, motion and the key bindings. They live in the stored settings
/// under keys of their own ("Settings." and a name), apart from the saved progress: a damaged value resets
/// the settings to their defaults and leaves every other key as it was. Each change is stored (durably,
/// when the store has a file) before the setter returns, and <see cref="Changed"/> tells hosts to apply it.
/// </summary>
public sealed class PlayerPreferences
{
    /// <summary>The start of every key the preferences are stored under.</summary>
    public const string KeyPrefix = "Settings.";

    /// <summary>Frame-rate caps offered: 0 follows the display's refresh rate, −1 sets no cap at all.</summary>
    public static readonly int[] FrameRateCaps = [0, 30, 60, 120, 144, 240, -1];

    /// <summary>Render scales offered, percent of the window's pixels the 3D scene is drawn at.</summary>
    public static readonly int[] RenderScales = [50, 75, 100];

    /// <summary>How many percent a volume moves per step on the settings screen.</summary>
    public const int VolumeStep = 10;

    private static readonly PreferenceEntry MasterVolumeEntry = PreferenceEntry.Range(KeyPrefix + "MasterVolume", 100, 0, 100);
    private static readonly PreferenceEntry MusicVolumeEntry = PreferenceEntry.Range(KeyPrefix + "MusicVolume", 100, 0, 100);
    private static readonly PreferenceEntry EffectsVolumeEntry = PreferenceEntry.Range(KeyPrefix + "EffectsVolume", 100, 0, 100);
    private static readonly PreferenceEntry SoundEntry = PreferenceEntry.Switch(KeyPrefix + "Sound", true);
    private static readonly PreferenceEntry FullscreenEntry = PreferenceEntry.Switch(KeyPrefix + "Fullscreen", false);
    private static readonly PreferenceEntry VSyncEntry = PreferenceEntry.Switch(KeyPrefix + "VSync", true);
    private static readonly PreferenceEntry FrameRateCapEntry = PreferenceEntry.OneOf(KeyPrefix + "FrameRateCap", 0, FrameRateCaps);
    private static readonly PreferenceEntry RenderScaleEntry = PreferenceEntry.OneOf(KeyPrefix + "RenderScale", 100, RenderScales);
    private static readonly PreferenceEntry CameraShakeEntry = PreferenceEntry.Switch(KeyPrefix + "CameraShake", true);
    private static readonly PreferenceEntry VibrationEntry = PreferenceEntry.Switch(KeyPrefix + "Vibration", true);

    private static readonly PreferenceEntry[] ValueEntries =
    [
        MasterVolumeEntry, MusicVolumeEntry, EffectsVolumeEntry, SoundEntry, FullscreenEntry, VSyncEntry,
        FrameRateCapEntry, RenderScaleEntry, CameraShakeEntry, VibrationEntry,
    ];

    private readonly ISettingsStore store;
    private bool writingBindings;

    private PlayerPreferences(ISettingsStore store)
    {
        this.store = store;
        Bindings.Changed += StoreBindings;
    }

    /// <summary>Raised after any setting changed (bindings included).</summary>
    public event Action? Changed;

    /// <summary>Raised when something asks the host to show its settings screen (the garage's settings button).</summary>
    public event Action? ScreenRequested;

    /// <summary>The keys and buttons bound to each action; a change is stored at once.</summary>
    public ActionBindings Bindings { get; } = new();

    /// <summary>Volumes in percent, 0 to 100.</summary>
    public int MasterVolume
    {
        get => Get(MasterVolumeEntry);
        set => Set(MasterVolumeEntry, Math.Clamp(value, 0, 100));
    }

    /// <summary>The music's volume in percent, 0 to 100.</summary>
    public int MusicVolume
    {
        get => Get(MusicVolumeEntry);
        set => Set(MusicVolumeEntry, Math.Clamp(value, 0, 100));
    }

    /// <summary>The sound effects' volume in percent, 0 to 100.</summary>
    public int EffectsVolume
    {
        get => Get(EffectsVolumeEntry);
        set => Set(EffectsVolumeEntry, Math.Clamp(value, 0, 100));
    }

    /// <summary>All sound on or off; the run's sound switch and the M key flip it.</summary>
    public bool Sound
    {
        get => Get(SoundEntry) != 0;
        set => Set(SoundEntry, value ? 1 : 0);
    }

    /// <summary>Whether the window fills the screen.</summary>
    public bool Fullscreen
    {
        get => Get(FullscreenEntry) != 0;
        set => Set(FullscreenEntry, value ? 1 : 0);
    }

    /// <summary>Whether frames wait for the display's refresh.</summary>
    public bool VSync
    {
        get => Get(VSyncEntry) != 0;
        set => Set(VSyncEntry, value ? 1 : 0);
    }

    /// <summary>Frames per second at most; one of <see cref="FrameRateCaps"/>.</summary>
    public int FrameRateCap
    {
        get => Get(FrameRateCapEntry);
        set => Set(FrameRateCapEntry, value);
    }

    /// <summary>Percent of the window's resolution the scene is drawn at; one of <see cref="RenderScales"/>.</summary>
    public int RenderScale
    {
        get => Get(RenderScaleEntry);
        set => Set(RenderScaleEntry, value);
    }

    /// <summary>The camera shakes when the car vibrates; off for reduced motion.</summary>
    public bool CameraShake
    {
        get => Get(CameraShakeEntry) != 0;
        set => Set(CameraShakeEntry, value ? 1 : 0);
    }

    /// <summary>Pickups vibrate (the gamepad rumbles); the run's vibration switch flips it.</summary>
    public bool Vibration
    {
        get => Get(VibrationEntry) != 0;
        set => Set(VibrationEntry, value ? 1 : 0);
    }

    /// <summary>
    /// Reads the settings from <paramref name="store"/>. When any stored setting is damaged (a value no
    /// version of the game writes), all settings go back to their defaults, which are stored: one
    /// information line names each damaged value and one error line says that the settings were reset;
    /// keys outside the settings are never touched.
    /// </summary>
    public static PlayerPreferences Load(ISettingsStore store, Log log)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(log);
        var preferences = new PlayerPreferences(store);
        var damaged = new List<string>();
        foreach (var entry in ValueEntries)
        {
            if (store.HasKey(entry.Key) && store.GetInt(entry.Key) is var value && !entry.IsValid(value))
            {
                log.Info($"The stored setting {entry.Key} is {value}, not {entry.Allowed}; it goes back to {entry.Default}.");
                damaged.Add(entry.Key);
            }
        }

        foreach (var action in ActionBindings.Actions)
        {
            foreach (var slot in ActionBindings.Slots)
            {
                string key = BindingKey(action, slot);
                if (store.HasKey(key) && store.GetInt(key) is var code && !ActionBindings.IsBindable(slot, code))
                {
                    log.Info($"The stored setting {key} is {code}, which cannot be bound there; it goes back to its default.");
                    damaged.Add(key);
                }
            }
        }

        if (damaged.Count > 0)
        {
            log.Error($"The stored settings were damaged ({string.Join(", ", damaged)}); the settings were reset to their defaults and progress was kept.");
            preferences.ResetAll();
            return preferences;
        }

        preferences.ReadBindings();
        return preferences;
    }

    /// <summary>The stored key of one binding, for example "Settings.Key.SteerLeft".</summary>
    public static string BindingKey(InputAction action, BindingSlot slot) => $"{KeyPrefix}{slot}.{action}";

    /// <summary>Every key the settings use.</summary>
    public static IEnumerable<string> StoredKeys()
        => ValueEntries.Select(e => e.Key)
            .Concat(ActionBindings.Actions.SelectMany(a => ActionBindings.Slots.Select(s => BindingKey(a, s))));

    /// <summary>Puts the key bindings back to their defaults (one stored transaction).</summary>
    public void ResetBindings() => Bindings.ResetToDefaults();

    /// <summary>Asks the host to show its settings screen.</summary>
    public void RequestScreen() => ScreenRequested?.Invoke();

    private int Get(PreferenceEntry entry) => store.GetInt(entry.Key, entry.Default);

    private void Set(PreferenceEntry entry, int value)
    {
        if (!entry.IsValid(value) || Get(entry) == value)
        {
            return;
        }

        store.SetInt(entry.Key, value);
        Changed?.Invoke();
    }

    private void ReadBindings()
    {
        writingBindings = true;
        try
        {
            foreach (var action in ActionBindings.Actions)
            {
                foreach (var slot in ActionBindings.Slots)
                {
                    string key = BindingKey(action, slot);
                    if (store.HasKey(key))
                    {
                        Bindings.Set(action, slot, store.GetInt(key));
                    }
                }
            }
        }
        finally
        {
            writingBindings = false;
        }
    }

    private void ResetAll()
    {
        writingBindings = true;
        Bindings.ResetToDefaults();
        writingBindings = false;
        var values = ValueEntries.Select(e => (e.Key, e.Default)).Concat(BindingValues()).ToArray();
        store.SetInts(values);
    }

    private IEnumerable<(string Key, int Value)> BindingValues()
        => ActionBindings.Actions.SelectMany(a => ActionBindings.Slots.Select(s => (BindingKey(a, s), Bindings.CodeOf(a, s))));

    /// <summary>All bindings in one transaction: a reset writes fifteen values that belong together.</summary>
    private void StoreBindings()
    {
        if (writingBindings)
        {
            return;
        }

        store.SetInts(BindingValues().ToArray());
        Changed?.Invoke();
    }
}
