/*
 * Builds a static view in one call: Build creates each object and sets its components, and Quad
 * makes the ground mesh in code.
 */
using System.Numerics;
using Roadloop.Engine.Maths;
using Roadloop.Engine.Presentation;
using Roadloop.Engine.Scenes;
using Roadloop.Engine.Ui;

namespace Roadloop.Game.Scenes;

/// <summary>A small scene with a camera, a sun, a ground and a title: the host's first scene until the garage exists.</summary>
public static class StarterScene
{
    public static void Build(Scene scene)
    {
        scene.Skybox = new Material("sky", ShaderKind.SkyDay) { Color = new Rgba(0.3f, 0.5f, 0.9f), SecondaryColor = new Rgba(0.8f, 0.9f, 1f) };

        var camera = scene.CreateObject("Main Camera");
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 3, -8);
        // Aimed after the position is set, since the direction depends on it: from 3 up and 8
        // back, about 20 degrees downward.
        camera.Transform.LookAt(Vector3.Zero);

        var sun = scene.CreateObject("Sun");
        sun.AddComponent<Light>();
        sun.Transform.Rotation = Rotations.Euler(50, -30, 0);

        var ground = scene.CreateObject("Ground");
        ground.AddComponent<MeshFilter>().Mesh = Quad(20);
        ground.AddComponent<MeshRenderer>().Material = new Material("grass") { Color = new Rgba(0.3f, 0.6f, 0.3f) };

        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<TextLabel>(t =>
        {
            t.Text = "Roadloop";
            t.FontSize = 64;
            t.Rect = UiRect.At(new Vector2(0.5f, 0.2f), new Vector2(600, 100));
        });
    }

    /// <summary>
    /// Takes half the side: 20 gives a square from -20 to 20 on x and z, 40 across.
    /// </summary>
    private static Mesh Quad(float halfSize)
    {
        var mesh = new Mesh { Name = "quad" };
        mesh.Vertices = [new(-halfSize, 0, -halfSize), new(-halfSize, 0, halfSize), new(halfSize, 0, halfSize), new(halfSize, 0, -halfSize)];
        mesh.Normals = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY];
        mesh.Uv = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)];
        // Two triangles share the diagonal 0 to 2; in this order their edge cross products point
        // to +Y, matching the normals.
        mesh.Triangles = [0, 1, 2, 0, 2, 3];
        return mesh;
    }
}
