namespace Roadloop.Engine.Scenes;

/// <summary>An event without arguments.</summary>
public class SceneEvent : SceneEventBase
{
    private ListenerList<SceneListener<Action<Component>>> sceneListeners;
    private ListenerList<Action> runtimeListeners;

    /// <inheritdoc/>
    public override int SceneListenerCount => sceneListeners.Count;

    /// <inheritdoc/>
    public override int RuntimeListenerCount => runtimeListeners.Count;

    /// <summary>Attaches a component's operation as a scene listener (copied with the scene).</summary>
    public void AddSceneListener<TTarget>(TTarget target, Action<TTarget> call)
        where TTarget : Component
        => sceneListeners.Add(new(target, c => call((TTarget)c)));

    /// <summary>Adds a listener for this run only; it is not copied with the object.</summary>
    public void AddListener(Action listener) => runtimeListeners.Add(listener);

    /// <summary>Removes a listener added at run time.</summary>
    public void RemoveListener(Action listener) => runtimeListeners.Remove(listener);

    /// <summary>Removes every listener added at run time; the scene's listeners stay.</summary>
    public void RemoveAllListeners() => runtimeListeners.Clear();

    /// <summary>Calls the scene's listeners, then the run-time ones.</summary>
    public void Raise()
    {
        foreach (var l in sceneListeners.Snapshot)
        {
            if (l.Target.Exists())
            {
                l.Call(l.Target);
            }
        }

        foreach (var l in runtimeListeners.Snapshot)
        {
            l();
        }
    }

    internal override SceneEventBase CopyFor(Func<Component, Component> remap)
    {
        var copy = (SceneEvent)Activator.CreateInstance(GetType())!;
        copy.sceneListeners.SetAll(Remap(sceneListeners.Snapshot, remap));
        return copy;
    }
}
