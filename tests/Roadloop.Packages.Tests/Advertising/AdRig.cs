using Roadloop.Engine.Loop;
using Roadloop.Packages.Advertising;

namespace Roadloop.Packages.Tests.Advertising;

/// <summary>The engine fixture with an empty scene, current for the test, and its ad network set up.</summary>
internal sealed class AdRig : IDisposable
{
    public const float Frame = 0.1f;

    private readonly TestEngine fixture;

    public AdRig(AdSettings settings, int engineSeed = 1)
        => fixture = TestEngine.With(_ => { }, engineSeed, store: e => AdNetwork.For(e).Settings = settings);

    public GameEngine Engine => fixture.Engine;

    public AdNetwork Network => AdNetwork.For(Engine);

    public static AdRig Filled(float latency = 1f) => new(new AdSettings { FillRate = 1f, LatencySeconds = latency });

    public void RunFor(float seconds) => HeadlessHost.RunFor(Engine, seconds, Frame);

    public void Dispose() => fixture.Dispose();
}
