using Roadloop.Engine.Diagnostics;
using Roadloop.Engine.Storage;
using Roadloop.Game.Shared;
using Roadloop.Testing;
using Roadloop.Tests.Support;

namespace Roadloop.Tests.Window;

/// <summary>The garage and the run drawn by the built game in a real window, judged by their last frames and saved progress.</summary>
[Collection("Window")]
public sealed class GameScenesWindowTests(VirtualDisplay display) : IDisposable
{
    private readonly string folder = GameProcess.TempFolder();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private ScreenImage Run(string name, string script, params string[] args)
    {
        string shot = Path.Combine(folder, name + ".png");
        var all = new List<string>(args) { "--seed", "1", "--data-dir", folder, "--screenshot", shot };
        if (script.Length > 0)
        {
            string path = Path.Combine(folder, name + ".input");
            File.WriteAllText(path, script);
            all.AddRange(["--input-script", path]);
        }

        var result = GameProcess.Run(display.Name, [.. all]);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}{result.Output}");
        GameProcess.Keep(shot, name);
        return ScreenImage.Load(shot);
    }

    private int Stored(string key)
    {
        using var settings = StoredSettings.Open(folder, new Log());
        return settings.GetInt(key, -1);
    }

    [WindowFact]
    public void TheGarage_IsDrawn_SkylineCarAndButtons()
    {
        var image = Run("garage", "", "--frames", "120", "--frame-time", "0.016667");

        Assert.True(image.DistinctColours(0, 0.1f, 1, 0.3f) >= 8, "the skyline and the top bar");
        Assert.True(image.DistinctColours(0.35f, 0.4f, 0.65f, 0.65f) >= 4, "the car on its turntable");
        Assert.True(image.DistinctColours(0, 0.85f, 1, 1) >= 4, "the buttons");
    }

    [WindowFact]
    public void TheRun_IsDrawnByDayAndByNight_AndTheNightIsDarker()
    {
        // From the garage, which stores the day sky, the run is by day; opened directly, with no sky stored, by night.
        var day = Run("run-day", "3 click Play Button\n", "--frames", "123", "--frame-time", "0.016667");
        File.Delete(Path.Combine(folder, "progress.db"));
        var night = Run("run-night", "", "--scene", "1", "--frames", "120", "--frame-time", "0.016667");

        foreach (var image in new[] { day, night })
        {
            Assert.True(image.DistinctColours(0.25f, 0.6f, 0.75f, 1f) >= 3, "the road and the car");
            Assert.True(image.DistinctColours(0.43f, 0.12f, 0.57f, 0.3f) >= 2, "the sky down the road");
            Assert.True(image.DistinctColours(0, 0.11f, 0.25f, 0.21f) >= 3, "the distance on the HUD");
        }

        // Headlights and lamps light part of the night road, so the night as a whole is only somewhat darker.
        Assert.True(night.MeanLuminance() < 0.8 * day.MeanLuminance(), $"night {night.MeanLuminance():F0}, day {day.MeanLuminance():F0}");
        Assert.True(night.MeanLuminance(0.43f, 0.12f, 0.57f, 0.3f) < 0.5 * day.MeanLuminance(0.43f, 0.12f, 0.57f, 0.3f), "the night sky");
    }

    [WindowFact]
    public void AScriptedRun_ClicksPlay_Drives_HitsAnObstacle_AndShowsTheGameOverPanel()
    {
        // Long frames (five physics steps each) reach an obstacle in the middle of the road within half a
        // minute; a shown advert is closed before the last frame.
        var image = Run(
            "game-over",
            "5 click Play Button\n395 click Close Button\n",
            "--frames", "400", "--frame-time", "0.1", "--window", "640x360");

        Assert.True(Stored("HighScore") > 0, "the run's distance is stored as the best");
        Assert.True(image.Fraction(c => c.R > 225 && c.G > 225 && c.B > 225, 0.3f, 0.31f, 0.7f, 0.41f) > 0.05, "the GAME OVER title");
        Assert.True(image.MeanLuminance(0.27f, 0.42f, 0.36f, 0.52f) < 60, "on the dark card");
        Assert.True(image.Fraction(c => c.G > 120 && c.R < 80 && c.B < 120, 0.31f, 0.73f, 0.48f, 0.81f) > 0.3, "the restart button");
    }

    [WindowFact]
    public void AGaragePurchase_IsClickedWithTheMouse()
    {
        int price = CarRoster.Cars[1].Price;
        using (var settings = StoredSettings.Open(folder, new Log()))
        {
            settings.SetInt("coinCount", price + 25);
        }

        // The buy button sits at 50% across and 82% down: (320, 295) in a 640x360 window.
        Run("garage-purchase", "5 click Right Arrow\n12 pointer-move 320 295\n14 pointer-down 320 295\n16 pointer-up 320 295\n", "--frames", "24", "--frame-time", "0.016667", "--window", "640x360");

        Assert.Equal(1, Stored("Car1Bought"));
        Assert.Equal(25, Stored("coinCount"));
    }
}
