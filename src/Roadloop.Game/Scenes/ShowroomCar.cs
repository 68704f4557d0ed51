using System.Numerics;
using Roadloop.Engine.Maths;
using Roadloop.Engine.Presentation;
using Roadloop.Engine.Scenes;
using Roadloop.Game.Content;

namespace Roadloop.Game.Scenes;

/// <summary>A car of the roster as a still model for the showroom: body in its paint, glass cabin, four wheels.</summary>
internal static class ShowroomCar
{
    private static readonly Mesh Body = ShowroomMeshes.Box(new Vector3(1.8f, 0.6f, 4f));
    private static readonly Mesh Cabin = ShowroomMeshes.Box(new Vector3(1.5f, 0.5f, 2f));
    private static readonly Mesh Wheel = ShowroomMeshes.Disc(0.36f, 0.28f, 20);

    /// <summary>Builds the model under <paramref name="parent"/>; its cabin glass uses the scene's window material.</summary>
    public static SceneObject Build(Scene scene, CarEntry car, SceneObject parent, Material window, Material tyre)
    {
        var root = scene.CreateObject(car.Name, parent);
        var paint = new Material($"{car.Name} paint") { Color = car.Paint, Gloss = 0.7f };
        Part("Body", Body, paint, new Vector3(0, 0.6f, 0));
        Part("Cabin", Cabin, window, new Vector3(0, 1.15f, -0.2f));
        foreach (var (x, z) in new[] { (-1f, 1.3f), (1f, 1.3f), (-1f, -1.3f), (1f, -1.3f) })
        {
            // The disc stands on its axis; a quarter turn about z lays the axis along x.
            var wheel = Part($"Wheel {(z > 0 ? "Front" : "Rear")} {(x < 0 ? "Left" : "Right")}", Wheel, tyre, new Vector3(x * 0.76f, 0.36f, z));
            wheel.Transform.LocalRotation = Rotations.Euler(new Vector3(0, 0, x < 0 ? 90 : -90));
        }

        return root;

        SceneObject Part(string name, Mesh mesh, Material material, Vector3 position)
        {
            var part = scene.CreateObject(name, root);
            part.Transform.LocalPosition = position;
            part.AddComponent<MeshFilter>().Mesh = mesh;
            part.AddComponent<MeshRenderer>().Material = material;
            return part;
        }
    }
}
