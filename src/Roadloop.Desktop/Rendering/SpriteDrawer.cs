using System.Numerics;
using Raylib_cs;
using Roadloop.Engine.Presentation;
using GpuMaterial = Raylib_cs.Material;
using GpuMesh = Raylib_cs.Mesh;

namespace Roadloop.Desktop.Rendering;

/// <summary>
/// Draws sprite renderers as flat quads in their objects' xy planes, in sorting order (then far to near),
/// over the meshes but without hiding one another through depth. Cell grids (a skyline's windows, say)
/// show glass by day and their lit colour at night.
/// </summary>
internal sealed class SpriteDrawer : IDisposable
{
    private static readonly Vector4 DayGlass = new(0.72f, 0.82f, 0.92f, 1f);

    private readonly ShaderProgram shader = new("flat", ShaderSources.MeshVertex, ShaderSources.FlatFragment);
    private readonly List<SpriteRenderer> sprites = [];
    private readonly BackToFront drawOrder = new();
    // Sorting with a comparer object makes a new delegate from it at every sort; this one is made once.
    private readonly Comparison<SpriteRenderer> compareDrawOrder;
    private readonly GpuMesh quad;
    private readonly GpuMaterial material;

    public SpriteDrawer()
    {
        compareDrawOrder = drawOrder.Compare;
        quad = BuildQuad();
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader.Shader;
    }

    public void Draw(Roadloop.Engine.Scenes.Scene scene, Vector3 viewPosition, bool night)
    {
        SceneQuery.Shown(scene, sprites);
        if (sprites.Count == 0)
        {
            return;
        }

        drawOrder.ViewPosition = viewPosition;
        sprites.Sort(compareDrawOrder);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        foreach (var sprite in sprites)
        {
            DrawOne(sprite, night);
        }

        Rlgl.EnableDepthMask();
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(quad);
        Raylib.UnloadMaterial(material);
    }

    private void DrawOne(SpriteRenderer sprite, bool night)
    {
        var color = RenderSpace.ToVector(sprite.Color);
        if (night)
        {
            color *= new Vector4(0.5f, 0.52f, 0.62f, 1f);
        }

        shader.Set("baseColor", color);
        shader.Set("shape", (int)sprite.Shape);
        if (sprite.Shape == SpriteShape.CellGrid)
        {
            var size = sprite.Size * new Vector2(MathF.Abs(sprite.Transform.LossyScale.X), MathF.Abs(sprite.Transform.LossyScale.Y));
            var cell = Vector2.Max(sprite.CellSize, new Vector2(0.01f));
            shader.Set("cells", new Vector2(MathF.Max(2f, MathF.Round(size.X / cell.X)), MathF.Max(3f, MathF.Round(size.Y / cell.Y))));
            shader.Set("seed", Seed(sprite));
            var window = night ? RenderSpace.ToVector(sprite.LitCellColor) with { W = 1f } : Vector4.Lerp(RenderSpace.ToVector(sprite.Color), DayGlass, 0.65f);
            shader.Set("windowColor", window with { W = color.W });
            shader.Set("darkWindowColor", (night ? color * 0.55f : window * 0.82f) with { W = color.W });
        }

        var model = Matrix4x4.CreateScale(sprite.Size.X, sprite.Size.Y, 1f) * RenderSpace.ModelMatrix(sprite.Transform);
        Raylib.DrawMesh(quad, material, RenderSpace.ToRaylib(model));
    }

    /// <summary>A stable per-sprite number so each grid keeps its own pattern of lit cells.</summary>
    private static float Seed(SpriteRenderer sprite)
    {
        uint hash = 2166136261;
        foreach (char c in sprite.SceneObject.Name)
        {
            hash = (hash ^ c) * 16777619;
        }

        return (hash & 0xfff) * 0.013f + sprite.Size.X * 0.31f + sprite.Size.Y * 0.17f;
    }

    private static unsafe GpuMesh BuildQuad()
    {
        var mesh = new GpuMesh(4, 2);
        mesh.AllocVertices();
        mesh.AllocTexCoords();
        mesh.AllocNormals();
        mesh.AllocIndices();
        float[] vertices = [-0.5f, -0.5f, 0, 0.5f, -0.5f, 0, 0.5f, 0.5f, 0, -0.5f, 0.5f, 0];
        float[] uv = [0, 0, 1, 0, 1, 1, 0, 1];
        float[] normals = [0, 0, -1, 0, 0, -1, 0, 0, -1, 0, 0, -1];
        ushort[] indices = [0, 1, 2, 0, 2, 3];
        vertices.CopyTo(mesh.VerticesAs<float>());
        uv.CopyTo(mesh.TexCoordsAs<float>());
        normals.CopyTo(mesh.NormalsAs<float>());
        indices.CopyTo(mesh.IndicesAs<ushort>());
        Raylib.UploadMesh(ref mesh, dynamic: false);
        return mesh;
    }

    /// <summary>Sorting order first, then farthest first, so nearer translucent sprites draw over farther ones.</summary>
    private sealed class BackToFront : IComparer<SpriteRenderer>
    {
        public Vector3 ViewPosition;

        public int Compare(SpriteRenderer? a, SpriteRenderer? b)
        {
            int byOrder = a!.SortingOrder.CompareTo(b!.SortingOrder);
            return byOrder != 0
                ? byOrder
                : Vector3.DistanceSquared(b.Transform.Position, ViewPosition).CompareTo(Vector3.DistanceSquared(a.Transform.Position, ViewPosition));
        }
    }
}
