/*
 * Each test seeds the purse and ownership in the settings, steps to a car with the arrow, then
 * reads the labels by object name through two small helpers.
 */
using Roadloop.Engine.Ui;
using Roadloop.Game.Garage.Shop;
using Roadloop.Game.Shared;

namespace Roadloop.Game.Tests.Garage.Shop;

/// <summary>Beside the price line the garage names the car shown, says whether it is owned, and what a purchase lacks.</summary>
public sealed class ShopStatusTests
{
    /// <summary>
    /// The label must be found by name even while hidden, since the tests also look up an inactive
    /// message object.
    /// </summary>
    private static string Text(GarageScreen garage, string name) => garage.Engine.Scene!.Find(name)!.GetComponent<TextLabel>()!.Text;

    /// <summary>
    /// Uses the hierarchy state, so a label under an inactive parent counts as hidden although its
    /// own flag is on.
    /// </summary>
    private static bool Shown(GarageScreen garage, string name) => garage.Engine.Scene!.Find(name)!.ActiveInHierarchy;

    // Purse 2500 with car 1 (2000) bought: steps right from car 0 through the roster.
    [Theory]
    [InlineData(0, "Hatchback", ShopStatus.OwnedText, null, "0 $")]
    [InlineData(1, "Sedan", ShopStatus.OwnedText, null, "2000 $")]
    [InlineData(2, "Sports car", ShopStatus.ForSaleText, "501 more coins needed", "3000 $")]
    [InlineData(3, "Pickup", ShopStatus.ForSaleText, "1501 more coins needed", "4000 $")]
    [InlineData(4, "Supercar", ShopStatus.ForSaleText, "7501 more coins needed", "10000 $")]
    public void EachCarShowsItsName_WhetherItIsOwned_AndTheCoinsStillNeeded_BesideItsPrice(int steps, string name, string badge, string? needed, string price)
    {
        // With zero steps no frame follows the seeding, so that case reads what the constructor's
        // first frame drew. Car 0 reads as owned without a stored purchase. The others lack price
        // + 1 - 2500 coins, for example 3001 - 2500 = 501 for car 2.
        var garage = new GarageScreen();
        garage.Engine.Settings.SetInt(Progress.CoinCountKey, 2500);
        garage.Engine.Settings.SetInt(Progress.BoughtKey(1)!, 1);
        for (int i = 0; i < steps; i++)
        {
            garage.Press(ButtonNames.RightArrow);
        }

        Assert.Equal(name, Text(garage, "Car Name"));
        Assert.Equal(badge, Text(garage, "Shop Badge"));
        Assert.Equal(needed is not null, Shown(garage, "Buy Message"));
        if (needed is not null)
        {
            Assert.Equal(needed, Text(garage, "Buy Message"));
        }

        // The price line keeps its own text, "0 $" for an owned car included.
        Assert.Equal(price, Text(garage, "Price"));
    }

    [Fact]
    public void AnAffordableCarSaysNothingIsMissing_AndOnceBoughtReadsOwned()
    {
        // A purse of 3500 covers car 1 at 2000 and leaves 1500, so car 2 at 3000 then lacks 3001 -
        // 1500 = 1501.
        var garage = new GarageScreen();
        garage.Engine.Settings.SetInt(Progress.CoinCountKey, 3500);
        garage.Press(ButtonNames.RightArrow);
        Assert.Equal(ShopStatus.ForSaleText, Text(garage, "Shop Badge"));
        Assert.False(Shown(garage, "Buy Message"));

        garage.Press(ButtonNames.Buy);

        Assert.Equal(ShopStatus.OwnedText, Text(garage, "Shop Badge"));
        Assert.False(Shown(garage, "Buy Message"));
        garage.Press(ButtonNames.RightArrow);
        Assert.Equal("1501 more coins needed", Text(garage, "Buy Message"));
    }
}
