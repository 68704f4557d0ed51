using System.Numerics;
using Raylib_cs;

namespace Roadloop.BareWindow;

/// <summary>
/// The least a raylib program does from launch to its first frame on screen: open the window as the game
/// opens its own, draw one frame (a lit-less cube on a ground plane, raylib's default shader), write it to a
/// PNG when asked, close. The baseline for the game's start-up.
/// </summary>
public static class BareStart
{
    public static void Run(int width, int height, string? screenshot)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.VSyncHint);
        Raylib.InitWindow(width, height, "bare window");
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("No window: run under xvfb-run -a.");
        }

        var camera = new Camera3D(new Vector3(6f, 4f, 6f), Vector3.Zero, Vector3.UnitY, 45f, CameraProjection.Perspective);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        Raylib.BeginMode3D(camera);
        Raylib.DrawPlane(Vector3.Zero, new Vector2(20f, 20f), Color.DarkGray);
        Raylib.DrawCube(new Vector3(0f, 1f, 0f), 2f, 2f, 2f, Color.Red);
        Raylib.EndMode3D();
        if (screenshot is not null)
        {
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            Raylib.ExportImage(image, screenshot);
            Raylib.UnloadImage(image);
        }

        Raylib.EndDrawing();
        Raylib.CloseWindow();
    }
}
