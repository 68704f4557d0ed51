using System.Numerics;
using Morvane;
using Roadloop.Engine.Presentation;
using Roadloop.Engine.Scenes;
using Roadloop.Game.Shared;

namespace Roadloop.Game.FlightLab;

/// <summary>The lab's ground: a field with a 25-metre grid on it, the launch pad and the way-point masts.</summary>
internal static class FlightLabGround
{
    private const float HalfSize = 1100f;
    private const float MinorStep = 25f;
    private const float MajorStep = 100f;

    private static readonly Rgba Field = new(0.2f, 0.27f, 0.22f);
    private static readonly Rgba MinorLine = new(0.32f, 0.4f, 0.35f);
    private static readonly Rgba MajorLine = new(0.5f, 0.6f, 0.54f);

    public static SceneObject Build(Scene scene, FlightLabLooks looks)
    {
        var ground = scene.CreateObject("Ground");
        ground.AddComponent<MeshFilter>().Mesh = GridMesh();
        ground.AddComponent<MeshRenderer>().Material = looks.Ground;
        return ground;
    }

    /// <summary>A square field of side 2 × <see cref="HalfSize"/> with grid lines every 25 m, every fourth one wider and brighter.</summary>
    private static Mesh GridMesh()
    {
        var builder = new MeshBuilder().Flat(-HalfSize, HalfSize, -HalfSize, HalfSize, 0f, Field);
        int lines = (int)(HalfSize / MinorStep);
        for (int i = -lines; i <= lines; i++)
        {
            float at = i * MinorStep;
            bool major = MathF.Abs(at % MajorStep) < 0.01f;
            float half = major ? 0.35f : 0.15f;
            var colour = major ? MajorLine : MinorLine;
            builder.Flat(at - half, at + half, -HalfSize, HalfSize, 0.03f, colour);
            builder.Flat(-HalfSize, HalfSize, at - half, at + half, 0.04f, colour);
        }

        return builder.Build("lab grid");
    }

    /// <summary>A pad under the interceptor, with a radar panel on a mast that turns slowly.</summary>
    public static void LaunchPad(Scene scene, FlightLabLooks looks, Vector3 at)
    {
        var pad = scene.CreateObject("Launch Pad");
        pad.Transform.Position = at;
        pad.AddComponent<MeshFilter>().Mesh = new MeshBuilder()
            .Block(0, 0, 0, new Vector3(8, 0.6f, 8), Rgba.White)
            .Block(0, 0.6f, 0, new Vector3(2.5f, 0.8f, 2.5f), new Rgba(0.7f, 0.7f, 0.72f))
            .Build("launch pad");
        pad.AddComponent<MeshRenderer>().Material = looks.Pad;

        var mast = Tube(scene, pad, "Radar Mast", looks.Pole, new Vector3(4.5f, 0, 4.5f), Quaternion.Identity, 4f, 0.12f, 0.12f, 8);
        var radar = scene.CreateObject("Radar", pad);
        radar.Transform.LocalPosition = mast.Transform.LocalPosition + new Vector3(0, 4f, 0);
        radar.AddComponent<Movement>(m => m.Rotation = new Vector3(0, 60f, 0));

        // Two sides make a flat panel through the axis: a dish seen edge-on, turning with the radar.
        Tube(scene, radar, "Radar Dish", looks.Radar, Vector3.Zero, Quaternion.Identity, 1.4f, 1.2f, 0.4f, 2);
    }

    /// <summary>A mast from the ground up to just below each way point, with a beacon on top.</summary>
    public static void Masts(Scene scene, FlightLabLooks looks, IReadOnlyList<SceneObject> wayPoints)
    {
        foreach (var point in wayPoints)
        {
            var p = point.Transform.Position;
            var mast = scene.CreateObject(point.Name + " Mast");
            mast.Transform.Position = new Vector3(p.X, 0, p.Z);
            Tube(scene, mast, "Pole", looks.Pole, Vector3.Zero, Quaternion.Identity, p.Y - 4f, 0.5f, 0.15f, 10);
            Tube(scene, mast, "Beacon", looks.Beacon, new Vector3(0, p.Y - 4f, 0), Quaternion.Identity, 2f, 0.9f, 0f, 16);
        }
    }

    /// <summary>A child tube built by the toolkit's <see cref="CreateTube"/>; it runs up the child's local y axis.</summary>
    public static SceneObject Tube(Scene scene, SceneObject parent, string name, Material material, Vector3 position, Quaternion rotation, float height, float bottomRadius, float topRadius, int sides)
    {
        var part = scene.CreateObject(name, parent);
        part.Transform.LocalPosition = position;
        part.Transform.LocalRotation = rotation;
        part.AddComponent<MeshFilter>();
        part.AddComponent<MeshRenderer>(r =>
        {
            r.Material = material;
            r.Enabled = false;
        });
        part.AddComponent<CreateTube>(t =>
        {
            t.height = height;
            t.bottomRadius1 = bottomRadius;
            t.topRadius1 = topRadius;
            t.nbSides = sides;
        });
        return part;
    }
}
