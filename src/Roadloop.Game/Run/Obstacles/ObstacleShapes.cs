using System.Numerics;
using Roadloop.Engine.Presentation;
using Roadloop.Game.Run.Road;
using Roadloop.Game.Shared;

namespace Roadloop.Game.Run.Obstacles;

/// <summary>
/// The three obstacles, in the order of <see cref="ObstacleRules.All"/>. Each is as wide as it must be for
/// its drawn range to reach <see cref="Reach"/> at either end: then a car anywhere on the road, even against
/// a rail, is in the way of at least a quarter of the placements, and no lane is safe.
/// </summary>
internal static class ObstacleShapes
{
    /// <summary>How far from the road's centre line an obstacle at either end of its range reaches, a little past the rails.</summary>
    public const float Reach = RoadLayout.HalfWidth + 0.6f;

    private static readonly Rgba Red = new(0.85f, 0.12f, 0.10f);
    private static readonly Rgba White = new(0.95f, 0.95f, 0.95f);
    private static readonly Rgba Orange = new(1f, 0.45f, 0.05f);
    private static readonly Rgba Wood = new(0.62f, 0.44f, 0.24f);
    private static readonly Rgba DarkWood = new(0.45f, 0.30f, 0.15f);
    private static readonly Rgba Concrete = new(0.70f, 0.70f, 0.67f);

    public static readonly ObstacleShape[] All =
    [
        // Name, placement rule, body height and depth.
        Shape("Roadworks Barrier", ObstacleRules.All[0], 1.3f, 0.6f, Barrier),
        Shape("Crate Stack", ObstacleRules.All[1], 2.2f, 1.1f, Crates),
        Shape("Concrete Block", ObstacleRules.All[2], 1f, 0.8f, Blocks),
    ];

    private static ObstacleShape Shape(string name, ObstacleRule rule, float bodyHeight, float depth, Func<FootBuilder, float, FootBuilder> decorate)
    {
        var size = new Vector3(WidthFor(rule.MinX, rule.MaxX), bodyHeight, depth);
        return new(name, rule, size, b => decorate(b, size.X));
    }

    /// <summary>The width that takes the body's edge to <see cref="Reach"/> at both ends of the drawn range.</summary>
    private static float WidthFor(float minX, float maxX) => 2 * (Reach - ((maxX - minX) / 2));

    private static FootBuilder Barrier(FootBuilder b, float width)
    {
        float half = width / 2;
        b.Block(-half + 0.2f, 0, 0, new Vector3(0.15f, 1.3f, 0.6f), White).Block(half - 0.2f, 0, 0, new Vector3(0.15f, 1.3f, 0.6f), White);
        b.Block(0, 0, 0, new Vector3(0.15f, 1.3f, 0.6f), White);
        int stripes = (int)MathF.Round(width / 0.5f);
        float stripe = width / stripes;
        for (int i = 0; i < stripes; i++)
        {
            float x = -half + (stripe / 2) + (i * stripe);
            b.Block(x, 0.55f, -0.05f, new Vector3(stripe, 0.35f, 0.1f), i % 2 == 0 ? Red : White);
            b.Block(x, 0.95f, -0.05f, new Vector3(stripe, 0.3f, 0.1f), i % 2 == 0 ? White : Red);
        }

        return b;
    }

    private static FootBuilder Crates(FootBuilder b, float width)
    {
        const int Bottom = 6;
        float crate = width / Bottom;
        float side = crate * 0.95f;
        for (int i = 0; i < Bottom; i++)
        {
            b.Block(-(width / 2) + (crate / 2) + (i * crate), 0, 0, new Vector3(side, 1.05f, 1.05f), i % 2 == 0 ? Wood : DarkWood);
        }

        for (int i = 0; i < 3; i++)
        {
            b.Block((i - 1) * crate * 1.6f, 1.1f, 0, new Vector3(side, 1.05f, 1.05f), i % 2 == 0 ? DarkWood : Wood);
        }

        return b;
    }

    private static FootBuilder Blocks(FootBuilder b, float width)
    {
        const int Segments = 3;
        float segment = (width - 0.3f) / Segments;
        for (int i = 0; i < Segments; i++)
        {
            float x = -(width / 2) + 0.15f + (segment / 2) + (i * segment);
            b.Block(x, 0, 0, new Vector3(segment - 0.1f, 0.35f, 0.8f), Concrete)
                .Block(x, 0.35f, 0, new Vector3(segment - 0.5f, 0.65f, 0.45f), Concrete)
                .Block(x, 0.8f, -0.25f, new Vector3(segment - 0.5f, 0.12f, 0.05f), Orange);
        }

        return b.Cone(-(width / 2) + 0.3f, -0.6f, 0.25f, 0.8f, Orange).Cone((width / 2) - 0.3f, -0.6f, 0.25f, 0.8f, Orange);
    }
}
