/*
 * Both methods register a template in the scene and return it to PickupContent, which bundles them
 * with the obstacles; RunCars then hands the burst to each car's PointController.
 */
using System.Numerics;
using Roadloop.Engine.Physics;
using Roadloop.Engine.Presentation;
using Roadloop.Engine.Scenes;
using Roadloop.Game.Shared;

namespace Roadloop.Game.Run.Coins;

/// <summary>The coin template (a trigger the car passes through) and the burst a pickup plays.</summary>
internal static class CoinTemplates
{
    public static SceneObject CreateCoin(Scene scene, Material material)
    {
        var coin = scene.CreateTemplate("Coin");
        // The car's pickup handler recognises a coin by this tag, so a coin without it would not
        // be collected.
        coin.Tag = CoinRules.Tag;
        coin.AddComponent<MeshFilter>().Mesh = new MeshBuilder()
            .Disc(Vector3.Zero, CoinRules.CoinRadius, 0.12f, 20, new Rgba(0.85f, 0.62f, 0.08f), Rgba.White)
            .Disc(Vector3.Zero, CoinRules.CoinRadius * 0.7f, 0.16f, 20, new Rgba(0.95f, 0.75f, 0.12f), new Rgba(1f, 0.9f, 0.45f))
            .Build("coin");
        coin.AddComponent<MeshRenderer>().Material = material;
        coin.AddComponent<StarController>();
        coin.AddComponent<SphereCollider>(c =>
        {
            // The radius is 0.55 + 0.1 = 0.65, so a car picks the coin up slightly before touching
            // its rim.
            c.Radius = CoinRules.CoinRadius + CoinRules.TriggerMargin;
            c.IsTrigger = true;
        });
        return coin;
    }

    public static ParticleSystem CreateBurst(Scene scene)
        => scene.CreateTemplate("Coin Burst").AddComponent<ParticleSystem>(p =>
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
            // Particles live 0.55 s but a cycle lasts 0.4 s, so two bursts can overlap: 2 × 28 =
            // 56, which fits under this cap.
            p.MaxParticles = 64;
        });
}
