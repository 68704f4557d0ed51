using Roadloop.Engine.Diagnostics;
using Roadloop.Engine.Preferences;
using Roadloop.Engine.Presentation;
using Roadloop.Engine.Scenes;
using Roadloop.Engine.Storage;
using Roadloop.Engine.Ui;

namespace Roadloop.Engine.Loop;

/// <summary>
/// One engine runs one scene at a time and steps it frame by frame. Components reach its services
/// (clock, random source, log, input, stored settings, screen, audio) through their scene's engine;
/// services that packages, the toolkit or the game keep per engine have their place in
/// <see cref="Service{T}"/>. Only plain classes with no scene read <see cref="Current"/>, which is set for
/// the thread while the engine runs a frame or while a scope from <see cref="MakeCurrent"/> is open, so
/// several engines can run side by side in tests.
/// </summary>
public sealed partial class GameEngine
{
    [ThreadStatic]
    private static GameEngine? current;

    private readonly Dictionary<Type, object> services = [];
    private int? pendingSceneLoad;
    private int scenesLoaded;

    public GameEngine(SceneCatalogue scenes, ISettingsStore? settings = null, int seed = 1)
    {
        Scenes = scenes;
        Seed = seed;
        Random = new RandomSource(seed);
        Settings = settings ?? new MemorySettings();
        Preferences = PlayerPreferences.Load(Settings, Log);
        Input = new InputState(Preferences.Bindings);
        Preferences.Changed += HearAsPreferred;
        HearAsPreferred();
    }

    /// <summary>The engine running on this thread.</summary>
    public static GameEngine Current => current ?? throw new InvalidOperationException("No engine is running on this thread.");

    public static GameEngine? CurrentOrNull => current;

    public SceneCatalogue Scenes { get; }

    /// <summary>The seed the engine was started with; services with random sources of their own derive theirs from it.</summary>
    public int Seed { get; }

    public Scene? Scene { get; private set; }

    public GameClock Clock { get; } = new();

    public RandomSource Random { get; }

    public Log Log { get; } = new();

    public InputState Input { get; }

    public ISettingsStore Settings { get; }

    /// <summary>The player's settings (volumes, display, motion, key bindings), kept in <see cref="Settings"/> apart from progress.</summary>
    public PlayerPreferences Preferences { get; }

    public Screen Screen { get; } = new();

    public Gui Gui { get; } = new();

    public DebugDraw DebugDraw { get; } = new();

    public AudioSystem Audio { get; } = new();

    public Haptics Haptics { get; } = new();

    /// <summary>This engine's one <typeparamref name="T"/>, made on first use.</summary>
    public T Service<T>()
        where T : class, IEngineService<T>
    {
        if (!services.TryGetValue(typeof(T), out object? service))
        {
            service = T.Create(this);
            services.Add(typeof(T), service);
        }

        return (T)service;
    }

    /// <summary>Makes this engine current on the thread until the scope is disposed (the previous one comes back).</summary>
    public CurrentScope MakeCurrent()
    {
        var previous = current;
        current = this;
        return new CurrentScope(previous);
    }

    /// <summary>Asks for a scene by build index; it replaces the current one at the end of the frame.</summary>
    public void LoadScene(int buildIndex)
    {
        if (!Scenes.Contains(buildIndex))
        {
            Log.Error($"No scene has build index {buildIndex}.");
            return;
        }

        pendingSceneLoad = buildIndex;
    }

    /// <summary>
    /// Replaces the current scene at once: everything of the old one is destroyed, the new one is built
    /// afresh. A builder that throws is logged and its scene keeps what was built.
    /// </summary>
    public Scene LoadSceneNow(int buildIndex)
    {
        var build = Scenes.BuilderOf(buildIndex);
        using var scope = MakeCurrent();
        pendingSceneLoad = null;
        Scene?.Unload();
        var scene = new Scene(this, buildIndex, Scenes.NameOf(buildIndex), ++scenesLoaded);
        Scene = scene;
        try
        {
            build(scene);
        }
        catch (Exception e)
        {
            // What the builder made before it failed stays, so the game goes on and the log says why.
            Log.Error($"Scene {buildIndex} ('{scene.Name}') failed to build: {e.GetType().Name}: {e.Message}");
        }

        scene.FinishBuilding();
        return scene;
    }

    /// <summary>Restores the previously current engine when disposed.</summary>
    public readonly struct CurrentScope(GameEngine? previous) : IDisposable
    {
        public void Dispose() => current = previous;
    }
}
