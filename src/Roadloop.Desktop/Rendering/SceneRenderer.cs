using System.Numerics;
using Raylib_cs;
using Roadloop.Engine.Diagnostics;
using Roadloop.Engine.Presentation;
using Roadloop.Engine.Scenes;

namespace Roadloop.Desktop.Rendering;

/// <summary>
/// Draws one frame of a scene as its first shown camera sees it: opaque lit meshes near to far, then the
/// sky (or the camera's background) where they left the screen empty, see-through meshes, sprites,
/// particles and, when on, the debug shapes. Screen-space UI is drawn afterwards by the UI layer.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private static readonly Color NoCameraColor = new(18, 20, 26, 255);

    private readonly SkyDrawer sky = new();
    private readonly MeshDrawer meshes = new();
    private readonly ShadowMap shadows;
    private readonly SpriteDrawer sprites = new();
    private readonly ParticleDrawer particles = new();
    private readonly List<Camera> cameras = [];
    private readonly List<Light> lights = [];
    private readonly LocalLights headlights = new(LightType.Spot, MeshDrawer.SpotLights);
    private readonly LocalLights lamps = new(LightType.Point, LightPools.Max);
    private readonly LightPools pools = new();
    private readonly ScaledSceneTarget scaled = new();

    /// <param name="shadowMapSize">Texels along a side of the sun's shadow map.</param>
    public SceneRenderer(int shadowMapSize) => shadows = new ShadowMap(shadowMapSize);

    public int MeshesDrawn => meshes.DrawnCount;

    /// <summary>What the last <see cref="Draw"/> drew.</summary>
    public FrameDrawCounts LastFrame { get; private set; }

    /// <summary>Fraction of the window's resolution the scene is drawn at (the UI is always drawn at full size).</summary>
    public float RenderScale
    {
        get => scaled.Scale;
        set => scaled.Scale = value;
    }

    /// <summary>Draws the scene; <paramref name="cameraOffset"/> (engine space) shakes the camera.</summary>
    public void Draw(Scene scene, DebugDraw debug, Vector3 cameraOffset)
    {
        var camera = SceneQuery.Shown(scene, cameras).FirstOrDefault();
        if (camera is null)
        {
            Raylib.ClearBackground(NoCameraColor);
            LastFrame = default;
            return;
        }

        var lighting = SceneLighting.Of(scene, SceneQuery.Shown(scene, lights));
        var view = ViewOf(camera, scene.Skybox, cameraOffset);
        headlights.Gather(lights, lighting.IsNight, view);
        lamps.Gather(lights, lighting.IsNight, view);
        meshes.Collect(scene, view.Position);
        bool shadowed = shadows.Render(view, lighting, meshes.Casters);
        scaled.Begin();
        // Under a sky, the screen starts as its horizon colour: the sky is drawn only above the horizon.
        var skybox = scene.Skybox;
        Raylib.ClearBackground(skybox is null ? RenderSpace.ToColor(camera.Background) : SkyDrawer.BelowHorizonOf(skybox));
        Rlgl.SetClipPlanes(view.Near, view.Far);
        Raylib.BeginMode3D(view.Camera);

        meshes.SetLight(view, lighting, headlights);
        for (int i = 0; i < meshes.Shaders.Count; i++)
        {
            shadows.Bind(meshes.Shaders[i], shadowed);
        }

        FaceCulling.HideMeshBacks();
        meshes.DrawOpaque();
        if (skybox is not null)
        {
            sky.Draw(skybox, view, lighting, scaled);
        }

        FaceCulling.Off();
        pools.Draw(lamps, lighting.Ambient);
        meshes.DrawSeeThrough();
        // The backdrop follows the sky: against a night sky its buildings darken and their windows light up.
        sprites.Draw(scene, view.Position, lighting.IsNight);
        particles.Draw(scene, view.Camera);
        if (debug.Enabled)
        {
            DebugOverlay.Draw(debug);
        }

        Rlgl.DrawRenderBatchActive();
        FaceCulling.Restore();
        Raylib.EndMode3D();
        scaled.End();
        LastFrame = new FrameDrawCounts(
            meshes.DrawnCount,
            meshes.TrianglesDrawn,
            shadowed ? meshes.Casters.Length : 0,
            1 + headlights.Count + lamps.Count,
            shadowed ? 2 : 1);
    }

    public void Dispose()
    {
        scaled.Dispose();
        pools.Dispose();
        particles.Dispose();
        shadows.Dispose();
        sprites.Dispose();
        meshes.Dispose();
        sky.Dispose();
    }

    private static FrameView ViewOf(Camera camera, Roadloop.Engine.Presentation.Material? skybox, Vector3 offset)
    {
        var transform = camera.Transform;
        var position = transform.Position + offset;
        var forward = transform.Forward;
        var up = transform.Up;
        float near = Math.Max(camera.NearClip, 0.01f);
        float far = Math.Max(camera.FarClip, near + 1f);
        var render = new Camera3D(
            RenderSpace.ToRender(position),
            RenderSpace.ToRender(position + forward),
            RenderSpace.ToRender(up),
            Math.Clamp(camera.FieldOfView, 1f, 179f),
            CameraProjection.Perspective);
        var fogColor = skybox is null ? RenderSpace.ToVector3(camera.Background) : SkyDrawer.HorizonOf(skybox);

        // Fog starts at half the view distance and is full at the far plane, hiding where the world ends.
        return new FrameView(render, position, forward, up, near, far, fogColor, new Vector2(far * 0.5f, far));
    }
}
