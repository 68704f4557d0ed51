using System.Numerics;
using Roadloop.Engine.Physics;
using Roadloop.Engine.Scenes;

namespace Roadloop.Engine.Tests.Physics;

public sealed class PoseWriteBackTests
{
    /// <summary>
    /// Boxes dropped from different heights land and fall asleep at different steps; a late box lands on a
    /// sleeping one and wakes it with no call from code; one box is destroyed and another made (Jitter hands the
    /// new body the old one's place in its buffer); one loses its collider and falls on without Jitter. After
    /// every step each running body's transform holds the pose the physics has for it, and a body asleep has no
    /// velocity left.
    /// </summary>
    [Fact]
    public void EveryBodysTransform_HoldsItsSimulatedPose_ThroughSleepWakeRemovalAndArrival()
    {
        var world = new PhysicsScene();
        world.Box("ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        var boxes = Enumerable.Range(0, 6)
            .Select(i => world.Box($"box {i}", new Vector3((i * 3) - 7.5f, 1 + i, 0), Vector3.One, body: true))
            .ToList();
        var running = boxes.ToList();

        StepAndCheck(world, running, 200);
        var sleeper = boxes[0].GetComponent<RigidBody>()!;
        Assert.True(running.All(b => !b.GetComponent<RigidBody>()!.Body!.IsActive), "the boxes did not all fall asleep");
        var sleeperRest = sleeper.Position;

        // A late box lands on the first one; the two touch and the sleeper wakes, pushed by no code.
        running.Add(world.Box("late box", sleeperRest + new Vector3(0.3f, 1.5f, 0), Vector3.One, body: true));
        bool sleeperWoke = false;
        for (int i = 0; i < 60; i++)
        {
            StepAndCheck(world, running, 1);
            sleeperWoke |= sleeper.Body!.IsActive;
        }

        Assert.True(sleeperWoke, "the box landed on did not wake");
        Assert.NotEqual(sleeperRest, sleeper.Transform.Position);

        // The second box goes; a new one starts high above where it stood.
        var gone = boxes[1];
        var lastPose = gone.Transform.Position;
        int goneSlot = gone.GetComponent<RigidBody>()!.Body!.Slot;
        using (world.Engine.MakeCurrent())
        {
            world.Scene.DestroyImmediate(gone);
        }

        running.Remove(gone);
        var arrival = world.Box("arrival", lastPose + new Vector3(0, 4, 0), Vector3.One, body: true);
        running.Add(arrival);
        Assert.Equal(goneSlot, arrival.GetComponent<RigidBody>()!.Body!.Slot);

        // The third box loses its collider and falls through the ground by itself.
        var loose = boxes[2];
        using (world.Engine.MakeCurrent())
        {
            world.Scene.DestroyImmediate(loose.GetComponent<BoxCollider>()!);
        }

        StepAndCheck(world, running, 100);
        Assert.Equal(lastPose, gone.Transform.Position);
        Assert.Equal(0.5f, arrival.Transform.Position.Y, 1);
        Assert.True(loose.Transform.Position.Y < -10f, $"the box without a collider stands at {loose.Transform.Position.Y}");
    }

    private static void StepAndCheck(PhysicsScene world, List<SceneObject> objects, int steps)
    {
        for (int step = 0; step < steps; step++)
        {
            world.Steps(1);
            foreach (var obj in objects)
            {
                var body = obj.GetComponent<RigidBody>()!;
                var t = obj.Transform;
                Assert.True(t.Position == body.Position && t.Rotation == body.Rotation, $"{obj.Name}: transform at {t.Position}, body at {body.Position}");
                if (body.Body is { IsActive: false })
                {
                    Assert.True(body.Velocity == Vector3.Zero && body.AngularVelocity == Vector3.Zero, $"{obj.Name} sleeps moving at {body.Velocity}");
                }
            }
        }
    }
}
