namespace Roadloop.Engine.Scenes;

/// <summary>An event carrying one argument.</summary>
public class SceneEvent<T> : SceneEventBase
{
    private ListenerList<SceneListener<Action<Component, T>>> sceneListeners;
    private ListenerList<Action<T>> runtimeListeners;

    public override int SceneListenerCount => sceneListeners.Count;

    public override int RuntimeListenerCount => runtimeListeners.Count;

    /// <summary>Attaches a component's operation as a scene listener (copied with the scene).</summary>
    public void AddSceneListener<TTarget>(TTarget target, Action<TTarget, T> call)
        where TTarget : Component
        => sceneListeners.Add(new(target, (c, a) => call((TTarget)c, a)));

    public void AddListener(Action<T> listener) => runtimeListeners.Add(listener);

    public void RemoveListener(Action<T> listener) => runtimeListeners.Remove(listener);

    public void RemoveAllListeners() => runtimeListeners.Clear();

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
