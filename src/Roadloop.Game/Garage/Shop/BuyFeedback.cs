using Roadloop.Engine.Scenes;
using Roadloop.Engine.Ui;
using Roadloop.Game.Shared;

namespace Roadloop.Game.Garage.Shop;

/// <summary>
/// Says how many coins are missing when the buy button is pressed without enough of them. The shop
/// buys only with more coins than the price, so a purse equal to the price is one coin short.
/// Bound to the buy button before the shop, so it sees the purse as the shop will.
/// </summary>
public sealed class BuyFeedback : Component
{
    public ShopSystem shop = null!;

    /// <summary>The line that shows the message, with its backing; inactive while there is nothing to say.</summary>
    public SceneObject message = null!;

    public TextLabel messageText = null!;

    /// <summary>Seconds the message stays.</summary>
    public float shownSeconds = 2.5f;

    private float remaining;
    private int carShown = -1;

    /// <summary>Coins still needed to buy at <paramref name="price"/> with <paramref name="coins"/> in the purse; 0 when the purchase would go through.</summary>
    public static int Missing(int price, int coins) => coins > price ? 0 : (int)Math.Min((long)price - coins + 1, int.MaxValue);

    public void buyPressed()
    {
        int k = shop.menuMan.activatedCarNo;
        if (Progress.BoughtKey(k) is null || Progress.Of(Engine).IsBought(k))
        {
            return;
        }

        int missing = Missing(shop.PriceOf(k), Progress.Of(Engine).CoinCount);
        if (missing == 0)
        {
            Hide();
            return;
        }

        messageText.Text = missing == 1 ? "1 more coin needed" : $"{missing} more coins needed";
        message.SetActive(true);
        remaining = shownSeconds;
        carShown = k;
    }

    protected override void OnStart() => Hide();

    protected override void OnFrame()
    {
        if (remaining <= 0f)
        {
            return;
        }

        // Stepping to another car takes the message away with the car it was about.
        remaining -= Engine.Clock.DeltaTime;
        if (remaining <= 0f || shop.menuMan.activatedCarNo != carShown)
        {
            Hide();
        }
    }

    private void Hide()
    {
        remaining = 0f;
        message.SetActive(false);
    }
}
