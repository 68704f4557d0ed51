using Roadloop.Engine.Presentation;
using Roadloop.Engine.Scenes;
using Roadloop.Engine.Ui;
using Roadloop.Game.Shared;

namespace Roadloop.Game.Garage.Shop;

/// <summary>
/// Says what the shop sells, beside the price line: the name of the car shown, OWNED or FOR SALE next to its
/// price, and for a car the purse cannot buy, how many coins are still needed (the line beside the buy button,
/// kept up for as long as the car is shown). Runs after the frame's other work, so a purchase shows at once.
/// </summary>
public sealed class ShopStatus : Component
{
    public const string OwnedText = "OWNED";
    public const string ForSaleText = "FOR SALE";

    private static readonly Rgba OwnedColour = new(0.18f, 0.62f, 0.32f, 0.92f);
    private static readonly Rgba ForSaleColour = new(0.85f, 0.5f, 0.1f, 0.92f);

    public ShopSystem shop = null!;
    public TextLabel carName = null!;
    public Panel badge = null!;
    public TextLabel badgeText = null!;

    /// <summary>The "N more coins needed" line, with its backing, and its text.</summary>
    public SceneObject needed = null!;
    public TextLabel neededText = null!;

    private int shownMissing = -1;

    protected override void OnStart() => Show();

    protected override void OnLateFrame() => Show();

    private void Show()
    {
        int k = shop.menuMan.activatedCarNo;
        if (k < 0 || k >= CarRoster.Count)
        {
            return;
        }

        var progress = Progress.Of(Engine);
        bool owned = Progress.BoughtKey(k) is null || progress.IsBought(k);
        carName.Text = CarRoster.Cars[k].Name;
        badgeText.Text = owned ? OwnedText : ForSaleText;
        badge.Color = owned ? OwnedColour : ForSaleColour;
        int missing = owned ? 0 : BuyFeedback.Missing(shop.PriceOf(k), progress.CoinCount);
        if (missing > 0 && missing != shownMissing)
        {
            shownMissing = missing;
            neededText.Text = missing == 1 ? "1 more coin needed" : $"{missing} more coins needed";
        }

        if (needed.ActiveSelf != missing > 0)
        {
            needed.SetActive(missing > 0);
        }
    }
}
