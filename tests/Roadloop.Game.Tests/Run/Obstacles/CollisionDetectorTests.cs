/*
 * Checks what a crash does to the purse, the game-over flag, the result label and the log, using
 * hand-delivered collision events instead of simulated driving. A test starts the pickup rig with
 * a chosen purse, runs one frame, writes the run's score straight into the point controller and
 * then calls Hit. The outcome is read back from the settings and from the components that the
 * detector holds.
 */
using System.Numerics;
using Roadloop.Engine.Physics;

namespace Roadloop.Game.Tests.Run.Obstacles;

public sealed class CollisionDetectorTests
{
    /// <summary>
    /// Places a new object per call, so two hits come from two different obstacles, not one contact
    /// reported twice.
    /// </summary>
    private static void Hit(TestEngine test, string tag)
        => test.Scene.DeliverCollisionEnter(test.CarObject(), new Collision(test.Place(tag, new Vector3(0, 0, 20)), Vector3.Zero, -Vector3.UnitZ));

    [Fact]
    public void TwoObstacleHitsPayTheCoinsInOnce_AndEndTheRun()
    {
        using var test = PickupRig.Start(purse: 40);
        test.Frame();
        test.Points().starScore = 7;

        Hit(test, "Obstacle");
        Hit(test, "Obstacle");

        // 40 + 7 = 47; paying in on both hits would give 54.
        Assert.Equal(47, test.Engine.Settings.GetInt("coinCount"));
        Assert.True(test.Detector().gM!.isGameOver);
        Assert.Equal("7$ Collected !", test.Detector().pointsTextGO!.Text);
        Assert.Single(test.Engine.Log.Infos, l => l == "Hello Carptım");
    }

    [Fact]
    public void CoinsCollected_AfterTheCrashCountOnScreen_ButAreNotPaidIn()
    {
        using var test = PickupRig.Start(purse: 5);
        test.Frame();
        test.Points().starScore = 3;
        Hit(test, "Obstacle");

        test.Scene.DeliverTriggerEnter(test.CarObject(), test.Place("Dollar", new Vector3(0, 1, 25)));
        Hit(test, "Obstacle");

        // The pickup lifts the score from 3 to 4, but the purse stays at 5 + 3 = 8 through the
        // second hit.
        Assert.Equal(4, test.Points().starScore);
        Assert.Equal("4", test.Points().starScoreText!.Text);
        Assert.Equal(8, test.Engine.Settings.GetInt("coinCount"));
        Assert.Equal("3$ Collected !", test.Detector().pointsTextGO!.Text);
    }

    /// <summary>
    /// The lower-case "obstacle" pins the tag match as case-sensitive.
    /// </summary>
    [Theory]
    [InlineData("Untagged")]
    [InlineData("Dollar")]
    [InlineData("obstacle")]
    public void ACollision_WithAnything_ButAnObstacleChangesNothing(string tag)
    {
        using var test = PickupRig.Start(purse: 12);
        test.Frame();
        test.Points().starScore = 2;

        Hit(test, tag);

        Assert.False(test.Detector().gM!.isGameOver);
        Assert.Equal(12, test.Engine.Settings.GetInt("coinCount"));
        Assert.Equal("", test.Detector().pointsTextGO!.Text);
        Assert.DoesNotContain("Hello Carptım", test.Engine.Log.Infos);
    }

    [Fact]
    public void APurseNearTheLimitSaturates()
    {
        using var test = PickupRig.Start(purse: int.MaxValue - 3);
        test.Frame();
        test.Points().starScore = 10;

        Hit(test, "Obstacle");

        // The plain sum would pass int.MaxValue by 7.
        Assert.Equal(int.MaxValue, test.Engine.Settings.GetInt("coinCount"));
    }
}
