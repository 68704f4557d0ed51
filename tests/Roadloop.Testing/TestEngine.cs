using Roadloop.Engine.Diagnostics;
using Roadloop.Engine.Loop;
using Roadloop.Engine.Scenes;
using Roadloop.Engine.Storage;

namespace Roadloop.Testing;

/// <summary>
/// The engine fixture of every test project: a headless engine with its seed, its frame time and its
/// current-engine scope stated.
/// <list type="bullet">
/// <item><b>Seed</b>: <see cref="DefaultSeed"/> unless given, so a test's random draws repeat run after run.</item>
/// <item><b>Frame time</b>: each of <see cref="Frames"/> advances <see cref="FrameTime"/> seconds: one fixed
/// step (<see cref="FixedStep"/>) when built with the constructor, 1/60 s (<see cref="Frame60"/>) when made
/// with <see cref="With"/> or <see cref="Over"/>, as the game runs.</item>
/// <item><b>Current engine</b>: the engine runs its frames as current; between frames, an engine from the
/// constructor is current only inside <see cref="Within(Action)"/>, while one from <see cref="With"/> or
/// <see cref="Over"/> stays current on the test's thread until disposed, for the toolkit's plain classes
/// and the test's own calls.</item>
/// </list>
/// Stored settings are in memory and start empty unless a store is given or filled before the scene loads.
/// </summary>
public sealed class TestEngine : IDisposable
{
    public const int DefaultSeed = 1;
    public const float FixedStep = 0.02f;
    public const float Frame60 = 1f / 60f;

    private readonly GameEngine.CurrentScope? scope;

    /// <summary>Builds one scene of the test's own and loads it; frames of one fixed step; not current between frames.</summary>
    public TestEngine(Action<Scene> build, int seed = DefaultSeed)
        : this(new GameEngine(HeadlessHost.SingleScene(build), seed: seed), FixedStep, current: false)
    {
        Engine.LoadSceneNow(0);
    }

    /// <summary>Loads <paramref name="buildIndex"/> of a catalogue; frames of one fixed step; not current between frames.</summary>
    public TestEngine(SceneCatalogue catalogue, int buildIndex, int seed = DefaultSeed, StoredSettings? settings = null)
        : this(new GameEngine(catalogue, settings ?? StoredSettings.InMemory(new Log()), seed), FixedStep, current: false)
    {
        Engine.LoadSceneNow(buildIndex);
    }

    private TestEngine(GameEngine engine, float frameTime, bool current)
    {
        Engine = engine;
        FrameTime = frameTime;
        if (current)
        {
            scope = engine.MakeCurrent();
        }
    }

    public GameEngine Engine { get; }

    public Scene Scene => Engine.Scene ?? throw new InvalidOperationException("No scene is loaded.");

    /// <summary>Seconds each frame of <see cref="Frames"/> and <see cref="Frame"/> advances, unless told.</summary>
    public float FrameTime { get; }

    /// <summary>
    /// Builds one scene of the test's own, current until disposed, frames of 1/60 s. <paramref name="store"/>
    /// fills the stored settings (or sets up services) before the scene loads.
    /// </summary>
    public static TestEngine With(Action<Scene> build, int seed = DefaultSeed, Action<GameEngine>? store = null, StoredSettings? settings = null)
    {
        var test = new TestEngine(new GameEngine(HeadlessHost.SingleScene(build), settings ?? StoredSettings.InMemory(new Log()), seed), Frame60, current: true);
        store?.Invoke(test.Engine);
        test.Engine.LoadSceneNow(0);
        return test;
    }

    /// <summary>An engine over a catalogue with no scene loaded yet, current until disposed, frames of 1/60 s.</summary>
    public static TestEngine Over(SceneCatalogue catalogue, int seed = DefaultSeed, StoredSettings? settings = null)
        => new(new GameEngine(catalogue, settings ?? StoredSettings.InMemory(new Log()), seed), Frame60, current: true);

    public void Frames(int count) => HeadlessHost.Run(Engine, count, FrameTime);

    public void Frames(int count, float frameTime) => HeadlessHost.Run(Engine, count, frameTime);

    public void Frame() => Engine.RunFrame(FrameTime);

    public void Frame(float frameTime) => Engine.RunFrame(frameTime);

    /// <summary>Runs an action with this engine current, as the engine runs component code.</summary>
    public T Within<T>(Func<T> action)
    {
        using var current = Engine.MakeCurrent();
        return action();
    }

    /// <inheritdoc cref="Within{T}(Func{T})"/>
    public void Within(Action action)
    {
        using var current = Engine.MakeCurrent();
        action();
    }

    public void Dispose() => scope?.Dispose();
}
