using System.Numerics;
using Roadloop.Game.Run.Car;

namespace Roadloop.Game.Tests.Run.HardPlay;

/// <summary>
/// A player with a human's lag and an unsteady hand. It knows only what the screen shows (the car, and
/// the obstacles from the frame they are first drawn), and it acts on what it saw <see cref="Reaction"/>
/// seconds ago: it reckons where the car is now from where it was then, how fast it was going, and the
/// steering it has meant since, plans with the careful player's planner (liking a metre of room), and
/// steers. Its hand is off what it means by a slowly wandering error it does not know of, and sees only
/// once the car has drifted: seeded, so a seed gives the same drive every time.
/// </summary>
internal sealed class LateDriver
{
    /// <summary>Seconds between seeing something and the hand acting on it.</summary>
    public const float Reaction = 0.25f;

    /// <summary>Spread of the hand's error, as a share of full lock.</summary>
    private const float HandError = 0.12f;

    /// <summary>How long the hand's error takes to wander off, seconds.</summary>
    private const float HandDrift = 0.3f;

    private readonly ObstacleReader planner;
    private readonly Queue<Percept> seen = new();
    private readonly Queue<(float Time, float Steer)> meant = new();
    private readonly Random noise;
    private Percept? acting;
    private float hand;
    private float lastTime;

    public LateDriver(float carHalfWidth, int seed)
    {
        planner = new ObstacleReader(carHalfWidth) { Margin = 1f };
        noise = new Random(seed);
    }

    public float Steer(DriverView view)
    {
        float dt = view.Time - lastTime;
        lastTime = view.Time;
        Wander(dt);

        seen.Enqueue(new Percept(view.Time, view.Position, view.Velocity, PlayerSight.Obstacles(view.Scene)));
        while (seen.Count > 0 && view.Time - seen.Peek().Time >= Reaction - 1e-4f)
        {
            acting = seen.Dequeue();
        }

        if (acting is not { } then)
        {
            return hand;
        }

        while (meant.Count > 0 && meant.Peek().Time < then.Time - 1e-4f)
        {
            meant.Dequeue();
        }

        float steer = Math.Clamp(planner.Steer(view.Time, Reckon(then, view.Time, dt), then.Velocity, then.Obstacles), -1f, 1f);
        meant.Enqueue((view.Time, steer));
        return steer + hand;
    }

    /// <summary>
    /// Where the car is now as the player pictures it: along the road at the speed it saw, across it by the
    /// sideways travel its own steering since then asked for (the assist's car goes where its nose points).
    /// </summary>
    private Vector3 Reckon(Percept then, float now, float dt)
    {
        float across = 0f;
        foreach (var (_, steer) in meant)
        {
            across += then.Velocity.Z * MathF.Sin(steer * RunCars.Handling.MaxHeading * MathF.PI / 180f) * dt;
        }

        return then.Position + new Vector3(across, 0, then.Velocity.Z * (now - then.Time));
    }

    /// <summary>The hand's error as a random walk pulled back towards none (an Ornstein–Uhlenbeck process).</summary>
    private void Wander(float dt)
    {
        float keep = MathF.Exp(-dt / HandDrift);
        hand = (hand * keep) + (HandError * MathF.Sqrt(1f - (keep * keep)) * Gaussian());
    }

    private float Gaussian()
    {
        double u = 1.0 - noise.NextDouble();
        double v = noise.NextDouble();
        return (float)(Math.Sqrt(-2.0 * Math.Log(u)) * Math.Cos(2.0 * Math.PI * v));
    }

    private readonly record struct Percept(float Time, Vector3 Position, Vector3 Velocity, List<ObstacleSpan> Obstacles);
}
