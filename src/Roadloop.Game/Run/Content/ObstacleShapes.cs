using System.Numerics;
using Roadloop.Engine.Presentation;
using Roadloop.Game.Shared;

namespace Roadloop.Game.Run.Content;

/// <summary>
/// One obstacle's build. The spawner puts an obstacle's origin <see cref="Height"/> above the road and
/// at an x drawn from [<see cref="MinX"/>, <see cref="MaxX"/>]; the body is built down and across from
/// the origin so that it stands on the road surface, and across that range it covers x from −6 to 6
/// at most, inside the rails at ±7.
/// </summary>
internal sealed record ObstacleShape(string Name, float Height, float MinX, float MaxX, Vector3 BodySize, Func<FootBuilder, FootBuilder> Decorate)
{
    /// <summary>From the origin to the body's centre, in the obstacle's own axes.</summary>
    public Vector3 BodyCenter => new(-(MinX + MaxX) / 2, -Height + BodySize.Y / 2, 0);

    public Mesh BuildMesh()
    {
        var builder = new FootBuilder(new MeshBuilder(), new Vector3(-(MinX + MaxX) / 2, -Height, 0));
        return Decorate(builder).Builder.Build(Name);
    }
}

/// <summary>A mesh builder whose coordinates start at an obstacle's foot point on the road.</summary>
internal sealed class FootBuilder
{
    public FootBuilder(MeshBuilder builder, Vector3 foot)
    {
        Builder = builder;
        Foot = foot;
    }

    public MeshBuilder Builder { get; }

    private Vector3 Foot { get; }

    public FootBuilder Block(float x, float y, float z, Vector3 size, Rgba color)
    {
        Builder.Block(Foot.X + x, Foot.Y + y, Foot.Z + z, size, color);
        return this;
    }

    public FootBuilder Cone(float x, float z, float radius, float height, Rgba color)
    {
        Builder.Cone(Foot + new Vector3(x, 0, z), radius, height, 8, color);
        return this;
    }
}

/// <summary>The three obstacles, in the spawner's order.</summary>
internal static class ObstacleShapes
{
    private static readonly Rgba Red = new(0.85f, 0.12f, 0.10f);
    private static readonly Rgba White = new(0.95f, 0.95f, 0.95f);
    private static readonly Rgba Orange = new(1f, 0.45f, 0.05f);
    private static readonly Rgba Wood = new(0.62f, 0.44f, 0.24f);
    private static readonly Rgba DarkWood = new(0.45f, 0.30f, 0.15f);
    private static readonly Rgba Concrete = new(0.70f, 0.70f, 0.67f);

    public static readonly ObstacleShape[] All =
    [
        new("Roadworks Barrier", 7.59f, -3f, 6f, new Vector3(3f, 1.3f, 0.6f), b =>
        {
            b.Block(-1.3f, 0, 0, new Vector3(0.15f, 1.3f, 0.6f), White).Block(1.3f, 0, 0, new Vector3(0.15f, 1.3f, 0.6f), White);
            for (int i = 0; i < 6; i++)
            {
                var color = i % 2 == 0 ? Red : White;
                b.Block(-1.5f + 0.25f + i * 0.5f, 0.55f, -0.05f, new Vector3(0.5f, 0.35f, 0.1f), color);
                b.Block(-1.5f + 0.25f + i * 0.5f, 0.95f, -0.05f, new Vector3(0.5f, 0.3f, 0.1f), i % 2 == 0 ? White : Red);
            }

            return b;
        }),
        new("Crate Stack", 9.43f, -0.66f, 7.57f, new Vector3(2.2f, 2.2f, 1.1f), b => b
            .Block(-0.55f, 0, 0, new Vector3(1.05f, 1.05f, 1.05f), Wood)
            .Block(0.55f, 0, 0, new Vector3(1.05f, 1.05f, 1.05f), DarkWood)
            .Block(0, 1.1f, 0, new Vector3(1.05f, 1.05f, 1.05f), Wood)),
        new("Concrete Block", 7f, -1f, 7.5f, new Vector3(2.6f, 1f, 0.8f), b => b
            .Block(0, 0, 0, new Vector3(2.6f, 0.35f, 0.8f), Concrete)
            .Block(0, 0.35f, 0, new Vector3(2.2f, 0.65f, 0.45f), Concrete)
            .Block(0, 0.8f, -0.25f, new Vector3(2.2f, 0.12f, 0.05f), Orange)
            .Cone(-1.6f, -0.6f, 0.25f, 0.8f, Orange)
            .Cone(1.6f, -0.6f, 0.25f, 0.8f, Orange)),
    ];
}
