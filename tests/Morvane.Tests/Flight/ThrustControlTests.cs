/*
 * Checks the motors that ThrustControl's GetNewInstance builds from MotorSettings: the speed they
 * hold, the acceleration ramp, the flight timer and the fallback for an unknown type. The speed
 * tests run CommandMissile inside each physics step and read the body's velocity afterwards. The
 * timer tests advance the clock with RunFrame and call CommandMissile by hand, because the end
 * event is raised from within that call.
 */
using System.Numerics;
using Morvane.Vectorcraft;
using Roadloop.Engine.Maths;
using Roadloop.Engine.Physics;
using Roadloop.Engine.Scenes;
using static Morvane.Vectorcraft.ThrustControl;

namespace Morvane.Tests.Flight;

public sealed class ThrustControlTests : IDisposable
{
    private readonly FlightLab lab = new();

    public void Dispose() => lab.Dispose();

    /// <summary>
    /// With no acceleration limit the whole difference is made up in one step: from 3 to 5 is a
    /// change of 2, or 100 m/s² over 0.02 s. The last row already has length 5, so nothing changes.
    /// </summary>
    [Theory]
    [InlineData(3f, 0f, 0f, 5f, 0f, 0f)] // a velocity change of 2 along +x
    [InlineData(0f, 0f, 0f, 0f, 0f, 5f)] // at rest: pushed along the nose (+z) by the whole speed
    [InlineData(8f, 0f, 0f, 5f, 0f, 0f)] // too fast: braked along the velocity
    [InlineData(0f, 3f, 4f, 0f, 3f, 4f)] // already at speed in another direction: kept
    public void ConstantSpeed_ReachesTheSpeedInOneStep_AlongTheVelocity(float vx, float vy, float vz, float ex, float ey, float ez)
    {
        var missile = lab.Body("missile", Vector3.Zero, new Vector3(vx, vy, vz));
        var motor = GetNewInstance(missile, new MotorSettings { m_speed = 5f });
        lab.EachStep(motor.CommandMissile);

        lab.Step();

        Near.Equal(new Vector3(ex, ey, ez), missile.GetComponent<RigidBody>()!.Velocity, 1e-5f);
    }

    [Fact]
    public void ConstantSpeed_PushesAlongTheNoseOfATurnedMissileAtRest()
    {
        // A yaw of 90° points the nose along +x, which tells a push along the nose from one along
        // the world's +z.
        var missile = lab.Body("missile", Vector3.Zero, Vector3.Zero, Rotations.Euler(0f, 90f, 0f));
        var motor = GetNewInstance(missile, new MotorSettings { m_speed = 5f });
        lab.EachStep(motor.CommandMissile);

        lab.Step();

        Near.Equal(new Vector3(5f, 0f, 0f), missile.GetComponent<RigidBody>()!.Velocity, 1e-5f);
    }

    /// <summary>
    /// The ramp gains 10·0.02 = 0.2 per step. Indices 0 and 1 stay at zero, index 2 reads 0.2, and
    /// index 26 reaches 0.2·25 = 5. Thirty steps leave a few more to show that the speed then
    /// holds.
    /// </summary>
    [Fact]
    public void AccelerationLimit_HoldsTwoSteps_ThenRampsByTheLimitPerStep_UpToTheSpeed()
    {
        var missile = lab.Body("missile", Vector3.Zero);
        var rb = missile.GetComponent<RigidBody>()!;
        var motor = GetNewInstance(missile, new MotorSettings { m_speed = 5f, m_limitMotorAcceleration = true, m_maxAcceleration = 10f });
        lab.EachStep(motor.CommandMissile);

        var speeds = new List<float>();
        for (int i = 0; i < 30; i++)
        {
            lab.Step();
            speeds.Add(rb.Velocity.Length());
        }

        Assert.Equal(0f, speeds[0]);
        Assert.Equal(0f, speeds[1]);
        for (int step = 2; step < 30; step++)
        {
            Assert.Equal(MathF.Min(0.2f * (step - 1), 5f), speeds[step], 4);
        }
    }

    [Fact]
    public void AccelerationLimit_RampsFromTheCommandedSpeed_NotFromASpeedChangedByOthers()
    {
        var missile = lab.Body("missile", Vector3.Zero, new Vector3(0f, 0f, 1f));
        var rb = missile.GetComponent<RigidBody>()!;
        var motor = GetNewInstance(missile, new MotorSettings { m_speed = 5f, m_limitMotorAcceleration = true, m_maxAcceleration = 10f });
        lab.EachStep(motor.CommandMissile);
        // Two holding steps and one ramp step take the initial speed of 1 to 1.2.
        lab.Step(3);
        Assert.Equal(1.2f, rb.Velocity.Length(), 4);

        rb.Velocity = new Vector3(0f, 0f, 3f); // a knock from outside
        lab.Step();

        // The motor continues from its own 1.2, not from the body's 3, and so brakes by 1.6 in a
        // single step. The limit bounds how fast the commanded speed changes, not the acceleration
        // the body feels.
        Assert.Equal(1.4f, rb.Velocity.Length(), 4);
    }

    [Fact]
    public void StageTimer_RunsFromTheFirstCommand_AndEndsOnceStrictlyAfterTheFlightTime()
    {
        var missile = lab.Body("missile", Vector3.Zero);
        var motor = GetNewInstance(missile, new MotorSettings { m_limitFlightTime = true, m_flightTime = 10f });
        int ended = 0;
        motor.m_endFlightTimeEvent.AddListener(() => ended++);

        // These 2 s pass before the first command and must not count towards the flight time.
        lab.Engine.RunFrame(2f);
        motor.CommandMissile();
        // Exactly 10 s after the first command the stage still runs, as the comparison is strict;
        // the extra millisecond ends it.
        lab.Engine.RunFrame(10f);
        motor.CommandMissile();
        Assert.Equal(0, ended);

        lab.Engine.RunFrame(0.001f);
        motor.CommandMissile();
        Assert.Equal(1, ended);

        lab.Engine.RunFrame(5f);
        motor.CommandMissile();
        Assert.Equal(1, ended);
    }

    /// <summary>
    /// Five seconds is far beyond the 0.1 s flight time, which has no effect while
    /// m_limitFlightTime is left unset.
    /// </summary>
    [Fact]
    public void StageTimer_WithoutTheLimit_NeverEnds()
    {
        var motor = GetNewInstance(lab.Body("missile", Vector3.Zero), new MotorSettings { m_flightTime = 0.1f });
        int ended = 0;
        motor.m_endFlightTimeEvent.AddListener(() => ended++);

        motor.CommandMissile();
        lab.Engine.RunFrame(5f);
        motor.CommandMissile();

        Assert.Equal(0, ended);
    }

    /// <summary>
    /// The first timer starts at 0 s and the second at 0.5 s. At 1.25 s only the first is past its
    /// 1 s; at 1.75 s the second has run 1.25 s and ends too. A repeated event from either motor
    /// would add an entry to the list.
    /// </summary>
    [Fact]
    public void TwoMotorsFromOneRecord_KeepTheirOwnTimers()
    {
        var missile = lab.Body("missile", Vector3.Zero);
        var record = new MotorSettings { m_limitFlightTime = true, m_flightTime = 1f };
        var first = GetNewInstance(missile, record);
        var second = GetNewInstance(missile, record);
        var ended = new List<string>();
        first.m_endFlightTimeEvent.AddListener(() => ended.Add("first"));
        second.m_endFlightTimeEvent.AddListener(() => ended.Add("second"));

        first.CommandMissile();
        lab.Engine.RunFrame(0.5f);
        second.CommandMissile();
        lab.Engine.RunFrame(0.75f);
        first.CommandMissile();
        second.CommandMissile();
        lab.Engine.RunFrame(0.5f);
        first.CommandMissile();
        second.CommandMissile();

        Assert.Equal(["first", "second"], ended);
    }

    /// <summary>
    /// An unhandled type neither throws nor returns null: the caller gets a working constant-speed
    /// motor, and the log holds exactly one error.
    /// </summary>
    [Fact]
    public void UnknownMotorType_IsLogged_AndServedByConstantSpeed()
    {
        var motor = GetNewInstance(lab.Body("missile", Vector3.Zero), new MotorSettings { m_motorType = (MotorType)3 });

        Assert.IsType<ConstantSpeed>(motor);
        Assert.Equal(["Missing handling of motor type 3"], lab.Errors);
    }
}
