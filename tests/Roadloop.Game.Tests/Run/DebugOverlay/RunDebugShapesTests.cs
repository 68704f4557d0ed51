/*
 * Checks the debug shapes drawn over a real run: chunk outlines, wheel rays with their hit points,
 * and the car's velocity. The shapes are told apart by colour, so the colours in RunDebugShapes
 * must stay distinct.
 */
using Roadloop.Game.Run.DebugOverlay;
using Roadloop.Game.Run;
using Roadloop.Packages.Vehicles;

namespace Roadloop.Game.Tests.Run.DebugOverlay;

public sealed class RunDebugShapesTests
{
    [Fact]
    public void TheOverlayShowsTheActiveChunks_EachWheelsRayMeetingTheRoad_AndTheCarsVelocity()
    {
        using var run = new RunSession(seed: 2);
        // Two seconds of driving, 120 frames of 1/60 s, let the car settle and gain speed. The
        // overlay is enabled for the last frame alone, so the counts below are one frame's shapes.
        for (int i = 0; i < 120; i++)
        {
            run.Engine.RunFrame(1f / 60f);
        }

        run.Engine.DebugDraw.Enabled = true;
        run.Engine.RunFrame(1f / 60f);

        var draw = run.Engine.DebugDraw;
        var car = run.Hud.Car!.GetComponent<CarController>()!;
        int active = run.Road.chunks.Count(c => c.SceneObject.ActiveInHierarchy);
        // Each active chunk is outlined with four lines.
        Assert.Equal(4 * active, draw.Lines.Count(l => l.Color == RunDebugShapes.ChunkColour));

        // Four rays from the wheel mounts, each meeting the road (the surface is at y = 0).
        var rays = draw.Lines.Where(l => l.Color == RunDebugShapes.RayColour).ToList();
        Assert.Equal(4, rays.Count);
        var hits = draw.Spheres.Where(s => s.Color == RunDebugShapes.HitColour).ToList();
        Assert.Equal(4, hits.Count);
        Assert.All(hits, h => Assert.InRange(h.Center.Y, -0.01f, 0.01f));

        // The velocity line points ahead, half a second of travel long.
        var velocity = Assert.Single(draw.Lines, l => l.Color == RunDebugShapes.VelocityColour);
        // At 20 m/s, for example, the line may be 8 to 12 m long.
        Assert.InRange(velocity.To.Z - velocity.From.Z, 0.4f * car.ForwardSpeed, 0.6f * car.ForwardSpeed);
    }
}
