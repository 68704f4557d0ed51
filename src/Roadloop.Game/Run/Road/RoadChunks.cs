using Roadloop.Engine.Presentation;
using Roadloop.Engine.Scenes;
using Roadloop.Game.Run.Coins;
using Roadloop.Game.Shared;

namespace Roadloop.Game.Run.Road;

/// <summary>
/// The five road chunk templates. Each is stored inactive, so a copy's spawner first acts when the road
/// generator switches the copy on in front of the car, never while the ring is being laid out.
/// </summary>
public static class RoadChunks
{
    public const int LookCount = 5;

    public static SceneObject[] CreateTemplates(Scene scene, RunMaterials materials, PickupTemplates pickups)
    {
        var templates = new SceneObject[LookCount];
        var props = StreetProps.BuildMeshes();
        for (int look = 0; look < LookCount; look++)
        {
            var meshes = ChunkLooks.Build(look);
            var chunk = scene.CreateTemplate($"Road Chunk {look + 1} ({ChunkLooks.Names[look]})");
            chunk.SetActive(false);
            Part(scene, chunk, "Surfaces", meshes.Surfaces, materials.Scenery, castsShadows: false);
            Part(scene, chunk, "Scenery", meshes.Scenery, materials.Scenery);
            Part(scene, chunk, "Windows", meshes.Windows, materials.Sky.Window);
            Part(scene, chunk, "Lamps", meshes.Lamps, materials.Lamp);
            StreetProps.Add(scene, chunk, look, materials.Scenery, props);
            AddLampLights(scene, chunk, meshes);
            chunk.AddComponent<StarSpawner>(s =>
            {
                s.star = pickups.Coin;
                s.obstacle1 = pickups.Obstacles[0];
                s.obstacle2 = pickups.Obstacles[1];
                s.obstacle3 = pickups.Obstacles[2];
            });
            templates[look] = chunk;
        }

        return templates;
    }

    /// <summary>A warm point light under each lamp's bulb: the pools of light on the road at night.</summary>
    private static void AddLampLights(Scene scene, SceneObject chunk, ChunkMeshes meshes)
    {
        for (int i = 0; i < meshes.Bulbs.Count; i++)
        {
            var bulb = scene.CreateObject($"Lamp Light {i + 1}", chunk);
            bulb.Transform.LocalPosition = meshes.Bulbs[i];
            bulb.AddComponent<Light>(l =>
            {
                l.Type = LightType.Point;
                l.Color = new Rgba(1f, 0.8f, 0.52f);
                l.Intensity = 2.4f;
                l.Range = 12f;
            });
        }
    }

    private static void Part(Scene scene, SceneObject chunk, string name, MeshBuilder builder, Material material, bool castsShadows = true)
    {
        if (builder.VertexCount == 0)
        {
            return;
        }

        var part = scene.CreateObject(name, chunk);
        part.AddComponent<MeshFilter>().Mesh = builder.Build($"{chunk.Name} {name}");
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Material = material;
        renderer.CastsShadows = castsShadows;
    }
}
