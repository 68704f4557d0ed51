using System.Numerics;
using Jitter2.Collision.Shapes;
using Roadloop.Engine.Maths;
using Roadloop.Engine.Scenes;

namespace Roadloop.Engine.Physics;

/// <summary>A sphere collider; the radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    [Stored]
    private float radius = 0.5f;

    /// <summary>Radius in the object's units, finite and zero or more (a zero sphere is a tenth of a millimetre).</summary>
    public float Radius
    {
        get => radius;
        set
        {
            radius = NumberChecks.NotNegative(value, nameof(Radius));
            ShapeChanged();
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        return new ColliderSphere(Math.Max(radius * Math.Max(s.X, Math.Max(s.Y, s.Z)), 1e-4f), this);
    }

    private sealed class ColliderSphere(float radius, Collider collider) : SphereShape(radius), IColliderShape
    {
        public Collider Collider { get; } = collider;
    }
}
