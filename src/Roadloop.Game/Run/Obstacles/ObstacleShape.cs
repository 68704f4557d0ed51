using System.Numerics;
using Roadloop.Engine.Presentation;
using Roadloop.Game.Shared;

namespace Roadloop.Game.Run.Obstacles;

/// <summary>
/// One obstacle's build. Its placement <see cref="Rule"/> puts the origin <see cref="Height"/> above the road
/// and at an x drawn from [<see cref="MinX"/>, <see cref="MaxX"/>]; the body is built down and across from
/// the origin so that it stands on the road surface, centred on the road when the origin is at the middle
/// of the range.
/// </summary>
internal sealed record ObstacleShape(string Name, ObstacleRule Rule, Vector3 BodySize, Func<FootBuilder, FootBuilder> Decorate)
{
    public float Height => Rule.Height;

    public float MinX => Rule.MinX;

    public float MaxX => Rule.MaxX;

    /// <summary>From the origin to the body's centre, in the obstacle's own axes.</summary>
    public Vector3 BodyCenter => new(-(MinX + MaxX) / 2, -Height + BodySize.Y / 2, 0);

    public Mesh BuildMesh()
    {
        var builder = new FootBuilder(new MeshBuilder(), new Vector3(-(MinX + MaxX) / 2, -Height, 0));
        return Decorate(builder).Builder.Build(Name);
    }
}
