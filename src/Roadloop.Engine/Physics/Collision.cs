using System.Numerics;
using Roadloop.Engine.Scenes;

namespace Roadloop.Engine.Physics;

/// <summary>A contact between two solid colliders, as seen from one of the two objects.</summary>
/// <param name="Other">The other object of the contact.</param>
/// <param name="Point">A world point of the contact.</param>
/// <param name="Normal">World contact normal, pointing from the other object towards this one.</param>
public readonly record struct Collision(SceneObject Other, Vector3 Point, Vector3 Normal);
