namespace Roadloop.Engine.Scenes;

public sealed partial class Scene
{
    private readonly List<SceneObject> pendingDestroys = [];
    private readonly List<Component> pendingComponentDestroys = [];
    private readonly List<(SceneObject Target, double Due)> timedDestroys = [];
    private bool needsCompaction;

    /// <summary>Destroys an object and its children at the end of the current frame.</summary>
    public void Destroy(SceneObject obj)
    {
        if (obj.Exists())
        {
            pendingDestroys.Add(obj);
        }
    }

    /// <summary>Destroys an object after this many seconds of game time (at the end of the frame that reaches it).</summary>
    public void Destroy(SceneObject obj, float seconds)
    {
        if (obj.Exists())
        {
            timedDestroys.Add((obj, Engine.Clock.TimeAsDouble + seconds));
        }
    }

    /// <summary>Removes one component at the end of the current frame.</summary>
    public void Destroy(Component component)
    {
        if (component.Exists())
        {
            pendingComponentDestroys.Add(component);
        }
    }

    /// <summary>Destroys an object and its children at once: disable and destroy calls, then it fails the existence test.</summary>
    public void DestroyImmediate(SceneObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        TearDown(obj);
        var parent = obj.Transform.Parent;
        if (parent is not null)
        {
            parent.DetachChildForDestroy(obj.Transform);
            obj.Transform.ClearParentForDestroy();
        }

        roots.Remove(obj);
        templates.Remove(obj);
        needsCompaction = true;
    }

    /// <summary>Destroys <paramref name="component"/> now rather than at the end of the frame.</summary>
    public void DestroyImmediate(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        EndComponent(component);
        component.SceneObject.RemoveComponent(component);
        needsCompaction = true;
    }

    /// <summary>End-of-frame work: due timed destroys, then deferred destroys, then list upkeep.</summary>
    internal void RunEndOfFrame()
    {
        if (timedDestroys.Count > 0)
        {
            double now = Engine.Clock.TimeAsDouble + Loop.GameClock.Tolerance;
            int kept = 0;
            for (int i = 0; i < timedDestroys.Count; i++)
            {
                var entry = timedDestroys[i];
                if (entry.Due <= now)
                {
                    pendingDestroys.Add(entry.Target);
                }
                else if (!entry.Target.IsDestroyed)
                {
                    timedDestroys[kept++] = entry;
                }
            }

            timedDestroys.RemoveRange(kept, timedDestroys.Count - kept);
        }

        // Destroy calls may ask for more destroys; those run in this same pass.
        for (int i = 0; i < pendingComponentDestroys.Count; i++)
        {
            DestroyImmediate(pendingComponentDestroys[i]);
        }

        pendingComponentDestroys.Clear();
        for (int i = 0; i < pendingDestroys.Count; i++)
        {
            DestroyImmediate(pendingDestroys[i]);
        }

        pendingDestroys.Clear();
        if (needsCompaction)
        {
            CompactCallLists();
            needsCompaction = false;
        }
    }

    /// <summary>Destroys everything the scene holds; used when another scene replaces it.</summary>
    internal void Unload()
    {
        foreach (var root in roots.ToArray())
        {
            DestroyImmediate(root);
        }

        foreach (var template in templates.ToArray())
        {
            DestroyImmediate(template);
        }

        pendingDestroys.Clear();
        pendingComponentDestroys.Clear();
        timedDestroys.Clear();
        CompactCallLists();
    }

    private void TearDown(SceneObject obj)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            EndComponent(components[i]);
        }

        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            TearDown(children[i].SceneObject);
        }

        obj.IsDestroyed = true;
    }

    private void EndComponent(Component c)
    {
        if (c.Has(Component.LifeState.Destroyed))
        {
            return;
        }

        if (c.IsOn)
        {
            c.State &= ~Component.LifeState.On;
            Invoke(c, LifecycleCall.Disable);
        }

        Routines.StopAll(c);
        bool wasCreated = c.Has(Component.LifeState.Created);
        c.State |= Component.LifeState.Destroyed;
        if (wasCreated)
        {
            Invoke(c, LifecycleCall.Destroy);
        }
    }
}
