using System.Numerics;
using Roadloop.Engine.Diagnostics;
using Roadloop.Engine.Loop;
using Roadloop.Engine.Presentation;
using Roadloop.Engine.Storage;
using Roadloop.Game.Shared;

namespace Roadloop.BareWindow;

/// <summary>One shown mesh of the snapshot: its data, its model matrix (engine space, row vectors) and its colour.</summary>
public readonly record struct SnapshotMesh(Mesh Mesh, Matrix4x4 Model, Vector4 Color);

/// <summary>
/// The run scene after some frames of play, run headless: every shown mesh with its pose and colour, the
/// camera's pose and the sun. What the game's window would draw at that moment, minus sky, sprites and UI.
/// </summary>
public sealed class SceneSnapshot
{
    public required IReadOnlyList<SnapshotMesh> Meshes { get; init; }

    public required Vector3 CameraPosition { get; init; }

    public required Vector3 CameraForward { get; init; }

    public required Vector3 CameraUp { get; init; }

    public required float FieldOfView { get; init; }

    public required float Near { get; init; }

    public required float Far { get; init; }

    /// <summary>Direction the sunlight travels, engine space; null at night.</summary>
    public required Vector3? SunDirection { get; init; }

    public int TriangleCount => Meshes.Sum(m => m.Mesh.Triangles.Length / 3);

    /// <summary>Plays the run for <paramref name="frames"/> frames of 1/60 s from seed 1, then takes the snapshot.</summary>
    public static SceneSnapshot OfRun(bool night, int frames, int width, int height)
    {
        var settings = StoredSettings.InMemory(new Log());
        settings.SetInt(Progress.SkyKey, night ? Progress.SkyNight : Progress.SkyDay);
        var engine = new GameEngine(GameScenes.Catalogue(), settings, seed: 1);
        engine.Screen.Width = width;
        engine.Screen.Height = height;
        engine.LoadSceneNow(GameScenes.Run);
        for (int i = 0; i < frames; i++)
        {
            engine.RunFrame(1f / 60f);
        }

        var scene = engine.Scene ?? throw new InvalidOperationException("The run scene did not load.");
        var renderers = new List<MeshRenderer>();
        var cameras = new List<Camera>();
        var lights = new List<Light>();
        foreach (var root in scene.RootObjects)
        {
            root.GetComponentsInChildren(renderers);
            root.GetComponentsInChildren(cameras);
            root.GetComponentsInChildren(lights);
        }

        var meshes = new List<SnapshotMesh>();
        foreach (var renderer in renderers.Where(r => r.IsActiveAndEnabled))
        {
            var mesh = renderer.SceneObject.GetComponent<MeshFilter>()?.Mesh;
            if (mesh is null || renderer.Material is not { } material || mesh.Triangles.Length < 3)
            {
                continue;
            }

            var t = renderer.Transform;
            var model = Matrix4x4.CreateScale(t.LossyScale) * Matrix4x4.CreateFromQuaternion(t.Rotation) * Matrix4x4.CreateTranslation(t.Position);
            var c = material.Color;
            meshes.Add(new SnapshotMesh(mesh, model, new Vector4(c.R, c.G, c.B, c.A)));
        }

        var camera = cameras.First(c => c.IsActiveAndEnabled);
        var sun = lights.FirstOrDefault(l => l.IsActiveAndEnabled);
        return new SceneSnapshot
        {
            Meshes = meshes,
            CameraPosition = camera.Transform.Position,
            CameraForward = camera.Transform.Forward,
            CameraUp = camera.Transform.Up,
            FieldOfView = camera.FieldOfView,
            Near = camera.NearClip,
            Far = camera.FarClip,
            SunDirection = sun is null ? null : Vector3.Normalize(sun.Transform.Forward),
        };
    }
}
