using Roadloop.Engine.Diagnostics;
using Roadloop.Engine.Loop;
using Roadloop.Engine.Storage;
using Roadloop.Game.Run;
using Roadloop.Game.Shared;
using Roadloop.Packages.Vehicles;

namespace Roadloop.Game.Tests.Garage;

/// <summary>The player's way through both scenes of the game's own catalogue, by its buttons only.</summary>
public sealed class GarageAndRunScenarioTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void FirstLaunch_ShowsNoProgressOffersOnlyCarZeroAndDrivesItUnderTheDaySky()
    {
        var engine = new GameEngine(GameScenes.Catalogue(), seed: 3);
        var garage = new GarageScreen(engine);

        Assert.Equal(("0", "0"), (garage.Menu.coinCount.Text, garage.Menu.HGscore.Text));
        for (int car = 0; car < 5; car++)
        {
            Assert.Equal([car], garage.ShownCars());
            Assert.Equal(car == 0, garage.Button("Play Button").Interactable);
            Assert.Equal(car != 0, garage.Button("Buy Button").IsActiveAndEnabled);
            if (car != 0)
            {
                garage.Press("Buy Button");
                Assert.False(engine.Settings.HasKey($"Car{car}Bought"));
            }

            garage.Press("Right Arrow");
        }

        garage.Press("Play Button");
        var run = RunToGameOver(engine);

        Assert.Equal([true, false, false, false, false], run.cars.Select(c => c.ActiveSelf));
        Assert.Same(run.matDay, engine.Scene!.Skybox);
        Assert.Equal(0, engine.Settings.GetInt(Progress.SkyKey, -1));
        Assert.True(engine.Settings.GetInt(Progress.HighScoreKey) > 0);

        int coins = engine.Settings.GetInt(Progress.CoinCountKey);
        Press(engine, "Home Button");
        garage = new GarageScreen(engine, loaded: true);
        Assert.Equal(coins.ToString(), garage.Menu.coinCount.Text);
        Assert.Equal(engine.Settings.GetInt(Progress.HighScoreKey).ToString(), garage.Menu.HGscore.Text);
    }

    [Fact]
    public void CoinsEarnedInARun_BuyCarOne_WhichTheNextRunDrives()
    {
        const int purseBefore = 1990;
        var settings = StoredSettings.InMemory(new Log());
        settings.SetInt(Progress.CoinCountKey, purseBefore);
        var engine = new GameEngine(GameScenes.Catalogue(), settings, seed: 2);
        var garage = new GarageScreen(engine);

        // 1990 coins do not buy the 2000-coin car.
        garage.Press("Right Arrow");
        garage.Press("Buy Button");
        Assert.Equal(0, settings.GetInt("Car1Bought"));
        Assert.False(garage.Button("Play Button").Interactable);
        garage.Press("Left Arrow");

        // Runs pay their coins in at the crash; restart until the purse exceeds the price.
        garage.Press("Play Button");
        for (int runs = 1; ; runs++)
        {
            RunToGameOver(engine);
            if (settings.GetInt(Progress.CoinCountKey) > 2000)
            {
                break;
            }

            Assert.True(runs < 10, "ten runs paid in too few coins");
            Press(engine, "Restart Button");
        }

        int purse = settings.GetInt(Progress.CoinCountKey);
        Press(engine, "Home Button");

        garage = new GarageScreen(engine, loaded: true);
        Assert.Equal(purse.ToString(), garage.Menu.coinCount.Text);
        garage.Press("Right Arrow");
        garage.Press("Buy Button");
        Assert.Equal(1, settings.GetInt("Car1Bought"));
        Assert.Equal(purse - 2000, settings.GetInt(Progress.CoinCountKey));
        Assert.Equal((purse - 2000).ToString(), garage.Menu.coinCount.Text);
        Assert.False(garage.Button("Buy Button").IsActiveAndEnabled);
        Assert.True(garage.Button("Play Button").Interactable);

        garage.Press("Play Button");
        Assert.Equal(GameScenes.Run, engine.Scene!.BuildIndex);
        Assert.Equal(1, settings.GetInt(Progress.SelectedCarKey));
        HeadlessHost.RunFor(engine, 3f, Frame);
        var run = engine.Scene!.FindComponent<GameManager>()!;
        Assert.Equal([false, true, false, false, false], run.cars.Select(c => c.ActiveSelf));
        Assert.Same(run.cars[1].GetComponent<CarController>(), run.vehicleControl);
        Assert.True(run.cars[1].Transform.Position.Z > -6f, "car 1 did not drive off");
    }

    /// <summary>Runs the run scene until its car has hit an obstacle (at most two minutes of game time).</summary>
    private static GameManager RunToGameOver(GameEngine engine)
    {
        Assert.Equal(GameScenes.Run, engine.Scene!.BuildIndex);
        var run = engine.Scene.FindComponent<GameManager>()!;
        for (int frame = 0; frame < 120 * 60 && !run.isGameOver; frame++)
        {
            engine.RunFrame(Frame);
        }

        Assert.True(run.isGameOver, "the run never ended");
        engine.RunFrame(Frame);
        return run;
    }

    private static void Press(GameEngine engine, string button)
    {
        using (engine.MakeCurrent())
        {
            Assert.True(engine.Scene!.Find(button)!.GetComponent<Roadloop.Engine.Ui.Button>()!.Click(), $"{button} did not take the click");
        }

        engine.RunFrame(Frame);
    }
}
