using System.Numerics;
using Roadloop.Engine.Scenes;

namespace Morvane;

/// <summary>An event carrying one three-dimensional vector.</summary>
public class Vector3Event : SceneEvent<Vector3>;
