/*
 * Checks the message that tells the player how many coins a purchase lacks, in the game's own
 * garage. Coins are written to the settings after the first frame, and each press then runs a
 * frame in which the message catches up with the purse and the car shown.
 */
using Roadloop.Engine.Scenes;
using Roadloop.Engine.Ui;
using Roadloop.Game.Shared;

namespace Roadloop.Game.Tests.Garage.Shop;

public sealed class BuyFeedbackTests
{
    private static SceneObject Message(GarageScreen garage) => garage.Engine.Scene!.Find("Buy Message")!;

    private static string MessageText(GarageScreen garage) => Message(garage).GetComponent<TextLabel>()!.Text;

    /// <summary>
    /// Car 1 costs 2000 and the purse must exceed the price, so the shortfall is price + 1 - purse:
    /// 2001 - 1999 = 2, and exactly 2000 still lacks 1, worded in the singular.
    /// </summary>
    [Theory]
    [InlineData(0, "2001 more coins needed")]
    [InlineData(1999, "2 more coins needed")]
    [InlineData(2000, "1 more coin needed")]
    public void BuyingShortOfCoins_SaysHowManyAreMissing(int purse, string expected)
    {
        var garage = new GarageScreen();
        garage.Engine.Settings.SetInt(Progress.CoinCountKey, purse);
        garage.Press(ButtonNames.RightArrow);

        garage.Press(ButtonNames.Buy);

        Assert.True(Message(garage).ActiveSelf);
        Assert.Equal(expected, MessageText(garage));
        Assert.Equal(0, garage.Engine.Settings.GetInt(Progress.BoughtKey(1)!));
    }

    [Fact]
    public void ABuyThatGoesThrough_SaysNothing_AndTheMessageFollowsTheCarShown()
    {
        var garage = new GarageScreen();
        garage.Engine.Settings.SetInt(Progress.CoinCountKey, 2001);
        garage.Press(ButtonNames.RightArrow);
        garage.Press(ButtonNames.Buy);
        Assert.False(Message(garage).ActiveSelf);
        Assert.Equal(1, garage.Engine.Settings.GetInt(Progress.BoughtKey(1)!));

        // The purchase left 1 coin, so car 2 at 3000 lacks 3001 - 1 = 3000 and car 3 at 4000 lacks
        // 4000. The two steps left return to car 1, now owned, and the message goes.
        garage.Press(ButtonNames.RightArrow);
        garage.Press(ButtonNames.Buy);
        Assert.Equal("3000 more coins needed", MessageText(garage));
        garage.Press(ButtonNames.RightArrow);
        Assert.Equal("4000 more coins needed", MessageText(garage));
        garage.Press(ButtonNames.LeftArrow);
        garage.Press(ButtonNames.LeftArrow);
        Assert.False(Message(garage).ActiveSelf);
    }
}
