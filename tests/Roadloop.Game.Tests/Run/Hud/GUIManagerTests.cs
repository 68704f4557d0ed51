/*
 * Checks the distance the HUD measures and shows, by placing the car by hand at an offset from the
 * start point and running a frame so the display recomputes. The same measuring is then checked
 * with the game-over flag already set, through to the text of the game-over panel.
 */
using System.Numerics;

namespace Roadloop.Game.Tests.Run.Hud;

public sealed class GUIManagerTests
{
    /// <summary>
    /// The offset (3, 4, 12) gives the root of 9 + 16 + 144, which is 13, so sideways and upward
    /// travel count too. 137.9 shows as 137, not 138.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 137.9f, 137.9f, 137, "137 M")]
    [InlineData(0f, 0f, 0.99f, 0.99f, 0, "0 M")]
    [InlineData(3f, 4f, 12f, 13f, 13, "13 M")]
    [InlineData(-30f, 0f, 40f, 50f, 50, "50 M")]
    public void TheDistanceIsTheStraightLineFromTheStartPointTruncatedToWholeMetres(float x, float y, float z, float distance, int whole, string text)
    {
        using var test = RunRig.Start(store: e => e.Settings.SetInt("SelectedCar", 0));
        test.Frame();
        var hud = test.Hud();
        test.Car(0).Transform.Position = hud.startPoint!.Transform.Position + new Vector3(x, y, z);

        test.Frame();

        Assert.Equal(distance, hud.distance, 3);
        Assert.Equal(whole, hud.distanceInt);
        Assert.Equal(text, hud.distanceText!.Text);
    }

    [Fact]
    public void TheDisplayKeepsMeasuring_AfterTheRunHasEnded()
    {
        using var test = RunRig.Start();
        test.Frame();
        test.Manager().isGameOver = true;
        var hud = test.Hud();

        test.Car(0).Transform.Position = hud.startPoint!.Transform.Position + new Vector3(0, 0, 137.9f);
        test.Frame();

        Assert.Equal("137 M", hud.distanceText!.Text);
        // The panel's text is read only after this second frame, once the HUD has its new
        // distance.
        test.Frame();
        Assert.Equal("Your Score; 137 M", test.Manager().distanceTextGO!.Text);
    }
}
