using Roadloop.Engine.Presentation;
using Roadloop.Engine.Scenes;

namespace Roadloop.Game.Run.Coins;

/// <summary>The templates the chunk spawners and the pickup handler copy: the coin, three obstacles and the burst.</summary>
public sealed record PickupTemplates(SceneObject Coin, SceneObject[] Obstacles, ParticleSystem Burst);
