using Roadloop.Engine.Scenes;

namespace Morvane;

/// <summary>An event carrying one float.</summary>
public class FloatEvent : SceneEvent<float>;
