using System.Numerics;
using Roadloop.Engine.Loop;
using Roadloop.Engine.Physics;
using Roadloop.Engine.Scenes;
using Roadloop.Packages.Vehicles;

namespace Roadloop.Testing;

/// <summary>The engine fixture with a long flat road (top at y = 0, along +z) and one car on it.</summary>
public sealed class TestTrack
{
    private readonly TestEngine fixture;

    public TestTrack(CarDesign? design = null, Action<Scene>? extra = null)
    {
        fixture = new TestEngine(scene =>
        {
            var road = scene.CreateObject("road");
            road.Transform.Position = new Vector3(0, -0.5f, 1500f);
            road.AddComponent<BoxCollider>(c => c.Size = new Vector3(3000f, 1f, 3200f));
            Car = CarFactory.Build(scene, design ?? new CarDesign(), "car");
            Car.Transform.Position = new Vector3(0, new CarLayout(design ?? new CarDesign()).CentreHeight, 0);
            extra?.Invoke(scene);
        });
        Controller = Car!.GetComponent<CarController>()!;
    }

    public GameEngine Engine => fixture.Engine;

    public Scene Scene => fixture.Scene;

    public SceneObject? Car { get; private set; }

    public CarController Controller { get; }

    public RigidBody Body => Controller.Body!;

    public float Speed => Body.Velocity.Length();

    /// <summary>Runs 50 fixed steps per second of game time.</summary>
    public void Run(float seconds, Action? eachStep = null)
    {
        int steps = (int)MathF.Round(seconds / Engine.Clock.FixedDeltaTime);
        for (int i = 0; i < steps; i++)
        {
            eachStep?.Invoke();
            Engine.RunFrame(Engine.Clock.FixedDeltaTime);
        }
    }

    /// <summary>Angle between the car's up axis and world up, degrees.</summary>
    public float Tilt => MathF.Acos(Math.Clamp(Car!.Transform.Up.Y, -1f, 1f)) * 180f / MathF.PI;

    /// <summary>Heading on the ground plane, degrees from +z towards +x.</summary>
    public float Heading
    {
        get
        {
            var f = Car!.Transform.Forward;
            return MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
        }
    }
}
