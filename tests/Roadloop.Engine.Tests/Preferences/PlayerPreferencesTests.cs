/*
 * Checks that player settings and key bindings pass through StoredSettings unharmed, and that
 * damaged ones are replaced by defaults. PlayerPreferences.Load reads a store; later changes to
 * the preferences are written back to it, and a second Load on the same folder or store shows what
 * was kept. Game progress lives in the same store under other keys and must outlast a settings
 * reset. The last test follows the values on into the engine's audio.
 */
using CsCheck;
using Roadloop.Engine.Diagnostics;
using Roadloop.Engine.Loop;
using Roadloop.Engine.Preferences;
using Roadloop.Engine.Storage;
using Roadloop.Engine.Tests.Storage;

namespace Roadloop.Engine.Tests.Preferences;

public sealed class PlayerPreferencesTests
{
    /// <summary>
    /// Values that are not settings. The tests write them beside the settings and expect them
    /// unchanged after a reset.
    /// </summary>
    private static readonly (string Key, int Value)[] SomeProgress =
    [
        ("coinCount", 1234), ("HighScore", 456), ("SelectedCar", 2), ("Sky", 1), ("Car1Bought", 1), ("Car2Bought", 1),
    ];

    [Fact]
    public void Settings_SurviveARestart()
    {
        using var folder = new TempDirectory();
        // The block disposes the first store before the folder is opened again, so what follows is
        // read from what was stored and not from the first instance.
        using (var store = StoredSettings.Open(folder.Path, new Log()))
        {
            var preferences = PlayerPreferences.Load(store, new Log());
            preferences.MasterVolume = 40;
            preferences.MusicVolume = 0;
            preferences.Fullscreen = true;
            preferences.VSync = false;
            preferences.FrameRateCap = 144;
            preferences.RenderScale = 75;
            preferences.CameraShake = false;
            preferences.Bindings.Set(InputAction.SteerLeft, Key.J);
            preferences.Bindings.Set(InputAction.Brake, BindingSlot.Gamepad, (int)GamepadButton.LeftTrigger);
        }

        var log = new Log();
        using var reopened = StoredSettings.Open(folder.Path, log);
        var again = PlayerPreferences.Load(reopened, log);

        // The effects volume was not touched and comes back as its default of 100, next to a
        // stored 0 that must not be taken for a missing value.
        Assert.Equal((40, 0, 100), (again.MasterVolume, again.MusicVolume, again.EffectsVolume));
        Assert.Equal((true, false, 144, 75, false, true), (again.Fullscreen, again.VSync, again.FrameRateCap, again.RenderScale, again.CameraShake, again.Vibration));
        Assert.Equal(Key.J, again.Bindings.KeyOf(InputAction.SteerLeft));
        // Only the Key slot of steer left was rebound, so the alternate keeps its default, A.
        Assert.Equal(Key.A, again.Bindings.KeyOf(InputAction.SteerLeft, BindingSlot.AlternateKey));
        Assert.Equal(GamepadButton.LeftTrigger, again.Bindings.ButtonOf(InputAction.Brake));
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// Each row spoils one value in its own way: above the range (250), not a switch value (7),
    /// between two offered scales (60), a negative number that is not offered, an unknown key
    /// number, a key that may not be bound, and a negative button.
    /// </summary>
    [Theory]
    [InlineData("Settings.MasterVolume", 250)]
    [InlineData("Settings.Fullscreen", 7)]
    [InlineData("Settings.RenderScale", 60)]
    [InlineData("Settings.FrameRateCap", -5)]
    [InlineData("Settings.Key.SteerLeft", 99999)]
    [InlineData("Settings.Key.Pause", (int)Key.Escape)]
    [InlineData("Settings.Gamepad.Brake", -1)]
    public void DamagedSettings_ResetEverySetting_AndKeepProgress(string key, int damaged)
    {
        using var folder = new TempDirectory();
        using (var store = StoredSettings.Open(folder.Path, new Log()))
        {
            var preferences = PlayerPreferences.Load(store, new Log());
            // Two valid changes away from the defaults, so that a reset of every setting can be
            // told from a reset of the damaged one alone.
            preferences.EffectsVolume = 30;
            preferences.Bindings.Set(InputAction.SteerRight, Key.L);
            store.SetInts(SomeProgress);
            // Written straight to the store, past the checks in the preference setters, and after
            // Load, so it is the next Load that meets the damage.
            store.SetInt(key, damaged);
        }

        var log = new Log();
        using (var reopened = StoredSettings.Open(folder.Path, log))
        {
            var reset = PlayerPreferences.Load(reopened, log);

            Assert.Equal(100, reset.EffectsVolume);
            Assert.Equal(Key.Right, reset.Bindings.KeyOf(InputAction.SteerRight));
            Assert.Equal(Key.Left, reset.Bindings.KeyOf(InputAction.SteerLeft));
            Assert.Equal(100, reset.RenderScale);
            // The fallback of -1 differs from each progress value, so a lost key fails the check.
            Assert.All(SomeProgress, p => Assert.Equal(p.Value, reopened.GetInt(p.Key, -1)));
            // One damaged value gives one error, and it must name the key.
            var error = Assert.Single(log.Errors);
            Assert.Contains(key, error, StringComparison.Ordinal);
        }

        // The defaults were stored over the damage: the next start reads them without complaint.
        var quiet = new Log();
        using var third = StoredSettings.Open(folder.Path, quiet);
        Assert.Equal(100, PlayerPreferences.Load(third, quiet).MasterVolume);
        Assert.Empty(quiet.Errors);
        Assert.All(SomeProgress, p => Assert.Equal(p.Value, third.GetInt(p.Key, -1)));
    }

    /// <summary>Each value setting with its default and the values it may take, as the settings screen offers them.</summary>
    private static readonly (string Key, int Default, Func<int, bool> Valid)[] ValueSettings =
    [
        ("Settings.MasterVolume", 100, v => v is >= 0 and <= 100),
        ("Settings.MusicVolume", 100, v => v is >= 0 and <= 100),
        ("Settings.EffectsVolume", 100, v => v is >= 0 and <= 100),
        ("Settings.Sound", 1, v => v is 0 or 1),
        ("Settings.Fullscreen", 0, v => v is 0 or 1),
        ("Settings.VSync", 1, v => v is 0 or 1),
        ("Settings.FrameRateCap", 0, v => v is 0 or 30 or 60 or 120 or 144 or 240 or -1),
        ("Settings.RenderScale", 100, v => v is 50 or 75 or 100),
        ("Settings.CameraShake", 1, v => v is 0 or 1),
        ("Settings.Vibration", 1, v => v is 0 or 1),
    ];

    [Fact]
    public void CraftedStoredSettings_AreKeptOrAllReset_WithOneLinePerDamagedValue_AndOneSayingSo()
    {
        // Draws up to six writes, each a setting's index, a value and a flag that sends the value
        // to the brake button binding instead. The added numbers are offered by some settings, so
        // valid choices other than the defaults turn up too. An empty draw leaves the settings
        // unset.
        var crafted = Gen.Select(
            Gen.Int[0, ValueSettings.Length - 1],
            Gen.OneOf([.. DamagedInput.CraftedNumbers(101), 30, 50, 75, 100, 144]),
            Gen.Bool).Array[0, 6];

        crafted.Sample(values =>
        {
            // A store of its own for each sample, so no write carries over into another.
            var store = StoredSettings.InMemory(new Log());
            store.SetInts(SomeProgress);
            var bindingKey = PlayerPreferences.BindingKey(InputAction.Brake, BindingSlot.Gamepad);
            foreach (var (setting, value, binding) in values)
            {
                store.SetInt(binding ? bindingKey : ValueSettings[setting].Key, value);
            }

            // Counted from the final store and not from the draws, because a later write replaces
            // an earlier one to the same key: 60 and then 75 for the render scale leaves no
            // damage. The binding is counted apart, as it has no row in the table.
            int damaged = ValueSettings.Count(s => store.HasKey(s.Key) && !s.Valid(store.GetInt(s.Key)))
                + (store.HasKey(bindingKey) && !ActionBindings.IsBindable(BindingSlot.Gamepad, store.GetInt(bindingKey)) ? 1 : 0);
            // What Load should give if nothing is damaged: the stored value, or the default where
            // the key is missing.
            var stored = ValueSettings.Select(s => store.HasKey(s.Key) ? store.GetInt(s.Key) : s.Default).ToArray();

            var log = new Log();
            var preferences = PlayerPreferences.Load(store, log);

            Assert.Equal(damaged, log.Infos.Count(l => l.StartsWith("The stored setting ", StringComparison.Ordinal)));
            // However many values are damaged, the reset is reported as a single error; the lines
            // per value are infos.
            Assert.Equal(damaged > 0 ? 1 : 0, log.Errors.Count());
            // Must stay in the order of ValueSettings, since the arrays are compared place by
            // place. Switches are turned into 1 or 0, as they are stored.
            int[] read = [preferences.MasterVolume, preferences.MusicVolume, preferences.EffectsVolume, preferences.Sound ? 1 : 0,
                preferences.Fullscreen ? 1 : 0, preferences.VSync ? 1 : 0, preferences.FrameRateCap, preferences.RenderScale,
                preferences.CameraShake ? 1 : 0, preferences.Vibration ? 1 : 0];
            // All or nothing: one damaged value, even the binding, sends valid neighbours back to
            // their defaults as well.
            Assert.Equal(damaged > 0 ? ValueSettings.Select(s => s.Default) : stored, read);

            Assert.All(SomeProgress, p => Assert.Equal(p.Value, store.GetInt(p.Key, -1)));
        }, iter: 500);
    }

    [Fact]
    public void AFreshStore_GivesTheDefaults_AndWritesNothing()
    {
        using var store = StoredSettings.InMemory(new Log());
        var preferences = PlayerPreferences.Load(store, new Log());

        Assert.Equal((100, 100, 100, true), (preferences.MasterVolume, preferences.MusicVolume, preferences.EffectsVolume, preferences.Sound));
        Assert.Equal((0, 100), (preferences.FrameRateCap, preferences.RenderScale));
        // Load must not store the defaults it falls back on when the keys are merely missing.
        Assert.DoesNotContain(PlayerPreferences.StoredKeys(), store.HasKey);
    }

    [Fact]
    public void ValuesOutsideTheOfferedOnes_AreRefused()
    {
        using var store = StoredSettings.InMemory(new Log());
        var preferences = PlayerPreferences.Load(store, new Log());
        // Counts change events, to show that a refused value raises none.
        int changes = 0;
        preferences.Changed += () => changes++;

        preferences.RenderScale = 60;
        preferences.FrameRateCap = 59;
        preferences.MasterVolume = 300;

        // Refused values leave the old ones standing. 300 is not cut down to the limit either:
        // that would look the same here, as the volume is already 100.
        Assert.Equal((100, 0, 100), (preferences.RenderScale, preferences.FrameRateCap, preferences.MasterVolume));
        Assert.Equal(0, changes);
        // Bindings report a refusal through the return value, and the default key stays.
        Assert.False(preferences.Bindings.Set(InputAction.Brake, Key.Escape));
        Assert.Equal(Key.Down, preferences.Bindings.KeyOf(InputAction.Brake));
    }

    [Fact]
    public void ResettingTheBindings_StoresTheDefaults_AndLeavesTheOtherSettings()
    {
        using var store = StoredSettings.InMemory(new Log());
        var preferences = PlayerPreferences.Load(store, new Log());
        preferences.MusicVolume = 20;
        preferences.Bindings.Set(InputAction.Pause, Key.Q);

        preferences.ResetBindings();

        Assert.Equal(Key.P, preferences.Bindings.KeyOf(InputAction.Pause));
        // The default is written out under its key, so the earlier Q does not return at the next
        // Load.
        Assert.Equal((int)Key.P, store.GetInt(PlayerPreferences.BindingKey(InputAction.Pause, BindingSlot.Key)));
        Assert.Equal(20, preferences.MusicVolume);
    }

    [Fact]
    public void TheEnginesAudio_FollowsTheVolumesAndTheSoundSwitch_AtOnce()
    {
        using var store = StoredSettings.InMemory(new Log());
        // Stored before the engine exists, so the first check covers the value read at start; the
        // changes further down cover a running engine.
        store.SetInt("Settings.MusicVolume", 30);
        var engine = new TestEngine(_ => { }, settings: store).Engine;
        Assert.Equal(0.3f, engine.Audio.MusicVolume, 4);

        engine.Preferences.MasterVolume = 40;
        engine.Preferences.EffectsVolume = 0;
        engine.Preferences.Sound = false;

        // Percentages become fractions, 40 to 0.4. Switching the sound off mutes the engine but
        // leaves the volumes as they are.
        Assert.Equal((0.4f, 0.3f, 0f), (engine.Audio.MasterVolume, engine.Audio.MusicVolume, engine.Audio.EffectsVolume));
        Assert.True(engine.Audio.Muted);
    }
}
