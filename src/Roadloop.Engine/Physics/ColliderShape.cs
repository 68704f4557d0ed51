using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Roadloop.Engine.Physics;

/// <summary>A collider's shape placed in its host body's frame; carries the collider back to us.</summary>
internal sealed class ColliderShape(RigidBodyShape shape, in JVector offset, in JMatrix rotation, Collider collider)
    : TransformedShape(shape, offset, rotation)
{
    public Collider Collider { get; } = collider;
}
