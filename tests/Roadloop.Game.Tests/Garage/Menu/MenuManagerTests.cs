/*
 * Drives the menu through GarageRig, a small garage with prices of 100 times the car index, and
 * checks the labels, materials, stored values and scene that result. The rig runs its first frame
 * while it is being made, so progress that the menu should find at start has to be in the settings
 * before the rig is created. Menu operations go through Do, which makes the engine current but
 * runs no frame; a test asks for frames itself where the effect comes only with one.
 */
using Roadloop.Engine.Diagnostics;
using Roadloop.Engine.Storage;

namespace Roadloop.Game.Tests.Garage.Menu;

public sealed class MenuManagerTests
{
    /// <summary>
    /// Stored sky values 1 and 2 are both included because the menu must open with the day sky
    /// whatever was saved.
    /// </summary>
    public static TheoryData<(string Key, int Value)[], string, string> StoredProgress => new()
    {
        { [], "0", "0" },
        { [("coinCount", 2500), ("HighScore", 731), ("Sky", 1), ("SelectedCar", 3)], "2500", "731" },
        { [("coinCount", 7), ("HighScore", 0), ("Sky", 2)], "7", "0" },
    };

    [Theory]
    [MemberData(nameof(StoredProgress))]
    public void Start_ShowsCarZeroTheDaySkyAndTheStoredProgress((string Key, int Value)[] stored, string coins, string best)
    {
        var settings = StoredSettings.InMemory(new Log());
        settings.SetInts(stored);

        var rig = new GarageRig(settings: settings);

        Assert.Equal([0], rig.ActiveCars());
        Assert.Equal(0, rig.Menu.activatedCarNo);
        Assert.Equal(coins, rig.Menu.coinCount.Text);
        Assert.Equal(best, rig.Menu.HGscore.Text);
        // Starting leaves the price label as the rig wrote it; a price appears only after an arrow
        // is used.
        Assert.Equal(GarageRig.PriceLabelText, rig.Menu.carPrice.Text);
        Assert.Same(rig.Menu.matDay, rig.Engine.Scene!.Skybox);
        // The default of -1 tells a stored 0 from a missing key, so this proves that start writes
        // the value.
        Assert.Equal(0, rig.Settings.GetInt("Sky", -1));
        Assert.Equal(rig.Menu.matDayWindow.Color, rig.Window.Color);
        Assert.Equal(rig.Menu.matDayWindow.Gloss, rig.Window.Gloss);
        // When the case has no SelectedCar, FirstOrDefault returns a default tuple whose Value is
        // 0, matching what the store gives for an absent key. Start must not touch this setting.
        Assert.Equal(stored.FirstOrDefault(s => s.Key == "SelectedCar").Value, rig.Settings.GetInt("SelectedCar"));
    }

    /// <summary>
    /// With one car both arrows wrap straight back to index 0. With five, right from 4 gives 0 and
    /// left from 0 gives 4.
    /// </summary>
    [Theory]
    [InlineData(5, true, new[] { 1, 2, 3, 4, 0, 1 })]
    [InlineData(5, false, new[] { 4, 3, 2, 1, 0, 4 })]
    [InlineData(1, true, new[] { 0, 0 })]
    [InlineData(1, false, new[] { 0, 0 })]
    public void Arrows_StepThroughTheCarsWithWrapAround(int carCount, bool right, int[] shown)
    {
        var rig = new GarageRig(carCount);

        foreach (int expected in shown)
        {
            if (right)
            {
                rig.Do(m => m.rightChangeCar());
            }
            else
            {
                rig.Do(m => m.leftChangeCar());
            }

            Assert.Equal(expected, rig.Menu.activatedCarNo);
            Assert.Equal([expected], rig.ActiveCars());
            Assert.Equal($"{100 * expected} $", rig.Menu.carPrice.Text);
        }
    }

    /// <summary>
    /// The stored value alternates 1 for night and 2 for day, so three presses end on 1 again; 0 is
    /// only what start writes.
    /// </summary>
    [Theory]
    [InlineData(1, true, 1)]
    [InlineData(2, false, 2)]
    [InlineData(3, true, 1)]
    public void SkySwitch_TogglesSkyAndWindowsAndStoresTheChoice(int presses, bool night, int stored)
    {
        var rig = new GarageRig();

        for (int i = 0; i < presses; i++)
        {
            rig.Do(m => m.changeSkybox());
        }

        var look = night ? rig.Menu.matNightWindow : rig.Menu.matDayWindow;
        Assert.Same(night ? rig.Menu.matNight : rig.Menu.matDay, rig.Engine.Scene!.Skybox);
        Assert.Equal((look.Color, look.Emission, look.Gloss), (rig.Window.Color, rig.Window.Emission, rig.Window.Gloss));
        Assert.Equal(stored, rig.Settings.GetInt("Sky"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(4)]
    public void Start_StoresTheCarShownAndLoadsTheRun(int steps)
    {
        var settings = StoredSettings.InMemory(new Log());
        // A seed of 2, which matches none of the cases, shows that starting the run overwrites the
        // choice, even with zero steps.
        settings.SetInt("SelectedCar", 2);
        var rig = new GarageRig(settings: settings);
        for (int i = 0; i < steps; i++)
        {
            rig.Do(m => m.rightChangeCar());
        }

        rig.Do(m => m.startBtn());
        Assert.Equal(steps, rig.Settings.GetInt("SelectedCar"));
        // The load is deferred: the garage is still current right after the call, and the run
        // scene takes over in the next frame.
        Assert.Equal(0, rig.Engine.Scene!.BuildIndex);

        rig.Frames(1);
        Assert.Equal(1, rig.Engine.Scene!.BuildIndex);
    }

    [Fact]
    public void PurseLabel_FollowsTheStoreEveryFrame()
    {
        var rig = new GarageRig();

        rig.Settings.SetInt("coinCount", 4321);
        rig.Frames(1);

        Assert.Equal("4321", rig.Menu.coinCount.Text);
    }
}
