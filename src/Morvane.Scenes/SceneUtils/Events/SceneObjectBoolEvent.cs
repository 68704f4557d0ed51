using Roadloop.Engine.Scenes;

namespace Morvane;

/// <summary>An event carrying a scene object and a bool, in that order.</summary>
public class SceneObjectBoolEvent : SceneEvent<SceneObject, bool>;
