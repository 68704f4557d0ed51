/*
 * Draws the frame's debug shapes through raylib's batch with the depth test off, so scene geometry
 * cannot hide them, and converts positions and colours to render space on the way.
 */
using Raylib_cs;
using Roadloop.Engine.Diagnostics;

namespace Roadloop.Desktop.Rendering;

/// <summary>Draws the debug lines and spheres collected this frame over the scene (F3 toggles them).</summary>
internal static class DebugOverlay
{
    public static void Draw(DebugDraw debug)
    {
        if (debug.Lines.Count == 0 && debug.Spheres.Count == 0)
        {
            return;
        }

        // Batched vertices are drawn with the state in force at the flush, so earlier drawing goes
        // out while it is still depth tested.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        foreach (var line in debug.Lines)
        {
            Raylib.DrawLine3D(RenderSpace.ToRender(line.From), RenderSpace.ToRender(line.To), RenderSpace.ToColor(line.Color));
        }

        foreach (var sphere in debug.Spheres)
        {
            var center = RenderSpace.ToRender(sphere.Center);
            var color = RenderSpace.ToColor(sphere.Color);
            if (sphere.Solid)
            {
                Raylib.DrawSphereEx(center, sphere.Radius, 8, 12, color);
            }
            else
            {
                Raylib.DrawSphereWires(center, sphere.Radius, 8, 12, color);
            }
        }

        // Flushes the shapes before the test returns; otherwise they could be hidden by the scene.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
    }
}
