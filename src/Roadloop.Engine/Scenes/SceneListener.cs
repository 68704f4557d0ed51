namespace Roadloop.Engine.Scenes;

/// <summary>A listener attached in the scene: a component and the operation of it to call.</summary>
/// <typeparam name="TCall">The call, taking the component (as stored) and the event's arguments.</typeparam>
internal sealed record SceneListener<TCall>(Component Target, TCall Call)
    where TCall : class;
