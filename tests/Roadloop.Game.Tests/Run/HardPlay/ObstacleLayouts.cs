using Roadloop.Game.Run.Car;
using Roadloop.Game.Run.Obstacles;
using Roadloop.Game.Run.Road;
using Roadloop.Game.Run;

namespace Roadloop.Game.Tests.Run.HardPlay;

/// <summary>
/// Where obstacles can stand across the road, worked from the obstacles' bodies and the spawner's draws
/// (each kind a third of the obstacle turns, its x uniform over its range), on a fine grid of placements.
/// </summary>
internal static class ObstacleLayouts
{
    private const int Placements = 400;

    /// <summary>The spawner's share of obstacle turns for each kind: 33 of 100 draws each, and 1 in 100 places nothing.</summary>
    private const float KindShare = 0.33f;

    /// <summary>Farthest a car's centre gets from the centre line: the assist keeps its clearance from the walls.</summary>
    public static float Edge(float carHalfWidth) => RoadLayout.HalfWidth - carHalfWidth - RunCars.Handling.EdgeClearance;

    /// <summary>The body's left and right ends across the road, for every placement of every kind.</summary>
    public static IEnumerable<(float Left, float Right)> Spans()
    {
        foreach (var shape in ObstacleShapes.All)
        {
            for (int i = 0; i < Placements; i++)
            {
                float x = shape.MinX + ((shape.MaxX - shape.MinX) * i / (Placements - 1));
                float centre = x + shape.BodyCenter.X;
                yield return (centre - (shape.BodySize.X / 2), centre + (shape.BodySize.X / 2));
            }
        }
    }

    /// <summary>The share of obstacle placements that stand in the way of a car centred at <paramref name="x"/>.</summary>
    public static float Blocking(float x, float carHalfWidth)
        => KindShare * Spans().Count(s => s.Left < x + carHalfWidth && s.Right > x - carHalfWidth) / Placements;

    /// <summary>
    /// The largest sideways step two obstacles one after the other can ask of a car: for each pair of
    /// placements, the least distance between a place beside the first and a place beside the second.
    /// </summary>
    public static float WidestStep(float carHalfWidth)
    {
        float edge = Edge(carHalfWidth);
        var free = Spans().Select(s => Beside(s, carHalfWidth, edge)).ToArray();
        float widest = 0f;
        foreach (var a in free)
        {
            foreach (var b in free)
            {
                widest = MathF.Max(widest, Distance(a, b));
            }
        }

        return widest;
    }

    /// <summary>The car-centre intervals clear of an obstacle's body: left of it and right of it (either may be empty).</summary>
    private static (float From, float To)[] Beside((float Left, float Right) span, float halfWidth, float edge)
    {
        var left = (From: -edge, To: span.Left - halfWidth);
        var right = (From: span.Right + halfWidth, To: edge);
        return [.. new[] { left, right }.Where(i => i.From <= i.To)];
    }

    private static float Distance((float From, float To)[] a, (float From, float To)[] b)
    {
        float least = float.PositiveInfinity;
        foreach (var i in a)
        {
            foreach (var j in b)
            {
                least = MathF.Min(least, MathF.Max(0f, MathF.Max(j.From - i.To, i.From - j.To)));
            }
        }

        return least;
    }
}
