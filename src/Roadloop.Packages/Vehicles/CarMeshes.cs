using System.Numerics;
using Roadloop.Engine.Presentation;

namespace Roadloop.Packages.Vehicles;

/// <summary>Procedural car meshes: flat-shaded boxes for body and cabin, cylinders for wheels.</summary>
public static class CarMeshes
{
    /// <summary>An axis-aligned box of the given full size around a centre.</summary>
    public static Mesh Box(string name, Vector3 size, Vector3 centre = default)
    {
        var builder = new Builder();
        builder.AddBox(size, centre);
        return builder.Build(name);
    }

    /// <summary>A wheel: a cylinder along the x axis (its axle), centred on the origin.</summary>
    public static Mesh Wheel(string name, float radius, float width, int segments = 18)
    {
        var builder = new Builder();
        float half = width / 2;
        for (int s = 0; s < segments; s++)
        {
            float a0 = 2 * MathF.PI * s / segments;
            float a1 = 2 * MathF.PI * (s + 1) / segments;
            var d0 = new Vector3(0, MathF.Sin(a0), MathF.Cos(a0));
            var d1 = new Vector3(0, MathF.Sin(a1), MathF.Cos(a1));
            var n = Vector3.Normalize(d0 + d1);
            builder.AddQuad(
                new Vector3(-half, 0, 0) + (d0 * radius),
                new Vector3(-half, 0, 0) + (d1 * radius),
                new Vector3(half, 0, 0) + (d1 * radius),
                new Vector3(half, 0, 0) + (d0 * radius),
                n);
            builder.AddTriangle(new Vector3(half, 0, 0), new Vector3(half, 0, 0) + (d1 * radius), new Vector3(half, 0, 0) + (d0 * radius), Vector3.UnitX);
            builder.AddTriangle(new Vector3(-half, 0, 0), new Vector3(-half, 0, 0) + (d0 * radius), new Vector3(-half, 0, 0) + (d1 * radius), -Vector3.UnitX);
        }

        return builder.Build(name);
    }

    private sealed class Builder
    {
        private readonly List<Vector3> vertices = [];
        private readonly List<Vector3> normals = [];
        private readonly List<Vector2> uv = [];
        private readonly List<int> triangles = [];

        public void AddBox(Vector3 size, Vector3 centre)
        {
            var h = size / 2;
            Vector3 P(float x, float y, float z) => centre + new Vector3(x * h.X, y * h.Y, z * h.Z);
            AddQuad(P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1), Vector3.UnitX);
            AddQuad(P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), P(-1, -1, -1), -Vector3.UnitX);
            AddQuad(P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), Vector3.UnitY);
            AddQuad(P(-1, -1, 1), P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), -Vector3.UnitY);
            AddQuad(P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), P(-1, -1, 1), Vector3.UnitZ);
            AddQuad(P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), P(1, -1, -1), -Vector3.UnitZ);
        }

        /// <summary>Adds a quad a-b-c-d; its winding is set to face along <paramref name="normal"/>.</summary>
        public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal)
        {
            AddTriangle(a, b, c, normal);
            AddTriangle(a, c, d, normal);
        }

        public void AddTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 normal)
        {
            // Keep the winding counter-clockwise seen from the side the normal points to.
            if (Vector3.Dot(Vector3.Cross(b - a, c - a), normal) < 0)
            {
                (b, c) = (c, b);
            }

            int start = vertices.Count;
            // Added as spans: a collection expression handed to List.AddRange would be a new array per call.
            CollectionExtensions.AddRange(vertices, [a, b, c]);
            CollectionExtensions.AddRange(normals, [normal, normal, normal]);
            CollectionExtensions.AddRange(uv, [new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1)]);
            CollectionExtensions.AddRange(triangles, [start, start + 1, start + 2]);
        }

        public Mesh Build(string name)
        {
            var mesh = new Mesh { Name = name };
            mesh.Vertices = vertices.ToArray();
            mesh.Normals = normals.ToArray();
            mesh.Uv = uv.ToArray();
            mesh.Triangles = triangles.ToArray();
            return mesh;
        }
    }
}
