using System.Numerics;
using Roadloop.Engine.Physics;
using Roadloop.Engine.Scenes;
using Roadloop.Game.Run.Car;
using Roadloop.Game.Run.Coins;
using Roadloop.Game.Run.Obstacles;
using Roadloop.Game.Run.Road;
using Roadloop.Game.Run;

namespace Roadloop.Game.Tests.Run.HardPlay;

/// <summary>One obstacle's body as a driver sees it: its centre's z, its depth along the road, and its left and right ends across it.</summary>
internal readonly record struct ObstacleSpan(float Z, float Depth, float Left, float Right);

/// <summary>
/// A careful player: it looks at every obstacle in the scene ahead of the car (an obstacle exists from the
/// moment its chunk is switched on, far up the road), plans a sideways line through the next few that
/// the car can follow, and steers along it. After <see cref="CrashAfter"/> seconds it steers into the
/// next obstacle instead. Reads only the scene, so the same seed gives the same drive.
/// </summary>
internal sealed class ObstacleReader(float carHalfWidth)
{
    /// <summary>The least room it will pass with.</summary>
    private const float LeastRoom = 0.22f;

    /// <summary>Obstacles planned through at once: all that can be in sight.</summary>
    private const int Horizon = 5;

    /// <summary>Share of the assist's full sideways reach the plan counts on, for the turn-in and the settling.</summary>
    private const float ReachShare = 0.6f;

    private const float Step = 0.1f;

    private readonly List<ObstacleSpan> ahead = [];

    public float CrashAfter { get; init; } = float.PositiveInfinity;

    /// <summary>Room the player likes between the car's side and an obstacle's end; less is taken only where there is no other way.</summary>
    public float Margin { get; init; } = 0.3f;

    /// <summary>The planned x at the next obstacle, for the test's messages.</summary>
    public float Target { get; private set; }

    public float Steer(DriverView view) => Steer(view.Time, view.Position, view.Velocity, Obstacles(view.Scene));

    /// <summary>Steers from what the driver takes to be the car's state and the obstacles it knows of.</summary>
    public float Steer(float time, Vector3 position, Vector3 velocity, IEnumerable<ObstacleSpan> obstacles)
    {
        Look(position, obstacles);
        if (ahead.Count == 0)
        {
            return SteerTo(position, velocity, position.X);
        }

        if (time > CrashAfter)
        {
            return SteerTo(position, velocity, (ahead[0].Left + ahead[0].Right) / 2);
        }

        Target = Plan(position);
        return SteerTo(position, velocity, Target);
    }

    /// <summary>Every obstacle in the scene, as the spans of its body.</summary>
    public static IEnumerable<ObstacleSpan> Obstacles(Scene scene)
    {
        foreach (var obj in scene.RootObjects)
        {
            if (Span(obj) is { } span)
            {
                yield return span;
            }
        }
    }

    /// <summary>The obstacle's body across the road; none for an object that is not an obstacle.</summary>
    public static ObstacleSpan? Span(SceneObject obj)
    {
        if (!obj.CompareTag(ObstacleRules.Tag) || obj.GetComponent<BoxCollider>() is not { } box)
        {
            return null;
        }

        var centre = obj.Transform.TransformPoint(box.Center);
        return new ObstacleSpan(centre.Z, box.Size.Z, centre.X - (box.Size.X / 2), centre.X + (box.Size.X / 2));
    }

    public string Describe() => string.Join(" ", ahead.Take(3).Select(a => $"[{a.Z:F0}: {a.Left:F1}..{a.Right:F1}]"));

    /// <summary>The obstacles the car has not yet left 2.5 m behind, nearest first.</summary>
    private void Look(Vector3 car, IEnumerable<ObstacleSpan> obstacles)
    {
        ahead.Clear();
        ahead.AddRange(obstacles.Where(o => o.Z + (o.Depth / 2) > car.Z - 2.5f));
        ahead.Sort((a, b) => a.Z.CompareTo(b.Z));
    }

    /// <summary>
    /// The x to be at when passing the next obstacle, on the line through the next few whose sideways
    /// steps are smallest (summed as squares, so one long step counts for more than two short ones).
    /// </summary>
    private float Plan(Vector3 car)
    {
        float edge = RoadLayout.HalfWidth - carHalfWidth - RunCars.Handling.EdgeClearance - 0.02f;
        int count = Math.Min(Horizon, ahead.Count);
        int cells = (int)(2 * edge / Step) + 1;
        float perMetre = MathF.Tan(RunCars.Handling.MaxHeading * MathF.PI / 180f) * ReachShare;

        // cost[k][i]: least sideways travel from obstacle k at cell i through the rest of the horizon.
        var cost = new float[count][];
        for (int k = count - 1; k >= 0; k--)
        {
            cost[k] = new float[cells];
            for (int i = 0; i < cells; i++)
            {
                float x = -edge + (i * Step);
                float room = Room(ahead[k], x);
                if (room < LeastRoom)
                {
                    cost[k][i] = float.PositiveInfinity;
                    continue;
                }

                float tight = MathF.Max(0f, Margin - room);
                cost[k][i] = (100f * tight * tight) + (k == count - 1 ? 0f : BestNext(cost[k + 1], x, (ahead[k + 1].Z - ahead[k].Z) * perMetre, edge));
            }
        }

        float reach = MathF.Max(0f, ahead[0].Z - car.Z - 2f) * perMetre;
        float best = float.PositiveInfinity;
        float target = car.X;

        for (int i = 0; i < cells; i++)
        {
            float x = -edge + (i * Step);
            float move = MathF.Abs(x - car.X);

            // A line the car cannot reach in time still ranks, behind every reachable one.
            float total = cost[0][i] + (move * move) + (move > reach ? 1000f : 0f);
            if (total < best)
            {
                best = total;
                target = x;
            }
        }

        return target;
    }

    private static float BestNext(float[] next, float x, float reach, float edge)
    {
        float best = float.PositiveInfinity;
        for (int j = 0; j < next.Length; j++)
        {
            float move = MathF.Abs(-edge + (j * Step) - x);
            if (move <= reach)
            {
                best = MathF.Min(best, next[j] + (move * move));
            }
        }

        return best;
    }

    /// <summary>The room between the car's side and the obstacle when the car passes it at <paramref name="x"/> (negative: they overlap).</summary>
    private float Room(ObstacleSpan obstacle, float x)
        => MathF.Max(obstacle.Left - (x + carHalfWidth), (x - carHalfWidth) - obstacle.Right);

    /// <summary>
    /// Asks for the heading that closes on <paramref name="x"/> as fast as the car can while still
    /// straightening up in time: the sideways speed is what a steady sideways deceleration would bring to
    /// rest at <paramref name="x"/>.
    /// </summary>
    private static float SteerTo(Vector3 position, Vector3 velocity, float x)
    {
        const float Deceleration = 180f;
        float speed = MathF.Max(velocity.Z, 1f);
        float gap = x - position.X;
        float sideways = MathF.Sign(gap) * MathF.Min(MathF.Sqrt(2 * Deceleration * MathF.Abs(gap)), 10f * MathF.Abs(gap));
        float heading = MathF.Asin(Math.Clamp(sideways / speed, -1f, 1f)) * 180f / MathF.PI;
        return heading / RunCars.Handling.MaxHeading;
    }
}
