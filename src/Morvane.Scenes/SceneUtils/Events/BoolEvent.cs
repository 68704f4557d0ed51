using Roadloop.Engine.Scenes;

namespace Morvane;

/// <summary>An event carrying one bool.</summary>
public class BoolEvent : SceneEvent<bool>;
