using Roadloop.Engine.Loop;
using Roadloop.Engine.Scenes;

namespace Roadloop.Game.Tests;

/// <summary>An engine with one scene loaded and made current for the test's own calls.</summary>
internal sealed class TestEngine : IDisposable
{
    public const float Frame60 = 1f / 60f;

    private readonly GameEngine.CurrentScope scope;

    private TestEngine(GameEngine engine)
    {
        Engine = engine;
        scope = engine.MakeCurrent();
    }

    public GameEngine Engine { get; }

    public Scene Scene => Engine.Scene ?? throw new InvalidOperationException("No scene is loaded.");

    /// <summary>Builds a scene of its own; the store starts empty unless <paramref name="store"/> fills it first.</summary>
    public static TestEngine With(Action<Scene> build, int seed = 1, Action<GameEngine>? store = null)
    {
        var engine = new GameEngine(HeadlessHost.SingleScene(build), seed: seed);
        var test = new TestEngine(engine);
        store?.Invoke(engine);
        engine.LoadSceneNow(0);
        return test;
    }

    /// <summary>An engine over a catalogue, with no scene loaded yet.</summary>
    public static TestEngine Over(SceneCatalogue catalogue, int seed = 1) => new(new GameEngine(catalogue, seed: seed));

    public void Frames(int count, float frameTime = Frame60) => HeadlessHost.Run(Engine, count, frameTime);

    public void Frame(float frameTime = Frame60) => Engine.RunFrame(frameTime);

    public void Dispose() => scope.Dispose();
}
