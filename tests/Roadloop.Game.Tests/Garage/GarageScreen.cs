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
    /// <param name="test">The engine to drive; the game's own catalogue in a fixture of its own, frames of 1/60 s, when null.</param>
    /// <param name="loaded">The garage is already loaded (the run went home): only check it and run its first frame.</param>
    public GarageScreen(TestEngine? test = null, bool loaded = false)
    {
        if (test is null)
        {
            Test = new TestEngine(GameScenes.Catalogue(), GameScenes.Garage, frameTime: TestEngine.Frame60);
        }
        else
        {
            Test = test;
            if (loaded)
            {
                Assert.Equal(GameScenes.Garage, Test.Scene.BuildIndex);
            }
            else
            {
                Test.Load(GameScenes.Garage);
            }
        }

        Test.Frame();
    }

    public TestEngine Test { get; }

    public GameEngine Engine => Test.Engine;

    public MenuManager Menu => Engine.Scene!.FindComponent<MenuManager>()!;

    public ShopSystem Shop => Engine.Scene!.FindComponent<ShopSystem>()!;

    public Button Button(string name) => Test.Scene.Find(name)!.GetComponent<Button>()!;

    public int[] ShownCars() => Enumerable.Range(0, Menu.cars.Length).Where(i => Menu.cars[i].ActiveSelf).ToArray();

    /// <summary>Clicks a button between frames, as the window does, then runs a frame.</summary>
    public void Press(string name) => Test.Press(name);
}
