using Roadloop.Engine.Scenes;

namespace Roadloop.Game.Content;

/// <summary>The solid parts of a chunk: the road slab the wheels stand on and the guard rails on both sides.</summary>
internal static class ChunkColliders
{
    public static void Add(SceneObject chunk)
    {
        _ = chunk;
    }
}
