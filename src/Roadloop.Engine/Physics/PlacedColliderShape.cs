using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Roadloop.Engine.Physics;

/// <summary>
/// A collider's shape moved off or turned from its host body's origin. Colliders centred on their body
/// use their own shape unwrapped: Jitter finds a wrapped shape's bounds and support points through the
/// transform, which costs it every step.
/// </summary>
internal sealed class PlacedColliderShape(RigidBodyShape shape, in JVector offset, in JMatrix rotation, Collider collider)
    : TransformedShape(shape, offset, rotation), IColliderShape
{
    public Collider Collider { get; } = collider;
}
