using Roadloop.Engine.Scenes;

namespace Roadloop.Game.Content;

/// <summary>Coins are triggers the car passes through; obstacles are solid bodies it bumps into.</summary>
internal static class PickupColliders
{
    public static void AddCoin(SceneObject coin)
    {
        _ = coin;
    }

    public static void AddObstacle(SceneObject obstacle, ObstacleShape shape)
    {
        _ = (obstacle, shape);
    }
}
