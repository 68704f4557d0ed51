using Roadloop.Engine.Diagnostics;
using Roadloop.Engine.Loop;
using Roadloop.Engine.Scenes;
using Roadloop.Engine.Storage;
using Roadloop.Engine.Ui;

namespace Roadloop.Testing;

/// <summary>
/// The engine fixture of every test project: a headless engine with its scene, clock, input and store at
/// hand, and its seed, its frame time and its current-engine scope stated.
/// <list type="bullet">
/// <item><b>Seed</b>: <see cref="DefaultSeed"/> unless given, so a test's random draws repeat run after run.</item>
/// <item><b>Frame time</b>: each of <see cref="Frames(int)"/> advances <see cref="FrameTime"/> seconds: one
/// fixed step (<see cref="FixedStep"/>) when built with a constructor, unless it is given another; 1/60 s
/// (<see cref="Frame60"/>) when made with <see cref="With"/>, <see cref="Over"/> or <see cref="ForHost"/>, as
/// the game runs.</item>
/// <item><b>Current engine</b>: the engine runs its frames as current; between frames, an engine from a
/// constructor or <see cref="ForHost"/> is current only inside <see cref="Within(Action)"/>, while one from
/// <see cref="With"/> or <see cref="Over"/> stays current on the test's thread until disposed, for the
/// toolkit's plain classes and the test's own calls.</item>
/// <item><b>Store</b>: <see cref="Settings"/>, in memory and empty unless a store is given or filled before
/// the scene loads: a plain memory store under a scene of the test's own built with the constructor, the
/// game's own store (<see cref="StoredSettings.InMemory"/>) otherwise.</item>
/// <item><b>Input</b>: <see cref="Input"/> is set as the window sets it between frames; <see cref="Tap"/> and
/// <see cref="Press"/> press a key and a button as a player does.</item>
/// </list>
/// </summary>
public sealed class TestEngine : IDisposable
{
    public const int DefaultSeed = 1;
    public const float FixedStep = 0.02f;
    public const float Frame60 = 1f / 60f;

    private readonly GameEngine.CurrentScope? scope;

    /// <summary>Builds one scene of the test's own and loads it; frames of one fixed step unless told; not current between frames.</summary>
    public TestEngine(Action<Scene> build, int seed = DefaultSeed, ISettingsStore? settings = null, float frameTime = FixedStep)
        : this(new GameEngine(HeadlessHost.SingleScene(build), settings, seed), frameTime, current: false)
    {
        Engine.LoadSceneNow(0);
    }

    /// <summary>Loads <paramref name="buildIndex"/> of a catalogue; frames of one fixed step unless told; not current between frames.</summary>
    public TestEngine(SceneCatalogue catalogue, int buildIndex, int seed = DefaultSeed, ISettingsStore? settings = null, float frameTime = FixedStep)
        : this(GameStoreEngine(catalogue, seed, settings), frameTime, current: false)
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

    /// <summary>Game time, frame count and the fixed step of the engine.</summary>
    public GameClock Clock => Engine.Clock;

    /// <summary>The keys, buttons and pointer the engine reads, set by the test as the window sets them.</summary>
    public InputState Input => Engine.Input;

    /// <summary>The engine's stored settings: progress and preferences.</summary>
    public ISettingsStore Settings => Engine.Settings;

    /// <summary>Seconds each frame of <see cref="Frames(int)"/> and <see cref="Frame()"/> advances, unless told.</summary>
    public float FrameTime { get; }

    /// <summary>
    /// Builds one scene of the test's own, current until disposed, frames of 1/60 s. <paramref name="store"/>
    /// fills the stored settings (or sets up services) before the scene loads.
    /// </summary>
    public static TestEngine With(Action<Scene> build, int seed = DefaultSeed, Action<GameEngine>? store = null, ISettingsStore? settings = null)
    {
        var test = new TestEngine(GameStoreEngine(HeadlessHost.SingleScene(build), seed, settings), Frame60, current: true);
        store?.Invoke(test.Engine);
        test.Engine.LoadSceneNow(0);
        return test;
    }

    /// <summary>An engine over a catalogue with no scene loaded yet, current until disposed, frames of 1/60 s.</summary>
    public static TestEngine Over(SceneCatalogue catalogue, int seed = DefaultSeed, ISettingsStore? settings = null)
        => new(GameStoreEngine(catalogue, seed, settings), Frame60, current: true);

    /// <summary>
    /// An engine over a catalogue for a host that loads and runs its scenes itself (the window, the headless
    /// game): no scene loaded, not current between frames, frames of 1/60 s.
    /// </summary>
    public static TestEngine ForHost(SceneCatalogue catalogue, int seed = DefaultSeed, ISettingsStore? settings = null)
        => new(GameStoreEngine(catalogue, seed, settings), Frame60, current: false);

    /// <summary>Loads a scene of the catalogue at once.</summary>
    public Scene Load(int buildIndex) => Engine.LoadSceneNow(buildIndex);

    public void Frames(int count) => HeadlessHost.Run(Engine, count, FrameTime);

    public void Frames(int count, float frameTime) => HeadlessHost.Run(Engine, count, frameTime);

    public void Frame() => Engine.RunFrame(FrameTime);

    public void Frame(float frameTime) => Engine.RunFrame(frameTime);

    /// <summary>Runs frames until <paramref name="seconds"/> of game time have passed.</summary>
    public void RunFor(float seconds) => HeadlessHost.RunFor(Engine, seconds, FrameTime);

    /// <summary>Holds a key down for one frame, then lets it go for another.</summary>
    public void Tap(Key key)
    {
        Input.SetKey(key, true);
        Frame();
        Input.SetKey(key, false);
        Frame();
    }

    /// <summary>Clicks the button on the scene object of that name with the engine current, as the window delivers clicks between frames; true when the button took it.</summary>
    public bool Click(string name)
    {
        var button = Scene.Find(name)?.GetComponent<Button>() ?? throw new InvalidOperationException($"No button on an object named '{name}'.");
        return Within(button.Click);
    }

    /// <summary>Clicks the named button, as the player would, and lets a frame run; the button must take the click.</summary>
    public void Press(string name)
    {
        Assert.True(Click(name), $"{name} did not take the click");
        Frame();
    }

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

    /// <summary>An engine keeping its values in <paramref name="settings"/>, or in the game's own store in memory.</summary>
    private static GameEngine GameStoreEngine(SceneCatalogue catalogue, int seed, ISettingsStore? settings)
        => new(catalogue, settings ?? StoredSettings.InMemory(new Log()), seed);
}
