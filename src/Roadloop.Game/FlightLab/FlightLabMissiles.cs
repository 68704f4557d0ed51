using System.Numerics;
using Morvane;
using Morvane.Vectorcraft;
using Roadloop.Engine.Maths;
using Roadloop.Engine.Physics;
using Roadloop.Engine.Presentation;
using Roadloop.Engine.Scenes;

namespace Roadloop.Game.FlightLab;

/// <summary>
/// The lab's flyers: the drone that flies the looped path, the interceptor on its pad and the flock's two
/// missile templates. Each is a supervisor on a rigid body with a tube body, a smoke trail and a burst
/// that its intercept event plays.
/// </summary>
internal static class FlightLabMissiles
{
    public const float DroneSpeed = 20f;
    public const float InterceptRange = 3f;

    // CreateTube runs up local y; this turns it to run along the missile's forward axis (+z).
    private static readonly Quaternion AlongNose = Rotations.Euler(90f, 0f, 0f);
    private static readonly Quaternion Rolled = Rotations.Euler(0f, 0f, 90f) * AlongNose;

    public static MissileSupervisor Drone(Scene scene, FlightLabLooks looks, IReadOnlyList<SceneObject> path, Vector3 start)
    {
        var drone = scene.CreateObject("Drone");
        drone.Transform.SetPositionAndRotation(start, Rotations.LookRotation(path[0].Transform.Position - start));
        // No smoke: the camera usually sits behind the drone and would look through it.
        Body(scene, drone, looks, looks.Drone, length: 6f, radius: 0.75f, smoke: false);
        FlightLabGround.Tube(scene, drone, "Wings", looks.Drone, new Vector3(0, 0, -4f), AlongNose, 2.2f, 4.8f, 1.5f, 2);
        var supervisor = Supervisor(drone, s =>
        {
            s.m_debug = true;
            s.m_launchSpeed = DroneSpeed;
            s.m_guidanceSettings.m_targetType = MissileGuidance.TargetType.PATH;
            s.m_guidanceSettings.m_loopPath = true;
            s.m_guidanceSettings.m_pathObjs = [.. path];
            s.m_guidanceSettings.m_maxAcceleration = 25f;
            s.m_guidanceSettings.m_tTurnIn = 1f;
            s.m_motorStages = [new ThrustControl.MotorSettings { m_speed = DroneSpeed }];
        });
        return supervisor;
    }

    /// <summary>A missile on the pad that turns towards the drone for three seconds, then flies a boost, a sustain and a coast stage.</summary>
    public static MissileSupervisor Interceptor(Scene scene, FlightLabLooks looks, Vector3 at, SceneObject target)
    {
        var missile = scene.CreateObject("Interceptor");
        missile.Transform.SetPositionAndRotation(at, Rotations.Euler(-90f, 0f, 0f));
        Body(scene, missile, looks, looks.Interceptor, length: 4f, radius: 0.4f);
        return Supervisor(missile, s =>
        {
            s.m_trackingDelay = 3f;
            s.m_launchSpeed = 8f;
            s.m_interceptRange = InterceptRange;
            s.m_guidanceSettings.m_target = target;
            s.m_guidanceSettings.m_maxAcceleration = 150f;
            s.m_motorStages =
            [
                Stage(speed: 70f, seconds: 2.5f, acceleration: 45f),
                Stage(speed: 45f, seconds: 5f, acceleration: 15f),
                Stage(speed: 32f, seconds: null, acceleration: 8f),
            ];
        });
    }

    /// <summary>A flock template: the flock copies it, aims it at its origin and launches it in a random direction.</summary>
    public static MissileSupervisor FlockTemplate(Scene scene, FlightLabLooks looks, string name, Material skin, float cruiseSpeed, float maxAcceleration)
    {
        var missile = scene.CreateTemplate(name);
        Body(scene, missile, looks, skin, length: 3f, radius: 0.3f);
        return Supervisor(missile, s =>
        {
            s.m_trackingDelay = 0.5f;
            s.m_launchSpeed = 12f;
            s.m_interceptRange = InterceptRange;
            s.m_guidanceSettings.m_maxAcceleration = maxAcceleration;
            s.m_motorStages =
            [
                Stage(speed: cruiseSpeed * 1.6f, seconds: 1.5f, acceleration: 60f),
                Stage(speed: cruiseSpeed, seconds: null, acceleration: 20f),
            ];
        });
    }

    private static ThrustControl.MotorSettings Stage(float speed, float? seconds, float acceleration) => new()
    {
        m_speed = speed,
        m_limitFlightTime = seconds is not null,
        m_flightTime = seconds ?? 0f,
        m_limitMotorAcceleration = true,
        m_maxAcceleration = acceleration,
    };

    private static MissileSupervisor Supervisor(SceneObject missile, Action<MissileSupervisor> configure)
    {
        missile.AddComponent<RigidBody>(b => b.UseGravity = false);
        var supervisor = missile.AddComponent(configure);
        var burst = HitBurst(missile);
        supervisor.m_interceptEvent.AddSceneListener(burst, (effect, _) => effect.Play());
        return supervisor;
    }

    /// <summary>
    /// A tube body with a cone nose, two crossed fins (two-sided tubes are flat panels) and a glowing nozzle.
    /// The nose tip is the object's origin and the rest lies behind it, so a first-person camera sees out.
    /// </summary>
    private static void Body(Scene scene, SceneObject missile, FlightLabLooks looks, Material skin, float length, float radius, bool smoke = true)
    {
        float nose = radius * 3f;
        FlightLabGround.Tube(scene, missile, "Body", skin, new Vector3(0, 0, -length), AlongNose, length - nose, radius, radius, 20);
        FlightLabGround.Tube(scene, missile, "Nose", skin, new Vector3(0, 0, -nose), AlongNose, nose, radius, 0f, 20);
        FlightLabGround.Tube(scene, missile, "Fins", looks.Fin, new Vector3(0, 0, -length), AlongNose, length * 0.3f, radius * 3f, radius * 1.2f, 2);
        FlightLabGround.Tube(scene, missile, "Fins Across", looks.Fin, new Vector3(0, 0, -length), Rolled, length * 0.3f, radius * 3f, radius * 1.2f, 2);
        FlightLabGround.Tube(scene, missile, "Nozzle", looks.Nozzle, new Vector3(0, 0, -length), Rotations.Euler(-90f, 0f, 0f), radius * 0.8f, radius * 0.9f, radius * 0.6f, 16);
        if (smoke)
        {
            Trail(scene, missile, new Vector3(0, 0, -length - (radius * 0.8f)), radius);
        }
    }

    /// <summary>Smoke left behind in world space, rising a little as it fades.</summary>
    private static void Trail(Scene scene, SceneObject missile, Vector3 at, float radius)
    {
        var trail = scene.CreateObject("Trail", missile);
        trail.Transform.LocalPosition = at;
        trail.AddComponent<ParticleSystem>(p =>
        {
            p.Loop = true;
            p.Burst = 0;
            p.RateOverTime = 50f;
            p.StartLifetime = 1.2f;
            p.StartSpeed = 0.5f;
            p.StartSize = radius * 2f;
            p.StartColor = new Rgba(0.95f, 0.95f, 0.95f, 0.45f);
            p.EndColor = new Rgba(0.6f, 0.62f, 0.66f, 0f);
            p.Gravity = new Vector3(0, 0.8f, 0);
            p.MaxParticles = 80;
        });
    }

    private static PlayParticleEffect HitBurst(SceneObject missile)
    {
        var burst = missile.Scene.CreateObject("Hit Burst", missile);
        var particles = burst.AddComponent<ParticleSystem>(p =>
        {
            p.PlayOnCreate = false;
            p.Burst = 70;
            p.StartLifetime = 0.6f;
            p.StartSpeed = 14f;
            p.StartSize = 0.35f;
            p.StartColor = new Rgba(1f, 1f, 0.75f);
            p.EndColor = new Rgba(1f, 0.3f, 0.05f, 0f);
            p.Gravity = new Vector3(0, -4f, 0);
            p.MaxParticles = 70;
        });
        return burst.AddComponent<PlayParticleEffect>(e => e.m_particle = particles);
    }
}
