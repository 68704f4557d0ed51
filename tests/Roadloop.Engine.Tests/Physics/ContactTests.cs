/*
 * Checks what objects are told when they touch, and what contact does to their movement.
 * PhysicsScene.Box makes an object with a collider and a ContactRecorder, which keeps the
 * collisions and triggers reported to it. A test sets the speeds, runs a number of steps of 0.02 s
 * and then reads the recorders and positions.
 */
using System.Numerics;
using Roadloop.Engine.Physics;

namespace Roadloop.Engine.Tests.Physics;

public class ContactTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void BoxDrivenIntoObstacle_ReportsOneCollisionToBothObjects(bool wallFirst)
    {
        var world = new PhysicsScene();
        // The wall is made either before or after the box, so the reports cannot depend on which
        // object came first.
        var wall = wallFirst ? world.Box("wall", new Vector3(0, 0, 5), new Vector3(4, 4, 1)) : null;
        var box = world.Box("box", Vector3.Zero, Vector3.One, body: true);
        wall ??= world.Box("wall", new Vector3(0, 0, 5), new Vector3(4, 4, 1));
        var body = box.GetComponent<RigidBody>()!;
        // Without gravity the box flies straight at the wall; there is no ground to hold it up.
        body.UseGravity = false;
        body.Velocity = new Vector3(0, 0, 5);

        // The box's front starts at z 0.5 and the wall's face is at 4.5. At 5 units per second the
        // gap of 4 takes 0.8 s, or 40 steps, so 60 steps reach well past the hit.
        world.Steps(60);

        var boxSide = Assert.Single(box.GetComponent<ContactRecorder>()!.Collisions);
        var wallSide = Assert.Single(wall.GetComponent<ContactRecorder>()!.Collisions);
        Assert.Same(wall, boxSide.Other);
        Assert.Same(box, wallSide.Other);

        // Normals point from the other object towards the receiver.
        Assert.True(boxSide.Normal.Z < -0.9f);
        Assert.True(wallSide.Normal.Z > 0.9f);
        Assert.InRange(boxSide.Point.Z, 4f, 5f);
        // A box of half size 0.5 against the face at 4.5 has its centre at 4.
        Assert.InRange(box.Transform.Position.Z, 3.9f, 4.05f);
    }

    [Fact]
    public void KinematicBody_IsNotMovedByContacts()
    {
        var world = new PhysicsScene();
        var platform = world.Box("platform", new Vector3(0, 0, 0), new Vector3(4, 1, 4), body: true, kinematic: true);
        var box = world.Box("box", new Vector3(0, 3, 0), Vector3.One, body: true);
        // The heavy box shows that weight does not matter: a kinematic platform stays exactly
        // where it was.
        box.GetComponent<RigidBody>()!.Mass = 100f;

        world.Steps(120);

        Assert.Equal(Vector3.Zero, platform.Transform.Position);
        // The platform's top is at 0.5 and the box's half height is 0.5, so the box rests at
        // height 1.
        Assert.Equal(1f, box.Transform.Position.Y, 1);
        Assert.Single(platform.GetComponent<ContactRecorder>()!.Collisions);
    }

    [Fact]
    public void Trigger_ReportsOneEnterPerEntry_AndPushesNothing()
    {
        var world = new PhysicsScene();
        var coin = world.Box("coin", new Vector3(0, 0, 3), Vector3.One, trigger: true);
        var car = world.Box("car", Vector3.Zero, Vector3.One, body: true);
        var body = car.GetComponent<RigidBody>()!;
        body.UseGravity = false;
        body.Velocity = new Vector3(0, 0, 5);

        // The car meets the coin after about 20 steps and leaves it after about 40, so 80 steps
        // cover the whole pass.
        world.Steps(80);

        Assert.Equal(5f, body.Velocity.Z, 4);
        Assert.Equal(0f, body.Velocity.Y, 5);
        Assert.Same(car, Assert.Single(coin.GetComponent<ContactRecorder>()!.Triggers));
        Assert.Same(coin, Assert.Single(car.GetComponent<ContactRecorder>()!.Triggers));
        Assert.Empty(car.GetComponent<ContactRecorder>()!.Collisions);

        // Moving the car back does not reset its speed, so it drives through the coin again and
        // makes a second entry.
        car.Transform.Position = Vector3.Zero;
        world.Steps(80);

        Assert.Equal(2, coin.GetComponent<ContactRecorder>()!.Triggers.Count);
    }

    [Fact]
    public void OverlapThatFallsAsleep_IsNotReportedAgain()
    {
        var world = new PhysicsScene();
        world.Box("ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var zone = world.Box("zone", new Vector3(0, 1, 0), new Vector3(4, 2, 4), trigger: true);
        world.Box("box", new Vector3(0, 1, 0), Vector3.One, body: true);

        // The box lands inside the zone and has six seconds to fall asleep there. Sleep must not
        // look like leaving and entering again.
        world.Steps(300);

        Assert.Single(zone.GetComponent<ContactRecorder>()!.Triggers);
    }

    [Fact]
    public void ObjectDestroyedInsideAContactCall_CausesNoError()
    {
        var world = new PhysicsScene();
        var coin = world.Box("coin", new Vector3(0, 0, 2), Vector3.One, trigger: true);
        coin.GetComponent<ContactRecorder>()!.DestroyOnContact = true;
        var car = world.Box("car", Vector3.Zero, Vector3.One, body: true);
        car.GetComponent<ContactRecorder>()!.DestroyOnContact = true;
        var body = car.GetComponent<RigidBody>()!;
        body.UseGravity = false;
        body.Velocity = new Vector3(0, 0, 5);

        world.Steps(40);

        Assert.True(car.IsDestroyed);
        // Both objects destroy themselves on contact, so the one told first may be gone before the
        // other's turn. A coin that survives must therefore not have been told.
        Assert.True(coin.IsDestroyed || coin.GetComponent<ContactRecorder>()!.Triggers.Count == 0);
        Assert.Empty(world.Engine.Log.Errors);
        // Destroyed objects may leave nothing behind in the collision world.
        Assert.Equal(0, world.Scene.Physics.CollidingBodyCount);
    }
}
