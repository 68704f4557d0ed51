/*
 * Plays the built game from input scripts, one per run, and judges it from outside by its exit
 * code, its output, the pixels of a screenshot and the preferences it left on disk. Play writes
 * the script and runs the game to its end; Shoot builds on it, adding a screenshot and demanding
 * exit code 0. StoredPreferences then reads back what a finished run saved. The runs of one test
 * share a data folder, so a later run starts from the settings an earlier one stored.
 */
using Roadloop.Engine.Diagnostics;
using Roadloop.Engine.Loop;
using Roadloop.Engine.Preferences;
using Roadloop.Engine.Storage;
using Roadloop.Testing;
using Roadloop.Tests.Support;

namespace Roadloop.Tests.Window;

/// <summary>The settings screen, the quit question and the buy feedback, played in the built game's window.</summary>
[Collection("Window")]
public sealed class SettingsWindowTests(VirtualDisplay display) : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so no test sees another's stored settings.
    /// </summary>
    private readonly string folder = GameProcess.TempFolder();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The name must differ between runs of one test, as it names the script file in the shared
    /// folder. The fixed seed and frame time keep the script's frame numbers in step with the game:
    /// 60 frames are about one second.
    /// </summary>
    private GameProcess.Result Play(string name, string script, params string[] args)
    {
        string path = Path.Combine(folder, name + ".input");
        File.WriteAllText(path, script);
        return GameProcess.Run(display.Name, [.. args, "--seed", "1", "--frame-time", "0.016667", "--data-dir", folder, "--input-script", path]);
    }

    private ScreenImage Shoot(string name, string script, params string[] args)
    {
        string shot = Path.Combine(folder, name + ".png");
        var result = Play(name, script, [.. args, "--screenshot", shot]);
        // Checked before the image is loaded, so a failed run reports the game's own output and
        // not a missing file.
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}{result.Output}");
        GameProcess.Keep(shot, name);
        return ScreenImage.Load(shot);
    }

    /// <summary>
    /// The caller owns the store and must dispose of it before the test's folder is deleted.
    /// </summary>
    private PlayerPreferences StoredPreferences(out StoredSettings store)
    {
        store = StoredSettings.Open(folder, new Log());
        return PlayerPreferences.Load(store, new Log());
    }

    [WindowFact]
    public void TheGaragesSettingsButton_OpensTheScreen_WhoseChangesAreStored_AndAConflictShows()
    {
        // Down three times to Sound, Enter turns it off; seven more to the first key of steer left, which
        // takes S, the other key of brake.
        string downs = string.Join("", Enumerable.Range(0, 7).Select(i => $"{20 + 2 * i} tap Down\n"));
        // The seven Downs fall on frames 20 to 32, ahead of the Enter on 40 that starts the
        // rebinding.
        var image = Shoot(
            "settings",
            "3 click Settings Button\n10 tap Down\n12 tap Down\n14 tap Down\n16 tap Enter\n" + downs + "40 tap Enter\n44 tap S\n",
            "--frames", "60");

        var preferences = StoredPreferences(out var store);
        using (store)
        {
            Assert.False(preferences.Sound);
            Assert.Equal(Key.S, preferences.Bindings.KeyOf(InputAction.SteerLeft));
            // Brake keeps S as well: a clash is stored and shown, not resolved by unbinding the
            // other action.
            Assert.Equal(Key.S, preferences.Bindings.KeyOf(InputAction.Brake, BindingSlot.AlternateKey));
        }

        Assert.True(image.Fraction(c => c.R < 40 && c.G < 45 && c.B < 70, 0.1f, 0.2f, 0.9f, 0.8f) > 0.3, "the dark card over the garage");
        Assert.True(image.Fraction(c => c.R > 170 && c.G is > 55 and < 100 && c.B < 70, 0.6f, 0.2f, 0.95f, 0.5f) > 0.01, "the two clashing cells in red");
    }

    [WindowFact]
    public void ThePausePanel_LeadsToTheSettings_AndBack()
    {
        // P pauses; Down and Enter open the settings; seven Downs reach the render scale, Left takes it to 75%;
        // Escape goes back to the pause panel and P resumes.
        string downs = string.Join("", Enumerable.Range(0, 7).Select(i => $"{20 + 2 * i} tap Down\n"));
        var image = Shoot(
            "pause-settings",
            "6 tap P\n10 tap Down\n12 tap Enter\n" + downs + "36 tap Left\n40 tap Escape\n44 tap Escape\n",
            "--scene", "1", "--frames", "60");

        var preferences = StoredPreferences(out var store);
        using (store)
        {
            Assert.Equal(75, preferences.RenderScale);
        }

        // An image of one or two colours fails here; the scale itself is proved by the stored 75.
        Assert.True(image.DistinctColours(0.25f, 0.6f, 0.75f, 1f) >= 3, "the run drawn at three quarters of the window");
    }

    [WindowFact]
    public void FullscreenOnTheSettingsScreen_FillsTheScreenAtOnce_AndTheNextLaunchStartsThatWay()
    {
        var switched = Shoot("fullscreen-setting", "3 click Settings Button\n10 tap Down\n12 tap Down\n14 tap Down\n16 tap Down\n18 tap Enter\n", "--frames", "30");
        // With an empty script and the same folder, only the stored setting can make this run
        // fullscreen, so it must come second.
        var next = Shoot("fullscreen-next", "", "--frames", "5");

        foreach (var image in new[] { switched, next })
        {
            // Without an OwnScreen the size is compared with itself, and the width check below
            // decides.
            Assert.Equal(display.OwnScreen ?? (image.Width, image.Height), (image.Width, image.Height));
            Assert.True(image.Width > 1280, "wider than the window");
        }
    }

    [WindowFact]
    public void EscapeInTheGarage_AsksToQuit_EscapeStays_AndEnterQuits()
    {
        var stay = Play("stay", "5 tap Escape\n10 tap Escape\n", "--frames", "30", "--verbose");
        // The third Escape reopens the question that the second closed. Both runs exit with 0, so
        // the logged line tells quitting from running out of frames.
        var quit = Play("quit", "5 tap Escape\n10 tap Escape\n15 tap Escape\n20 tap Enter\n", "--frames", "600", "--verbose");

        Assert.Equal(0, stay.ExitCode);
        Assert.DoesNotContain("Quit from the garage.", stay.Output, StringComparison.Ordinal);
        Assert.Equal(0, quit.ExitCode);
        Assert.Contains("Quit from the garage.", quit.Output, StringComparison.Ordinal);
    }

    [WindowFact]
    public void TheQuitQuestion_IsDrawnOverTheGarage()
    {
        var image = Shoot("quit-question", "5 tap Escape\n", "--frames", "20");

        Assert.True(image.Fraction(c => c.R > 150 && c.G < 110 && c.B < 100, 0.35f, 0.35f, 0.65f, 0.65f) > 0.03, "the red quit button");
        Assert.True(image.Fraction(c => c.G > 130 && c.R < 90, 0.35f, 0.45f, 0.65f, 0.75f) > 0.03, "the green stay button");
    }

    [WindowFact]
    public void BuyingWithoutEnoughCoins_ShowsTheMissingCoins()
    {
        var image = Shoot("buy-feedback", "3 click Right Arrow\n8 click Buy Button\n", "--frames", "30");

        // Red must be over twice green and blue: (120, 50, 50) counts, (120, 70, 50) does not.
        Assert.True(image.Fraction(c => c.R > 80 && c.R > 2 * c.G && c.R > 2 * c.B, 0.63f, 0.79f, 0.87f, 0.85f) > 0.3, "the red message beside the buy button");
    }
}
