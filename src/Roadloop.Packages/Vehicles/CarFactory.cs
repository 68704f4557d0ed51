using Roadloop.Engine.Physics;
using Roadloop.Engine.Presentation;
using Roadloop.Engine.Scenes;

namespace Roadloop.Packages.Vehicles;

/// <summary>Builds a complete car object from a design, for scene builders to place.</summary>
public static class CarFactory
{
    private static readonly Rgba TyreColour = new(0.08f, 0.08f, 0.09f);
    private static readonly Rgba GlassColour = new(0.12f, 0.16f, 0.22f);
    private static readonly Rgba HeadlightColour = new(1f, 0.93f, 0.78f);

    /// <summary>Reach of the headlights, world units, and their cone's full angle, degrees.</summary>
    private const float HeadlightRange = 30f;
    private const float HeadlightAngle = 44f;

    /// <summary>
    /// Creates the car: a chassis (rigid body, box collider, <see cref="CarController"/>) with a body,
    /// a cabin, four wheels and two headlights as children. The chassis collider also reports trigger overlaps (coins).
    /// Pass <paramref name="windowMaterial"/> to share one window look between cars (night scenes).
    /// </summary>
    public static SceneObject Build(Scene scene, CarDesign design, string name, SceneObject? parent = null, Material? windowMaterial = null)
    {
        var layout = new CarLayout(design);
        var car = scene.CreateObject(name, parent);
        car.AddComponent<RigidBody>(b =>
        {
            b.Mass = design.Mass;
            b.AngularDrag = 0.1f;
        });
        car.AddComponent<BoxCollider>(c =>
        {
            c.Size = layout.ColliderSize;
            c.Center = layout.ColliderCentre;
        });

        var paint = new Material(design.Name + " paint") { Color = design.Paint, Gloss = 0.6f };
        var glass = windowMaterial ?? new Material(design.Name + " windows") { Color = GlassColour, Gloss = 0.9f };
        var tyre = new Material("tyre") { Color = TyreColour };
        AddPart(scene, car, "Body", CarMeshes.Box(design.Name + " body", design.BodySize, layout.BodyCentre), paint);
        AddPart(scene, car, "Cabin", CarMeshes.Box(design.Name + " cabin", design.CabinSize, layout.CabinCentre), glass);

        var wheelMesh = CarMeshes.Wheel(design.Name + " wheel", design.WheelRadius, design.WheelWidth);
        string[] names = ["Wheel FL", "Wheel FR", "Wheel RL", "Wheel RR"];
        var wheels = new Transform?[4];
        for (int i = 0; i < 4; i++)
        {
            // The tyre stands most of its width proud of the body, so a camera behind the car sees it.
            var wheel = scene.CreateObject(names[i], car);
            bool left = i % 2 == 0;
            AddPart(scene, wheel, "Tyre", wheelMesh, tyre).Transform.LocalPosition = new System.Numerics.Vector3((left ? -0.9f : 0.9f) * design.WheelWidth, 0, 0);
            wheel.Transform.LocalPosition = layout.Attach[i] - new System.Numerics.Vector3(0, design.SuspensionTravel * (1 - CarLayout.RestCompressionShare), 0);
            wheels[i] = wheel.Transform;
        }

        AddHeadlights(scene, car, design, layout);
        car.AddComponent<CarController>(c =>
        {
            c.Design = design;
            c.Wheels = wheels;
        });
        return car;
    }

    /// <summary>Two lamps at the front corners of the body: glowing faces, and spot lights aimed down the road a little below level.</summary>
    private static void AddHeadlights(Scene scene, SceneObject car, CarDesign design, CarLayout layout)
    {
        var lens = new Material("headlight", ShaderKind.Unlit) { Color = HeadlightColour, Emission = new Rgba(0.4f, 0.37f, 0.31f) };
        var size = new System.Numerics.Vector3(design.BodySize.X * 0.22f, design.BodySize.Y * 0.25f, 0.04f);
        var lensMesh = CarMeshes.Box("headlight", size, System.Numerics.Vector3.Zero);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var lamp = AddPart(scene, car, side < 0 ? "Headlight L" : "Headlight R", lensMesh, lens);
            lamp.Transform.LocalPosition = layout.BodyCentre + new System.Numerics.Vector3(
                side * design.BodySize.X * 0.32f, design.BodySize.Y * 0.15f, design.BodySize.Z / 2 + 0.02f);
            lamp.Transform.LocalRotation = Roadloop.Engine.Maths.Rotations.Euler(7f, 0f, 0f);
            lamp.AddComponent<Light>(l =>
            {
                l.Type = LightType.Spot;
                l.Color = HeadlightColour;
                l.Intensity = 3f;
                l.Range = HeadlightRange;
                l.SpotAngle = HeadlightAngle;
            });
        }
    }

    private static SceneObject AddPart(Scene scene, SceneObject car, string name, Mesh mesh, Material material)
    {
        var part = scene.CreateObject(name, car);
        part.AddComponent<MeshFilter>().Mesh = mesh;
        part.AddComponent<MeshRenderer>().Material = material;
        return part;
    }
}
