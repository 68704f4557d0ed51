using System.Numerics;
using Roadloop.Engine.Presentation;

namespace Roadloop.Game.Garage.Showroom;

/// <summary>The garage's simple shapes: a floor quad, a box and the turntable's disc, centred on their origin.</summary>
internal static class ShowroomMeshes
{
    /// <summary>A flat quad in the xz plane facing up; sizes in world units.</summary>
    public static Mesh Floor(float width, float depth)
    {
        float x = width / 2f;
        float z = depth / 2f;
        return new Mesh
        {
            Name = "floor",
            Vertices = [new(-x, 0, -z), new(-x, 0, z), new(x, 0, z), new(x, 0, -z)],
            Normals = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
            Uv = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)],
            Triangles = [0, 1, 2, 0, 2, 3],
        };
    }

    /// <summary>An axis-aligned box with flat-shaded faces.</summary>
    public static Mesh Box(Vector3 size)
    {
        var h = size / 2f;
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var triangles = new List<int>();
        ReadOnlySpan<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            // u, v span the face with u × v = n, so each triangle's edge cross product points outwards.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            int first = vertices.Count;
            foreach (var (a, b) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
            {
                vertices.Add((n + u * a + v * b) * h);
                normals.Add(n);
            }

            CollectionExtensions.AddRange(triangles, [first, first + 1, first + 2, first, first + 2, first + 3]);
        }

        return new Mesh { Name = "box", Vertices = [.. vertices], Normals = [.. normals], Triangles = [.. triangles] };
    }

    /// <summary>A flat cylinder standing on y = 0: top face and rim, <paramref name="sides"/> segments.</summary>
    public static Mesh Disc(float radius, float height, int sides)
    {
        var vertices = new List<Vector3> { new(0, height, 0) };
        var normals = new List<Vector3> { Vector3.UnitY };
        var triangles = new List<int>();
        for (int i = 0; i <= sides; i++)
        {
            float angle = MathF.Tau * i / sides;
            var rim = new Vector3(MathF.Sin(angle) * radius, 0, MathF.Cos(angle) * radius);
            vertices.Add(rim with { Y = height });
            normals.Add(Vector3.UnitY);
        }

        for (int i = 1; i <= sides; i++)
        {
            CollectionExtensions.AddRange(triangles, [0, i, i + 1]);
        }

        int side = vertices.Count;
        for (int i = 0; i <= sides; i++)
        {
            float angle = MathF.Tau * i / sides;
            var outward = new Vector3(MathF.Sin(angle), 0, MathF.Cos(angle));
            vertices.Add(outward * radius + new Vector3(0, height, 0));
            vertices.Add(outward * radius);
            normals.Add(outward);
            normals.Add(outward);
        }

        for (int i = 0; i < sides; i++)
        {
            int a = side + 2 * i;
            CollectionExtensions.AddRange(triangles, [a, a + 1, a + 3, a, a + 3, a + 2]);
        }

        return new Mesh { Name = "turntable", Vertices = [.. vertices], Normals = [.. normals], Triangles = [.. triangles] };
    }
}
