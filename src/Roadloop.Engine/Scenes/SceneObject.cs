namespace Roadloop.Engine.Scenes;

/// <summary>
/// An object placed in a scene (or kept as a template outside the live hierarchy): a name, a tag, an
/// active switch, a transform and components.
/// </summary>
public sealed class SceneObject
{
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

    public string Name { get; set; }

    public string Tag { get; set; } = Untagged;

    public Transform Transform { get; }

    public Scene Scene { get; }

    /// <summary>True for a template and its children: they are copied, never run.</summary>
    public bool IsTemplate { get; }

    /// <summary>True once the object has been destroyed; a destroyed object fails <see cref="SceneObjectExtensions.Exists(SceneObject?)"/>.</summary>
    public bool IsDestroyed { get; internal set; }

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

    public ReadOnlyListView<Component> Components => new(components);

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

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

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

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
