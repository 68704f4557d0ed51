using System.Numerics;
using Roadloop.Engine.Presentation;
using Roadloop.Engine.Scenes;
using Roadloop.Game.Shared;

namespace Roadloop.Game.Run.Road;

/// <summary>
/// Benches, bins, hydrants and planters on a chunk's sidewalks, stored switched off; the chunk's object
/// spawner switches a random half of them on the first time a copy of the chunk becomes active, so
/// copies of one look still differ.
/// </summary>
internal static class StreetProps
{
    private static readonly Rgba BenchWood = new(0.55f, 0.36f, 0.20f);
    private static readonly Rgba Metal = new(0.25f, 0.27f, 0.30f);
    private static readonly Rgba HydrantRed = new(0.80f, 0.12f, 0.10f);
    private static readonly Rgba BinGreen = new(0.18f, 0.40f, 0.25f);

    private static readonly float[] Slots = [-12f, -6f, 0f, 6f, 12f];

    public static void Add(Scene scene, SceneObject chunk, int look, Material material, Mesh[] meshes)
    {
        var props = new List<SceneObject>();
        float sidewalk = RoadLayout.HalfWidth + 2.6f;
        for (int i = 0; i < Slots.Length * 2; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            var prop = scene.CreateObject($"Prop {i}", chunk);
            prop.Transform.LocalPosition = new Vector3(side * sidewalk, 0.2f, Slots[i / 2] + (side * 1.5f));
            prop.Transform.LocalRotation = Roadloop.Engine.Maths.Rotations.Euler(0, side > 0 ? -90 : 90, 0);
            prop.AddComponent<MeshFilter>().Mesh = meshes[(i + look) % meshes.Length];
            prop.AddComponent<MeshRenderer>().Material = material;
            prop.SetActive(false);
            props.Add(prop);
        }

        chunk.AddComponent<ObjectSpawner>(s => s.objects = [.. props]);
    }

    /// <summary>The prop meshes, each standing on its origin and facing +z (towards the road once turned).</summary>
    public static Mesh[] BuildMeshes() =>
    [
        new MeshBuilder()
            .Block(0, 0.45f, 0, new Vector3(1.8f, 0.08f, 0.5f), BenchWood)
            .Block(0, 0.55f, -0.25f, new Vector3(1.8f, 0.45f, 0.06f), BenchWood)
            .Block(-0.8f, 0, 0, new Vector3(0.08f, 0.45f, 0.45f), Metal)
            .Block(0.8f, 0, 0, new Vector3(0.08f, 0.45f, 0.45f), Metal)
            .Build("bench"),
        new MeshBuilder()
            .Block(0, 0, 0, new Vector3(0.55f, 0.9f, 0.55f), BinGreen)
            .Block(0, 0.9f, 0, new Vector3(0.62f, 0.06f, 0.62f), Metal)
            .Build("bin"),
        new MeshBuilder()
            .Block(0, 0, 0, new Vector3(0.3f, 0.7f, 0.3f), HydrantRed)
            .Block(0, 0.35f, 0, new Vector3(0.5f, 0.12f, 0.14f), HydrantRed)
            .Block(0, 0.7f, 0, new Vector3(0.2f, 0.12f, 0.2f), Metal)
            .Build("hydrant"),
        new MeshBuilder()
            .Block(0, 0, 0, new Vector3(1.2f, 0.5f, 0.8f), Palette.Concrete)
            .Cone(new Vector3(-0.3f, 0.5f, 0), 0.35f, 0.9f, 6, Palette.Leaves)
            .Cone(new Vector3(0.3f, 0.5f, 0), 0.35f, 0.7f, 6, Palette.LightLeaves)
            .Build("planter"),
    ];
}
