/*
 * Checks how a GameEngine hands out its services and how a component finds its engine. Counter is
 * a service that remembers the engine it was created for, and Probe is a component that notes the
 * engine it sees during a frame. Two engines live side by side in both tests, so state shared
 * between them would show.
 */
using Roadloop.Engine.Loop;
using Roadloop.Engine.Scenes;

namespace Roadloop.Engine.Tests.Loop;

public class EngineServicesTests
{
    private sealed class Counter : IEngineService<Counter>
    {
        public GameEngine? Owner { get; private init; }

        public int Count { get; set; }

        public static Counter Create(GameEngine engine) => new() { Owner = engine };
    }

    private sealed class Probe : Component
    {
        public GameEngine? Seen;

        protected override void OnFrame() => Seen = Engine;
    }

    [Fact]
    public void AServiceIsMadeOncePerEngine_AndKeptApartFromOtherEngines()
    {
        using var firstTest = TestEngine.Over(HeadlessHost.SingleScene(_ => { }));
        using var secondTest = TestEngine.Over(HeadlessHost.SingleScene(_ => { }));
        var (first, second) = (firstTest.Engine, secondTest.Engine);

        first.Service<Counter>().Count = 3;
        // Loading a scene between writing and reading shows that the service belongs to the engine
        // and outlives the scene.
        firstTest.Load(0);

        Assert.Same(first, first.Service<Counter>().Owner);
        Assert.Equal(3, first.Service<Counter>().Count);
        Assert.Equal(0, second.Service<Counter>().Count);
        Assert.Same(second, second.Service<Counter>().Owner);
    }

    [Fact]
    public void AComponentReachesItsScenesEngine_WhicheverEngineIsCurrent()
    {
        Probe? probe = null;
        var own = new TestEngine(scene => probe = scene.CreateObject("probe").AddComponent<Probe>());
        var other = new TestEngine(_ => { }).Engine;

        own.Frames(1);
        // While the other engine is current, a lookup through the current engine would return the
        // wrong one.
        using (other.MakeCurrent())
        {
            Assert.Same(own.Engine, probe!.Engine);
        }

        // Seen was stored by OnFrame in the frame run above.
        Assert.Same(own.Engine, probe.Seen);
    }
}
