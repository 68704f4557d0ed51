/*
 * Drives motion components through simulated time in a FlightLab scene and compares the resulting
 * positions or velocities with closed-form values. Movement is checked for travel along the
 * object's own axes, for turning while travelling and for a frame without elapsed time;
 * ChangeAcceleration for what it does to a steady and to a pushed body. xUnit builds a new
 * instance for every test case, so objects and clock start fresh, and Dispose releases the lab
 * afterwards.
 */
using System.Numerics;
using Morvane.Tests.Flight;
using Roadloop.Engine.Physics;
using Roadloop.Engine.Scenes;

namespace Morvane.Tests.SceneUtils;

public sealed class MotionComponentTests : IDisposable
{
    private readonly FlightLab lab = new();

    public void Dispose() => lab.Dispose();

    [Theory]
    [InlineData(1f, 1f, 2f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(2.5f, 2.5f, 5f)]
    public void Movement_MovesAlongItsOwnAxesByTheElapsedGameTime(float gain, float atHalfSecond, float atOneSecond)
    {
        var obj = lab.Scene.CreateObject("mover");
        // A yaw of 90° turns the object's own +Z onto world +X, so a velocity given along z must
        // show up as movement along x.
        obj.Transform.Rotation = Roadloop.Engine.Maths.Rotations.Euler(0f, 90f, 0f);
        obj.AddComponent<Movement>(m =>
        {
            m.Velocity = new Vector3(0f, 0f, 2f);
            m.Gain = gain;
        });

        // The first step leaves the object in place, so the time that counts starts after it. With
        // gain 2.5 the speed is 2 · 2.5 = 5 units/s: 2.5 units after half a second, 5 after a
        // whole one.
        lab.Step();
        Assert.Equal(Vector3.Zero, obj.Transform.Position);

        lab.RunFor(0.5f);
        Near.Equal(new Vector3(atHalfSecond, 0f, 0f), obj.Transform.Position, 1e-4f);
        lab.RunFor(0.5f);
        Near.Equal(new Vector3(atOneSecond, 0f, 0f), obj.Transform.Position, 1e-4f);
    }

    [Fact]
    public void Movement_WithBothRates_TravelsOnACircle()
    {
        // 90°/s while moving 1 unit/s forward: a circle of radius 2/π, back at the start after 4 s.
        var obj = lab.Scene.CreateObject("mover");
        obj.AddComponent<Movement>(m =>
        {
            m.Velocity = new Vector3(0f, 0f, 1f);
            m.Rotation = new Vector3(0f, 90f, 0f);
        });

        lab.Step();
        // Two seconds make half a turn, which puts the object one diameter, 4/π ≈ 1.27, to the
        // side on +X.
        lab.RunFor(2f);
        // Each step turns before it moves, so the discrete path runs up to one step's travel off the circle.
        Near.Equal(new Vector3(4f / MathF.PI, 0f, 0f), obj.Transform.Position, 0.03f);
        lab.RunFor(2f);
        Near.Equal(Vector3.Zero, obj.Transform.Position, 0.03f);
    }

    [Fact]
    public void Movement_AFrameAtTheTimeOfTheLastStep_MovesNothing()
    {
        var obj = lab.Scene.CreateObject("mover");
        obj.AddComponent<Movement>(m => m.Velocity = new Vector3(1f, 0f, 0f));
        lab.Step(2);
        var p = obj.Transform.Position;

        lab.Engine.RunFrame(0f);

        Assert.Equal(p, obj.Transform.Position);
    }

    [Fact]
    public void ChangeAcceleration_LeavesAConstantVelocityAlone_AndShakesAnAcceleratingBody()
    {
        var steady = lab.Body("steady", Vector3.Zero, new Vector3(3f, 0f, 1f));
        steady.AddComponent<ChangeAcceleration>(c => c.m_factorChange = 0.5f);
        var pushed = lab.Body("pushed", Vector3.Zero);
        pushed.AddComponent<ChangeAcceleration>(c => c.m_factorChange = 0.5f);
        var rb = pushed.GetComponent<RigidBody>()!;
        var velocities = new List<Vector3>();
        lab.EachStep(() =>
        {
            // The velocity is recorded before this step's force is added, so the difference of two
            // neighbouring entries shows what the step between them gained.
            velocities.Add(rb.Velocity);
            rb.AddForce(new Vector3(10f, 0f, 0f), ForceMode.Acceleration);
        });

        lab.Step(20);

        Assert.Equal(new Vector3(3f, 0f, 1f), steady.GetComponent<RigidBody>()!.Velocity);

        // Each step adds at most half of the last step's 10 units/s² (plus its own shaking), only along x.
        for (int i = 2; i < velocities.Count; i++)
        {
            // If a gain is 10 plus or minus half the previous gain, it stays under 10 / (1 − 0.5)
            // = 20 and above 10 − 10 = 0, well inside the asserted range.
            var gained = (velocities[i] - velocities[i - 1]) / lab.FixedStep;
            Assert.Equal(0f, gained.Y);
            Assert.InRange(gained.X, 0f, 30f);
        }

        // At least one gain must differ from the plain 10 units/s²; without this check a component
        // that does nothing would pass.
        Assert.Contains(Enumerable.Range(2, velocities.Count - 2), i => MathF.Abs(((velocities[i] - velocities[i - 1]) / lab.FixedStep).X - 10f) > 0.1f);
    }
}
