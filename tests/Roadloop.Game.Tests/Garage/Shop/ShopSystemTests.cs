/*
 * Checks which cars can be bought or played, what a purchase costs and how it is stored, using
 * GarageRig with the shop's default prices unless a test sets others. The shop takes the car from
 * the menu's activatedCarNo and reads purse and ownership from the settings, so tests set those
 * directly and let a frame run for the buttons to follow. Buy runs a frame first, because the
 * button must be showing before it can take the click. The last two tests keep the store on disk
 * to cover reopening it and sharing it with a second store.
 */
using Roadloop.Engine.Diagnostics;
using Roadloop.Engine.Storage;

namespace Roadloop.Game.Tests.Garage.Shop;

public sealed class ShopSystemTests
{
    /// <summary>
    /// Car 0 is playable with nothing bought, and any other car needs its own key: owning 1, 2 and
    /// 4 does not unlock 3.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 1, 2, 3, 4 }, false, true)]
    [InlineData(0, new int[0], false, true)]
    [InlineData(2, new[] { 2 }, false, true)]
    [InlineData(4, new[] { 4 }, false, true)]
    [InlineData(3, new[] { 1, 2, 4 }, true, false)]
    [InlineData(1, new int[0], true, false)]
    public void Buttons_FollowTheShownCarAtTheNextFrame(int car, int[] bought, bool buyShown, bool playable)
    {
        var rig = new GarageRig();
        rig.Settings.SetInts(bought.Select(c => ($"Car{c}Bought", 1)).ToArray());

        rig.Menu.activatedCarNo = car;
        rig.Frames(1);

        Assert.Equal(buyShown, rig.BuyButton.SceneObject.ActiveSelf);
        Assert.Equal(playable, rig.PlayButton.Interactable);
    }

    [Theory]
    [InlineData(0, false, true)]
    [InlineData(3, true, false)]
    [InlineData(2, false, true)]
    public void IndexFiveOrMore_LeavesTheButtonsAsTheLastCarSetThem(int previous, bool buyShown, bool playable)
    {
        var rig = new GarageRig();
        rig.Settings.SetInt("Car2Bought", 1);
        rig.Menu.activatedCarNo = previous;
        rig.Frames(1);

        // The indices include -1, so a negative index must leave the buttons alone just as 5 and 9
        // do. Car 2 is owned and car 3 is not, which gives both button states to preserve.
        foreach (int k in new[] { 5, 9, -1 })
        {
            rig.Menu.activatedCarNo = k;
            rig.Frames(1);

            Assert.Equal(buyShown, rig.BuyButton.SceneObject.ActiveSelf);
            Assert.Equal(playable, rig.PlayButton.Interactable);
        }
    }

    /// <summary>
    /// The purse must be strictly greater than the price: 2000 does not buy car 1, while 2001 does
    /// and leaves 1. Car 3 at 4000 takes 9999 down to 5999.
    /// </summary>
    [Theory]
    [InlineData(1, 2000, false, 2000)]
    [InlineData(1, 2001, true, 1)]
    [InlineData(2, 3000, false, 3000)]
    [InlineData(3, 9999, true, 5999)]
    [InlineData(4, 10000, false, 10000)]
    [InlineData(4, 10001, true, 1)]
    [InlineData(2, 0, false, 0)]
    public void Purchase_NeedsAPurseAboveThePrice(int car, int purse, bool buys, int purseAfter)
    {
        var rig = new GarageRig();
        rig.Settings.SetInt("coinCount", purse);
        rig.Menu.activatedCarNo = car;
        rig.Buy();

        Assert.Equal(buys ? 1 : 0, rig.Settings.GetInt($"Car{car}Bought"));
        Assert.Equal(purseAfter, rig.Settings.GetInt("coinCount"));
        // Comparing the filtered list, not just looking for the entry, also fails if one purchase
        // logs it twice.
        Assert.Equal(buys ? ["Aldım"] : [], rig.Engine.Log.Infos.Where(l => l == "Aldım"));
        Assert.Equal(!buys, rig.BuyButton.SceneObject.ActiveSelf);
        Assert.Equal(buys, rig.PlayButton.Interactable);
        Assert.Equal(purseAfter.ToString(), rig.Menu.coinCount.Text);
    }

    [Fact]
    public void Purchase_ChargesTheShopsPriceNotTheShownOne()
    {
        // The labels show 100 times the index while the shop charges 50 and 75, so the purse
        // reveals which price was used: 200 - 50 = 150, then 150 - 75 = 75.
        var rig = new GarageRig(configureShop: s =>
        {
            s.car1price = 50;
            s.car3price = 75;
        });
        rig.Settings.SetInt("coinCount", 200);

        rig.Do(m => m.rightChangeCar());
        Assert.Equal("100 $", rig.Menu.carPrice.Text);
        rig.Buy();
        Assert.Equal(150, rig.Settings.GetInt("coinCount"));

        rig.Do(m => m.rightChangeCar());
        rig.Do(m => m.rightChangeCar());
        rig.Buy();
        Assert.Equal(75, rig.Settings.GetInt("coinCount"));
        Assert.Equal((1, 0, 1), (rig.Settings.GetInt("Car1Bought"), rig.Settings.GetInt("Car2Bought"), rig.Settings.GetInt("Car3Bought")));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void BuyingCarZeroOrAnIndexBeyondTheShop_ChangesNothing(int car)
    {
        var rig = new GarageRig();
        rig.Settings.SetInt("coinCount", 50000);
        rig.Menu.activatedCarNo = car;

        // Calls the handler directly, since the buy button is hidden for car 0 and could not take
        // a click. Within makes the engine current for the call.
        rig.Within(rig.Shop.buyButtonFnc);

        Assert.Equal(50000, rig.Settings.GetInt("coinCount"));
        // Asks for the keys themselves, so even a stored 0 would fail.
        Assert.DoesNotContain(Enumerable.Range(0, 6), c => rig.Settings.HasKey($"Car{c}Bought"));
        Assert.DoesNotContain("Aldım", rig.Engine.Log.Infos);
    }

    [Fact]
    public void BoughtCar_StaysBoughtAfterTheStoreIsReopened()
    {
        var directory = Directory.CreateTempSubdirectory("roadloop-shop-");
        try
        {
            // The first store is disposed before the directory is opened again, so the second
            // garage can only know what was saved there.
            using (var first = StoredSettings.Open(directory.FullName, new Log()))
            {
                first.SetInt("coinCount", 3500);
                var rig = new GarageRig(settings: first);
                rig.Do(m => m.rightChangeCar());
                rig.Do(m => m.rightChangeCar());
                rig.Buy();
            }

            using var reopened = StoredSettings.Open(directory.FullName, new Log());
            var again = new GarageRig(settings: reopened);
            // A new garage starts at car 0 whatever was bought, so two steps are needed to reach
            // car 2. Its price of 3000 left 500 of the 3500 coins.
            again.Do(m => m.rightChangeCar());
            again.Do(m => m.rightChangeCar());
            again.Frames(1);

            Assert.Equal((1, 500), (reopened.GetInt("Car2Bought"), reopened.GetInt("coinCount")));
            Assert.False(again.BuyButton.SceneObject.ActiveSelf);
            Assert.True(again.PlayButton.Interactable);
            Assert.Equal("500", again.Menu.coinCount.Text);
        }
        finally
        {
            directory.Delete(recursive: true);
        }
    }

    [Fact]
    public void APurchaseThatAnotherGameOutspent_IsNotLoggedAsBought()
    {
        var directory = Directory.CreateTempSubdirectory("roadloop-shop-");
        try
        {
            // Declared inside the try block, the store is disposed before the finally block
            // deletes its directory.
            using var mine = StoredSettings.Open(directory.FullName, new Log());
            mine.SetInt("coinCount", 3500);
            var rig = new GarageRig(settings: mine);
            rig.Do(m => m.rightChangeCar());
            rig.Do(m => m.rightChangeCar());
            // This frame lets the garage see 3500 coins and offer car 2 before the purse changes
            // underneath it.
            rig.Frames(1);

            // The other game spends the coins after this garage last read the purse.
            using (var other = StoredSettings.Open(directory.FullName, new Log()))
            {
                other.SetInt("coinCount", 100);
            }

            rig.Buy();

            // The first store must report the 100 coins written by the other one. A result of 500
            // would mean the purchase was charged against the outdated 3500.
            Assert.Equal((0, 100), (mine.GetInt("Car2Bought"), mine.GetInt("coinCount")));
            Assert.DoesNotContain("Aldım", rig.Engine.Log.Infos);
            Assert.True(rig.BuyButton.SceneObject.ActiveSelf);
        }
        finally
        {
            directory.Delete(recursive: true);
        }
    }
}
