/*
 * Checks that CarFactory turns a CarDesign into a complete car, and that a copy of such a car
 * drives by itself. The two building tests need no frames: the car is captured while the scene is
 * set up and its hierarchy is inspected directly. The last test builds a template, instantiates it
 * above a road and runs the engine, because wrongly copied references would show only in the
 * copy's parts and motion.
 */
using System.Numerics;
using Roadloop.Engine.Physics;
using Roadloop.Engine.Presentation;
using Roadloop.Engine.Scenes;
using Roadloop.Packages.Vehicles;

namespace Roadloop.Packages.Tests.Vehicles;

public class CarFactoryTests
{
    private static readonly CarDesign Truck = new()
    {
        Name = "Truck",
        Paint = new Rgba(0.2f, 0.6f, 0.3f),
        BodySize = new Vector3(1.95f, 0.9f, 5.3f),
        Mass = 1900f,
    };

    private static readonly CarDesign Sedan = new() { Name = "Sedan", Mass = 1400f, CruiseSpeed = 13f };

    [Fact]
    public void BuildsChassisBodyCabinAndFourWheels_FromTheDesign()
    {
        SceneObject? car = null;
        _ = new TestEngine(scene => car = CarFactory.Build(scene, Truck, "truck"));

        Assert.Equal("truck", car!.Name);
        Assert.Equal(Truck.Mass, car.GetComponent<RigidBody>()!.Mass);
        var collider = car.GetComponent<BoxCollider>()!;
        Assert.False(collider.IsTrigger);
        Assert.Equal(Truck.BodySize.Z, collider.Size.Z);
        // Counts renderers over the whole hierarchy, so adding or removing a visible part of the
        // car changes this number.
        Assert.Equal(8, car.GetComponentsInChildren<MeshRenderer>().Count);
        // Relies on child order: the first child has to be the part that carries the design's
        // paint.
        Assert.Equal(Truck.Paint, car.Transform.Children[0].SceneObject.GetComponent<MeshRenderer>()!.Material!.Color);
        var controller = car.GetComponent<CarController>()!;
        Assert.True(controller.PlayerControl);
        Assert.Equal(0f, controller.ThrottleInput);
        Assert.All(controller.Wheels, w => Assert.NotNull(w));
    }

    [Fact]
    public void HasTwoHeadlights_AtTheFrontCorners_ShiningAheadAndALittleDown()
    {
        SceneObject? car = null;
        _ = new TestEngine(scene => car = CarFactory.Build(scene, Truck, "truck"));

        var lights = car!.GetComponentsInChildren<Light>();
        Assert.Equal(2, lights.Count);
        // Opposite x offsets add up to zero, which shows the lamps mirror each other across the
        // car's middle.
        Assert.Equal(0f, lights[0].Transform.LocalPosition.X + lights[1].Transform.LocalPosition.X, 4);
        foreach (var light in lights)
        {
            var forward = light.Transform.Forward;
            Assert.Equal(LightType.Spot, light.Type);
            Assert.True(light.Transform.LocalPosition.Z >= Truck.BodySize.Z / 2, "at the front of the body");
            // Forward has length 1, so a z above 0.95 keeps the beam within about 18° of straight
            // ahead, and a negative y tilts it down.
            Assert.True(forward.Z > 0.95f && forward.Y < 0f, $"aimed ahead and down: {forward}");
        }
    }

    [Fact]
    public void CopiedCar_DrivesLikeTheOriginal()
    {
        SceneObject? template = null;
        var test = new TestEngine(scene =>
        {
            scene.CreateObject("road").AddComponent<BoxCollider>(c =>
            {
                // The box is 1 thick and centred at y = -0.5, which puts the road surface at 0;
                // along z it reaches from -50 to 450.
                c.Size = new Vector3(50, 1, 500);
                c.Center = new Vector3(0, -0.5f, 200);
            });
            template = CarFactory.Build(scene, Sedan, "sedan", scene.CreateTemplate("cars"));
        });
        // The centre height comes from the same design's layout, so the copy starts at its ride
        // height over the surface at 0.
        var copy = test.Within(() => test.Scene.Instantiate(template!, new Vector3(0, new CarLayout(Sedan).CentreHeight, 0), Quaternion.Identity));

        var controller = copy.GetComponent<CarController>()!;
        controller.ThrottleInput = 0.05f;
        test.RunFor(6f);

        Assert.Same(Sedan, controller.Design);
        // The wheel must be the copy's own child. A reference still pointing at the template would
        // leave the controller working with another car's wheels.
        Assert.Same(copy.Transform.Children[2], controller.Wheels[0]);
        // The float argument is a tolerance: after 6 s the speed must be within 0.3 of the
        // design's 13.
        Assert.Equal(Sedan.CruiseSpeed, controller.Body!.Velocity.Z, 0.3f);
    }
}
