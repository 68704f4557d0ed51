using Roadloop.Engine.Loop;
using Roadloop.Game.Run;
using Roadloop.Game.Run.Coins;
using Roadloop.Game.Run.Hud;
using Roadloop.Game.Run.Road;
using Roadloop.Game.Shared;
using Roadloop.Packages.Advertising;

namespace Roadloop.Game.Tests.Run;

/// <summary>The whole game headless, in the run scene, with a store set up before the run loads.</summary>
internal sealed class RunSession : IDisposable
{
    private readonly TestEngine fixture;

    public RunSession(int seed, Action<GameEngine>? store = null)
    {
        fixture = TestEngine.Over(GameScenes.Catalogue(), seed);
        AdNetwork.For(Engine).Settings = new AdSettings { FillRate = 1f, LatencySeconds = 2f };
        store?.Invoke(Engine);
        Engine.LoadSceneNow(GameScenes.Run);
    }

    public GameEngine Engine => fixture.Engine;

    /// <summary>The fixture the session runs on: its frames, input and buttons.</summary>
    public TestEngine Test => fixture;

    public GameManager Manager => Engine.Scene!.FindComponent<GameManager>()!;

    public GUIManager Hud => Engine.Scene!.FindComponent<GUIManager>()!;

    public RoadGenerator Road => Engine.Scene!.FindComponent<RoadGenerator>()!;

    public PointController Points => Hud.Car!.GetComponent<PointController>()!;

    public void Dispose() => fixture.Dispose();
}
