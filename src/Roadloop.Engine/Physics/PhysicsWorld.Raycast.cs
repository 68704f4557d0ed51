using System.Numerics;
using Jitter2.Collision;

namespace Roadloop.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly Jitter2.Collision.DynamicTree.RayCastFilterPre rayFilter;
    private RigidBody? rayIgnores;

    /// <summary>
    /// Casts a ray against the solid colliders (triggers are passed through), optionally passing through
    /// the colliders of one body. <paramref name="direction"/> need not be of unit length; the hit's
    /// distance is measured along its unit direction, up to <paramref name="maxDistance"/>.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, RigidBody? ignore = null)
    {
        hit = default;
        float length = direction.Length();
        if (jitter is null || length < 1e-12f || !(maxDistance > 0f))
        {
            return false;
        }

        var unit = direction / length;
        rayIgnores = ignore;
        bool found = jitter.DynamicTree.RayCast(origin, unit, maxDistance, rayFilter, null, out var proxy, out var normal, out float lambda);
        rayIgnores = null;
        if (!found || proxy is not IColliderShape shape)
        {
            return false;
        }

        hit = new RaycastHit(origin + (unit * lambda), normal, lambda, shape.Collider);
        return true;
    }

    private bool AcceptsRay(IDynamicTreeProxy proxy)
        => proxy is IColliderShape shape && !shape.Collider.IsTrigger && (rayIgnores is null || shape.Collider.AttachedBody != rayIgnores);
}
