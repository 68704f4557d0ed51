using System.Numerics;
using Roadloop.Engine.Physics;
using Roadloop.Engine.Scenes;
using Roadloop.Game.Run.Car;
using Roadloop.Game.Run.Coins;
using Roadloop.Game.Run.Obstacles;
using Roadloop.Game.Run.Road;
using Roadloop.Game.Run;
using Roadloop.Game.Shared;
using Roadloop.Packages.Vehicles;

namespace Roadloop.Game.Tests.Run.HardPlay;

/// <summary>How a played run ended.</summary>
internal sealed record RunOutcome(bool GameOver, float Seconds, int Coins, int Distance, int PurseBefore, int PurseAfter, int Best, int Farthest, float NearestAppearance, float FinalSpeed);

/// <summary>
/// Plays the whole run scene headless at 60 frames per second with a scripted player on the on-screen
/// steering, and checks at every frame what a player would see go wrong: the road missing under the
/// car or ahead of it, the car leaving the road's surface, stalling or turning across the road, the
/// shown distance going backwards, and an obstacle appearing too close to react to. After a game over
/// it lets the car roll out for three seconds.
/// </summary>
internal static class HardRun
{
    public const float Frame = 1f / 60f;

    private const int StartingPurse = 50;

    /// <summary>The least distance ahead of the car at which an obstacle may first appear.</summary>
    public const float LeastWarning = 125f;

    /// <summary>Plays a run of car <paramref name="car"/>; the outcome's final speed is the car's just before the game over.</summary>
    public static RunOutcome Play(int seed, Func<DriverView, float> steer, float seconds, int car = 0)
    {
        using var run = new RunSession(seed, e =>
        {
            e.Settings.SetInt(Progress.CoinCountKey, StartingPurse);
            e.Settings.SetInt(Progress.SelectedCarKey, car);
        });
        var scene = run.Engine.Scene!;
        int farthest = 0;
        float time = 0f;
        var seen = new HashSet<SceneObject>();
        float finalSpeed = 0f;
        float nearestAppearance = float.PositiveInfinity;
        int frames = (int)(seconds / Frame);
        for (int frame = 0; frame < frames && !run.Manager.isGameOver; frame++)
        {
            var driven = run.Hud.Car;
            if (driven is not null && driven.ActiveInHierarchy)
            {
                var body = driven.GetComponent<RigidBody>()!;
                var control = driven.GetComponent<CarController>()!;
                control.ButtonSteer = Math.Clamp(steer(new DriverView(time, driven.Transform.Position, body.Velocity, scene)), -1f, 1f);
                finalSpeed = body.Velocity.Z;
            }

            run.Engine.RunFrame(Frame);
            time += Frame;
            if (run.Manager.isGameOver || run.Engine.Clock.FixedTime == 0f)
            {
                continue;
            }

            CheckFrame(run, time, ref farthest);
            nearestAppearance = MathF.Min(nearestAppearance, NewObstacles(run, seen));
        }

        bool over = run.Manager.isGameOver;
        int coins = run.Points.starScore;
        int distance = run.Hud.distanceInt;
        for (int i = 0; over && i < 180; i++)
        {
            run.Engine.RunFrame(Frame);
            farthest = Math.Max(farthest, run.Hud.distanceInt);
        }

        return new RunOutcome(over, time, coins, distance, StartingPurse, run.Engine.Settings.GetInt(Progress.CoinCountKey), run.Engine.Settings.GetInt(Progress.HighScoreKey), farthest, nearestAppearance, finalSpeed);
    }

    /// <summary>How far ahead of the car the obstacles that appeared this frame stand; infinity for none.</summary>
    private static float NewObstacles(RunSession run, HashSet<SceneObject> seen)
    {
        float nearest = float.PositiveInfinity;
        float car = run.Hud.Car!.Transform.Position.Z;
        foreach (var obj in run.Engine.Scene!.RootObjects)
        {
            if (obj.CompareTag(ObstacleRules.Tag) && seen.Add(obj))
            {
                nearest = MathF.Min(nearest, obj.Transform.Position.Z - car);
            }
        }

        return nearest;
    }

    private static void CheckFrame(RunSession run, float time, ref int farthest)
    {
        var car = run.Hud.Car!;
        var position = car.Transform.Position;
        var control = car.GetComponent<CarController>()!;
        var velocity = car.GetComponent<RigidBody>()!.Velocity;
        string at = $"at {time:F2} s, z = {position.Z:F1} m";

        var ring = run.Road.chunks.ToArray();
        int under = Array.FindIndex(ring, c => MathF.Abs(c.Position.Z - position.Z) <= RoadLayout.ChunkLength / 2);
        Assert.True(under >= 0 && under + 1 < ring.Length, $"no chunk under or ahead of the car {at}");
        Assert.True(ring[under].SceneObject.ActiveSelf && ring[under + 1].SceneObject.ActiveSelf, $"the road under or ahead of the car is off {at}");

        Assert.InRange(position.Y, 0.1f, 1.5f);
        Assert.InRange(MathF.Abs(position.X), 0f, RoadLayout.HalfWidth);
        Assert.True(MathF.Abs(control.Heading) <= RunCars.Handling.MaxHeading + 3f, $"heading {control.Heading:F1}° {at}");
        if (time > 3f)
        {
            Assert.True(velocity.Z >= 0.5f * control.HeldSpeed, $"the car slowed to {velocity.Z:F1} m/s of {control.HeldSpeed:F1} {at}");
        }

        int shown = run.Hud.distanceInt;
        Assert.True(shown >= farthest - 1, $"the distance fell from {farthest} to {shown} {at}");
        farthest = Math.Max(farthest, shown);
    }
}
