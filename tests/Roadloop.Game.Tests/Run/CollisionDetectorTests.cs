/*
 * Checks what a collision does to the run: hitting an obstacle pays the collected coins into the
 * stored purse and ends the game, once. Hit places a tagged object and delivers the collision to
 * the car directly. The tests set the score by hand, then compare the stored "coinCount", the
 * game-over flag and the text on the panel.
 */
using System.Numerics;
using Roadloop.Engine.Physics;

namespace Roadloop.Game.Tests.Run;

public sealed class CollisionDetectorTests
{
    private static void Hit(TestEngine test, string tag)
        => test.Scene.DeliverCollisionEnter(test.CarObject(), new Collision(test.Place(tag, new Vector3(0, 0, 20)), Vector3.Zero, -Vector3.UnitZ));

    [Fact]
    public void Two_obstacle_hits_pay_the_coins_in_once_and_end_the_run()
    {
        using var test = PickupRig.Start(purse: 40);
        test.Frame();
        test.Points().starScore = 7;

        // The second hit must not pay again: 40 + 7 = 47, where a second payment would give 54.
        // The single log line also shows that the handling ran once.
        Hit(test, "Obstacle");
        Hit(test, "Obstacle");

        Assert.Equal(47, test.Engine.Settings.GetInt("coinCount"));
        Assert.True(test.Detector().gM!.isGameOver);
        Assert.Equal("7$ Collected !", test.Detector().pointsTextGO!.Text);
        Assert.Single(test.Engine.Log.Infos, l => l == "Hello Carptım");
    }

    [Fact]
    public void Coins_collected_after_the_crash_count_on_screen_but_are_not_paid_in()
    {
        using var test = PickupRig.Start(purse: 5);
        test.Frame();
        test.Points().starScore = 3;
        Hit(test, "Obstacle");

        // The pickup still raises the score from 3 to 4, but the purse stays at 5 + 3 = 8 and the
        // panel keeps the 3 from the crash.
        test.Scene.DeliverTriggerEnter(test.CarObject(), test.Place("Dollar", new Vector3(0, 1, 25)));
        Hit(test, "Obstacle");

        Assert.Equal(4, test.Points().starScore);
        Assert.Equal("4", test.Points().starScoreText!.Text);
        Assert.Equal(8, test.Engine.Settings.GetInt("coinCount"));
        Assert.Equal("3$ Collected !", test.Detector().pointsTextGO!.Text);
    }

    [Theory]
    [InlineData("Untagged")]
    [InlineData("Dollar")]
    [InlineData("obstacle")]
    public void A_collision_with_anything_but_an_obstacle_changes_nothing(string tag)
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
    public void A_purse_near_the_limit_saturates()
    {
        using var test = PickupRig.Start(purse: int.MaxValue - 3);
        test.Frame();
        test.Points().starScore = 10;

        // A plain sum would overflow to a negative purse, since 10 coins are added with room for
        // 3.
        Hit(test, "Obstacle");

        Assert.Equal(int.MaxValue, test.Engine.Settings.GetInt("coinCount"));
    }
}
