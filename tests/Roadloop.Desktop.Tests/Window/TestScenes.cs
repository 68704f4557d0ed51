using System.Numerics;
using Roadloop.Desktop.Tests.Support;
using Roadloop.Engine.Maths;
using Roadloop.Engine.Presentation;
using Roadloop.Engine.Scenes;

namespace Roadloop.Desktop.Tests.Window;

/// <summary>Scenes for window tests: a camera at z = -10 looking along +z, and what each test puts in front of it.</summary>
internal static class TestScenes
{
    public static SceneObject Camera(Scene scene, Rgba? background = null)
    {
        var camera = scene.CreateObject("Camera");
        camera.AddComponent<Camera>(c => c.Background = background ?? new Rgba(0.05f, 0.05f, 0.05f));
        camera.Transform.Position = new Vector3(0, 0, -10);
        return camera;
    }

    /// <summary>A sun shining along +z, straight onto the faces the camera sees.</summary>
    public static SceneObject Sun(Scene scene)
    {
        var sun = scene.CreateObject("Sun");
        sun.AddComponent<Light>();
        sun.Transform.Rotation = Rotations.Euler(10, 0, 0);
        return sun;
    }

    public static SceneObject Cube(Scene scene, string name, Vector3 position, Rgba color, float size = 2f, Rgba? emission = null)
    {
        var cube = scene.CreateObject(name);
        cube.Transform.Position = position;
        cube.Transform.LocalScale = new Vector3(size);
        cube.AddComponent<MeshFilter>().Mesh = TestMeshes.Cube();
        cube.AddComponent<MeshRenderer>().Material = new Material(name) { Color = color, Emission = emission ?? Rgba.Black };
        return cube;
    }

    /// <summary>A ground, two cubes and a sky; by night the sky is the night kind, the sun is switched off and the right cube glows.</summary>
    public static void Landscape(Scene scene, bool night)
    {
        scene.Skybox = night
            ? new Material("night", ShaderKind.SkyNight) { Color = new Rgba(0.02f, 0.03f, 0.1f), SecondaryColor = new Rgba(0.08f, 0.1f, 0.22f) }
            : new Material("day", ShaderKind.SkyDay) { Color = new Rgba(0.25f, 0.5f, 0.95f), SecondaryColor = new Rgba(0.8f, 0.9f, 1f) };
        var camera = Camera(scene);
        camera.Transform.Position = new Vector3(0, 2, -10);
        var sun = Sun(scene);
        sun.Transform.Rotation = Rotations.Euler(40, 20, 0);
        sun.SetActive(!night);
        var ground = scene.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0, -1, 0);
        ground.AddComponent<MeshFilter>().Mesh = TestMeshes.Quad(40);
        ground.AddComponent<MeshRenderer>().Material = new Material("grass") { Color = new Rgba(0.3f, 0.65f, 0.3f) };
        Cube(scene, "Plain", new Vector3(-2.5f, 0.5f, 0), new Rgba(0.9f, 0.9f, 0.9f));
        Cube(scene, "Lamp", new Vector3(2.5f, 0.5f, 0), new Rgba(0.9f, 0.9f, 0.9f), emission: night ? new Rgba(1f, 0.85f, 0.4f) : null);
    }
}
