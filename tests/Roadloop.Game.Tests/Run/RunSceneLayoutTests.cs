/*
 * Checks how the full run scene is put together and that its sound and vibration buttons reach the
 * HUD. Both tests open the scene through RunSession. The first inspects it before any frame has
 * run and then runs one to see the selected car appear; the second runs that frame first and then
 * presses buttons by name through Click.
 */
using Roadloop.Engine.Ui;
using Roadloop.Game.Run.Coins;
using Roadloop.Game.Run.Obstacles;
using Roadloop.Game.Run.Ads;
using Roadloop.Game.Shared;
using Roadloop.Packages.Vehicles;

namespace Roadloop.Game.Tests.Run;

public sealed class RunSceneLayoutTests
{
    [Fact]
    public void TheRunHoldsTheRosterCarsInOrderAnEightChunkRoad_AndTheAdverts()
    {
        using var run = new RunSession(seed: 1);
        var manager = run.Manager;

        // The order matters as well as the set: car i of the manager must have the design of
        // roster entry i.
        Assert.Equal(CarRoster.Cars.Select(c => c.Design), manager.cars.Select(c => c.GetComponent<CarController>()!.Design));
        Assert.All(manager.cars, car =>
        {
            Assert.NotNull(car.GetComponent<PointController>());
            // Each detector must point to the score keeper on its own car; one wired to another
            // car would count on the wrong object.
            Assert.Same(car.GetComponent<PointController>(), car.GetComponent<CollisionDetector>()!.PC);
        });
        Assert.Equal(30f, run.Road.chunkLength);
        Assert.Equal(5, run.Road.drawingAmount);
        Assert.Equal(8, run.Road.chunks.Count);
        Assert.NotNull(run.Engine.Scene!.FindComponent<BannerAdsNew>()!.bannerView);
        Assert.Same(run.Engine.Scene.FindComponent<Reklam>(), manager.ad);
        Assert.False(manager.gameOverCanvas!.ActiveSelf);

        // Before the run starts every car is off; the first frame switches the selected one on.
        Assert.All(manager.cars, c => Assert.False(c.ActiveSelf));
        run.Engine.RunFrame(1f / 60f);
        Assert.Single(manager.cars, c => c.ActiveSelf);
    }

    [Fact]
    public void TheSwitchFacesCallTheDisplaySwitches()
    {
        using var run = new RunSession(seed: 1);
        run.Engine.RunFrame(1f / 60f);
        var hud = run.Hud;

        Assert.True(Click(run, "Sound On Button"));
        Assert.False(hud.audioMain!.ActiveSelf);
        Assert.False(hud.ALmain!.Enabled);
        // The first click swapped this face for the Off button, so there is nothing left to press
        // and the click reports false.
        Assert.False(Click(run, "Sound On Button"));
        Assert.True(Click(run, "Sound Off Button"));
        Assert.True(hud.audioMain.ActiveSelf);

        Assert.True(Click(run, "Vibrate On Button"));
        Assert.False(hud.isVibrate);
        Assert.True(Click(run, "Vibrate Off Button"));
        Assert.True(hud.isVibrate);
    }

    /// <summary>Clicks a button, then runs a frame, as the window does between two clicks (a switch shows its other face by then).</summary>
    private static bool Click(RunSession run, string name)
    {
        bool clicked = run.Test.Click(name);
        run.Test.Frame();
        return clicked;
    }
}
