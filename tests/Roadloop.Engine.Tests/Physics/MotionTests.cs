/*
 * Checks how bodies turn, teleport, are copied and come to rest, and how colliders are grouped
 * under a body. A change made through the body or its Transform takes effect in the next step,
 * after which the two must agree. BodyCount counts rigid bodies, while CollidingBodyCount counts
 * the entries in the collision world, where colliders without a body are included and bodies
 * without colliders are not.
 */
using System.Numerics;
using Roadloop.Engine.Maths;
using Roadloop.Engine.Physics;
using Roadloop.Engine.Scenes;

namespace Roadloop.Engine.Tests.Physics;

public class MotionTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void MoveRotation_TurnsTheBodyAtTheNextStep(bool withCollider)
    {
        var world = new PhysicsScene();
        var body = world.Body("b", Vector3.Zero, gravity: false, withCollider: withCollider);
        var target = Rotations.Euler(new Vector3(0, 90, 0));

        body.MoveRotation(target);
        world.Steps(1);

        // The dot product is taken without an absolute value, so the quaternion must match in sign
        // too, not only as a rotation.
        Assert.True(Quaternion.Dot(target, body.Transform.Rotation) > 0.99999f);
        Assert.Equal(1f, body.Transform.Forward.X, 4);
        // The turn is a jump to the target, not a spin, so no angular velocity may remain.
        Assert.Equal(Vector3.Zero, body.AngularVelocity);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AngularVelocityAboutUp_TurnsForwardTowardsRight(bool withCollider)
    {
        var world = new PhysicsScene();
        var body = world.Body("b", Vector3.Zero, gravity: false, withCollider: withCollider);
        // Drag has to be off: the default 0.05 would leave the turn about two degrees short, which
        // the check at two decimals would notice.
        body.AngularDrag = 0f;
        body.AngularVelocity = new Vector3(0, MathF.PI / 2, 0);

        // The speed is in radians per second, so π/2 for 50 × 0.02 = 1 s is a quarter turn, from
        // +Z to +X.
        world.Steps(50);

        var forward = body.Transform.Forward;
        Assert.Equal(1f, forward.X, 2);
        Assert.Equal(0f, forward.Z, 2);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TransformMovedByCode_TeleportsTheBody_KeepingItsVelocity(bool withCollider)
    {
        var world = new PhysicsScene();
        var body = world.Body("b", Vector3.Zero, gravity: false, withCollider: withCollider);
        body.Velocity = new Vector3(1, 0, 0);
        // This step lets the physics take in the starting position, so the change below is a move
        // of a body already in use.
        world.Steps(1);

        body.Transform.Position = new Vector3(50, 0, 0);
        world.Steps(1);

        // The body jumps to 50 and then goes on at speed 1 for one step: 50 + 0.02.
        Assert.Equal(50.02f, body.Transform.Position.X, 4);
        Assert.Equal(50.02f, body.Position.X, 4);
        Assert.Equal(1f, body.Velocity.X, 5);
    }

    [Fact]
    public void Copy_TakesStoredSettings_ButStartsAtRest()
    {
        var world = new PhysicsScene();
        var original = world.Body("b", Vector3.Zero, mass: 7f, gravity: false);
        original.Drag = 0.5f;
        original.Velocity = new Vector3(3, 0, 0);

        SceneObject copy;
        using (world.Engine.MakeCurrent())
        {
            copy = world.Scene.Instantiate(original.SceneObject, new Vector3(0, 0, 10), Quaternion.Identity);
        }

        // Mass, gravity and drag are settings and come along; velocity is a state of motion and
        // does not.
        var body = copy.GetComponent<RigidBody>()!;
        Assert.Equal(7f, body.Mass);
        Assert.False(body.UseGravity);
        Assert.Equal(0.5f, body.Drag);
        Assert.Equal(Vector3.Zero, body.Velocity);
        world.Steps(1);
        // At rest and without gravity, the copy must stay exactly where it was placed.
        Assert.Equal(new Vector3(0, 0, 10), copy.Transform.Position);
    }

    [Fact]
    public void ManyBodiesWithoutColliders_NeedNoCollisionWorld()
    {
        var world = new PhysicsScene();
        for (int i = 0; i < 100; i++)
        {
            world.Body("m" + i, new Vector3(i, 0, 0), gravity: false);
        }

        world.Steps(1);

        Assert.Equal(100, world.Scene.Physics.BodyCount);
        Assert.Equal(0, world.Scene.Physics.CollidingBodyCount);
    }

    [Fact]
    public void BoxDroppedOnGround_ComesToRestOnIt()
    {
        var world = new PhysicsScene();
        // The ground's centre is half its height below zero, which puts its top at y 0. A unit box
        // then rests with its centre at 0.5.
        world.Box("ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var box = world.Box("box", new Vector3(0, 2, 0), Vector3.One, body: true);

        // The fall of 1.5 takes about 0.55 s, so three seconds leave time to settle.
        world.Steps(150);

        Assert.Equal(0.5f, box.Transform.Position.Y, 1);
        Assert.True(box.GetComponent<RigidBody>()!.Velocity.Length() < 0.05f);
    }

    [Fact]
    public void Colliders_JoinTheNearestBody_WhateverTheOrderTheyStart()
    {
        var world = new PhysicsScene();
        world.Box("ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        SceneObject? child = null;
        var car = world.Add("car", new Vector3(0, 3, 0), obj =>
        {
            // The colliders are added before the body on purpose, the second one on a child
            // object. Both must still find the body that is added last.
            obj.AddComponent<BoxCollider>();
            child = world.Scene.CreateObject("bumper", obj);
            child.Transform.LocalPosition = new Vector3(0, 0, 2);
            child.AddComponent<SphereCollider>();
            obj.AddComponent<RigidBody>();
        });

        world.Steps(150);

        Assert.Equal(1, world.Scene.Physics.BodyCount);
        // One entry for the ground and one for the car, whose two colliders share its body.
        Assert.Equal(2, world.Scene.Physics.CollidingBodyCount);
        Assert.Equal(0.5f, car.Transform.Position.Y, 1);
        // The sphere's default radius of 0.5 matches the box's half height, so the car stands
        // level on both.
        Assert.Equal(0.5f, child!.Transform.Position.Y, 1);
        Assert.Same(car.GetComponent<RigidBody>(), child.GetComponent<SphereCollider>()!.AttachedBody);

        using (world.Engine.MakeCurrent())
        {
            world.Scene.DestroyImmediate(car.GetComponent<RigidBody>()!);
        }

        Assert.Null(child.GetComponent<SphereCollider>()!.AttachedBody);
        // Without the body, box and sphere each become an entry of their own beside the ground: 1
        // + 2 = 3.
        Assert.Equal(3, world.Scene.Physics.CollidingBodyCount);
    }
}
