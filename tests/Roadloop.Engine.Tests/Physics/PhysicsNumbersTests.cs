/*
 * Feeds bodies, colliders and the physics step numbers that are NaN, infinite or out of range, and
 * expects an ArgumentOutOfRangeException that names the setting or parameter. After a refusal the
 * tests look at the body again, in most cases after some more steps, to show that nothing of the
 * bad value got in. The tables pair a name with a value; that name picks the call to make and is
 * also the ParamName expected. Accepted extremes, such as infinite drag, have a test of their own.
 */
using System.Numerics;
using Roadloop.Engine.Physics;

namespace Roadloop.Engine.Tests.Physics;

/// <summary>Numbers that would leave a body nowhere are refused by name; the body goes on as it was.</summary>
public class PhysicsNumbersTests
{
    /// <summary>
    /// A constant, because attribute arguments such as those in InlineData must be constants.
    /// </summary>
    private const float Inf = float.PositiveInfinity;

    /// <summary>
    /// Positive infinity is missing for Drag because it is allowed there and stops the body.
    /// </summary>
    public static TheoryData<string, float> BadBodySettings => new()
    {
        { nameof(RigidBody.Mass), float.NaN },
        { nameof(RigidBody.Mass), Inf },
        { nameof(RigidBody.Mass), -Inf },
        { nameof(RigidBody.Mass), 0f },
        { nameof(RigidBody.Mass), -5f },
        { nameof(RigidBody.Drag), float.NaN },
        { nameof(RigidBody.Drag), -Inf },
        { nameof(RigidBody.Drag), -0.5f },
        { nameof(RigidBody.AngularDrag), float.NaN },
        { nameof(RigidBody.AngularDrag), -1f },
        { nameof(SphereCollider.Radius), float.NaN },
        { nameof(SphereCollider.Radius), Inf },
        { nameof(SphereCollider.Radius), -1f },
    };

    [Theory]
    [MemberData(nameof(BadBodySettings))]
    public void ABodySettingThatMakesNoSense_IsRefused_AndTheBodyMovesOnAsBefore(string setting, float value)
    {
        var world = new PhysicsScene();
        var body = world.Body("b", new Vector3(0, 10, 0), mass: 2f, gravity: false, withCollider: true);
        body.Velocity = new Vector3(0, 0, 3);
        var sphere = body.GetComponent<SphereCollider>()!;

        var refusal = Assert.Throws<ArgumentOutOfRangeException>(() =>
        {
            // There is no default case: a name without a case would throw nothing, and
            // Assert.Throws would fail the test.
            switch (setting)
            {
                case nameof(RigidBody.Mass): body.Mass = value; break;
                case nameof(RigidBody.Drag): body.Drag = value; break;
                case nameof(RigidBody.AngularDrag): body.AngularDrag = value; break;
                case nameof(SphereCollider.Radius): sphere.Radius = value; break;
            }
        });

        Assert.Equal(setting, refusal.ParamName);
        Assert.Equal(value, refusal.ActualValue);
        // Mass is the 2 given above; the others are the defaults of drag, angular drag and sphere
        // radius.
        Assert.Equal((2f, 0f, 0.05f, 0.5f), (body.Mass, body.Drag, body.AngularDrag, sphere.Radius));
        world.Steps(5);
        Assert.Equal(3f, body.Velocity.Z, 4);
        // Speed 3 over five steps of 0.02 s covers 0.3.
        Assert.Equal(0.3f, body.Position.Z, 3);
    }

    /// <summary>
    /// The lower-case names are those of method parameters: v belongs to AddForce, position to
    /// MovePosition and force to AddForceAtPosition. The others are properties. The bad component
    /// moves between X, Y and Z, so a check of only one axis would not pass.
    /// </summary>
    public static TheoryData<string, Vector3> BadVectors => new()
    {
        { "v", new Vector3(float.NaN, 0, 0) },
        { "v", new Vector3(0, Inf, 0) },
        { "v", new Vector3(0, 0, -Inf) },
        { nameof(RigidBody.Velocity), new Vector3(float.NaN, 0, 0) },
        { nameof(RigidBody.Velocity), new Vector3(0, 0, Inf) },
        { nameof(RigidBody.AngularVelocity), new Vector3(0, float.NaN, 0) },
        { "position", new Vector3(0, float.NaN, 0) },
        { "force", new Vector3(Inf, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(BadVectors))]
    public void AVectorWithANaNOrInfiniteComponent_IsRefused_AndTheBodyStaysFinite(string parameter, Vector3 value)
    {
        var world = new PhysicsScene();
        var body = world.Body("b", new Vector3(0, 10, 0), gravity: false, withCollider: true);
        body.Velocity = new Vector3(0, 0, 3);

        var refusal = Assert.Throws<ArgumentOutOfRangeException>(() =>
        {
            switch (parameter)
            {
                case "v": body.AddForce(value, ForceMode.VelocityChange); break;
                case nameof(RigidBody.Velocity): body.Velocity = value; break;
                case nameof(RigidBody.AngularVelocity): body.AngularVelocity = value; break;
                case "position": body.MovePosition(value); break;
                // The point of attack is a valid one, so the refusal can only be about the force.
                case "force": body.AddForceAtPosition(value, Vector3.Zero); break;
            }
        });

        Assert.Equal(parameter, refusal.ParamName);
        Assert.Equal(value, refusal.ActualValue);
        world.Steps(5);
        // Exact equality shows that no part of the refused vector was kept for a later step.
        Assert.Equal(new Vector3(0, 0, 3), body.Velocity);
        Assert.Equal(Vector3.Zero, body.AngularVelocity);
        Assert.Equal(0.3f, body.Position.Z, 3);
    }

    /// <summary>
    /// The first row is finite but has no length, so it cannot be scaled to a unit rotation; the
    /// other rows hold a component that is not finite.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(float.NaN, 0f, 0f, 1f)]
    [InlineData(0f, Inf, 0f, 1f)]
    public void ARotationOfNoLength_OrNotANumber_IsRefused_AndTheBodyKeepsItsOwn(float x, float y, float z, float w)
    {
        var world = new PhysicsScene();
        var body = world.Body("b", new Vector3(0, 10, 0), gravity: false, withCollider: true);
        var refusal = Assert.Throws<ArgumentOutOfRangeException>(() => body.MoveRotation(new Quaternion(x, y, z, w)));
        Assert.Equal("rotation", refusal.ParamName);

        // A rotation kept for the next step would only show after stepping, so the check waits for
        // that.
        world.Steps(2);
        Assert.Equal(Quaternion.Identity, body.Rotation);
    }

    [Fact]
    public void InfiniteDrag_StopsTheBody_AndAMassBelowAMilligram_CountsAsOne()
    {
        var world = new PhysicsScene();
        var body = world.Body("b", new Vector3(0, 10, 0), gravity: false);
        body.Velocity = new Vector3(0, 0, 3);
        body.Drag = Inf;
        // A tiny positive mass is raised to 1e-6 instead of being refused, unlike zero and
        // negative masses.
        body.Mass = 1e-20f;
        world.Steps(1);

        // Infinite drag takes the whole velocity in a single step and must leave exact zeros, not
        // NaN.
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(1e-6f, body.Mass);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(Inf)]
    [InlineData(0f)]
    [InlineData(-0.02f)]
    public void AStepOfNoDuration_IsRefused(float dt)
    {
        var world = new PhysicsScene();
        var body = world.Body("b", new Vector3(0, 10, 0), withCollider: true);
        // Step is called directly, since the step length is the argument under test.
        var refusal = Assert.Throws<ArgumentOutOfRangeException>(() => world.Scene.Physics.Step(dt));
        Assert.Equal("dt", refusal.ParamName);
        // Gravity is on for this body, so a step carried out in spite of the refusal could have
        // moved it.
        Assert.Equal(new Vector3(0, 10, 0), body.Position);
    }
}
