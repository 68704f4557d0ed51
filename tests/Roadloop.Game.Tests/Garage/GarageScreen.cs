using Roadloop.Engine.Loop;
using Roadloop.Engine.Ui;
using Roadloop.Game.Garage.Menu;
using Roadloop.Game.Garage.Shop;
using Roadloop.Game.Garage;
using Roadloop.Game.Shared;

namespace Roadloop.Game.Tests.Garage;

/// <summary>The garage of the game's own catalogue after its first frame, driven through its buttons.</summary>
internal sealed class GarageScreen
{
    /// <param name="loaded">The garage is already loaded (the run went home): only check it and run its first frame.</param>
    public GarageScreen(GameEngine? engine = null, bool loaded = false)
    {
        Engine = engine ?? new GameEngine(GameScenes.Catalogue());
        if (loaded)
        {
            Assert.Equal(GameScenes.Garage, Engine.Scene!.BuildIndex);
            Engine.RunFrame(1f / 60f);
        }
        else
        {
            HeadlessHost.Run(Engine, GameScenes.Garage, frames: 1, frameTime: 1f / 60f);
        }
    }

    public GameEngine Engine { get; }

    public MenuManager Menu => Engine.Scene!.FindComponent<MenuManager>()!;

    public ShopSystem Shop => Engine.Scene!.FindComponent<ShopSystem>()!;

    public Button Button(string name) => Engine.Scene!.Find(name)!.GetComponent<Button>()!;

    public int[] ShownCars() => Enumerable.Range(0, Menu.cars.Length).Where(i => Menu.cars[i].ActiveSelf).ToArray();

    /// <summary>Clicks a button between frames, as the window does, then runs a frame.</summary>
    public void Press(string name)
    {
        var button = Button(name);
        using (Engine.MakeCurrent())
        {
            Assert.True(button.Click(), $"{name} did not take the click");
        }

        Engine.RunFrame(1f / 60f);
    }
}
