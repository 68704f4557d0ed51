using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Roadloop.Engine.Presentation;
using Roadloop.Engine.Scenes;
using Roadloop.Engine.Ui;
using Roadloop.Game.Shared;

namespace Roadloop.Game.Garage.Menu;

/// <summary>The garage's screen: purse and best distance at the top, the price under the car, arrows at the sides, buttons below.</summary>
internal sealed class GarageUi
{
    private static readonly Rgba Caption = new(1f, 1f, 1f, 0.75f);
    private static readonly Rgba Gold = new(1f, 0.84f, 0.25f);

    // The side buttons keep a 20-pixel margin from the window's edge (they are 220 wide), at any width.
    private const float SideOffset = 130;

    private readonly Scene scene;

    private GarageUi(Scene scene, string initialPrice)
    {
        this.scene = scene;
        Canvas = scene.CreateObject("Canvas");
        BuildTopBar(initialPrice);
        BuildButtons();
        BuildBuyMessage();
        var labLoader = FlightLab.SceneObject.AddComponent<SceneLoader>(l => l.buildIndex = GameScenes.FlightLab);
        FlightLab.OnClick.AddSceneListener(labLoader, l => l.Load());
    }

    public SceneObject Canvas { get; }

    public TextLabel Coins { get; private set; }

    public TextLabel Best { get; private set; }

    public TextLabel Price { get; private set; }

    /// <summary>The name of the car shown, over its price.</summary>
    public TextLabel CarName { get; private set; }

    /// <summary>OWNED or FOR SALE beside the price, on its coloured backing.</summary>
    public Panel Badge { get; private set; }

    public TextLabel BadgeText { get; private set; }

    public Button Left { get; private set; }

    public Button Right { get; private set; }

    public Button Buy { get; private set; }

    public Button Play { get; private set; }

    public Button Sky { get; private set; }

    /// <summary>Replays the stored best run; shown only while there is one.</summary>
    public Button WatchBest { get; private set; }

    /// <summary>A run on the best run's road against its ghost; shown only while there is a best run.</summary>
    public Button RaceGhost { get; private set; }

    /// <summary>Opens the window's settings screen.</summary>
    public Button Settings { get; private set; }

    /// <summary>The "N more coins needed" line beside the buy button, and its text.</summary>
    public SceneObject BuyMessage { get; private set; }

    public TextLabel BuyMessageText { get; private set; }

    /// <summary>Opens the flight lab (build index 2).</summary>
    public Button FlightLab { get; private set; }

    public static GarageUi Build(Scene scene, string initialPrice) => new(scene, initialPrice);

    /// <summary>The purse and the best distance in the top bar; the shown car's name, its price and whether it is owned under the car.</summary>
    [MemberNotNull(nameof(Coins), nameof(Best), nameof(Price), nameof(CarName), nameof(Badge), nameof(BadgeText))]
    private void BuildTopBar(string initialPrice)
    {
        Add<Panel>("Top Bar", p =>
        {
            p.Rect = new UiRect(Vector2.Zero, new Vector2(1, 0), new Vector2(0, 80), new Vector2(0, 165));
            p.Color = new Rgba(0, 0, 0, 0.35f);
            p.Roundness = 0f;
        });
        Label("Coins Caption", "COINS", new Vector2(0, 0), new Vector2(150, 98), 22, Caption);
        Coins = Label("Coins", "0", new Vector2(0, 0), new Vector2(150, 138), 40, Gold);
        Label("Best Caption", "BEST", new Vector2(1, 0), new Vector2(-150, 98), 22, Caption);
        Best = Label("Best", "0", new Vector2(1, 0), new Vector2(-150, 138), 40, Rgba.White);
        Price = Label("Price", initialPrice, new Vector2(0.5f, 0.72f), Vector2.Zero, 46, Gold);
        CarName = Label("Car Name", "", new Vector2(0.5f, 0.655f), Vector2.Zero, 34, Rgba.White);
        CarName.Rect = UiRect.At(new Vector2(0.5f, 0.655f), new Vector2(280, 44));

        // OWNED or FOR SALE, right of the price line (whose text is at most "10000 $" wide).
        var badgeRect = UiRect.At(new Vector2(0.5f, 0.72f), new Vector2(150, 40), new Vector2(185, 0));
        var badge = scene.CreateObject("Shop Badge", Canvas);
        Badge = badge.AddComponent<Panel>(p =>
        {
            p.Rect = badgeRect;
            p.Roundness = 0.5f;
        });
        BadgeText = badge.AddComponent<TextLabel>(t =>
        {
            t.Rect = badgeRect;
            t.FontSize = 24;
            t.Layer = 1;
        });
    }

    [MemberNotNull(nameof(Left), nameof(Right), nameof(Buy), nameof(Play), nameof(Sky), nameof(FlightLab), nameof(WatchBest), nameof(RaceGhost), nameof(Settings))]
    private void BuildButtons()
    {
        Left = NewButton(ButtonNames.LeftArrow, "<", new Vector2(0.08f, 0.5f), new Vector2(110, 110), 60);
        Right = NewButton(ButtonNames.RightArrow, ">", new Vector2(0.92f, 0.5f), new Vector2(110, 110), 60);
        Buy = NewButton(ButtonNames.Buy, "BUY", new Vector2(0.5f, 0.82f), new Vector2(260, 66), 34, new Rgba(0.95f, 0.6f, 0.1f));
        Play = NewButton(ButtonNames.Play, "PLAY", new Vector2(0.5f, 0.92f), new Vector2(300, 76), 40, new Rgba(0.2f, 0.7f, 0.3f));
        Sky = NewButton(ButtonNames.Sky, "DAY / NIGHT", new Vector2(0, 0.92f), new Vector2(220, 66), 26, new Rgba(0.25f, 0.3f, 0.55f), SideOffset);
        FlightLab = NewButton(ButtonNames.FlightLab, "FLIGHT LAB", new Vector2(1, 0.92f), new Vector2(220, 66), 26, new Rgba(0.5f, 0.28f, 0.6f), -SideOffset);
        WatchBest = NewButton(ButtonNames.WatchBest, "WATCH BEST", new Vector2(0, 0.74f), new Vector2(220, 58), 24, new Rgba(0.15f, 0.45f, 0.6f), SideOffset);
        RaceGhost = NewButton(ButtonNames.RaceGhost, "RACE GHOST", new Vector2(0, 0.83f), new Vector2(220, 58), 24, new Rgba(0.55f, 0.35f, 0.65f), SideOffset);
        Settings = NewButton(ButtonNames.Settings, "SETTINGS", new Vector2(0.5f, 0f), new Vector2(200, 54), 24, new Rgba(0.3f, 0.34f, 0.45f));
        Settings.Rect = UiRect.At(new Vector2(0.5f, 0f), new Vector2(200, 54), new Vector2(0, 122));
        var opener = Settings.SceneObject.AddComponent<SettingsOpener>();
        Settings.OnClick.AddSceneListener(opener, o => o.Open());
    }

    /// <summary>Right of the buy button: says how many coins a purchase is short.</summary>
    [MemberNotNull(nameof(BuyMessage), nameof(BuyMessageText))]
    private void BuildBuyMessage()
    {
        BuyMessage = scene.CreateObject("Buy Message", Canvas);
        var messageRect = UiRect.At(new Vector2(0.5f, 0.82f), new Vector2(330, 54), new Vector2(305, 0));
        BuyMessage.AddComponent<Panel>(p =>
        {
            p.Rect = messageRect;
            p.Color = new Rgba(0.35f, 0.06f, 0.06f, 0.85f);
            p.Roundness = 0.4f;
            p.Layer = 1;
        });
        BuyMessageText = BuyMessage.AddComponent<TextLabel>(t =>
        {
            t.Rect = messageRect;
            t.FontSize = 26;
            t.Color = new Rgba(1f, 0.85f, 0.8f);
            t.Layer = 2;
        });
    }

    private TextLabel Label(string name, string text, Vector2 anchor, Vector2 offset, float size, Rgba colour)
        => Add<TextLabel>(name, t =>
        {
            t.Text = text;
            t.FontSize = size;
            t.Color = colour;
            t.Rect = UiRect.At(anchor, new Vector2(280, 60), offset);
        });

    private Button NewButton(string name, string label, Vector2 anchor, Vector2 size, float fontSize, Rgba? colour = null, float offsetX = 0)
        => Add<Button>(name, b =>
        {
            b.Label = label;
            b.FontSize = fontSize;
            b.Rect = UiRect.At(anchor, size, new Vector2(offsetX, 0));
            b.Layer = 1;
            if (colour is Rgba c)
            {
                b.Color = c;
            }
        });

    private T Add<T>(string name, Action<T> configure)
        where T : Component, new()
        => scene.CreateObject(name, Canvas).AddComponent(configure);
}
