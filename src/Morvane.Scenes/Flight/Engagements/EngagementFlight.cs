using System.Numerics;
using Roadloop.Engine.Loop;
using Roadloop.Engine.Maths;
using Roadloop.Engine.Physics;
using Roadloop.Engine.Scenes;
using static Morvane.Vectorcraft.MissileGuidance;

namespace Morvane.Vectorcraft.Engagements;

/// <summary>
/// Flies one head-on engagement of a scenario in an engine and scene of its own: a missile with a supervisor,
/// one motor stage holding its speed and the law under test, launched with the drawn heading error at a target
/// that comes straight at it and turns as drawn. The flight ends at the first judged pass or after the
/// scenario's time limit. Engines share nothing, so engagements may fly on parallel threads.
/// </summary>
public static class EngagementFlight
{
    /// <summary>Flies the engagement of <paramref name="seed"/> in the default scenario.</summary>
    public static EngagementResult Fly(GuidanceType law, float n, int seed) => Fly(law, n, seed, EngagementScenario.Default);

    /// <summary>Flies the engagement of <paramref name="seed"/> in <paramref name="scenario"/>.</summary>
    /// <exception cref="ArgumentException">The law is none of the homing laws, the navigation constant lies outside 0 to <see cref="EngagementSweep.MaxNavigationConstant"/>, or the scenario's values disagree.</exception>
    public static EngagementResult Fly(GuidanceType law, float n, int seed, EngagementScenario scenario)
    {
        EngagementSweep.CheckLaw(law, nameof(law));
        EngagementSweep.CheckNavigationConstant(n, nameof(n));
        ArgumentNullException.ThrowIfNull(scenario);
        scenario.ThrowIfInconsistent(nameof(scenario));
        return FlyChecked(law, n, seed, scenario);
    }

    /// <summary>Flies an engagement whose arguments the sweep has checked once for all of them.</summary>
    internal static EngagementResult FlyChecked(GuidanceType law, float n, int seed, EngagementScenario scenario)
    {
        var draw = EngagementDraw.FromSeed(seed, scenario);
        var engine = new GameEngine(HeadlessHost.SingleScene(_ => { }), seed: seed);
        engine.Clock.FixedDeltaTime = scenario.FixedStep;
        var scene = engine.LoadSceneNow(0);
        using var scope = engine.MakeCurrent();

        var target = Target(scene, draw, scenario);
        var missile = Missile(scene, draw, target, law, n, scenario);
        var recorder = missile.SceneObject.AddComponent<EngagementRecorder>(r =>
        {
            r.supervisor = missile;
            r.target = target.GetComponent<RigidBody>();
        });
        bool hit = false;
        missile.m_interceptEvent.AddListener(_ => hit = true);

        while (missile.m_phase != MissileSupervisor.PhaseEnum.DONE && engine.Clock.Time < scenario.TimeLimit)
        {
            engine.RunFrame(scenario.FixedStep);
        }

        if (engine.Log.Errors.FirstOrDefault() is { } error)
        {
            throw new InvalidOperationException($"The engagement {GuidanceLaws.Name(law)}, N = {n}, seed {seed} logged an error: {error}");
        }

        var approach = recorder.Approach;
        bool passed = approach.Passes > 0;
        float time = passed ? approach.LastPassTime : approach.NearestTime;
        float miss = passed ? approach.LastPassDistance : approach.Nearest;
        return new EngagementResult(law, n, seed, draw, miss, hit, time, recorder.PeakAcceleration(time));
    }

    /// <summary>A direction at <paramref name="angle"/> degrees from +z, leaning towards the side <paramref name="roll"/> degrees about z from +x.</summary>
    private static Vector3 Lean(float angle, float roll)
    {
        float a = angle * MathF.PI / 180f;
        float r = roll * MathF.PI / 180f;
        return new Vector3(MathF.Sin(a) * MathF.Cos(r), MathF.Sin(a) * MathF.Sin(r), MathF.Cos(a));
    }

    private static SceneObject Target(Scene scene, EngagementDraw draw, EngagementScenario scenario)
    {
        var target = scene.CreateObject("Target");
        target.Transform.Position = new Vector3(0f, 0f, draw.LaunchRange);
        var rb = target.AddComponent<RigidBody>(b => b.UseGravity = false);
        rb.Velocity = new Vector3(0f, 0f, -scenario.TargetSpeed);
        target.AddComponent<ManoeuvringTarget>(m =>
        {
            m.m_acceleration = draw.Manoeuvre;
            m.m_startTime = draw.ManoeuvreStart;
            m.m_turnDirection = Lean(90f, draw.ManoeuvreRoll);
        });
        return target;
    }

    private static MissileSupervisor Missile(Scene scene, EngagementDraw draw, SceneObject target, GuidanceType law, float n, EngagementScenario scenario)
    {
        var missile = scene.CreateObject("Missile");
        missile.Transform.Rotation = Rotations.LookRotation(Lean(draw.HeadingError, draw.HeadingErrorRoll), Vector3.UnitY);
        missile.AddComponent<RigidBody>(b => b.UseGravity = false);
        return missile.AddComponent<MissileSupervisor>(s =>
        {
            s.m_launchType = MissileSupervisor.LaunchType.NONE;
            s.m_launchSpeed = scenario.MissileSpeed;
            s.m_stopAtIntercept = true;
            s.m_interceptRange = scenario.InterceptRange;
            s.m_guidanceSettings.m_target = target;
            s.m_guidanceSettings.m_guidanceType = law;
            s.m_guidanceSettings.m_N = n;
            s.m_guidanceSettings.m_maxAcceleration = scenario.MaxAcceleration;
            // Under a (loose) acceleration limit the motor holds the speed it finds for its first two commands,
            // so it does not add its own push to the launch push in the step after launch.
            s.m_motorStages = [new ThrustControl.MotorSettings { m_speed = scenario.MissileSpeed, m_limitMotorAcceleration = true, m_maxAcceleration = 1000f }];
        });
    }
}
