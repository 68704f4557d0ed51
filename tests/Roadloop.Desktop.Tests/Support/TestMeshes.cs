using System.Numerics;
using Roadloop.Engine.Presentation;

namespace Roadloop.Desktop.Tests.Support;

/// <summary>Small meshes for test scenes, wound as the engine expects (clockwise seen from the front).</summary>
internal static class TestMeshes
{
    /// <summary>A cube of side 1 centred on the origin, four vertices per face with the face's normal.</summary>
    public static Mesh Cube()
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var triangles = new List<int>();
        foreach (var n in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ })
        {
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            int start = vertices.Count;
            foreach (var (a, b) in new[] { (-1f, -1f), (-1f, 1f), (1f, 1f), (1f, -1f) })
            {
                vertices.Add((n + a * u + b * v) * 0.5f);
                normals.Add(n);
            }

            // Seen from outside along -n, the engine's front faces run clockwise.
            var first = new[] { 0, 1, 2, 0, 2, 3 }.Select(i => start + i).ToArray();
            var face = Vector3.Cross(vertices[first[1]] - vertices[first[0]], vertices[first[2]] - vertices[first[0]]);
            triangles.AddRange(Vector3.Dot(face, n) > 0 ? first : [first[0], first[2], first[1], first[3], first[5], first[4]]);
        }

        var mesh = new Mesh { Name = "cube" };
        mesh.Vertices = vertices.ToArray();
        mesh.Normals = normals.ToArray();
        mesh.Triangles = triangles.ToArray();
        return mesh;
    }

    public static Mesh Quad(float halfSize)
    {
        var mesh = new Mesh { Name = "quad" };
        mesh.Vertices = [new(-halfSize, 0, -halfSize), new(-halfSize, 0, halfSize), new(halfSize, 0, halfSize), new(halfSize, 0, -halfSize)];
        mesh.Normals = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY];
        mesh.Triangles = [0, 1, 2, 0, 2, 3];
        return mesh;
    }
}
