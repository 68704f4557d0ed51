using Roadloop.Engine.Loop;
using Roadloop.Packages.Advertising;

namespace Roadloop.Packages.Tests.Advertising;

/// <summary>An engine with an empty scene, current for the test, and its ad network set up.</summary>
internal sealed class AdRig : IDisposable
{
    public const float Frame = 0.1f;

    private readonly GameEngine.CurrentScope scope;

    public AdRig(AdSettings settings, int engineSeed = 1)
    {
        Engine = new GameEngine(HeadlessHost.SingleScene(_ => { }), seed: engineSeed);
        scope = Engine.MakeCurrent();
        Network.Settings = settings;
        Engine.LoadSceneNow(0);
    }

    public GameEngine Engine { get; }

    public AdNetwork Network => AdNetwork.For(Engine);

    public static AdRig Filled(float latency = 1f) => new(new AdSettings { FillRate = 1f, LatencySeconds = latency });

    public void RunFor(float seconds) => HeadlessHost.RunFor(Engine, seconds, Frame);

    public void Dispose() => scope.Dispose();
}
