using System.Numerics;
using Roadloop.Engine.Scenes;

namespace Morvane;

/// <summary>A contact between two objects in the plane: the other object, the contact point and the contact normal.</summary>
public readonly record struct Collision2D(SceneObject Other, Vector2 Point, Vector2 Normal);
