using Roadloop.Engine.Scenes;

namespace Morvane;

/// <summary>An event carrying one int.</summary>
public class IntEvent : SceneEvent<int>;
