/*
 * Shifts each block and cone by a fixed foot point before handing it to the wrapped MeshBuilder,
 * and returns itself so that calls chain.
 */
using System.Numerics;
using Roadloop.Engine.Presentation;
using Roadloop.Game.Shared;

namespace Roadloop.Game.Run.Obstacles;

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

    /// <summary>
    /// Takes no y, so the cone is placed at the foot's own height.
    /// </summary>
    public FootBuilder Cone(float x, float z, float radius, float height, Rgba color)
    {
        Builder.Cone(Foot + new Vector3(x, 0, z), radius, height, 8, color);
        return this;
    }
}
