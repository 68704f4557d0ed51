using System.Numerics;
using Roadloop.Engine.Physics;
using Roadloop.Engine.Scenes;
using Roadloop.Game.Run.Car;
using Roadloop.Game.Run.Obstacles;
using Roadloop.Game.Run.Road;
using Roadloop.Game.Run;
using Roadloop.Game.Shared;
using Roadloop.Packages.Vehicles;
using Xunit.Abstractions;

namespace Roadloop.Game.Tests.Run.HardPlay;

/// <summary>No lane is safe, and no layout of obstacles is a coin toss, for every car the game sells.</summary>
public sealed class FairnessTests(ITestOutputHelper output)
{
    public static TheoryData<int> Cars() => [.. Enumerable.Range(0, CarRoster.Count)];

    [Theory]
    [MemberData(nameof(Cars))]
    public void EveryPlaceACarCanBeIsInTheWayOfAtLeast28PercentOfObstaclePlacements(int car)
    {
        float halfWidth = CarRoster.Cars[car].Design.BodySize.X / 2;
        float edge = ObstacleLayouts.Edge(halfWidth);

        var least = Enumerable.Range(0, 241)
            .Select(i => -edge + (2 * edge * i / 240))
            .Select(x => (X: x, Share: ObstacleLayouts.Blocking(x, halfWidth)))
            .MinBy(p => p.Share);
        output.WriteLine($"{CarRoster.Cars[car].Name}: least covered x = {least.X:F2} m, blocked by {least.Share:P1} of placements");

        Assert.True(least.Share >= 0.28f, $"x = {least.X:F2} is in the way of only {least.Share:P1} of placements");
    }

    [Theory]
    [MemberData(nameof(Cars))]
    public void AtTopSpeedFullLockCarriesTheCarMoreThanSevenMetresAndAcrossTheWidestStepTwoObstaclesAskWithinOneChunk(int car)
    {
        var design = CarRoster.Cars[car].Design;
        float step = ObstacleLayouts.WidestStep(design.BodySize.X / 2);

        // Between two obstacles one chunk apart the car has the chunk, less both bodies' depth and its own length.
        float depth = ObstacleShapes.All.Max(s => s.BodySize.Z);
        float road = RoadLayout.ChunkLength - depth - design.BodySize.Z;
        var (speed, reach) = SidewaysReach(design, road);

        // Warning: an obstacle appears at least this far ahead, so the time to react at top speed is at least this.
        float warning = HardRun.LeastWarning / speed;
        output.WriteLine($"{design.Name}: at {speed:F1} m/s full lock moves it {reach:F2} m in {road:F1} m of road; the widest step is {step:F2} m; warning {warning:F2} s");

        Assert.True(speed > 0.98f * design.TopSpeed, $"{speed:F1} m/s of a top of {design.TopSpeed:F1}");
        Assert.True(reach > 7f, $"{reach:F2} m of reach");
        Assert.True(reach >= step, $"{reach:F2} m of reach for a {step:F2} m step");
        Assert.True(warning > 1f);
    }

    /// <summary>Drives the car at its top speed from the left edge of the road with full lock to the right for a stretch of road.</summary>
    private static (float Speed, float Reach) SidewaysReach(CarDesign design, float road)
    {
        SceneObject car = null!;
        using var test = TestEngine.With(scene =>
        {
            var floor = scene.CreateObject("Floor");
            floor.Transform.Position = new Vector3(0, -0.5f, 1000f);
            floor.AddComponent<BoxCollider>(c => c.Size = new Vector3(2 * RoadLayout.SidewalkEdge, 1f, 2400f));
            car = CarFactory.Build(scene, design, design.Name);
            car.GetComponent<CarController>()!.Assist = RunCars.Handling;
            float x = -ObstacleLayouts.Edge(design.BodySize.X / 2);
            car.Transform.Position = new Vector3(x, new CarLayout(design).CentreHeight, 0);
        });
        var control = car.GetComponent<CarController>()!;
        var body = car.GetComponent<RigidBody>()!;
        // The run's throttle has no ceiling: a throttle one step past where the held speed reaches the top holds the top.
        control.ThrottleInput = (0.05f * MathF.Pow(design.TopSpeed / design.CruiseSpeed, 1f / design.SpeedExponent)) + 0.05f;
        body.AddForce(new Vector3(0, 0, design.TopSpeed), ForceMode.VelocityChange);
        test.Frames(60);

        var start = car.Transform.Position;
        float startSpeed = body.Velocity.Z;
        control.ButtonSteer = 1f;
        while (car.Transform.Position.Z - start.Z < road)
        {
            test.Frame(0.02f);
        }

        return (startSpeed, car.Transform.Position.X - start.X);
    }
}
