namespace Roadloop.Engine.Scenes;

/// <summary>An event carrying two arguments.</summary>
public class SceneEvent<T1, T2> : SceneEventBase
{
    private ListenerList<SceneListener<Action<Component, T1, T2>>> sceneListeners;
    private ListenerList<Action<T1, T2>> runtimeListeners;

    /// <inheritdoc/>
    public override int SceneListenerCount => sceneListeners.Count;

    /// <inheritdoc/>
    public override int RuntimeListenerCount => runtimeListeners.Count;

    /// <summary>Attaches a component's operation as a scene listener (copied with the scene).</summary>
    public void AddSceneListener<TTarget>(TTarget target, Action<TTarget, T1, T2> call)
        where TTarget : Component
        => sceneListeners.Add(new(target, (c, a, b) => call((TTarget)c, a, b)));

    /// <summary>Adds a listener for this run only; it is not copied with the object.</summary>
    public void AddListener(Action<T1, T2> listener) => runtimeListeners.Add(listener);

    /// <summary>Removes a listener added at run time.</summary>
    public void RemoveListener(Action<T1, T2> listener) => runtimeListeners.Remove(listener);

    /// <summary>Removes every listener added at run time; the scene's listeners stay.</summary>
    public void RemoveAllListeners() => runtimeListeners.Clear();

    /// <summary>Calls the scene's listeners, then the run-time ones, with both arguments.</summary>
    public void Raise(T1 first, T2 second)
    {
        foreach (var l in sceneListeners.Snapshot)
        {
            if (l.Target.Exists())
            {
                l.Call(l.Target, first, second);
            }
        }

        foreach (var l in runtimeListeners.Snapshot)
        {
            l(first, second);
        }
    }

    internal override SceneEventBase CopyFor(Func<Component, Component> remap)
    {
        var copy = (SceneEvent<T1, T2>)Activator.CreateInstance(GetType())!;
        copy.sceneListeners.SetAll(Remap(sceneListeners.Snapshot, remap));
        return copy;
    }
}
