namespace Roadloop.Engine.Scenes;

/// <summary>An event carrying one argument.</summary>
public class SceneEvent<T> : SceneEventBase
{
    private ListenerList<SceneListener<Action<Component, T>>> sceneListeners;
    private ListenerList<Action<T>> runtimeListeners;

    /// <inheritdoc/>
    public override int SceneListenerCount => sceneListeners.Count;

    /// <inheritdoc/>
    public override int RuntimeListenerCount => runtimeListeners.Count;

    /// <summary>Attaches a component's operation as a scene listener (copied with the scene).</summary>
    public void AddSceneListener<TTarget>(TTarget target, Action<TTarget, T> call)
        where TTarget : Component
        => sceneListeners.Add(new(target, (c, a) => call((TTarget)c, a)));

    /// <summary>Adds a listener for this run only; it is not copied with the object.</summary>
    public void AddListener(Action<T> listener) => runtimeListeners.Add(listener);

    /// <summary>Removes a listener added at run time.</summary>
    public void RemoveListener(Action<T> listener) => runtimeListeners.Remove(listener);

    /// <summary>Removes every listener added at run time; the scene's listeners stay.</summary>
    public void RemoveAllListeners() => runtimeListeners.Clear();

    /// <summary>Calls the scene's listeners, then the run-time ones, with <paramref name="argument"/>.</summary>
    public void Raise(T argument)
    {
        foreach (var l in sceneListeners.Snapshot)
        {
            if (l.Target.Exists())
            {
                l.Call(l.Target, argument);
            }
        }

        foreach (var l in runtimeListeners.Snapshot)
        {
            l(argument);
        }
    }

    internal override SceneEventBase CopyFor(Func<Component, Component> remap)
    {
        var copy = (SceneEvent<T>)Activator.CreateInstance(GetType())!;
        copy.sceneListeners.SetAll(Remap(sceneListeners.Snapshot, remap));
        return copy;
    }
}
