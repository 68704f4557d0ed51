using System.Diagnostics.CodeAnalysis;

namespace Roadloop.Engine.Scenes;

/// <summary>
/// Base of the serialisable events: listeners attached in the scene (a component and one of its
/// operations, copied with the scene) and listeners added at run time (not copied). A raise calls the
/// scene listeners first, then the run-time ones, each in the order they were attached; a listener added
/// or removed during a raise counts from the next raise. A scene listener whose component has been
/// destroyed is skipped.
/// </summary>
/// <remarks>A copy is made with the event type's own constructor without arguments; a trimmed build keeps it on every event type.</remarks>
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)]
public abstract class SceneEventBase
{
    /// <summary>How many listeners are attached in the scene (copied with the object).</summary>
    public abstract int SceneListenerCount { get; }

    /// <summary>How many listeners were added at run time (not copied).</summary>
    public abstract int RuntimeListenerCount { get; }

    /// <summary>A copy for an instantiated object: scene listeners kept (targets remapped), run-time ones dropped.</summary>
    internal abstract SceneEventBase CopyFor(Func<Component, Component> remap);

    internal static SceneListener<TCall>[] Remap<TCall>(SceneListener<TCall>[] listeners, Func<Component, Component> remap)
        where TCall : class
        => Array.ConvertAll(listeners, l => l with { Target = remap(l.Target) });
}
