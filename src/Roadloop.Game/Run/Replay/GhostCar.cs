/*
 * Builds one root object with a child for each visible part, all sharing one material, so that
 * GhostRun moves the whole car by posing the root alone.
 */
using System.Numerics;
using Roadloop.Engine.Presentation;
using Roadloop.Engine.Scenes;
using Roadloop.Packages.Vehicles;

namespace Roadloop.Game.Run.Replay;

/// <summary>The ghost's look: the recorded car's body, cabin and wheels, see-through, with no body or collider of its own.</summary>
internal static class GhostCar
{
    private static readonly Rgba Tint = new(0.55f, 0.85f, 1f, 0.42f);

    public static SceneObject Build(Scene scene, CarDesign design)
    {
        var layout = new CarLayout(design);
        var ghost = scene.CreateObject("Ghost Car");
        var paint = new Material("ghost paint") { Color = Tint, Emission = new Rgba(0.1f, 0.2f, 0.3f), Gloss = 0.4f };
        Part(scene, ghost, "Ghost Body", CarMeshes.Box(design.Name + " ghost body", design.BodySize, layout.BodyCentre), paint);
        Part(scene, ghost, "Ghost Cabin", CarMeshes.Box(design.Name + " ghost cabin", design.CabinSize, layout.CabinCentre), paint);
        // One mesh serves each wheel, so a wheel's place is set on its transform, while the body
        // and cabin meshes are built around their own centres.
        var wheel = CarMeshes.Wheel(design.Name + " ghost wheel", design.WheelRadius, design.WheelWidth);
        foreach (var mount in layout.Attach)
        {
            var part = Part(scene, ghost, "Ghost Wheel", wheel, paint);
            // Lowers the wheel from its mount by the part of the travel left uncompressed at rest:
            // a travel of 0.2 and a share of 0.25 would give 0.15.
            part.Transform.LocalPosition = mount - new Vector3(0, design.SuspensionTravel * (1 - CarLayout.RestCompressionShare), 0);
        }

        return ghost;
    }

    private static SceneObject Part(Scene scene, SceneObject parent, string name, Mesh mesh, Material material)
    {
        var part = scene.CreateObject(name, parent);
        part.AddComponent<MeshFilter>().Mesh = mesh;
        part.AddComponent<MeshRenderer>().Material = material;
        return part;
    }
}
