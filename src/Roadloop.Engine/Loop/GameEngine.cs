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

    /// <summary>An engine over a catalogue of scenes, keeping its values in <paramref name="settings"/> (in memory when null) and drawing its random numbers from <paramref name="seed"/>.</summary>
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

    /// <summary>The engine running on this thread, or null outside every engine.</summary>
    public static GameEngine? CurrentOrNull => current;

    /// <summary>The scenes this engine can load, by build index.</summary>
    public SceneCatalogue Scenes { get; }

    /// <summary>The seed the engine was started with; services with random sources of their own derive theirs from it.</summary>
    public int Seed { get; }

    /// <summary>The scene loaded now, or null before the first load.</summary>
    public Scene? Scene { get; private set; }

    /// <summary>Game time, frame length and the fixed physics step.</summary>
    public GameClock Clock { get; } = new();

    /// <summary>The engine's random numbers, seeded from <see cref="Seed"/>.</summary>
    public RandomSource Random { get; }

    /// <summary>Information and error lines of the engine and its components.</summary>
    public Log Log { get; } = new();

    /// <summary>Keys, buttons, pointer and stick as the host last reported them.</summary>
    public InputState Input { get; }

    /// <summary>Where the game's values (preferences, progress) are kept.</summary>
    public ISettingsStore Settings { get; }

    /// <summary>The player's settings (volumes, display, motion, key bindings), kept in <see cref="Settings"/> apart from progress.</summary>
    public PlayerPreferences Preferences { get; }

    /// <summary>The size of the screen the host draws on.</summary>
    public Screen Screen { get; } = new();

    /// <summary>The labels components draw in their GUI call, collected for the host.</summary>
    public Gui Gui { get; } = new();

    /// <summary>The debug shapes components draw while the overlay is on.</summary>
    public DebugDraw DebugDraw { get; } = new();

    /// <summary>The sounds playing and the volumes they play at.</summary>
    public AudioSystem Audio { get; } = new();

    /// <summary>Vibrations asked for, for the host to play.</summary>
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
        /// <summary>Puts back the engine that was current before the scope began.</summary>
        public void Dispose() => current = previous;
    }
}
