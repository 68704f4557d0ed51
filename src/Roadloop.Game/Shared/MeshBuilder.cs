using System.Numerics;
using Roadloop.Engine.Presentation;

namespace Roadloop.Game.Shared;

/// <summary>
/// Gathers flat-shaded boxes, quads, cones and discs with per-vertex colours into one mesh, so a whole
/// chunk's scenery draws with one material. Coordinates are the mesh's own (object) axes. A builder builds
/// one mesh: its lists go back to the thread's spares when it is built, so the next scene load builds its
/// meshes in lists that have grown already and allocates little more than the meshes it keeps.
/// </summary>
internal sealed class MeshBuilder
{
    [ThreadStatic]
    private static Stack<Lists>? spares;

    private Lists? lists = spares is { Count: > 0 } kept ? kept.Pop() : new Lists();

    public int VertexCount => Open.Vertices.Count;

    private Lists Open => lists ?? throw new InvalidOperationException("This mesh builder has built its mesh; a new one builds the next.");

    /// <summary>A box from its centre and full size, axis-aligned.</summary>
    public MeshBuilder Box(Vector3 center, Vector3 size, Rgba color)
    {
        var h = size / 2;
        var min = center - h;
        var max = center + h;
        Quad(new(max.X, min.Y, min.Z), new(max.X, max.Y, min.Z), new(max.X, max.Y, max.Z), new(max.X, min.Y, max.Z), color);
        Quad(new(min.X, min.Y, max.Z), new(min.X, max.Y, max.Z), new(min.X, max.Y, min.Z), new(min.X, min.Y, min.Z), color);
        Quad(new(min.X, max.Y, min.Z), new(min.X, max.Y, max.Z), new(max.X, max.Y, max.Z), new(max.X, max.Y, min.Z), color);
        Quad(new(min.X, min.Y, max.Z), new(min.X, min.Y, min.Z), new(max.X, min.Y, min.Z), new(max.X, min.Y, max.Z), color);
        Quad(new(max.X, min.Y, max.Z), new(max.X, max.Y, max.Z), new(min.X, max.Y, max.Z), new(min.X, min.Y, max.Z), color);
        Quad(new(min.X, min.Y, min.Z), new(min.X, max.Y, min.Z), new(max.X, max.Y, min.Z), new(max.X, min.Y, min.Z), color);
        return this;
    }

    /// <summary>A box resting on y = <paramref name="baseY"/>.</summary>
    public MeshBuilder Block(float x, float baseY, float z, Vector3 size, Rgba color)
        => Box(new Vector3(x, baseY + size.Y / 2, z), size, color);

    /// <summary>
    /// A quad a-b-c-d; its front (and normal) is the side from which the corners run clockwise, the
    /// winding the engine treats as facing (left-handed axes).
    /// </summary>
    public MeshBuilder Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Rgba color)
    {
        var normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        var l = Open;
        int i = l.Vertices.Count;
        // Spans, not collection expressions handed to AddRange(IEnumerable), which would be arrays on the heap.
        CollectionExtensions.AddRange(l.Vertices, [a, b, c, d]);
        CollectionExtensions.AddRange(l.Normals, [normal, normal, normal, normal]);
        CollectionExtensions.AddRange(l.Uv, [new(0, 0), new(0, 1), new(1, 1), new(1, 0)]);
        CollectionExtensions.AddRange(l.Colors, [color, color, color, color]);
        CollectionExtensions.AddRange(l.Triangles, [i, i + 1, i + 2, i, i + 2, i + 3]);
        return this;
    }

    /// <summary>A flat horizontal rectangle at height y, facing up.</summary>
    public MeshBuilder Flat(float minX, float maxX, float minZ, float maxZ, float y, Rgba color)
        => Quad(new(minX, y, minZ), new(minX, y, maxZ), new(maxX, y, maxZ), new(maxX, y, minZ), color);

    /// <summary>A vertical rectangle in the plane x = <paramref name="x"/>, facing −x when <paramref name="facingNegativeX"/>.</summary>
    public MeshBuilder Wall(float x, float minY, float maxY, float minZ, float maxZ, bool facingNegativeX, Rgba color)
        => facingNegativeX
            ? Quad(new(x, minY, maxZ), new(x, maxY, maxZ), new(x, maxY, minZ), new(x, minY, minZ), color)
            : Quad(new(x, minY, minZ), new(x, maxY, minZ), new(x, maxY, maxZ), new(x, minY, maxZ), color);

    /// <summary>An upright cone (a low-poly tree crown) standing on <paramref name="base"/>.</summary>
    public MeshBuilder Cone(Vector3 @base, float radius, float height, int sides, Rgba color)
    {
        var tip = @base + new Vector3(0, height, 0);
        for (int s = 0; s < sides; s++)
        {
            var a = @base + Around(s, sides, radius);
            var b = @base + Around(s + 1, sides, radius);
            var normal = Vector3.Normalize(Vector3.Cross(tip - a, b - a));
            Triangle(a, tip, b, normal, color);
            Triangle(a, b, @base, -Vector3.UnitY, color);
        }

        return this;
    }

    /// <summary>A disc of some thickness whose faces look along ±z (a coin seen by a driver).</summary>
    public MeshBuilder Disc(Vector3 center, float radius, float thickness, int sides, Rgba rim, Rgba face)
    {
        var front = new Vector3(0, 0, -thickness / 2);
        var back = new Vector3(0, 0, thickness / 2);
        for (int s = 0; s < sides; s++)
        {
            var a = RoundZ(s, sides, radius);
            var b = RoundZ(s + 1, sides, radius);
            Triangle(center + front, center + front + b, center + front + a, -Vector3.UnitZ, face);
            Triangle(center + back, center + back + a, center + back + b, Vector3.UnitZ, face);
            Quad(center + front + b, center + back + b, center + back + a, center + front + a, rim);
        }

        return this;
    }

    public Mesh Build(string name)
    {
        var built = Open;
        var mesh = new Mesh { Name = name };
        mesh.Vertices = [.. built.Vertices];
        mesh.Normals = [.. built.Normals];
        mesh.Uv = [.. built.Uv];
        mesh.Colors = [.. built.Colors];
        mesh.Triangles = [.. built.Triangles];
        built.Clear();
        (spares ??= new()).Push(built);
        lists = null;
        return mesh;
    }

    private void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 normal, Rgba color)
    {
        var l = Open;
        int i = l.Vertices.Count;
        CollectionExtensions.AddRange(l.Vertices, [a, b, c]);
        CollectionExtensions.AddRange(l.Normals, [normal, normal, normal]);
        CollectionExtensions.AddRange(l.Uv, [new(0, 0), new(0.5f, 1), new(1, 0)]);
        CollectionExtensions.AddRange(l.Colors, [color, color, color]);
        CollectionExtensions.AddRange(l.Triangles, [i, i + 1, i + 2]);
    }

    private static Vector3 Around(int step, int sides, float radius)
    {
        float angle = MathF.Tau * step / sides;
        return new Vector3(MathF.Cos(angle) * radius, 0, MathF.Sin(angle) * radius);
    }

    private static Vector3 RoundZ(int step, int sides, float radius)
    {
        float angle = MathF.Tau * step / sides;
        return new Vector3(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius, 0);
    }

    /// <summary>The lists a mesh is gathered in.</summary>
    private sealed class Lists
    {
        public List<Vector3> Vertices { get; } = [];

        public List<Vector3> Normals { get; } = [];

        public List<Vector2> Uv { get; } = [];

        public List<Rgba> Colors { get; } = [];

        public List<int> Triangles { get; } = [];

        public void Clear()
        {
            Vertices.Clear();
            Normals.Clear();
            Uv.Clear();
            Colors.Clear();
            Triangles.Clear();
        }
    }
}
