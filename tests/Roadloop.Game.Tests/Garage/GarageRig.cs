using Roadloop.Engine.Diagnostics;
using Roadloop.Engine.Loop;
using Roadloop.Engine.Presentation;
using Roadloop.Engine.Scenes;
using Roadloop.Engine.Storage;
using Roadloop.Engine.Ui;
using Roadloop.Game.Garage.Menu;
using Roadloop.Game.Garage.Shop;
using Roadloop.Game.Garage;

namespace Roadloop.Game.Tests.Garage;

/// <summary>
/// A bare garage: a menu over <c>carCount</c> cars priced 100, 200, ..., its labels, the shop with its
/// buttons, and an empty scene 1 so that starting a run can be seen. One frame has run when it is made.
/// </summary>
internal sealed class GarageRig
{
    public const string PriceLabelText = "price";

    private readonly TestEngine fixture;

    public GarageRig(int carCount = 5, StoredSettings? settings = null, Action<ShopSystem>? configureShop = null)
    {
        var catalogue = new SceneCatalogue()
            .Add(0, "garage", scene => Build(scene, carCount, configureShop))
            .Add(1, "run", _ => { });
        fixture = new TestEngine(catalogue, 0, settings: settings);
        Frames(1);
    }

    public GameEngine Engine => fixture.Engine;

    public ISettingsStore Settings => Engine.Settings;

    public MenuManager Menu { get; private set; } = null!;

    public ShopSystem Shop { get; private set; } = null!;

    public Button PlayButton { get; private set; } = null!;

    public Button BuyButton { get; private set; } = null!;

    public SceneObject[] Cars => Menu.cars;

    public Material Window => Menu.matWindow;

    public void Frames(int count) => fixture.Frames(count);

    /// <summary>Clicks a button as the player would (between frames, as the window delivers clicks), then lets a frame run.</summary>
    public void Press(Button button)
    {
        Assert.True(Within(button.Click), $"'{button.Label}' did not take the click");
        Frames(1);
    }

    /// <summary>Calls a menu operation with the engine current, as a button bound to it would.</summary>
    public void Do(Action<MenuManager> operation) => Within(() => operation(Menu));

    public T Within<T>(Func<T> action) => fixture.Within(action);

    public void Within(Action action) => fixture.Within(action);

    /// <summary>Lets the shop show the buy button for the car shown, then presses it.</summary>
    public void Buy()
    {
        Frames(1);
        Press(BuyButton);
    }

    public int[] ActiveCars() => Enumerable.Range(0, Cars.Length).Where(i => Cars[i].ActiveSelf).ToArray();

    private void Build(Scene scene, int carCount, Action<ShopSystem>? configureShop)
    {
        var canvas = scene.CreateObject("Canvas");
        var cars = Enumerable.Range(0, carCount).Select(i => scene.CreateObject($"Car {i}")).ToArray();
        var menuObject = scene.CreateObject("Menu");
        Menu = menuObject.AddComponent<MenuManager>(m =>
        {
            m.matDay = new Material("day", ShaderKind.SkyDay) { Color = new Rgba(0.3f, 0.6f, 1f) };
            m.matNight = new Material("night", ShaderKind.SkyNight) { Color = new Rgba(0.02f, 0.02f, 0.1f) };
            m.matDayWindow = new Material("day window") { Color = new Rgba(0.5f, 0.7f, 0.9f), Gloss = 0.9f };
            m.matNightWindow = new Material("night window") { Color = new Rgba(0.1f, 0.1f, 0.1f), Emission = new Rgba(1f, 0.9f, 0.5f) };
            m.matWindow = new Material("window");
            m.coinCount = scene.CreateObject("Coins", canvas).AddComponent<TextLabel>(t => t.Text = "coins");
            m.HGscore = scene.CreateObject("Best", canvas).AddComponent<TextLabel>(t => t.Text = "best");
            m.carPrice = scene.CreateObject("Price", canvas).AddComponent<TextLabel>(t => t.Text = PriceLabelText);
            m.carPrices = Enumerable.Range(0, carCount).Select(i => 100 * i).ToArray();
            m.cars = cars;
        });

        PlayButton = scene.CreateObject("Play", canvas).AddComponent<Button>(b => b.Label = "Play");
        var buyObject = scene.CreateObject("Buy", canvas);
        BuyButton = buyObject.AddComponent<Button>(b => b.Label = "Buy");
        Shop = menuObject.AddComponent<ShopSystem>(s =>
        {
            s.menuMan = Menu;
            s.playButton = PlayButton;
            s.buyButton = buyObject;
            configureShop?.Invoke(s);
        });

        PlayButton.OnClick.AddSceneListener(Menu, m => m.startBtn());
        BuyButton.OnClick.AddSceneListener(Shop, s => s.buyButtonFnc());
    }
}
