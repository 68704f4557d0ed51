/*
 * Checks how forces, gravity and drag change a body's velocity in steps of 0.02 s. AddForce only
 * collects; the next Step applies the sum once and then forgets it. Many tests run both with and
 * without a collider, because a body without one is kept out of the collision world and must still
 * move by the same rules.
 */
using System.Numerics;
using Roadloop.Engine.Physics;

namespace Roadloop.Engine.Tests.Physics;

public class ForceModeTests
{
    [Theory]
    [InlineData(ForceMode.Acceleration, 1f, 10f, 0.2f, false)]
    [InlineData(ForceMode.Acceleration, 1000f, 10f, 0.2f, false)]
    [InlineData(ForceMode.VelocityChange, 1f, 2f, 2f, false)]
    [InlineData(ForceMode.VelocityChange, 1000f, 2f, 2f, false)]
    [InlineData(ForceMode.Force, 4f, 10f, 0.05f, false)]
    [InlineData(ForceMode.Impulse, 4f, 10f, 2.5f, false)]
    [InlineData(ForceMode.Acceleration, 1f, 10f, 0.2f, true)]
    [InlineData(ForceMode.Acceleration, 1000f, 10f, 0.2f, true)]
    [InlineData(ForceMode.VelocityChange, 1f, 2f, 2f, true)]
    [InlineData(ForceMode.VelocityChange, 1000f, 2f, 2f, true)]
    [InlineData(ForceMode.Force, 4f, 10f, 0.05f, true)]
    [InlineData(ForceMode.Impulse, 4f, 10f, 2.5f, true)]
    public void OneStep_ChangesVelocityBy_TheModesAmount(ForceMode mode, float mass, float amount, float expectedGain, bool withCollider)
    {
        var world = new PhysicsScene();
        var body = world.Body("b", new Vector3(0, 10, 0), mass, gravity: false, withCollider);
        // The starting speed of 1 shows that the gain is added to the velocity instead of
        // replacing it.
        body.Velocity = new Vector3(0, 0, 1);

        body.AddForce(new Vector3(0, 0, amount), mode);
        // The velocity must not change at the call, only in the step.
        Assert.Equal(1f, body.Velocity.Z, 5);
        world.Steps(1);

        // Acceleration gives 10 × 0.02 = 0.2 and VelocityChange gives the full 2, whatever the
        // mass. Force gives 10 × 0.02 / 4 = 0.05 and Impulse gives 10 / 4 = 2.5, both divided by
        // the mass.
        Assert.Equal(1f + expectedGain, body.Velocity.Z, 4);
        Assert.Equal(0f, body.Velocity.X, 6);
        world.Steps(1);
        // A second step adds nothing, since the collected force was used up in the first.
        Assert.Equal(1f + expectedGain, body.Velocity.Z, 4);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void CallsWithinOneStep_AddUp(bool withCollider)
    {
        var world = new PhysicsScene();
        var body = world.Body("b", Vector3.Zero, gravity: false, withCollider: withCollider);

        body.AddForce(new Vector3(10, 0, 0), ForceMode.Acceleration);
        body.AddForce(new Vector3(5, 0, 0), ForceMode.Acceleration);
        body.AddForce(new Vector3(0, 1, 0), ForceMode.VelocityChange);
        body.AddForce(new Vector3(0, 2, 0), ForceMode.VelocityChange);
        world.Steps(1);

        // The accelerations give (10 + 5) × 0.02 = 0.3, and the velocity changes give 1 + 2 = 3.
        Assert.Equal(0.3f, body.Velocity.X, 5);
        Assert.Equal(3f, body.Velocity.Y, 5);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void GravityOff_KeepsABodyAtRestInTheAir(bool withCollider)
    {
        var world = new PhysicsScene();
        var body = world.Body("b", new Vector3(1, 20, 3), gravity: false, withCollider: withCollider);

        world.Steps(100);

        // Exact equality is meant: without gravity not even a small drift is allowed.
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(new Vector3(1, 20, 3), body.Transform.Position);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Gravity_AcceleratesDownAt981(bool withCollider)
    {
        var world = new PhysicsScene();
        var body = world.Body("b", new Vector3(0, 100, 0), withCollider: withCollider);

        world.Steps(50);

        // Fifty steps make one second, so the speed equals g.
        Assert.Equal(-9.81f, body.Velocity.Y, 3);

        // Semi-implicit Euler: the fall after n steps is g·dt²·n(n+1)/2.
        Assert.Equal(100f - (9.81f * 0.02f * 0.02f * 50 * 51 / 2), body.Transform.Position.Y, 2);
    }

    [Fact]
    public void Drag_TakesItsFractionPerSecond()
    {
        var world = new PhysicsScene();
        var body = world.Body("b", Vector3.Zero, gravity: false);
        body.Drag = 1f;
        body.Velocity = new Vector3(10, 0, 0);

        world.Steps(1);

        // The factor is 1 - drag × dt = 0.98, giving 9.8. An exponential decay would give about
        // 9.802 and fail at four decimals.
        Assert.Equal(10f * 0.98f, body.Velocity.X, 4);
    }

    [Fact]
    public void KinematicBody_IgnoresForcesAndGravity()
    {
        var world = new PhysicsScene();
        var body = world.Body("b", new Vector3(0, 5, 0));
        body.IsKinematic = true;

        // Applied to a free body, this push would carry it 20 units along Z in ten steps.
        body.AddForce(new Vector3(0, 0, 100), ForceMode.VelocityChange);
        world.Steps(10);

        Assert.Equal(new Vector3(0, 5, 0), body.Transform.Position);
    }
}
