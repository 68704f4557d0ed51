using System.Numerics;
using Roadloop.Engine.Loop;
using Roadloop.Engine.Presentation;

namespace Roadloop.Engine.Scenes;

/// <summary>
/// One loaded scene: its live objects, its templates (kept outside the live hierarchy), its routines and
/// its sky. Built by a scene builder; components get their creation calls once the build is finished.
/// </summary>
public sealed partial class Scene
{
    private readonly List<SceneObject> roots = [];
    private readonly List<SceneObject> templates = [];
    private readonly int loadNumber;
    private readonly FailureReports failures;
    private int randomStreams;

    internal Scene(GameEngine engine, int buildIndex, string name, int loadNumber)
    {
        Engine = engine;
        BuildIndex = buildIndex;
        Name = name;
        this.loadNumber = loadNumber;
        failures = new FailureReports(engine.Log, () => engine.Clock.UnscaledTime);
        Routines = new RoutineRunner(this);
        IsBuilding = true;
    }

    /// <summary>The engine that runs the scene.</summary>
    public GameEngine Engine { get; }

    /// <summary>The scene's number in the engine's catalogue.</summary>
    public int BuildIndex { get; }

    /// <summary>The scene's name in the engine's catalogue.</summary>
    public string Name { get; }

    /// <summary>The sky material drawn behind everything.</summary>
    public Material? Skybox { get; set; }

    /// <summary>Colour of the light that reaches every surface regardless of the sun.</summary>
    public Rgba AmbientLight { get; set; } = new(0.35f, 0.37f, 0.42f);

    /// <summary>The live objects at the top of the hierarchy, in creation order.</summary>
    public ReadOnlyListView<SceneObject> RootObjects => new(roots);

    /// <summary>Objects kept out of play as originals to copy from, in creation order.</summary>
    public ReadOnlyListView<SceneObject> Templates => new(templates);

    /// <summary>True while the scene builder runs: no lifecycle calls happen until it is done.</summary>
    public bool IsBuilding { get; private set; }

    internal RoutineRunner Routines { get; }

    /// <summary>
    /// A random source of its own for one part of the scene (a particle system, say), so that its draws
    /// never shift the game's sequence. It derives from the engine's seed, the scene's place among the
    /// engine's loads and the order of asking, so the same seed and the same scene give the same streams.
    /// </summary>
    public RandomSource NewRandomStream()
    {
        // Odd multipliers keep nearby (load, stream) pairs apart; the source's own seeding scrambles the rest.
        randomStreams++;
        int root = StreamSeed ?? unchecked(Engine.Seed + (loadNumber * 0x2C1B3C6D));
        return new RandomSource(unchecked(root + (randomStreams * 0x297A2D39)));
    }

    /// <summary>
    /// A seed of the scene's own for the streams it gives out (a run sets its run seed): then the streams
    /// are the same whatever engine, seed or load the scene comes in.
    /// </summary>
    public int? StreamSeed { get; set; }

    /// <summary>Creates a live object, at the root or under a parent (a child of a template is part of the template).</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var obj = new SceneObject(this, name, parent?.IsTemplate ?? false);
        if (parent is null)
        {
            roots.Add(obj);
        }
        else
        {
            obj.Transform.SetParent(parent.Transform, keepWorldPose: false);
        }

        return obj;
    }

    /// <summary>Creates a template: an object kept outside the live hierarchy, to be copied with <see cref="Instantiate(SceneObject, Vector3, Quaternion)"/>.</summary>
    public SceneObject CreateTemplate(string name)
    {
        var obj = new SceneObject(this, name, isTemplate: true);
        templates.Add(obj);
        return obj;
    }

    /// <summary>
    /// Copies an object (template or live) with its children and components to a world pose. Stored
    /// values are copied deep; references inside the copied tree point to the copies; the copy gets its
    /// creation calls before this returns.
    /// </summary>
    public SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation)
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot copy '{original.Name}': it has been destroyed.");
        }

        var copy = ObjectCopier.Copy(this, original);
        copy.Transform.SetPositionAndRotation(position, rotation);
        roots.Add(copy);
        RefreshActivation(copy);
        return copy;
    }

    /// <summary>Copies <paramref name="original"/> into the scene at its own position and rotation.</summary>
    public SceneObject Instantiate(SceneObject original)
        => Instantiate(original, original.Transform.Position, original.Transform.Rotation);

    /// <summary>The first live object with the given name, searching depth first.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var root in roots)
        {
            var found = FindIn(root, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The first component of a type on any live object, including inactive ones.</summary>
    public T? FindComponent<T>()
        where T : class
    {
        foreach (var root in roots)
        {
            var found = root.GetComponentInChildren<T>(includeInactive: true);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every live component of type <typeparamref name="T"/> in the scene, depth first, inactive objects included unless told otherwise.</summary>
    public List<T> FindComponents<T>(bool includeInactive = true)
        where T : class
    {
        var result = new List<T>();
        foreach (var root in roots)
        {
            root.GetComponentsInChildren(result, includeInactive);
        }

        return result;
    }

    internal SceneObject CreateCopyObject(string name, SceneObject? parent)
    {
        var obj = new SceneObject(this, name, isTemplate: false);
        if (parent is not null)
        {
            obj.Transform.SetParent(parent.Transform, keepWorldPose: false);
        }

        return obj;
    }

    internal void OnRootChanged(SceneObject obj)
    {
        if (obj.IsTemplate || obj.IsDestroyed)
        {
            return;
        }

        bool isRoot = obj.Transform.Parent is null;
        if (isRoot && !roots.Contains(obj))
        {
            roots.Add(obj);
        }
        else if (!isRoot)
        {
            roots.Remove(obj);
        }
    }

    /// <summary>Ends the build: every active component gets its creation and enable calls, in creation order.</summary>
    internal void FinishBuilding()
    {
        IsBuilding = false;
        foreach (var root in roots.ToArray())
        {
            RefreshActivation(root);
        }
    }

    private static SceneObject? FindIn(SceneObject obj, string name)
    {
        if (obj.Name == name)
        {
            return obj;
        }

        foreach (var child in obj.Transform.Children)
        {
            var found = FindIn(child.SceneObject, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }
}
