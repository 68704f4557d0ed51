/*
 * Takes a MissileSupervisor through its phases, from PRETRACK over TRACKING and FLIGHT to DONE,
 * and checks what it does on the way: turning the nose, launching, changing motor stages and
 * drawing its path. The Missile helper puts a supervisor on a body at rest and sets its fields
 * through a callback; the FlightLab then advances fixed steps of 0.02 s. Tests look at the phase,
 * the body's velocity and counters hung on the launch event. With automatic launch and no delay,
 * the first step starts tracking and the second launches, which many of the expected times build
 * on.
 */
using System.Numerics;
using Morvane.Vectorcraft;
using Roadloop.Engine.Diagnostics;
using Roadloop.Engine.Maths;
using Roadloop.Engine.Physics;
using Roadloop.Engine.Presentation;
using Roadloop.Engine.Scenes;
using static Morvane.Vectorcraft.MissileSupervisor;
using static Morvane.Vectorcraft.ThrustControl;

namespace Morvane.Tests.Flight;

public sealed class MissileSupervisorTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test and disposes it afterwards, so time, objects and
    /// logged errors start afresh.
    /// </summary>
    private readonly FlightLab lab = new();

    public void Dispose() => lab.Dispose();

    [Fact]
    public void AutoLaunch_TracksForOneFixedStep_ThenLaunchesWithADefaultStage()
    {
        var missile = Missile(Vector3.Zero, s => s.m_guidanceSettings.m_target = lab.Point("target", new Vector3(0f, 0f, 100f)));
        int launches = 0;
        missile.m_launchEvent.AddListener(() => launches++);
        Assert.Equal(PhaseEnum.PRETRACK, missile.m_phase);

        lab.Step();
        Assert.Equal((PhaseEnum.TRACKING, 0), (missile.m_phase, launches));

        lab.Step();
        Assert.Equal((PhaseEnum.FLIGHT, 1), (missile.m_phase, launches));
        // The stage list was left empty, so the launch has put one stage with default values into
        // it.
        var stage = Assert.Single(missile.m_motorStages);
        Assert.Equal((MotorType.CONSTANTSPEED, 1f, false), (stage.m_motorType, stage.m_speed, stage.m_limitFlightTime));
        Assert.Equal(0, missile.m_currentMotorStage);
        // No launch speed was given. It comes out just above zero, and the motor then has to bring
        // the missile up to its 1 unit/s.
        Assert.Equal(3f * float.Epsilon, missile.m_launchSpeed);

        lab.Step(50);
        Assert.Equal(1, launches);
        Assert.Equal(1f, missile.m_rb.Velocity.Length(), 4);
    }

    [Fact]
    public void Launch_WaitsForTracking_WhileForcedLaunchGoesAtOnceWithoutTurning()
    {
        // Nose along +x, target straight ahead on +z: a forced launch leaves along the nose.
        var missile = Missile(Vector3.Zero, s =>
        {
            s.m_autoLaunch = false;
            s.m_guidanceSettings.m_target = lab.Point("target", new Vector3(0f, 0f, 100f));
        }, Rotations.Euler(0f, 90f, 0f));
        int launches = 0;
        missile.m_launchEvent.AddListener(() => launches++);
        lab.Step();

        // Without the force flag a launch needs tracking first, so the phase and the event count
        // stay as they were.
        missile.Launch();
        Assert.Equal((PhaseEnum.PRETRACK, 0), (missile.m_phase, launches));

        missile.Launch(true);
        Assert.Equal((PhaseEnum.FLIGHT, 1), (missile.m_phase, launches));
        lab.Step();
        // The default stage flies at 1 unit/s along the nose. Had the missile been turned to its
        // target first, this would be (0, 0, 1).
        Near.Equal(new Vector3(1f, 0f, 0f), missile.m_rb.Velocity, 1e-4f);
    }

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.5f, 25)]
    public void TrackingDelay_HoldsTheLaunch_ForAtLeastOneFixedStep(float delay, int trackingSteps)
    {
        var target = lab.Point("target", new Vector3(0f, 0f, 100f));
        var missile = Missile(Vector3.Zero, s =>
        {
            s.m_trackingDelay = delay;
            s.m_guidanceSettings.m_target = target;
        });

        // A delay of 0.5 s lasts 25 steps of 0.02 s. A delay of zero still costs one step, because
        // tracking and launch do not share a step.
        lab.Step(trackingSteps);
        Assert.Equal(PhaseEnum.TRACKING, missile.m_phase);
        lab.Step();
        Assert.Equal(PhaseEnum.FLIGHT, missile.m_phase);
    }

    [Fact]
    public void TargetGoneWhileTracking_LeavesTheNoseAlone_AndTheMissileStillLaunches()
    {
        var target = lab.Point("target", new Vector3(100f, 0f, 0f));
        var missile = Missile(Vector3.Zero, s =>
        {
            s.m_trackingDelay = 0.1f;
            s.m_guidanceSettings.m_target = target;
        });
        // The delay of 0.1 s spans five steps, so after two the nose has turned but the missile is
        // still tracking when its target goes.
        lab.Step(2);
        Near.Equal(Vector3.UnitX, missile.Transform.Forward, 1e-4f);

        lab.Scene.DestroyImmediate(target);
        lab.Step(5);

        Assert.Equal(PhaseEnum.FLIGHT, missile.m_phase);
        // Losing the target may log errors of other kinds; only those that say "failed in" count
        // against the missile.
        Assert.DoesNotContain(lab.Errors, e => e.Contains("failed in"));
    }

    [Theory]
    [InlineData(LaunchType.TARGETDIRECTION, 0.70710677f, 0f, 0.70710677f)]
    [InlineData(LaunchType.CUSTOMDIRECTION, -1f, 0f, 0f)]
    [InlineData(LaunchType.NONE, 0f, 0f, 1f)]
    public void BeforeLaunch_TheNoseTurnsAsTheLaunchTypeSays_AndTheMissileLeavesAlongIt(LaunchType type, float x, float y, float z)
    {
        var missile = Missile(Vector3.Zero, s =>
        {
            s.m_launchType = type;
            s.m_launchCustomDir = new Vector3(-3f, 0f, 0f);
            s.m_guidanceSettings.m_target = lab.Point("target", new Vector3(100f, 0f, 100f));
        });

        // Two steps lead to the launch, and the third lets the motor act. The bare launch speed is
        // so small that its square rounds to zero, and normalising such a velocity would not give
        // a direction.
        lab.Step(3);

        Near.Equal(new Vector3(x, y, z), Vector3.Normalize(missile.m_rb.Velocity), 1e-4f);
    }

    [Fact]
    public void Stages_AdvanceWhenTheirTimeRunsOut_AndTheLastOneStays()
    {
        var missile = Missile(Vector3.Zero, s => s.m_motorStages =
        [
            new MotorSettings { m_limitFlightTime = true, m_flightTime = 2f },
            new MotorSettings { m_limitFlightTime = true, m_flightTime = 3f },
            new MotorSettings(),
        ]);
        // Collects the distinct motors, to show that each of the three stages got one of its own.
        var motors = new HashSet<ThrustControl>();
        var indexAt = new Dictionary<int, int>();
        lab.EachStep(() =>
        {
            if (missile.Motor is { } motor)
            {
                motors.Add(motor);
            }

            // Keyed by tenths of a second. Several steps share a key and the last one wins: key 20
            // takes the steps from 1.96 s to 2.04 s and keeps the index at 2.04 s.
            indexAt[(int)MathF.Round(lab.Time * 10f)] = missile.m_currentMotorStage;
        });

        lab.RunFor(10f);

        // Launched at 0.04 s; each motor times its stage from its first command.
        Assert.Equal((0, 1, 1, 2, 2), (indexAt[20], indexAt[22], indexAt[50], indexAt[53], indexAt[100]));
        Assert.Equal(3, motors.Count);
    }

    [Fact]
    public void TimedLastStage_StartsOverWithAFreshMotorEachTimeItRunsOut()
    {
        var missile = Missile(Vector3.Zero, s => s.m_motorStages = [new MotorSettings { m_limitFlightTime = true, m_flightTime = 5f }]);
        var motors = new List<ThrustControl>();
        lab.EachStep(() =>
        {
            // Adds a motor only when it differs from the last one seen, so the list grows by one
            // at each restart.
            if (missile.Motor is { } motor && (motors.Count == 0 || motors[^1] != motor))
            {
                motors.Add(motor);
            }
        });

        lab.RunFor(16f);

        // Launched at 0.04 s with a stage of 5 s, the missile gets new motors shortly after 5, 10
        // and 15 s, which makes four with the first. The index stays 0, as there is no later stage
        // to go to.
        Assert.Equal(4, motors.Count);
        Assert.Equal(0, missile.m_currentMotorStage);
    }

    [Theory]
    [InlineData(3, 7, 2)]
    [InlineData(3, -4, 0)]
    [InlineData(3, 1, 1)]
    [InlineData(0, 0, 0)]
    public void SetStageNo_ClampsToTheList_AndAnEmptyListGetsADefaultStage(int stages, int asked, int expected)
    {
        var missile = Missile(Vector3.Zero, s =>
        {
            s.m_autoLaunch = false;
            for (int i = 0; i < stages; i++)
            {
                s.m_motorStages.Add(new MotorSettings { m_speed = i + 1 });
            }
        });

        missile.SetStageNo(asked);

        Assert.Equal(expected, missile.m_currentMotorStage);
        Assert.Equal(Math.Max(stages, 1), missile.m_motorStages.Count);
        // Setting the stage also makes its motor at once, although this missile has not been
        // launched.
        Assert.Same(missile.m_motorStages[expected], missile.Motor!.m_settings);
    }

    [Fact]
    public void SceneWithoutRigidBody_GetsOneAdded()
    {
        // Created directly in the scene, because the Missile helper would already give the object
        // a rigid body.
        var obj = lab.Scene.CreateObject("bare missile");
        var missile = obj.AddComponent<MissileSupervisor>();

        var rb = obj.GetComponent<RigidBody>();
        Assert.NotNull(rb);
        Assert.Same(rb, missile.m_rb);
        Assert.Equal((false, false, 0f), (rb.UseGravity, rb.IsKinematic, rb.AngularDrag));
    }

    [Fact]
    public void FlightTimeLimit_EndsTheFlightOnceTheTimeSinceLaunchHasPassed()
    {
        var missile = Missile(Vector3.Zero, s =>
        {
            s.m_limitFlightTime = true;
            // At the default motor's 1 unit/s, a target 1000 units away stays out of reach for the
            // whole test, so only the time limit can end the flight.
            s.m_guidanceSettings.m_target = lab.Point("target", new Vector3(0f, 0f, 1000f));
        });

        // The launch comes at 0.04 s, so the flight has lasted 99.96 s here and 100.06 s after the
        // next run. The default limit has to lie between the two.
        lab.RunFor(100f);
        Assert.Equal(PhaseEnum.FLIGHT, missile.m_phase);

        lab.RunFor(0.1f);
        Assert.Equal(PhaseEnum.DONE, missile.m_phase);
    }

    [Fact]
    public void DebugDrawing_ShowsTheLoopedPathInRed_WithGreenLinesDownToTheGround()
    {
        Vector3[] p = [new(0f, 5f, 3f), new(10f, 6f, 3f), new(20f, 7f, 3f)];
        PathMissile(debug: true, p);
        lab.Engine.DebugDraw.Enabled = true;

        lab.Step();

        var red = new Rgba(1f, 0f, 0f, 1f);
        var green = new Rgba(0f, 1f, 0f, 1f);
        // The order counts as well. For the last point the line to the ground comes first and then
        // the red one that closes the loop.
        Assert.Equal(
            [
                new DebugLine(p[0], p[1], red), new DebugLine(p[0], new Vector3(0f, 0f, 3f), green),
                new DebugLine(p[1], p[2], red), new DebugLine(p[1], new Vector3(10f, 0f, 3f), green),
                new DebugLine(p[2], new Vector3(20f, 0f, 3f), green), new DebugLine(p[2], p[0], red),
            ],
            lab.Engine.DebugDraw.Lines);
        Assert.Equal([new DebugSphere(p[2], 0.02f, green, Solid: true)], lab.Engine.DebugDraw.Spheres);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 3)]
    public void DebugDrawing_ShowsNothing_ForOnePoint_OrWithoutTheSwitch(bool debug, int wayPoints)
    {
        PathMissile(debug, Enumerable.Range(0, wayPoints).Select(i => new Vector3(i, 1f, 0f)).ToArray());
        // Drawing is switched on in the engine in both cases, so it is the missile itself that has
        // to leave it out.
        lab.Engine.DebugDraw.Enabled = true;

        lab.Step();

        Assert.Empty(lab.Engine.DebugDraw.Lines);
        Assert.Empty(lab.Engine.DebugDraw.Spheres);
    }

    /// <summary>
    /// Without automatic launch the missile stays before tracking, so these tests show that the
    /// path is drawn without a flight.
    /// </summary>
    private void PathMissile(bool debug, Vector3[] path) => Missile(Vector3.Zero, s =>
    {
        s.m_autoLaunch = false;
        s.m_debug = debug;
        s.m_guidanceSettings.m_targetType = MissileGuidance.TargetType.PATH;
        s.m_guidanceSettings.m_loopPath = true;
        for (int i = 0; i < path.Length; i++)
        {
            s.m_guidanceSettings.m_pathObjs.Add(lab.Point($"p{i}", path[i]));
        }
    });

    private MissileSupervisor Missile(Vector3 position, Action<MissileSupervisor> configure, Quaternion? rotation = null)
        => lab.Body("missile", position, Vector3.Zero, rotation).AddComponent(configure);
}
