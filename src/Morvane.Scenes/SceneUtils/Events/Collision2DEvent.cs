using Roadloop.Engine.Scenes;

namespace Morvane;

/// <summary>An event carrying one two-dimensional contact.</summary>
public class Collision2DEvent : SceneEvent<Collision2D>;
