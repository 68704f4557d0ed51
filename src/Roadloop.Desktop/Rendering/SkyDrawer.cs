using System.Numerics;
using Raylib_cs;
using Roadloop.Engine.Presentation;

namespace Roadloop.Desktop.Rendering;

/// <summary>
/// Fills what the opaque meshes left empty with the scene's sky material: a gradient from the horizon
/// colour up to the top colour, with the sun by day and stars and the moon by night. Drawn after the
/// opaque meshes at the far end of the depth range, so the depth test keeps the sky's shader off every
/// pixel a mesh already covers, and only over the rows above the horizon: below it the sky is the horizon
/// colour, which the screen is cleared to (a renderer on the processor pays for every pixel of a quad,
/// even those the depth test turns away).
/// </summary>
internal sealed class SkyDrawer : IDisposable
{
    private readonly ShaderProgram shader = new("sky", ShaderSources.SkyVertex, ShaderSources.SkyFragment);

    /// <summary>The horizon colour of a sky material, which distant things fade into.</summary>
    public static Vector3 HorizonOf(Roadloop.Engine.Presentation.Material sky) => RenderSpace.ToVector3(sky.SecondaryColor);

    /// <summary>What the sky shows below the horizon, where it is not drawn: the screen is cleared to it.</summary>
    public static Color BelowHorizonOf(Roadloop.Engine.Presentation.Material sky) => RenderSpace.ToColor(sky.SecondaryColor with { A = 1f });

    /// <summary>Draws the sky behind what is drawn, inside the frame's 3D mode.</summary>
    public void Draw(Roadloop.Engine.Presentation.Material sky, FrameView view, SceneLighting lighting, ScaledSceneTarget target)
    {
        bool night = sky.Shader == ShaderKind.SkyNight;
        var forward = RenderSpace.ToRender(view.Forward);
        var up = RenderSpace.ToRender(view.Up);
        var right = Vector3.Normalize(Vector3.Cross(forward, up));
        up = Vector3.Cross(right, forward);
        float tanY = MathF.Tan(view.Camera.FovY * MathF.PI / 360f);
        var (width, height) = target.Size();
        var tanHalfFov = new Vector2(tanY * width / Math.Max(height, 1), tanY);

        float horizon = LowestSkyRow(forward, right, up, tanHalfFov);
        if (horizon >= 1f)
        {
            return;
        }

        // Down to a pixel below the horizon's lowest point, so rounding leaves no gap along it.
        float bottom = Math.Max(horizon - (2f / Math.Max(height, 1)), -1f);

        shader.Set("resolution", new Vector2(width, height));
        shader.Set("camForward", forward);
        shader.Set("camRight", right);
        shader.Set("camUp", up);
        shader.Set("tanHalfFov", tanHalfFov);
        shader.Set("topColor", RenderSpace.ToVector3(sky.Color));
        shader.Set("horizonColor", HorizonOf(sky));
        shader.Set("night", night ? 1 : 0);
        shader.Set("sunToward", RenderSpace.ToRender(-lighting.SunDirection));
        shader.Set("sunColor", Vector3.Min(lighting.SunColor, Vector3.One));
        shader.Set("sunVisible", lighting.IsNight ? 0f : 1f);
        shader.Set("moonToward", RenderSpace.ToRender(SceneLighting.MoonToward));

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginShaderMode(shader.Shader);

        // Corners in clip space; the vertex shader puts them at the back of the depth range.
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Vertex3f(-1f, bottom, 0f);
        Rlgl.Vertex3f(1f, bottom, 0f);
        Rlgl.Vertex3f(1f, 1f, 0f);
        Rlgl.Vertex3f(-1f, 1f, 0f);
        Rlgl.End();
        Raylib.EndShaderMode();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    public void Dispose() => shader.Dispose();

    /// <summary>
    /// The lowest screen row (clip-space y, −1 bottom to 1 top) where a pixel looks above the horizon: the
    /// ray through (x, y) is forward + x·tx·right + y·ty·up, level where its height is zero, checked at both
    /// screen edges since the line is straight. A camera tipped past sideways may see sky anywhere: −1.
    /// </summary>
    internal static float LowestSkyRow(Vector3 forward, Vector3 right, Vector3 up, Vector2 tanHalfFov)
    {
        if (up.Y <= 1e-3f)
        {
            return -1f;
        }

        float Row(float x) => -(forward.Y + (x * tanHalfFov.X * right.Y)) / (tanHalfFov.Y * up.Y);
        return Math.Clamp(MathF.Min(Row(-1f), Row(1f)), -1f, 1f);
    }
}
