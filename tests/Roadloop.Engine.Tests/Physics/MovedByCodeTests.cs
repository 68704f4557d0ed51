/*
 * Checks that the physics notices changes made from outside to things it no longer moves by
 * itself. One test lets a box fall asleep and then changes it in one of the ways listed in Change;
 * the other moves the parent of a static ground. Both check afterwards where a box comes to rest.
 */
using System.Numerics;
using Roadloop.Engine.Physics;
using Roadloop.Engine.Scenes;

namespace Roadloop.Engine.Tests.Physics;

/// <summary>Sleeping bodies and static colliders follow what code does to them, however it reaches them.</summary>
public class MovedByCodeTests
{
    public enum Change
    {
        TransformRaised,
        ParentRaised,
        MovedPosition,
        VelocitySet,
        PushedUp,
    }

    [Theory]
    [InlineData(Change.TransformRaised, 3.49f)]
    [InlineData(Change.ParentRaised, 3.49f)]
    [InlineData(Change.MovedPosition, 3.49f)]
    [InlineData(Change.VelocitySet, 0.55f)]
    [InlineData(Change.PushedUp, 0.55f)]
    public void SleepingBody_ChangedByCode_WakesAndMovesAtTheNextStep(Change change, float heightAfterOneStep)
    {
        // The limits allow for one step of gravity. A box raised to 3.5 drops about 0.004, to
        // 3.496; one sent up at 5 gains about 0.096, to 0.596.
        var world = new PhysicsScene();
        world.Box("ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var holder = world.Add("holder", Vector3.Zero, _ => { });
        var box = world.Box("box", new Vector3(0, 0.5f, 0), Vector3.One, body: true);
        box.Transform.SetParent(holder.Transform);
        var body = box.GetComponent<RigidBody>()!;
        world.Steps(200);
        // The test proves nothing unless the box is really asleep here, hence the check before the
        // change.
        Assert.False(body.Body!.IsAwake);

        switch (change)
        {
            case Change.TransformRaised: box.Transform.Position = new Vector3(0, 3.5f, 0); break;
            // The holder stands at 0 and the box at 0.5, so lifting the holder by 3 puts the box
            // at 3.5 too.
            case Change.ParentRaised: holder.Transform.Position = new Vector3(0, 3f, 0); break;
            case Change.MovedPosition: body.MovePosition(new Vector3(0, 3.5f, 0)); break;
            case Change.VelocitySet: body.Velocity = new Vector3(0, 5f, 0); break;
            case Change.PushedUp: body.AddForce(new Vector3(0, 5f, 0), ForceMode.VelocityChange); break;
        }

        world.Steps(1);
        Assert.True(box.Transform.Position.Y > heightAfterOneStep, $"at {box.Transform.Position.Y}");
        // Awake again, the box has to fall and land as it did the first time.
        world.Steps(150);
        Assert.Equal(0.5f, box.Transform.Position.Y, 1);
    }

    [Fact]
    public void StaticCollider_MovedWithItsParent_CarriesTheContactsThere()
    {
        var world = new PhysicsScene();
        var stand = world.Add("stand", Vector3.Zero, _ => { });
        var ground = world.Box("ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        ground.Transform.SetParent(stand.Transform);
        // The ground must already be placed in the collision world before its parent moves, or the
        // move would not be put to the test.
        world.Steps(1);

        stand.Transform.Position = new Vector3(0, 5f, 0);
        var box = world.Box("box", new Vector3(0, 7f, 0), Vector3.One, body: true);
        world.Steps(150);

        // The ground's top is now at 5, so the box rests at 5.5. Had the collider stayed behind,
        // the box would have dropped to 0.5.
        Assert.Equal(5.5f, box.Transform.Position.Y, 1);
    }
}
