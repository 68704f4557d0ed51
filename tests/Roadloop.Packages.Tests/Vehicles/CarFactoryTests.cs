using System.Numerics;
using Roadloop.Engine.Loop;
using Roadloop.Engine.Physics;
using Roadloop.Engine.Presentation;
using Roadloop.Engine.Scenes;
using Roadloop.Packages.Vehicles;

namespace Roadloop.Packages.Tests.Vehicles;

public class CarFactoryTests
{
    [Fact]
    public void BuildsChassisBodyCabinAndFourWheels_FromTheSpec()
    {
        SceneObject? car = null;
        var engine = new GameEngine(HeadlessHost.SingleScene(scene => car = CarFactory.Build(scene, CarDesigns.Pickup, "truck")));
        engine.LoadSceneNow(0);

        Assert.Equal("truck", car!.Name);
        Assert.Equal(CarDesigns.Pickup.Mass, car.GetComponent<RigidBody>()!.Mass);
        var collider = car.GetComponent<BoxCollider>()!;
        Assert.False(collider.IsTrigger);
        Assert.Equal(CarDesigns.Pickup.BodySize.Z, collider.Size.Z);
        Assert.Equal(6, car.GetComponentsInChildren<MeshRenderer>().Count);
        Assert.Equal(CarDesigns.Pickup.Paint, car.Transform.Children[0].SceneObject.GetComponent<MeshRenderer>()!.Material!.Color);
        var controller = car.GetComponent<CarController>()!;
        Assert.True(controller.PlayerControl);
        Assert.Equal(0f, controller.ThrottleInput);
        Assert.All(controller.Wheels, w => Assert.NotNull(w));
    }

    [Fact]
    public void TheFiveCars_DifferInLookAndPerformance()
    {
        var designs = CarDesigns.All;

        Assert.Equal(5, designs.Count);
        Assert.Equal(5, designs.Select(s => s.Name).Distinct().Count());
        Assert.Equal(5, designs.Select(s => s.Paint).Distinct().Count());
        Assert.Equal(5, designs.Select(s => s.BodySize).Distinct().Count());
        Assert.Equal(5, designs.Select(s => s.CruiseSpeed).Distinct().Count());
        Assert.Equal(5, designs.Select(s => s.Mass).Distinct().Count());
    }

    [Fact]
    public void CopiedCar_DrivesLikeTheOriginal()
    {
        SceneObject? template = null;
        var engine = new GameEngine(HeadlessHost.SingleScene(scene =>
        {
            scene.CreateObject("road").AddComponent<BoxCollider>(c =>
            {
                c.Size = new Vector3(50, 1, 500);
                c.Center = new Vector3(0, -0.5f, 200);
            });
            template = CarFactory.Build(scene, CarDesigns.Sedan, "sedan", scene.CreateTemplate("cars"));
        }));
        var scene = engine.LoadSceneNow(0);
        SceneObject copy;
        using (engine.MakeCurrent())
        {
            copy = scene.Instantiate(template!, new Vector3(0, new CarLayout(CarDesigns.Sedan).CentreHeight, 0), Quaternion.Identity);
        }

        var controller = copy.GetComponent<CarController>()!;
        controller.ThrottleInput = 0.05f;
        HeadlessHost.RunFor(engine, 6f, 0.02f);

        Assert.Same(CarDesigns.Sedan, controller.Design);
        Assert.Same(copy.Transform.Children[2], controller.Wheels[0]);
        Assert.Equal(CarDesigns.Sedan.CruiseSpeed, controller.Body!.Velocity.Z, 0.3f);
    }
}
