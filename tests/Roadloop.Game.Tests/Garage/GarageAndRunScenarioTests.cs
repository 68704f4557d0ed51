/*
 * Plays from the garage into a run and back by pressing buttons, and compares what the screens
 * show with what the settings hold. Both tests open the garage through GarageScreen, let
 * RunToGameOver drive until the crash, and return by the home button. The first has nothing saved;
 * the second earns the price of a car, buys it and drives it.
 */
using Roadloop.Game.Run;
using Roadloop.Game.Shared;
using Roadloop.Packages.Vehicles;

namespace Roadloop.Game.Tests.Garage;

/// <summary>The player's way through both scenes of the game's own catalogue, by its buttons only.</summary>
public sealed class GarageAndRunScenarioTests
{
    [Fact]
    public void FirstLaunch_ShowsNoProgressOffersOnlyCarZeroAndDrivesItUnderTheDaySky()
    {
        using var test = TestEngine.Over(GameScenes.Catalogue(), seed: 3);
        var garage = new GarageScreen(test);

        Assert.Equal(("0", "0"), (garage.Menu.coinCount.Text, garage.Menu.HGscore.Text));
        // The loop ends with a fifth press of the right arrow, which wraps round to car 0, the one
        // Play then drives.
        for (int car = 0; car < 5; car++)
        {
            Assert.Equal([car], garage.ShownCars());
            Assert.Equal(car == 0, garage.Button("Play Button").Interactable);
            Assert.Equal(car != 0, garage.Button("Buy Button").IsActiveAndEnabled);
            if (car != 0)
            {
                garage.Press("Buy Button");
                // A refused purchase must not write the key at all, not even as 0.
                Assert.False(test.Settings.HasKey($"Car{car}Bought"));
            }

            garage.Press("Right Arrow");
        }

        garage.Press("Play Button");
        var run = RunToGameOver(test);

        Assert.Equal([true, false, false, false, false], run.cars.Select(c => c.ActiveSelf));
        Assert.Same(run.matDay, test.Scene.Skybox);
        // The default of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, test.Settings.GetInt(Progress.SkyKey, -1));
        Assert.True(test.Settings.GetInt(Progress.HighScoreKey) > 0);

        int coins = test.Settings.GetInt(Progress.CoinCountKey);
        test.Press("Home Button");
        // The run replaced the garage scene, so a new helper is needed to reach the components of
        // the one now loaded.
        garage = new GarageScreen(test, loaded: true);
        Assert.Equal(coins.ToString(), garage.Menu.coinCount.Text);
        Assert.Equal(test.Settings.GetInt(Progress.HighScoreKey).ToString(), garage.Menu.HGscore.Text);
    }

    [Fact]
    public void CoinsEarnedInARun_BuyCarOne_WhichTheNextRunDrives()
    {
        // Ten coins short of the price: the first purchase is refused, and what a few runs pay in
        // is enough for the second.
        const int purseBefore = 1990;
        using var test = TestEngine.Over(GameScenes.Catalogue(), seed: 2);
        var settings = test.Settings;
        settings.SetInt(Progress.CoinCountKey, purseBefore);
        var garage = new GarageScreen(test);

        // 1990 coins do not buy the 2000-coin car.
        garage.Press("Right Arrow");
        garage.Press("Buy Button");
        Assert.Equal(0, settings.GetInt("Car1Bought"));
        Assert.False(garage.Button("Play Button").Interactable);
        // Back to car 0, because Play is disabled while a car not yet bought is shown.
        garage.Press("Left Arrow");

        // Runs pay their coins in at the crash; restart until the purse exceeds the price.
        garage.Press("Play Button");
        for (int runs = 1; ; runs++)
        {
            RunToGameOver(test);
            // Strictly more than the price, so the purchase does not hang on how an exact match is
            // treated.
            if (settings.GetInt(Progress.CoinCountKey) > 2000)
            {
                break;
            }

            // The only limit on the loop: it fails after a tenth run that still leaves the purse
            // too low.
            Assert.True(runs < 10, "ten runs paid in too few coins");
            test.Press("Restart Button");
        }

        // Read before the purchase, so that the exact price can be checked against it afterwards.
        int purse = settings.GetInt(Progress.CoinCountKey);
        test.Press("Home Button");

        garage = new GarageScreen(test, loaded: true);
        Assert.Equal(purse.ToString(), garage.Menu.coinCount.Text);
        garage.Press("Right Arrow");
        garage.Press("Buy Button");
        Assert.Equal(1, settings.GetInt("Car1Bought"));
        Assert.Equal(purse - 2000, settings.GetInt(Progress.CoinCountKey));
        Assert.Equal((purse - 2000).ToString(), garage.Menu.coinCount.Text);
        Assert.False(garage.Button("Buy Button").IsActiveAndEnabled);
        Assert.True(garage.Button("Play Button").Interactable);

        garage.Press("Play Button");
        Assert.Equal(GameScenes.Run, test.Scene.BuildIndex);
        Assert.Equal(1, settings.GetInt(Progress.SelectedCarKey));
        test.RunFor(3f);
        var run = test.Scene.FindComponent<GameManager>()!;
        Assert.Equal([false, true, false, false, false], run.cars.Select(c => c.ActiveSelf));
        // The manager has to steer the car that is shown, not the controller of a hidden one.
        Assert.Same(run.cars[1].GetComponent<CarController>(), run.vehicleControl);
        Assert.True(run.cars[1].Transform.Position.Z > -6f, "car 1 did not drive off");
    }

    /// <summary>Runs the run scene until its car has hit an obstacle (at most two minutes of game time).</summary>
    private static GameManager RunToGameOver(TestEngine test)
    {
        // Callers must have pressed Play or Restart first; this method does not load the scene.
        Assert.Equal(GameScenes.Run, test.Scene.BuildIndex);
        var run = test.Scene.FindComponent<GameManager>()!;
        for (int frame = 0; frame < 120 * 60 && !run.isGameOver; frame++)
        {
            test.Frame();
        }

        // The loop also ends when its 7200 frames are used up, so this tells a crash from a
        // timeout.
        Assert.True(run.isGameOver, "the run never ended");
        // The first frame after the crash lets the game-over screen store the run's results, which
        // callers read from the settings.
        test.Frame();
        return run;
    }
}
