using Roadloop.Engine.Scenes;
using Roadloop.Game.Run.Obstacles;

namespace Roadloop.Game.Run.Coins;

/// <summary>Builds the coin, the three obstacles and the pickup burst as templates of a scene.</summary>
public static class PickupContent
{
    public static PickupTemplates CreateTemplates(Scene scene, RunMaterials materials)
        => new(CoinTemplates.CreateCoin(scene, materials.Coin), ObstacleTemplates.Create(scene, materials.Painted), CoinTemplates.CreateBurst(scene));
}
