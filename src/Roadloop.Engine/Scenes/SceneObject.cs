namespace Roadloop.Engine.Scenes;

/// <summary>
/// An object placed in a scene (or kept as a template outside the live hierarchy): a name, a tag, an
/// active switch, a transform and components.
/// </summary>
public sealed class SceneObject
{
    /// <summary>The tag of an object that has been given none.</summary>
    public const string Untagged = "Untagged";

    private readonly List<Component> components = [];
    private bool activeSelf = true;

    internal SceneObject(Scene scene, string name, bool isTemplate)
    {
        Scene = scene;
        Name = name;
        IsTemplate = isTemplate;
        Transform = new Transform(this);
    }

    /// <summary>The object's name; finds and logs use it.</summary>
    public string Name { get; set; }

    /// <summary>A label for grouping objects, compared with <see cref="CompareTag"/>.</summary>
    public string Tag { get; set; } = Untagged;

    /// <summary>The object's place in the hierarchy and in the world.</summary>
    public Transform Transform { get; }

    /// <summary>The scene the object lives in.</summary>
    public Scene Scene { get; }

    /// <summary>True for a template and its children: they are copied, never run.</summary>
    public bool IsTemplate { get; }

    /// <summary>True once the object has been destroyed; a destroyed object fails <see cref="SceneObjectExtensions.Exists(SceneObject?)"/>.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Whether the object itself is switched on, whatever its parents are.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and every parent active: only then do its components get calls.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (!t.SceneObject.activeSelf)
                {
                    return false;
                }
            }

            return !IsDestroyed;
        }
    }

    /// <summary>The object's components, in the order they were added.</summary>
    public ReadOnlyListView<Component> Components => new(components);

    /// <summary>Whether the object's tag is <paramref name="tag"/>, case-sensitively.</summary>
    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    /// <summary>Switches the object on or off; its children and components follow.</summary>
    public void SetActive(bool active)
    {
        if (activeSelf == active)
        {
            return;
        }

        activeSelf = active;
        Scene.RefreshActivation(this);
    }

    /// <summary>Sets the active switch without lifecycle calls; for copies that are still being assembled.</summary>
    internal void SetActiveSilently(bool active) => activeSelf = active;

    /// <summary>Adds a new component of type <typeparamref name="T"/> and runs its creation hooks.</summary>
    public T AddComponent<T>()
        where T : Component, new()
    {
        var component = new T();
        Attach(component);
        Scene.RefreshActivation(component);
        return component;
    }

    /// <summary>Adds a component and lets the caller set its stored values before it gets its creation calls.</summary>
    public T AddComponent<T>(Action<T> configure)
        where T : Component, new()
    {
        var component = new T();
        Attach(component);
        configure(component);
        Scene.RefreshActivation(component);
        return component;
    }

    internal void Attach(Component component)
    {
        component.Bind(this);
        components.Add(component);
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    /// <summary>The first component of type <typeparamref name="T"/> on the object, or null.</summary>
    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in components)
        {
            if (c is T match && !c.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>Finds the first component of type <typeparamref name="T"/> on the object; false when there is none.</summary>
    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Every component of type <typeparamref name="T"/> on the object, in the order they were added.</summary>
    public T[] GetComponents<T>()
        where T : class
        => components.Where(c => !c.IsDestroyed).OfType<T>().ToArray();

    /// <summary>The components of a type on this object and its descendants, depth first in child order.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var result = new List<T>();
        GetComponentsInChildren(result, includeInactive);
        return result;
    }

    /// <summary>Adds to <paramref name="result"/> every component of type <typeparamref name="T"/> on the object and its children, depth first, without allocating a list.</summary>
    public void GetComponentsInChildren<T>(List<T> result, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        Collect(this, result, includeInactive);
    }

    /// <summary>The first component of a type on this object or its descendants, depth first; allocates nothing.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
        => !includeInactive && !ActiveInHierarchy ? null : FindFirst<T>(this, includeInactive);

    /// <inheritdoc/>
    public override string ToString() => Name;

    internal void OnParentChanged(bool wasActiveInHierarchy)
    {
        if (wasActiveInHierarchy != ActiveInHierarchy)
        {
            Scene.RefreshActivation(this);
        }
    }

    private static T? FindFirst<T>(SceneObject obj, bool includeInactive)
        where T : class
    {
        foreach (var c in obj.components)
        {
            if (c is T match && !c.IsDestroyed)
            {
                return match;
            }
        }

        foreach (var child in obj.Transform.Children)
        {
            if (includeInactive || child.SceneObject.activeSelf)
            {
                var found = FindFirst<T>(child.SceneObject, includeInactive);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    private static void Collect<T>(SceneObject obj, List<T> result, bool includeInactive)
        where T : class
    {
        foreach (var c in obj.components)
        {
            if (c is T match && !c.IsDestroyed)
            {
                result.Add(match);
            }
        }

        foreach (var child in obj.Transform.Children)
        {
            if (includeInactive || child.SceneObject.activeSelf)
            {
                Collect(child.SceneObject, result, includeInactive);
            }
        }
    }
}
