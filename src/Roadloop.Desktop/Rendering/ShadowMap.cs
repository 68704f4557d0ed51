using System.Numerics;
using Raylib_cs;

namespace Roadloop.Desktop.Rendering;

/// <summary>
/// The sun's shadows: the opaque meshes drawn from the sun into a depth texture covering a square of the
/// world ahead of the camera, which the lit shader then compares against. Off at night.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    /// <summary>Width of the shadowed square, world units; it starts a little behind the camera.</summary>
    private const float Extent = 70f;
    private const float Depth = 300f;
    private const int TextureSlot = 10;

    private readonly int size;
    private readonly RenderTexture2D target;
    private readonly ShaderProgram depthShader = new("shadow depth", ShaderSources.MeshVertex, ShaderSources.DepthFragment);
    private readonly Raylib_cs.Material depthMaterial;

    public ShadowMap(int size)
    {
        this.size = size;
        target = LoadDepthTarget(size);
        depthMaterial = Raylib.LoadMaterialDefault();
        depthMaterial.Shader = depthShader.Shader;
    }

    /// <summary>Renders the casters' depth from the sun; returns false (no shadows this frame) at night.</summary>
    public bool Render(FrameView view, SceneLighting lighting, ReadOnlySpan<MeshDrawer.DrawItem> casters)
    {
        if (lighting.IsNight || target.Id == 0)
        {
            return false;
        }

        var toward = RenderSpace.ToRender(-lighting.SunDirection);
        var forward = RenderSpace.ToRender(view.Forward);
        var flat = new Vector3(forward.X, 0, forward.Z);
        flat = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.UnitZ;
        var centre = RenderSpace.ToRender(view.Position) + flat * (Extent * 0.4f);
        centre = Snap(centre, toward);
        var up = MathF.Abs(toward.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var camera = new Camera3D(centre + toward * (Depth * 0.5f), centre, up, Extent, CameraProjection.Orthographic);

        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Color.White);
        Rlgl.SetClipPlanes(1.0, Depth);
        Raylib.BeginMode3D(camera);
        LightViewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        FaceCulling.HideMeshBacks();
        foreach (var caster in casters)
        {
            foreach (var part in caster.Parts)
            {
                Raylib.DrawMesh(part, depthMaterial, caster.Model);
            }
        }

        FaceCulling.Restore();
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
        return true;
    }

    public Matrix4x4 LightViewProjection { get; private set; }

    /// <summary>Hands the last rendered shadows (or none) to the lit shader.</summary>
    public void Bind(ShaderProgram lit, bool on)
    {
        lit.Set("shadowsOn", on ? 1 : 0);
        if (!on)
        {
            return;
        }

        // The lit vertex shader finds each vertex in the map through this matrix.
        Raylib.SetShaderValueMatrix(lit.Shader, Raylib.GetShaderLocation(lit.Shader, "lightVP"), LightViewProjection);
        lit.Set("shadowNormalOffset", Extent / size * 1.5f);
        Rlgl.EnableShader(lit.Shader.Id);
        Rlgl.ActiveTextureSlot(TextureSlot);
        Rlgl.EnableTexture(target.Depth.Id);
        lit.Set("shadowMap", TextureSlot);
        Rlgl.ActiveTextureSlot(0);
    }

    public void Dispose()
    {
        Raylib.UnloadMaterial(depthMaterial);
        if (target.Id != 0)
        {
            Rlgl.UnloadFramebuffer(target.Id);
            Rlgl.UnloadTexture(target.Depth.Id);
        }
    }

    /// <summary>Moves the centre in whole texels across the sun's view, so shadow edges hold still as the camera moves.</summary>
    private Vector3 Snap(Vector3 centre, Vector3 toward)
    {
        var right = Vector3.Normalize(Vector3.Cross(MathF.Abs(toward.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY, toward));
        var up = Vector3.Cross(toward, right);
        float texel = Extent / size;
        float x = MathF.Round(Vector3.Dot(centre, right) / texel) * texel;
        float y = MathF.Round(Vector3.Dot(centre, up) / texel) * texel;
        float z = Vector3.Dot(centre, toward);
        return right * x + up * y + toward * z;
    }

    private static RenderTexture2D LoadDepthTarget(int size)
    {
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        if (target.Id == 0)
        {
            return target;
        }

        Rlgl.EnableFramebuffer(target.Id);
        target.Depth = new Texture2D
        {
            Id = Rlgl.LoadTextureDepth(size, size, false),
            Width = size,
            Height = size,
            Mipmaps = 1,
        };
        Rlgl.FramebufferAttach(target.Id, target.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(target.Id);
        Rlgl.DisableFramebuffer();
        if (!complete || !GraphicsInfo.TryMakeShadowComparing(target.Depth.Id))
        {
            Rlgl.UnloadFramebuffer(target.Id);
            return default;
        }

        target.Texture = new Texture2D { Width = size, Height = size };
        return target;
    }
}
