namespace Roadloop.Engine.Physics;

/// <summary>A Jitter shape made for a collider: carries the collider back to us from Jitter's callbacks.</summary>
internal interface IColliderShape
{
    Collider Collider { get; }
}
