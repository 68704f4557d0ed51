using Roadloop.Engine.Scenes;
using Roadloop.Engine.Ui;
using Roadloop.Game.Garage.Menu;
using Roadloop.Game.Shared;

namespace Roadloop.Game.Garage.Shop;

/// <summary>
/// Decides every frame whether the car shown in the garage may be driven (play button on) or must be
/// bought first (buy button shown), and buys it with coins from the purse. Car 0 is free.
/// </summary>
public sealed class ShopSystem : Component
{
    public MenuManager menuMan = null!;

    public Button playButton = null!;

    public SceneObject buyButton = null!;

    public int car1price = 2000;

    public int car2price = 3000;

    public int car3price = 4000;

    public int car4price = 10000;

    protected override void OnFrame()
    {
        int k = menuMan.activatedCarNo;
        if (k is >= Progress.FirstBuyableCar and <= Progress.LastBuyableCar)
        {
            bool bought = Progress.Of(Engine).IsBought(k);
            buyButton.SetActive(!bought);
            playButton.Interactable = bought;
        }
        else if (k == 0)
        {
            buyButton.SetActive(false);
            playButton.Interactable = true;
        }

        // Any other index leaves both buttons as the last car left them.
    }

    public void buyButtonFnc()
    {
        int k = menuMan.activatedCarNo;
        if (Progress.BoughtKey(k) is null)
        {
            return;
        }

        int price = PriceOf(k);
        if (Progress.Of(Engine).CoinCount <= price)
        {
            return;
        }

        // The flag and the new purse go to the store in one transaction, against the purse as the store
        // holds it: a crash between two writes, or another game's write in between, would either hand out
        // the car for free or take the coins without the car. Only a purchase the store took is logged: the
        // purse read above may be older than another game's spending.
        if (Progress.Of(Engine).Buy(k, price))
        {
            Engine.Log.Info("Aldım");
        }
    }

    /// <summary>The price charged for car 1 to 4 (car 4's for any other index).</summary>
    internal int PriceOf(int car) => car switch
    {
        1 => car1price,
        2 => car2price,
        3 => car3price,
        _ => car4price,
    };
}
