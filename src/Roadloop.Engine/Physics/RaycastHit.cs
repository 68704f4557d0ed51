using System.Numerics;
using Roadloop.Engine.Scenes;

namespace Roadloop.Engine.Physics;

/// <summary>Where a ray met a solid collider.</summary>
/// <param name="Point">World point of the hit.</param>
/// <param name="Normal">World surface normal at the hit (zero when the ray starts inside the collider).</param>
/// <param name="Distance">Distance from the ray's origin along its unit direction.</param>
/// <param name="Collider">The collider that was hit.</param>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider)
{
    /// <summary>The object whose collider the ray hit.</summary>
    public SceneObject SceneObject => Collider.SceneObject;

    /// <summary>The body the hit collider belongs to; none for a static collider.</summary>
    public RigidBody? RigidBody => Collider.AttachedBody;
}
