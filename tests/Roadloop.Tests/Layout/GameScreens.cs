using Roadloop.Desktop.Ui;
using Roadloop.Engine.Loop;
using Roadloop.Engine.Ui;
using Roadloop.Game.Run;
using Roadloop.Game.Run.Replay;
using Roadloop.Game.Shared;
using Roadloop.Packages.Advertising;

namespace Roadloop.Tests.Layout;

/// <summary>
/// The game's screens as a player meets them, built headless at a window size: the garage (first visit, with
/// a best run, an owned car, a car short of coins), the run (with a note from the window), its game over with a
/// new best, the best run watched, the ghost raced, the flight lab, and the window's pause, quit and settings
/// panels. Adverts always fill, so every banner is on screen.
/// </summary>
internal static class GameScreens
{
    public const string BannerFace = "Banner Face";

    private const float Frame = 1f / 60f;

    public static readonly string[] Names =
    [
        "garage", "garage with a best run", "shop: an owned car", "shop: a car short of coins", "run", "run with a note",
        "game over with a new best", "watch best", "race ghost", "flight lab", "pause", "quit", "settings",
    ];

    /// <summary>The window's own panels draw over the scene, banner and all: they are laid out on their own.</summary>
    public static bool ShowBanner(string screen) => screen is not ("pause" or "quit" or "settings" or "flight lab");

    public static IReadOnlyList<LayoutBox> Lay(HeadlessLayout layout, string screen, int width, int height)
    {
        switch (screen)
        {
            case "pause":
                return layout.Pause(width, height);
            case "quit":
                return layout.Quit(width, height);
        }

        using var test = TestEngine.Over(GameScenes.Catalogue(), seed: 3);
        var engine = test.Engine;
        (engine.Screen.Width, engine.Screen.Height) = (width, height);
        AdNetwork.For(engine).Settings = new AdSettings { FillRate = 1f, LatencySeconds = 0.5f };
        switch (screen)
        {
            case "settings":
                return layout.Settings(engine);
            case "garage":
                Open(engine, GameScenes.Garage);
                break;
            case "garage with a best run":
                PlayToGameOver(engine);
                Open(engine, GameScenes.Garage);
                break;
            case "shop: an owned car":
                engine.Settings.SetInt(Progress.BoughtKey(1)!, 1);
                engine.Settings.SetInt(Progress.CoinCountKey, 2500);
                Open(engine, GameScenes.Garage);
                Press(engine, ButtonNames.RightArrow);
                break;
            case "shop: a car short of coins":
                engine.Settings.SetInt(Progress.CoinCountKey, 2500);
                Open(engine, GameScenes.Garage);
                Press(engine, ButtonNames.LeftArrow);
                Press(engine, ButtonNames.Buy);
                break;
            case "run":
                Open(engine, GameScenes.Run);
                break;
            case "run with a note":
                Open(engine, GameScenes.Run);
                return [.. layout.SceneUi(engine), .. layout.Toast("Sound off", width, height)];
            case "game over with a new best":
                PlayToGameOver(engine);
                Assert.True(engine.Scene!.Find("New Best Text")!.ActiveInHierarchy, "the run set no new best");
                break;
            case "watch best":
                PlayToGameOver(engine);
                Open(engine, GameScenes.Garage);
                Press(engine, ButtonNames.WatchBest);
                Frames(engine, 90);
                break;
            case "race ghost":
                PlayToGameOver(engine);
                Open(engine, GameScenes.Garage);
                Press(engine, ButtonNames.RaceGhost);
                Frames(engine, 90);
                break;
            case "flight lab":
                Open(engine, GameScenes.FlightLab);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(screen), screen, "no such screen");
        }

        return layout.SceneUi(engine);
    }

    private static void Open(GameEngine engine, int buildIndex)
    {
        engine.LoadSceneNow(buildIndex);
        Frames(engine, 60);
        CloseAdvert(engine);
    }

    /// <summary>A run with no steering, into the first obstacle in its way, and a second on its game-over panel.</summary>
    private static void PlayToGameOver(GameEngine engine)
    {
        engine.LoadSceneNow(GameScenes.Run);
        var manager = engine.Scene!.FindComponent<GameManager>()!;
        for (int i = 0; !manager.isGameOver; i++)
        {
            Assert.True(i < 60 * 180, "the run did not end");
            engine.RunFrame(Frame);
        }

        Frames(engine, 60);
        CloseAdvert(engine);
    }

    /// <summary>The full-screen advert covers the screen it is shown over; the player closes it to see the screen.</summary>
    private static void CloseAdvert(GameEngine engine)
    {
        if (engine.Scene!.Find(ButtonNames.CloseAd) is { ActiveInHierarchy: true } close)
        {
            Assert.True(close.GetComponent<Button>()!.Click());
            Frames(engine, 2);
        }
    }

    private static void Press(GameEngine engine, string name)
    {
        Assert.True(engine.Scene!.Find(name)!.GetComponent<Button>()!.Click(), $"{name} did not click");
        Frames(engine, 2);
    }

    private static void Frames(GameEngine engine, int count)
    {
        for (int i = 0; i < count; i++)
        {
            engine.RunFrame(Frame);
        }
    }
}
