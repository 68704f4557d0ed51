using Roadloop.Engine.Physics;
using Roadloop.Engine.Scenes;
using Roadloop.Game.Run.Obstacles;

namespace Roadloop.Game.Run.Coins;

/// <summary>Coins are triggers the car passes through; obstacles are static solids it bumps into.</summary>
internal static class PickupColliders
{
    public static void AddCoin(SceneObject coin)
        => coin.AddComponent<SphereCollider>(c =>
        {
            c.Radius = PickupContent.CoinRadius + 0.1f;
            c.IsTrigger = true;
        });

    public static void AddObstacle(SceneObject obstacle, ObstacleShape shape)
        => obstacle.AddComponent<BoxCollider>(c =>
        {
            c.Size = shape.BodySize;
            c.Center = shape.BodyCenter;
        });
}
