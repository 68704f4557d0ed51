using System.Numerics;
using Roadloop.Engine.Presentation;
using Roadloop.Engine.Scenes;
using Roadloop.Game.Run.Obstacles;
using Roadloop.Game.Shared;

namespace Roadloop.Game.Run.Coins;

/// <summary>Builds the coin, the three obstacles and the pickup burst as templates of a scene.</summary>
public static class PickupContent
{
    public const string CoinTag = "Dollar";
    public const string ObstacleTag = "Obstacle";

    public const float CoinRadius = 0.55f;

    public static PickupTemplates CreateTemplates(Scene scene, RunMaterials materials)
    {
        var coin = scene.CreateTemplate("Coin");
        coin.Tag = CoinTag;
        coin.AddComponent<MeshFilter>().Mesh = new MeshBuilder()
            .Disc(Vector3.Zero, CoinRadius, 0.12f, 20, new Rgba(0.85f, 0.62f, 0.08f), Rgba.White)
            .Disc(Vector3.Zero, CoinRadius * 0.7f, 0.16f, 20, new Rgba(0.95f, 0.75f, 0.12f), new Rgba(1f, 0.9f, 0.45f))
            .Build("coin");
        coin.AddComponent<MeshRenderer>().Material = materials.Coin;
        coin.AddComponent<StarController>();
        PickupColliders.AddCoin(coin);

        var obstacles = new SceneObject[ObstacleShapes.All.Length];
        for (int i = 0; i < obstacles.Length; i++)
        {
            var shape = ObstacleShapes.All[i];
            var obstacle = scene.CreateTemplate(shape.Name);
            obstacle.Tag = ObstacleTag;
            obstacle.AddComponent<MeshFilter>().Mesh = shape.BuildMesh();
            obstacle.AddComponent<MeshRenderer>().Material = materials.Painted;
            PickupColliders.AddObstacle(obstacle, shape);
            obstacles[i] = obstacle;
        }

        var burst = scene.CreateTemplate("Coin Burst").AddComponent<ParticleSystem>(p =>
        {
            p.Loop = true;
            p.Duration = 0.4f;
            p.Burst = 28;
            p.StartLifetime = 0.55f;
            p.StartSpeed = 5f;
            p.StartSize = 0.16f;
            p.StartColor = new Rgba(1f, 0.9f, 0.3f);
            p.EndColor = new Rgba(1f, 0.6f, 0.1f, 0f);
            p.Gravity = new Vector3(0, -5f, 0);
            p.MaxParticles = 64;
        });

        return new PickupTemplates(coin, obstacles, burst);
    }
}
