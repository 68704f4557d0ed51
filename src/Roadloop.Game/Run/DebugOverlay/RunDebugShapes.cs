using System.Numerics;
using Roadloop.Engine.Diagnostics;
using Roadloop.Engine.Presentation;
using Roadloop.Engine.Scenes;
using Roadloop.Game.Run.Hud;
using Roadloop.Game.Run.Road;
using Roadloop.Packages.Vehicles;

namespace Roadloop.Game.Run.DebugOverlay;

/// <summary>
/// What the debug overlay (F3) shows in the run: the outline of every active road chunk, each wheel's
/// suspension ray (yellow, with the point it meets the road in red) and the car's velocity over the
/// next half second (cyan).
/// </summary>
public sealed class RunDebugShapes : Component
{
    public GUIManager guiMan = null!;
    public RoadGenerator roadGenerator = null!;

    public static readonly Rgba ChunkColour = new(0.3f, 1f, 0.4f);
    public static readonly Rgba RayColour = new(1f, 0.9f, 0.2f);
    public static readonly Rgba HitColour = new(1f, 0.25f, 0.2f);
    public static readonly Rgba VelocityColour = new(0.2f, 0.9f, 1f);

    protected override void OnDrawDebug(DebugDraw draw)
    {
        DrawChunks(draw);
        if (guiMan.Car.Exists() && guiMan.Car!.GetComponent<CarController>() is { Body: { } body } car)
        {
            DrawWheels(draw, car);
            draw.Color = VelocityColour;
            var tip = body.Position + (body.Velocity * 0.5f);
            draw.Line(body.Position, tip);
            draw.Sphere(tip, 0.12f);
        }
    }

    private void DrawChunks(DebugDraw draw)
    {
        draw.Color = ChunkColour;
        float half = roadGenerator.chunkLength / 2;
        foreach (var chunk in roadGenerator.chunks)
        {
            if (!chunk.SceneObject.ActiveSelf)
            {
                continue;
            }

            var c = chunk.Position + new Vector3(0, 0.05f, 0);
            var a = c + new Vector3(-RoadLayout.HalfWidth, 0, -half);
            var b = c + new Vector3(RoadLayout.HalfWidth, 0, -half);
            var d = c + new Vector3(-RoadLayout.HalfWidth, 0, half);
            var e = c + new Vector3(RoadLayout.HalfWidth, 0, half);
            draw.Line(a, b);
            draw.Line(b, e);
            draw.Line(e, d);
            draw.Line(d, a);
        }
    }

    /// <summary>The rays the car's wheels cast in the last fixed step (they are not cast again for the overlay).</summary>
    private static void DrawWheels(DebugDraw draw, CarController car)
    {
        for (int wheel = 0; wheel < 4; wheel++)
        {
            bool grounded = car.WheelRay(wheel, out var mount, out var down, out float reach, out var hit);
            draw.Color = RayColour;
            draw.Line(mount, mount + (down * reach));
            if (grounded)
            {
                draw.Color = HitColour;
                draw.Sphere(hit.Point, 0.08f);
            }
        }
    }
}
