using System.Numerics;
using Roadloop.Engine.Physics;
using Roadloop.Engine.Scenes;

namespace Roadloop.Game.Run.Content;

/// <summary>The solid parts of a chunk: the road slab the wheels stand on and the guard rails on both sides.</summary>
internal static class ChunkColliders
{
    /// <summary>Height of the rails' colliders above the road, a little above the drawn rail.</summary>
    public const float RailHeight = 0.9f;

    public static void Add(SceneObject chunk)
    {
        // The slab is as long as the chunk, so neighbouring chunks meet without a seam or an overlap.
        chunk.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(2 * RoadLayout.SidewalkEdge, 1f, RoadLayout.ChunkLength);
            c.Center = new Vector3(0, -0.5f, 0);
        });
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            chunk.AddComponent<BoxCollider>(c =>
            {
                c.Size = new Vector3(0.4f, RailHeight, RoadLayout.ChunkLength);
                c.Center = new Vector3(side * (RoadLayout.HalfWidth + 0.2f), RailHeight / 2, 0);
            });
        }
    }
}
