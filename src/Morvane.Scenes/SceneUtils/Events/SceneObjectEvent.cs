using Roadloop.Engine.Scenes;

namespace Morvane;

/// <summary>An event carrying one scene object.</summary>
public class SceneObjectEvent : SceneEvent<SceneObject>;
