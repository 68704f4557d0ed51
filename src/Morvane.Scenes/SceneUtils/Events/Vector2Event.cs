using System.Numerics;
using Roadloop.Engine.Scenes;

namespace Morvane;

/// <summary>An event carrying one two-dimensional vector.</summary>
public class Vector2Event : SceneEvent<Vector2>;
