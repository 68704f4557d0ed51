using System.Numerics;
using Jitter2.Collision.Shapes;
using Roadloop.Engine.Maths;
using Roadloop.Engine.Scenes;

namespace Roadloop.Engine.Physics;

/// <summary>A box collider; <see cref="Size"/> is its full extent along the object's own axes.</summary>
public sealed class BoxCollider : Collider
{
    [Stored]
    private Vector3 size = Vector3.One;

    /// <summary>Full extent along the object's axes; the sign of a component is ignored, an infinite or NaN one refused.</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            size = NumberChecks.Finite(value, nameof(Size));
            ShapeChanged();
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var extent = Vector3.Abs(size * scale);
        return new ColliderBox(Math.Max(extent.X, 1e-4f), Math.Max(extent.Y, 1e-4f), Math.Max(extent.Z, 1e-4f), this);
    }

    private sealed class ColliderBox(float x, float y, float z, Collider collider) : BoxShape(x, y, z), IColliderShape
    {
        public Collider Collider { get; } = collider;
    }
}
