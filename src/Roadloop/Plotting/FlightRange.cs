using System.Numerics;
using Morvane;
using Morvane.Vectorcraft;
using Roadloop.Engine.Loop;
using Roadloop.Engine.Physics;
using Roadloop.Engine.Scenes;

namespace Roadloop.Plotting;

/// <summary>
/// Flies the guided-flight toolkit in a headless engine, one fixed step per frame: proportional-navigation
/// engagements against a crossing target, and a lap of a looped path. Each flight gets an engine and a scene of
/// its own, so flights are independent and repeatable.
/// </summary>
public static class FlightRange
{
    public const float FixedStep = 0.02f;

    /// <summary>Hit radius of the engagements, metres.</summary>
    public const float InterceptRange = 2f;

    public const float MissileSpeed = 60f;

    /// <summary>Acceleration limit of the missile's guidance, m/s²: tight enough that low navigation constants run short.</summary>
    public const float MissileAcceleration = 25f;

    public const float PathSpeed = 30f;

    /// <summary>The missile starts here and is launched along +z; the target crosses its view from left to right.</summary>
    public static readonly Vector3 LaunchPoint = new(0, 50, 0);

    public const float TargetSpeed = 45f;

    /// <summary>
    /// The target's course: an arc of <see cref="TargetTurnRadius"/> metres at 60 m height, entered from the left
    /// (−x) and bending towards the missile, so the target crosses while it turns.
    /// </summary>
    public static readonly Vector3 TargetTurnCentre = new(0, 60, 500);

    public const float TargetTurnRadius = 250f;

    /// <summary>A five-sided course flown anticlockwise seen from above, metres.</summary>
    public static readonly Vector3[] Course =
    [
        new(0, 40, 0), new(260, 40, -20), new(340, 55, 180), new(150, 60, 320), new(-90, 45, 210),
    ];

    private const float EngagementTimeLimit = 60f;
    private const float AfterPass = 1.5f;
    private const float LapTimeLimit = 120f;

    /// <summary>The navigation constants from 2 to 6 in steps of a half.</summary>
    public static IEnumerable<float> NavigationConstants() => Enumerable.Range(0, 9).Select(i => 2f + (0.5f * i));

    /// <summary>Launches a missile with navigation constant <paramref name="navigationConstant"/> at the crossing target and flies it past its first pass.</summary>
    public static Engagement FlyEngagement(float navigationConstant)
    {
        using var flight = new Flight();
        var target = flight.CrossingTarget().SceneObject;
        var missile = flight.Missile(LaunchPoint, s =>
        {
            s.m_launchType = MissileSupervisor.LaunchType.CUSTOMDIRECTION;
            s.m_launchCustomDir = Vector3.UnitZ;
            s.m_stopAtIntercept = true;
            s.m_interceptRange = InterceptRange;
            s.m_launchSpeed = MissileSpeed;
            s.m_guidanceSettings.m_target = target;
            s.m_guidanceSettings.m_N = navigationConstant;
            s.m_guidanceSettings.m_maxAcceleration = MissileAcceleration;
            s.m_motorStages = [new ThrustControl.MotorSettings { m_speed = MissileSpeed }];
        });
        bool hit = false;
        missile.m_interceptEvent.AddListener(_ => hit = true);

        var missileTrack = new List<Vector3>();
        var targetTrack = new List<Vector3>();
        float miss = float.MaxValue;
        float closest = 0f;
        float passedAt = float.MaxValue;
        while (flight.Time < EngagementTimeLimit && flight.Time < passedAt + AfterPass)
        {
            flight.Step();
            missileTrack.Add(missile.Transform.Position);
            targetTrack.Add(target.Transform.Position);
            int n = missileTrack.Count;
            if (n < 2 || passedAt < float.MaxValue)
            {
                continue;
            }

            var before = targetTrack[n - 2] - missileTrack[n - 2];
            var now = targetTrack[n - 1] - missileTrack[n - 1];
            float d = VectorCalculation.DistancePointToLineSegment(before, now, Vector3.Zero);
            if (d < miss)
            {
                (miss, closest) = (d, flight.Time);
            }

            if (missile.m_phase == MissileSupervisor.PhaseEnum.DONE)
            {
                passedAt = flight.Time;
            }
        }

        flight.ThrowOnErrors();
        return new Engagement(navigationConstant, miss, hit, InterceptRange, closest, missileTrack, targetTrack);
    }

    /// <summary>Flies a missile round <see cref="Course"/> until the guidance reports the first way point again.</summary>
    public static PathLap FlyPathLap()
    {
        using var flight = new Flight();
        var wayPoints = new List<SceneObject?>();
        foreach (var p in Course)
        {
            var point = flight.Scene.CreateObject("Way Point " + wayPoints.Count);
            point.Transform.Position = p;
            wayPoints.Add(point);
        }

        var start = Course[^1] + (0.6f * (Course[0] - Course[^1]));
        var missile = flight.Missile(start, s =>
        {
            s.m_launchSpeed = PathSpeed;
            s.m_guidanceSettings.m_targetType = MissileGuidance.TargetType.PATH;
            s.m_guidanceSettings.m_loopPath = true;
            s.m_guidanceSettings.m_pathObjs = wayPoints;
            s.m_guidanceSettings.m_maxAcceleration = 30f;
            s.m_guidanceSettings.m_tTurnIn = 1f;
            s.m_motorStages = [new ThrustControl.MotorSettings { m_speed = PathSpeed }];
        });

        var events = new List<int>();
        missile.m_launchEvent.AddListener(() => missile.m_guidance!.m_eventNextWayPoint.AddListener(events.Add));
        var track = new List<Vector3>();
        float lapTime = 0f;
        while (flight.Time < LapTimeLimit)
        {
            flight.Step();
            track.Add(missile.Transform.Position);
            if (events.Count > 1 && events[^1] == 0)
            {
                lapTime = flight.Time;
                break;
            }
        }

        flight.ThrowOnErrors();
        return new PathLap(Course, track, events, lapTime);
    }

    /// <summary>An empty headless scene, current on this thread while the flight lasts.</summary>
    private sealed class Flight : IDisposable
    {
        private readonly GameEngine engine;
        private readonly GameEngine.CurrentScope scope;

        public Flight()
        {
            engine = new GameEngine(HeadlessHost.SingleScene(_ => { }));
            engine.Clock.FixedDeltaTime = FixedStep;
            Scene = engine.LoadSceneNow(0);
            scope = engine.MakeCurrent();
        }

        public Scene Scene { get; }

        public float Time => engine.Clock.Time;

        /// <summary>A missile turned towards its target (or first way point) for one fixed step, then launched.</summary>
        public MissileSupervisor Missile(Vector3 at, Action<MissileSupervisor> configure, string name = "Missile")
        {
            var missile = Scene.CreateObject(name);
            missile.Transform.Position = at;
            missile.AddComponent<RigidBody>(b => b.UseGravity = false);
            return missile.AddComponent(configure);
        }

        /// <summary>A path follower flying the arc of way points round <see cref="TargetTurnCentre"/>, from 60° left of +z to 80° right of it.</summary>
        public MissileSupervisor CrossingTarget()
        {
            var arc = new List<SceneObject?>();
            for (int degrees = -60; degrees <= 80; degrees += 10)
            {
                float a = degrees * MathF.PI / 180f;
                var point = Scene.CreateObject("Target Course " + arc.Count);
                point.Transform.Position = TargetTurnCentre + (TargetTurnRadius * new Vector3(MathF.Sin(a), 0, MathF.Cos(a)));
                arc.Add(point);
            }

            var start = arc[0]!.Transform.Position;
            return Missile(start, s =>
            {
                s.m_launchSpeed = TargetSpeed;
                s.m_guidanceSettings.m_targetType = MissileGuidance.TargetType.PATH;
                s.m_guidanceSettings.m_pathObjs = arc;
                s.m_motorStages = [new ThrustControl.MotorSettings { m_speed = TargetSpeed }];
            }, "Target");
        }

        public void Step() => engine.RunFrame(FixedStep);

        public void ThrowOnErrors()
        {
            if (engine.Log.Errors.FirstOrDefault() is { } error)
            {
                throw new InvalidOperationException("The flight logged an error: " + error);
            }
        }

        public void Dispose() => scope.Dispose();
    }
}
