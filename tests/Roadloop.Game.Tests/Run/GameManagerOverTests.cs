/*
 * Checks what the game manager does in the frames after the run has ended: it keeps the best
 * distance, takes control from the car, fills the panel and shows the interstitial ad. Crashed
 * builds a run with car 1 selected, runs three frames and sets isGameOver itself, so no collision
 * is involved. PlaceCar then sets the distance the manager will measure from the start point. The
 * ad tests vary the fill rate and the latency to decide whether and when a load succeeds.
 */
using System.Numerics;
using Roadloop.Engine.Ui;
using Roadloop.Packages.Advertising;
using Roadloop.Packages.Vehicles;

namespace Roadloop.Game.Tests.Run;

public sealed class GameManagerOverTests
{
    /// <summary>Puts car 1 (the selected one) at a distance from the start point along z.</summary>
    private static void PlaceCar(TestEngine test, float distance)
        => test.Car(1).Transform.Position = test.Hud().startPoint!.Transform.Position + new Vector3(0, 0, distance);

    /// <summary>
    /// A null highScore leaves the key absent, which is not the same as storing 0. The caller owns
    /// the returned engine and must dispose it.
    /// </summary>
    private static TestEngine Crashed(int? highScore = null, AdSettings? ads = null)
    {
        var test = RunRig.Start(store: e =>
        {
            e.Settings.SetInt("SelectedCar", 1);
            if (highScore is int best)
            {
                e.Settings.SetInt("HighScore", best);
            }
        }, ads: ads);
        test.Frames(3);
        test.Manager().isGameOver = true;
        return test;
    }

    [Fact]
    public void EachFrameOfTheGameOverStoresARisingBestStopsTheCar_AndShowsTheScore()
    {
        using var test = Crashed(highScore: 40);
        var manager = test.Manager();
        PlaceCar(test, 52.6f);

        test.Frames(2);

        // Distances are cut to whole metres: 52.6 becomes 52, which beats the stored 40.
        Assert.Equal(52, test.Engine.Settings.GetInt("HighScore"));
        Assert.False(test.Car(1).GetComponent<CarController>()!.PlayerControl);
        // Car 0 was not selected, so its control must be left alone.
        Assert.True(test.Car(0).GetComponent<CarController>()!.PlayerControl);
        Assert.True(manager.gameOverCanvas!.ActiveSelf);
        Assert.Equal("Your Score; 52 M", manager.distanceTextGO!.Text);

        // The car rolls on after the crash: the best and the panel follow it.
        PlaceCar(test, 61.2f);
        test.Frames(2);
        Assert.Equal(61, test.Engine.Settings.GetInt("HighScore"));
        Assert.Equal("Your Score; 61 M", manager.distanceTextGO.Text);
        Assert.Equal(0, manager.Counter);
    }

    /// <summary>
    /// 80.4 m counts as 80, which equals the first best and falls short of the second, so neither
    /// is changed.
    /// </summary>
    [Theory]
    [InlineData(80, 80.4f, 80)]
    [InlineData(90, 80.4f, 90)]
    public void ADistanceNotAboveTheBestLeavesItAsItIs(int best, float distance, int expected)
    {
        using var test = Crashed(highScore: best);
        PlaceCar(test, distance);

        test.Frames(3);

        Assert.Equal(expected, test.Engine.Settings.GetInt("HighScore"));
    }

    [Fact]
    public void AnEqualDistanceWritesNothing()
    {
        // With no best stored, a distance of 0 equals the missing value 0: the key stays absent.
        using var test = Crashed();
        // 0.6 m is cut to 0. Storing on equal as well as on greater would create the key here.
        PlaceCar(test, 0.6f);

        test.Frames(3);

        Assert.Equal("Your Score; 0 M", test.Manager().distanceTextGO!.Text);
        Assert.False(test.Engine.Settings.HasKey("HighScore"));
    }

    [Fact]
    public void TheGameOverShowsTheInterstitialOnTheFirstFrame_AfterItHasLoaded_AndOnlyOnce()
    {
        using var test = Crashed(ads: new AdSettings { FillRate = 1f, LatencySeconds = 1f });
        // The game is already over but the ad needs a second to load, so nothing can be shown yet.
        Assert.False(test.Interstitial()!.HasBeenShown);

        var shownAt = new List<float>();
        for (int i = 0; i < 120; i++)
        {
            bool before = test.Interstitial()!.HasBeenShown;
            test.Frame();
            if (!before && test.Interstitial()!.HasBeenShown)
            {
                shownAt.Add(test.Engine.Clock.Time);
            }
        }

        var shown = Assert.Single(shownAt);
        // The upper bound is one and a half frames past the latency, 1.025 s, so showing the ad
        // more than a frame late fails.
        Assert.InRange(shown, 1f, 1f + 1.5f / 60f);
        Assert.Single(test.Scene.RootObjects, o => o.Name == "Interstitial Ad");
    }

    [Fact]
    public void AnInterstitialLoaded_BeforeTheRunStartsIsShownAtTheStart()
    {
        // With no latency the ad is ready at once, and it is shown although the game is not over.
        using var test = RunRig.Start(ads: new AdSettings { FillRate = 1f, LatencySeconds = 0f });

        test.Frame();

        Assert.True(test.Interstitial()!.IsShowing);
        Assert.False(test.Manager().isGameOver);
    }

    [Fact]
    public void AfterAFailedLoadTheGameOverNeverShowsAnInterstitial()
    {
        using var test = Crashed(ads: new AdSettings { FillRate = 0f, LatencySeconds = 0.5f });

        // 300 frames reach far past the half second of latency, so a late attempt to show the
        // failed ad would be seen.
        test.Frames(5 * 60);

        Assert.Equal(AdLoadState.Failed, test.Interstitial()!.State);
        Assert.Null(test.Interstitial()!.Overlay);
        Assert.Empty(test.Scene.FindComponents<Button>());
        Assert.Empty(test.Engine.Log.Errors);
    }
}
