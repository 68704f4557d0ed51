/*
 * Checks which contact events a driven car raises against a solid obstacle and against a trigger.
 * The extra callback of TestTrack adds the object to the scene, and a Recorder on the car collects
 * the events while the track runs at a small throttle. The tests then compare the collected lists
 * with the objects involved.
 */
using System.Numerics;
using Roadloop.Engine.Physics;
using Roadloop.Engine.Scenes;

using Roadloop.Testing;

namespace Roadloop.Packages.Tests.Vehicles;

public class CarContactTests
{
    [Fact]
    public void CarDrivenIntoAnObstacle_ReportsTheCollisionToBothObjects()
    {
        SceneObject? obstacle = null;
        var track = new TestTrack(extra: scene =>
        {
            obstacle = scene.CreateObject("obstacle");
            obstacle.Tag = "Obstacle";
            obstacle.Transform.Position = new Vector3(0, 1f, 30f);
            obstacle.AddComponent<BoxCollider>(c => c.Size = new Vector3(3f, 2f, 1f));
            obstacle.AddComponent<Recorder>();
        });
        // The car exists only after the track is built, so its recorder is added here and not in
        // the callback.
        var carRecorder = track.Car!.AddComponent<Recorder>();
        track.Controller.ThrottleInput = 0.05f;

        track.Run(6f);

        var hit = Assert.Single(carRecorder.Collisions);
        Assert.Same(obstacle, hit.Other);
        // The normal given to the car points back along -z, against its direction of travel.
        Assert.True(hit.Normal.Z < -0.5f);
        Assert.Same(track.Car, Assert.Single(obstacle!.GetComponent<Recorder>()!.Collisions).Other);
        Assert.True(track.Car.Transform.Position.Z < 30f);
    }

    [Fact]
    public void CarThroughACoin_EntersItsTriggerOnce_WithoutSlowing()
    {
        SceneObject? coin = null;
        var track = new TestTrack(extra: scene =>
        {
            coin = scene.CreateObject("coin");
            coin.Tag = "Dollar";
            coin.Transform.Position = new Vector3(0, 1f, 40f);
            coin.AddComponent<SphereCollider>(c => c.IsTrigger = true);
        });
        var carRecorder = track.Car!.AddComponent<Recorder>();
        track.Controller.ThrottleInput = 0.05f;
        track.Run(3.5f);
        // Speed is read at 3.5 s and compared after 2 s more, by when the car is past z = 45 and
        // so beyond the coin at 40.
        float before = track.Speed;

        track.Run(2f);

        // Single fails on a missed entry as well as on a repeated one.
        Assert.Same(coin, Assert.Single(carRecorder.Triggers));
        Assert.Empty(carRecorder.Collisions);
        Assert.True(track.Car.Transform.Position.Z > 45f);
        Assert.True(track.Speed >= before - 0.1f);
    }

    private sealed class Recorder : Component
    {
        public List<SceneObject> Triggers { get; } = [];

        public List<Collision> Collisions { get; } = [];

        protected override void OnTriggerEnter(SceneObject other) => Triggers.Add(other);

        protected override void OnCollisionEnter(Collision collision) => Collisions.Add(collision);
    }
}
