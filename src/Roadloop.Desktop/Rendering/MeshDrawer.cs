using System.Numerics;
using Raylib_cs;
using Roadloop.Engine.Presentation;
using EngineMaterial = Roadloop.Engine.Presentation.Material;
using EngineMesh = Roadloop.Engine.Presentation.Mesh;
using GpuMesh = Raylib_cs.Mesh;

namespace Roadloop.Desktop.Rendering;

/// <summary>
/// Draws every shown mesh renderer with the lit shader: opaque ones first, then see-through ones far to near.
/// Renderers without a mesh or a material draw nothing.
/// </summary>
internal sealed class MeshDrawer : IDisposable
{
    private readonly ShaderProgram shader = new("lit", ShaderSources.MeshVertex, ShaderSources.LitFragment);
    private readonly MeshCache cache = new();
    private readonly List<MeshRenderer> renderers = [];
    private readonly List<(MeshRenderer Renderer, EngineMesh Mesh, float Distance)> seeThrough = [];
    private readonly Raylib_cs.Material material;

    public MeshDrawer()
    {
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader.Shader;
    }

    /// <summary>Meshes drawn in the last frame.</summary>
    public int DrawnCount { get; private set; }

    public void Draw(Roadloop.Engine.Scenes.Scene scene, FrameView view, SceneLighting lighting)
    {
        shader.Set("sunDirection", RenderSpace.ToRender(lighting.SunDirection));
        shader.Set("sunColor", lighting.SunColor);
        shader.Set("ambient", lighting.Ambient);
        shader.Set("viewPos", RenderSpace.ToRender(view.Position));
        shader.Set("fogColor", view.FogColor);
        shader.Set("fogRange", view.FogRange);

        DrawnCount = 0;
        seeThrough.Clear();
        SceneQuery.Shown(scene, renderers);
        foreach (var renderer in renderers)
        {
            var mesh = renderer.SceneObject.GetComponent<MeshFilter>()?.Mesh;
            var surface = renderer.Material;
            if (mesh is null || surface is null || mesh.Triangles.Length < 3)
            {
                continue;
            }

            if (surface.Color.A < 0.999f)
            {
                seeThrough.Add((renderer, mesh, Vector3.DistanceSquared(renderer.Transform.Position, view.Position)));
                continue;
            }

            DrawOne(renderer, mesh, surface);
        }

        if (seeThrough.Count > 0)
        {
            seeThrough.Sort((a, b) => b.Distance.CompareTo(a.Distance));
            foreach (var (renderer, mesh, _) in seeThrough)
            {
                DrawOne(renderer, mesh, renderer.Material!);
            }
        }

        cache.EndFrame();
    }

    public void Dispose()
    {
        cache.Dispose();
        Raylib.UnloadMaterial(material);
    }

    private void DrawOne(MeshRenderer renderer, EngineMesh mesh, EngineMaterial surface)
    {
        shader.Set("baseColor", RenderSpace.ToVector(surface.Color));
        shader.Set("emission", RenderSpace.ToVector3(surface.Emission));
        shader.Set("gloss", Math.Clamp(surface.Gloss, 0f, 1f));
        shader.Set("unlit", surface.Shader == ShaderKind.Lit ? 0 : 1);
        var model = RenderSpace.ToRaylib(RenderSpace.ModelMatrix(renderer.Transform));
        foreach (var part in cache.Get(mesh))
        {
            Raylib.DrawMesh(part, material, model);
        }

        DrawnCount++;
    }
}
