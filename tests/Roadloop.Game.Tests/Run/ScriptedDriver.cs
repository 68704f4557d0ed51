using System.Numerics;
using Roadloop.Engine.Loop;
using Roadloop.Engine.Physics;
using Roadloop.Engine.Scenes;
using Roadloop.Game.Run.Hud;
using Roadloop.Packages.Vehicles;

namespace Roadloop.Game.Tests.Run;

/// <summary>
/// Steers the run's car the way a player would, through the vehicle's on-screen steering input: towards
/// the nearest coin ahead, and when none is in sight, into the nearest obstacle ahead, so a run collects
/// coins and then ends. Reads only the scene, so the same seed gives the same drive.
/// </summary>
internal sealed class ScriptedDriver
{
    private const float SightDistance = 40f;

    public void BeforeFrame(GameEngine engine)
    {
        var scene = engine.Scene!;
        var car = scene.FindComponent<GUIManager>()?.Car;
        var control = car?.GetComponent<CarController>();
        if (car is null || control is null || !car.ActiveInHierarchy)
        {
            return;
        }

        var position = car.Transform.Position;
        float? target = Nearest(scene, position, "Dollar") ?? Nearest(scene, position, "Obstacle");
        float lateralSpeed = car.GetComponent<RigidBody>()!.Velocity.X;
        float steer = target is float x ? (0.5f * (x - position.X)) - (0.6f * lateralSpeed) : -0.6f * lateralSpeed;
        control.ButtonSteer = Math.Clamp(steer, -1f, 1f);
    }

    /// <summary>The x of the closest object with the tag ahead of the car, measured at its collider's centre.</summary>
    private static float? Nearest(Scene scene, Vector3 car, string tag)
    {
        float best = SightDistance;
        float? x = null;
        foreach (var obj in scene.RootObjects)
        {
            if (!obj.CompareTag(tag))
            {
                continue;
            }

            var collider = obj.GetComponent<Collider>();
            var centre = collider is null ? obj.Transform.Position : obj.Transform.TransformPoint(collider.Center);
            float ahead = centre.Z - car.Z;
            if (ahead > 1f && ahead < best)
            {
                best = ahead;
                x = centre.X;
            }
        }

        return x;
    }
}
