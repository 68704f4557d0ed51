using Roadloop.Engine.Physics;

namespace Roadloop.Engine.Scenes;

public sealed partial class Scene
{
    private PhysicsWorld? physics;

    /// <summary>The scene's physics world, made on first use; a scene without bodies never pays for one.</summary>
    public PhysicsWorld Physics => physics ??= new PhysicsWorld(this);

    internal PhysicsWorld? PhysicsIfMade => physics;
}
