using System.Numerics;
using Roadloop.Engine.Presentation;
using Roadloop.Game.Shared;

namespace Roadloop.Game.Tests.Shared;

/// <summary>
/// The window skips the faces of a mesh that look away from the eye, which shows only meshes whose corners
/// run clockwise seen from the side their normals point to. Every mesh a scene builds must keep to that.
/// </summary>
public sealed class MeshWindingTests
{
    [Theory]
    [InlineData(GameScenes.Garage)]
    [InlineData(GameScenes.Run)]
    [InlineData(GameScenes.FlightLab)]
    public void Every_triangle_faces_the_way_its_normals_point(int sceneIndex)
    {
        using var test = TestEngine.Over(GameScenes.Catalogue());
        test.Load(sceneIndex);
        test.Frames(120);

        var meshes = test.Scene.RootObjects
            .SelectMany(root => root.GetComponentsInChildren<MeshFilter>(includeInactive: true))
            .Select(filter => filter.Mesh)
            .OfType<Mesh>()
            .Distinct()
            .ToList();
        Assert.NotEmpty(meshes);
        var wrong = meshes.Select(m => (m.Name, Count: BackwardTriangles(m))).Where(m => m.Count > 0).ToList();
        Assert.True(wrong.Count == 0, "wound against their normals: " + string.Join(", ", wrong.Select(m => $"{m.Name} ({m.Count} triangles)")));
    }

    private static int BackwardTriangles(Mesh mesh)
    {
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var t = mesh.Triangles;
        if (n.Length != v.Length)
        {
            return 0;
        }

        int backward = 0;
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            // Normals lying in the face's plane (the flight lab's two-sided plates) say nothing either way.
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            var normal = n[t[i]] + n[t[i + 1]] + n[t[i + 2]];
            if (face.LengthSquared() > 1e-12f && normal.LengthSquared() > 1e-12f
                && Vector3.Dot(Vector3.Normalize(face), Vector3.Normalize(normal)) < -0.01f)
            {
                backward++;
            }
        }

        return backward;
    }
}
