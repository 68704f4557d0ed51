/*
 * Checks what a downward ray reports against boxes placed by PhysicsScene: which object it hits,
 * at what distance, and what it passes. The rays are cast without stepping the world, so colliders
 * must be found as soon as they are added and bodies still stand where they were put. Expected
 * distances follow from the ray's start height less the height of the box's top face.
 */
using System.Numerics;
using Roadloop.Engine.Physics;
using Roadloop.Engine.Scenes;

namespace Roadloop.Engine.Tests.Physics;

public class RaycastTests
{
    [Fact]
    public void Ray_HitsTheNearestSolidCollider()
    {
        var world = new PhysicsScene();
        var ground = world.Box("ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        world.Box("coin", new Vector3(0, 2, 0), Vector3.One, trigger: true);

        // The direction has length 2, yet the distance must come out in world units: from y = 5 to
        // the ground's top at y = 0 is 5, not 2.5. The coin's top at y = 2.5 lies nearer, but it
        // is a trigger and is passed.
        bool hit = world.Scene.Physics.Raycast(new Vector3(0, 5, 0), new Vector3(0, -2, 0), 10f, out var info);

        Assert.True(hit);
        Assert.Same(ground, info.SceneObject);
        Assert.Equal(5f, info.Distance, 3);
        Assert.Equal(0f, info.Point.Y, 3);
        Assert.Equal(1f, info.Normal.Y, 3);
        // The ground was made without a body, so the hit has none to report.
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

        // The chassis top is at y = 1.5, 3.5 below the start, so a reach of 3 falls short and 10
        // gets there.
        Assert.False(physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 3f, out _));
        Assert.True(physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 10f, out var first));
        Assert.Same(chassis, first.SceneObject);
        Assert.Same(body, first.RigidBody);
        // With the chassis body ignored, the same ray goes on to the ground at distance 5.
        Assert.True(physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 10f, out var past, ignore: body));
        Assert.Equal(5f, past.Distance, 3);
    }

    /// <summary>Colliders off their body's origin: by their centre, or on a moved and turned child object.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ColliderOffItsBodysOrigin_IsHitWhereItIs_AndReportsItsOwnObject(bool onTurnedChild)
    {
        var world = new PhysicsScene();
        SceneObject target = null!;
        world.Add("car", new Vector3(10, 0, 0), car =>
        {
            car.AddComponent<RigidBody>(b => (b.IsKinematic, b.UseGravity) = (true, false));
            target = car;
            if (onTurnedChild)
            {
                target = world.Scene.CreateObject("bumper");
                target.Transform.SetParent(car.Transform);
                target.Transform.LocalPosition = new Vector3(0, 0, 3);
                target.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
            }

            // 4 long along its own x: across the world's x by its centre, along the world's z on the turned child.
            target.AddComponent<BoxCollider>(c => (c.Size, c.Center) = (new Vector3(4, 1, 1), onTurnedChild ? Vector3.Zero : new Vector3(0, 0, 3)));
        });

        var physics = world.Scene.Physics;
        // Both variants put the box's centre at (10, 0, 3) with its top at y = 0.5, hence 4.5.
        Assert.True(physics.Raycast(new Vector3(10, 5, 3), -Vector3.UnitY, 10f, out var hit));
        Assert.Same(target, hit.SceneObject);
        Assert.Equal(4.5f, hit.Distance, 3);
        // Unturned, the box spans x 8 to 12 and 11.5 hits; turned, it spans only 9.5 to 10.5.
        Assert.Equal(!onTurnedChild, physics.Raycast(new Vector3(11.5f, 5, 3), -Vector3.UnitY, 10f, out _));
        // The reverse case: z = 4.5 lies within the turned box's 1 to 5, but outside the unturned
        // 2.5 to 3.5.
        Assert.Equal(onTurnedChild, physics.Raycast(new Vector3(10, 5, 4.5f), -Vector3.UnitY, 10f, out _));
        // The body's own origin is at z = 0, where neither variant has any collider.
        Assert.False(physics.Raycast(new Vector3(10, 5, 0), -Vector3.UnitY, 10f, out _));
    }
}
