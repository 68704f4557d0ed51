using System.Numerics;

namespace Roadloop.Engine.Tests.Physics;

public class RaycastTests
{
    [Fact]
    public void Ray_HitsTheNearestSolidCollider()
    {
        var world = new PhysicsScene();
        var ground = world.Box("ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        world.Box("coin", new Vector3(0, 2, 0), Vector3.One, trigger: true);

        bool hit = world.Scene.Physics.Raycast(new Vector3(0, 5, 0), new Vector3(0, -2, 0), 10f, out var info);

        Assert.True(hit);
        Assert.Same(ground, info.SceneObject);
        Assert.Equal(5f, info.Distance, 3);
        Assert.Equal(0f, info.Point.Y, 3);
        Assert.Equal(1f, info.Normal.Y, 3);
        Assert.Null(info.RigidBody);
    }

    [Fact]
    public void Ray_StopsAtMaxDistance_AndPassesTheIgnoredBody()
    {
        var world = new PhysicsScene();
        world.Box("ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var chassis = world.Box("chassis", new Vector3(0, 1, 0), Vector3.One, body: true);
        var body = chassis.GetComponent<Roadloop.Engine.Physics.RigidBody>()!;
        var physics = world.Scene.Physics;

        Assert.False(physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 3f, out _));
        Assert.True(physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 10f, out var first));
        Assert.Same(chassis, first.SceneObject);
        Assert.Same(body, first.RigidBody);
        Assert.True(physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 10f, out var past, ignore: body));
        Assert.Equal(5f, past.Distance, 3);
    }
}
