using System.Numerics;
using Raylib_cs;

namespace Roadloop.Desktop.Rendering;

/// <summary>
/// The street lamps' light at night, as pools on the ground: for each lamp a square on the ground under it,
/// as wide as its light reaches, whose pixels brighten what is already drawn there in proportion to its own
/// colour (so dark asphalt stays darker than a pale kerb). Only the pixels of the pools pay for the light;
/// it lights the ground only (the lit shader's per-pixel lights cost the software renderer too much for many lamps).
/// </summary>
internal sealed class LightPools : IDisposable
{
    /// <summary>Most lamps lit in one frame.</summary>
    public const int Max = 16;

    /// <summary>Height of the pools, world units: just over the road and its markings.</summary>
    private const float GroundHeight = 0.02f;

    private const int GlDstColor = 0x0306;
    private const int GlOne = 1;
    private const int GlFuncAdd = 0x8006;

    private readonly ShaderProgram shader = new("light pool", ShaderSources.PoolVertex, ShaderSources.PoolFragment);

    /// <param name="ambient">The frame's ambient light: the ground drawn so far is its colour times about this
    /// (1.1 times it, facing up), so the lamp's light is added as a share of it.</param>
    public void Draw(LocalLights lamps, Vector3 ambient)
    {
        if (lamps.Count == 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.SetBlendFactors(GlDstColor, GlOne, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.Custom);
        Raylib.BeginShaderMode(shader.Shader);
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i < lamps.Count; i++)
        {
            // Each corner carries its lamp: colour (scaled into 0..1), height over the ground as a share of
            // the range, and where it lies across the pool (-1..1), so all pools go in one batch.
            var position = lamps.Positions[i];
            float range = 1f / MathF.Sqrt(lamps.InverseRanges2[i]);
            float height = position.Y - GroundHeight;
            if (height >= range || height <= 0f)
            {
                continue;
            }

            float r = MathF.Sqrt(range * range - height * height);
            var share = lamps.Colors[i] / Vector3.Max(ambient * 1.1f, new Vector3(0.02f));
            var c = Vector3.Clamp(share / ShaderSources.PoolColorScale, Vector3.Zero, Vector3.One);
            Rlgl.Color4f(c.X, c.Y, c.Z, height / range);
            Corner(position, r, -1f, -1f);
            Corner(position, r, -1f, 1f);
            Corner(position, r, 1f, 1f);
            Corner(position, r, 1f, -1f);
        }

        Rlgl.End();
        Raylib.EndShaderMode();
        Raylib.EndBlendMode();
        Rlgl.EnableDepthMask();
    }

    private static void Corner(Vector3 light, float r, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(light.X + u * r, GroundHeight, light.Z + v * r);
    }

    public void Dispose() => shader.Dispose();
}
