using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Roadloop.Engine.Presentation;
using EngineMaterial = Roadloop.Engine.Presentation.Material;
using GpuMesh = Raylib_cs.Mesh;

namespace Roadloop.Desktop.Rendering;

/// <summary>
/// Draws every shown mesh renderer with the lit shader: opaque ones near to far, then see-through ones far to near.
/// Renderers without a mesh or a material draw nothing. Opaque ones cast the sun's shadows unless told not to.
/// </summary>
internal sealed class MeshDrawer : IDisposable
{
    private readonly ShaderProgram day = new("lit", ShaderSources.LitVertex, ShaderSources.LitFragment);
    private readonly ShaderProgram dayGlossy = new("lit glossy", ShaderSources.LitVertex, ShaderSources.WithGloss(ShaderSources.LitFragment));
    // By night every highlight is worked out at each pixel: the moon's sheen spreads across the road's
    // long triangles, which its corners cannot carry. Compiled at the first frame that needs it.
    private ShaderProgram? night;
    private readonly MeshCache cache = new();
    private readonly List<MeshRenderer> renderers = [];
    private readonly List<DrawItem> opaque = [];
    private readonly List<DrawItem> seeThrough = [];
    private readonly List<DrawItem> casters = [];
    private readonly List<ShaderProgram> framePrograms = [];
    /// <summary>
    /// Spot lights (headlights) the night's lit shader lights every pixel with. Each costs the software
    /// renderer about as much as the sun's shadows, so lamps light the ground as pools instead (<see cref="LightPools"/>).
    /// </summary>
    public const int SpotLights = 2;

    /// <summary>Gloss from which a highlight is a small spot (an exponent of 34 and up), worked out at each pixel.</summary>
    private const float SharpGloss = 0.3f;

    private Raylib_cs.Material material;
    private ShaderProgram shader;
    private ShaderProgram glossy;

    private static readonly Comparison<DrawItem> NearFirst = (a, b) => a.Distance.CompareTo(b.Distance);
    private static readonly Comparison<DrawItem> FarFirst = (a, b) => b.Distance.CompareTo(a.Distance);

    public MeshDrawer()
    {
        material = Raylib.LoadMaterialDefault();
        material.Shader = day.Shader;
        shader = day;
        glossy = dayGlossy;
    }

    /// <summary>Meshes drawn in the last frame.</summary>
    public int DrawnCount { get; private set; }

    /// <summary>Triangles of the meshes drawn in the last frame.</summary>
    public int TrianglesDrawn { get; private set; }

    /// <summary>The distinct lit shaders of this frame, after <see cref="SetLight"/>: matte and glossy by day, the night's one when local lights shine.</summary>
    public IReadOnlyList<ShaderProgram> Shaders => framePrograms;

    /// <summary>The opaque meshes of the frame that cast the sun's shadows, after <see cref="Collect"/>.</summary>
    public ReadOnlySpan<DrawItem> Casters => CollectionsMarshal.AsSpan(casters);

    /// <summary>Gathers this frame's meshes, uploading new and changed ones.</summary>
    public void Collect(Roadloop.Engine.Scenes.Scene scene, Vector3 viewPosition)
    {
        opaque.Clear();
        seeThrough.Clear();
        casters.Clear();
        SceneQuery.Shown(scene, renderers);
        foreach (var renderer in renderers)
        {
            var mesh = renderer.SceneObject.GetComponent<MeshFilter>()?.Mesh;
            var surface = renderer.Material;
            if (mesh is null || surface is null || mesh.Triangles.Length < 3)
            {
                continue;
            }

            var item = new DrawItem(cache.Get(mesh), surface, RenderSpace.ToRaylib(RenderSpace.ModelMatrix(renderer.Transform)), Vector3.DistanceSquared(renderer.Transform.Position, viewPosition));
            if (surface.Color.A < 0.999f)
            {
                seeThrough.Add(item);
                continue;
            }

            opaque.Add(item);
            if (renderer.CastsShadows)
            {
                casters.Add(item);
            }
        }

        // Near to far, so the depth test spares the lit shader most hidden pixels.
        opaque.Sort(NearFirst);
        seeThrough.Sort(FarFirst);
    }

    /// <summary>Picks the frame's lit shader and hands it the frame's light and fog.</summary>
    public void SetLight(FrameView view, SceneLighting lighting, LocalLights locals)
    {
        bool headlights = locals.Count > 0;
        if (headlights)
        {
            night ??= new("lit at night", ShaderSources.LitVertex, ShaderSources.WithGloss(ShaderSources.WithLocalLights(ShaderSources.LitFragment, SpotLights)));
        }

        shader = headlights ? night! : day;
        glossy = headlights ? night! : dayGlossy;
        material.Shader = shader.Shader;
        framePrograms.Clear();
        framePrograms.Add(shader);
        if (glossy != shader)
        {
            framePrograms.Add(glossy);
        }

        foreach (var program in framePrograms)
        {
            if (headlights)
            {
                locals.Apply(program);
            }

            program.Set("sunDirection", RenderSpace.ToRender(lighting.SunDirection));
            program.Set("sunColor", lighting.SunColor);
            program.Set("ambient", lighting.Ambient);
            program.Set("viewPos", RenderSpace.ToRender(view.Position));
            program.Set("fogColor", view.FogColor);
            program.Set("fogRange", view.FogRange);
        }

        DrawnCount = 0;
        TrianglesDrawn = 0;
    }

    /// <summary>Draws the opaque meshes <see cref="Collect"/> gathered, near to far, inside the frame's 3D mode.</summary>
    public void DrawOpaque()
    {
        foreach (var item in opaque)
        {
            DrawOne(item);
        }
    }

    /// <summary>Draws the see-through meshes far to near, after the opaque ones and the sky.</summary>
    public void DrawSeeThrough()
    {
        foreach (var item in seeThrough)
        {
            DrawOne(item);
        }

        cache.EndFrame();
    }

    public void Dispose()
    {
        cache.Dispose();
        material.Shader = day.Shader;
        Raylib.UnloadMaterial(material);
        dayGlossy.Dispose();
        night?.Dispose();
    }

    private void DrawOne(DrawItem item)
    {
        var surface = item.Surface;
        float gloss = Math.Clamp(surface.Gloss, 0f, 1f);
        var program = gloss >= SharpGloss ? glossy : shader;
        material.Shader = program.Shader;
        program.Set("baseColor", RenderSpace.ToVector(surface.Color));
        program.Set("emission", RenderSpace.ToVector3(surface.Emission));
        program.Set("gloss", gloss);
        program.Set("unlit", surface.Shader == ShaderKind.Lit ? 0 : 1);
        foreach (var part in item.Parts)
        {
            Raylib.DrawMesh(part, material, item.Model);
            TrianglesDrawn += part.TriangleCount;
        }

        DrawnCount++;
    }

    /// <summary>One mesh to draw: its uploaded parts, its material, its model matrix (raylib layout) and its squared distance from the eye.</summary>
    internal readonly record struct DrawItem(GpuMesh[] Parts, EngineMaterial Surface, Matrix4x4 Model, float Distance);
}
