/*
 * Tests the mesh that CreateTube builds: its counts, positions and winding, and when it is built
 * or left alone. The tests get an object and its mesh from the Tube helper, run lab.Step, during
 * which the component does its work, and read the same mesh back. Vertices come in pairs, one per
 * side, with the bottom ring at even indices and the top ring at odd ones, and many of the index
 * checks rest on that layout.
 */
using System.Numerics;
using Morvane.Tests.Flight;
using Roadloop.Engine.Presentation;
using Roadloop.Engine.Scenes;

namespace Morvane.Tests.SceneUtils;

public sealed class CreateTubeTests : IDisposable
{
    private readonly FlightLab lab = new();

    public void Dispose() => lab.Dispose();

    /// <summary>
    /// A side adds one vertex pair and one quad, so 24 sides give 48 vertices and 3 × 48 = 144
    /// indices. The closing quad reuses the first pair, so there is no extra pair at the seam.
    /// </summary>
    [Theory]
    [InlineData(24, 48, 48)]
    [InlineData(2, 4, 4)]
    [InlineData(1, 2, 2)]
    public void Generates_TwoVerticesPerSide_AndTwoTrianglesPerSide(int sides, int vertices, int triangles)
    {
        var (obj, mesh) = Tube(t => t.nbSides = sides);

        lab.Step();

        Assert.Equal((vertices, vertices, vertices, vertices), (mesh.Vertices.Length, mesh.Normals.Length, mesh.Tangents.Length, mesh.Uv.Length));
        Assert.Equal(3 * triangles, mesh.Triangles.Length);
        Assert.True(obj.GetComponent<CreateTube>()!.generated);
        Assert.True(obj.GetComponent<MeshRenderer>()!.Enabled);
    }

    [Fact]
    public void DefaultTube_RingsStandOnTheOriginAndAtTheHeight_WithSharedLeaningNormalsAndTangents()
    {
        var (_, mesh) = Tube(_ => { });

        lab.Step();

        Assert.Equal(new Vector3(0.5f, 0f, 0f), mesh.Vertices[0]);
        Assert.Equal(new Vector3(0.5f, 1f, 0f), mesh.Vertices[1]);
        // Index 12 is the bottom vertex of side 6, and 6 of 24 sides is a quarter turn, which
        // takes the point from +x to +z and U to 0.25. X is only compared to five decimals because
        // the computed cosine of 90° is not exactly zero.
        Assert.Equal(0f, mesh.Vertices[12].X, 5);
        Assert.Equal(0.5f, mesh.Vertices[12].Z, 5);
        Assert.Equal(Vector3.Normalize(new Vector3(1f, 10f, 0f)), mesh.Normals[0]);
        Assert.Equal(mesh.Normals[0], mesh.Normals[1]);
        Assert.Equal(new Vector4(0f, 0f, 1f, -1f), mesh.Tangents[0]);
        Assert.Equal(new Vector4(1f, 0f, 0f, -1f), Round(mesh.Tangents[12]));
        Assert.Equal((new Vector2(0.25f, 0f), new Vector2(0.25f, 1f)), (mesh.Uv[12], mesh.Uv[13]));
        // The first six indices are the closing quad, joining the last pair (46, 47) to the first
        // (0, 1). The quad between pairs 0 and 1 follows.
        Assert.Equal([47, 0, 46, 47, 1, 0, 1, 2, 0, 1, 3, 2], mesh.Triangles.Take(12));
    }

    [Fact]
    public void EveryFace_LooksAwayFromTheAxis()
    {
        var (_, mesh) = Tube(t => t.bottomRadius1 = 0.8f);

        lab.Step();

        var v = mesh.Vertices;
        var t = mesh.Triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            // The cross product points to the side a triangle faces, given by its corner order.
            // With Y dropped, the centre becomes the outward direction from the vertical axis, so
            // a positive dot product means the face looks outwards.
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            var centre = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
            Assert.True(Vector3.Dot(face, new Vector3(centre.X, 0f, centre.Z)) > 0f, $"triangle {i / 3} faces inwards");
        }
    }

    [Fact]
    public void TwoSides_MakeAPanelSeenFromBothSides()
    {
        var (_, mesh) = Tube(t => t.nbSides = 2);

        lab.Step();

        var v = mesh.Vertices;
        var t = mesh.Triangles;
        var closing = Vector3.Cross(v[t[1]] - v[t[0]], v[t[2]] - v[t[0]]);
        // Indices 6 to 8 start the second quad, after the six of the closing one. With two sides
        // both quads span the same four points, so their normals must be opposite, a dot product
        // near -1.
        var side = Vector3.Cross(v[t[7]] - v[t[6]], v[t[8]] - v[t[6]]);
        Assert.True(Vector3.Dot(Vector3.Normalize(closing), Vector3.Normalize(side)) < -0.999f);
    }

    [Fact]
    public void ZeroTopRadius_MakesACone()
    {
        var (_, mesh) = Tube(t => t.topRadius1 = 0f);

        lab.Step();

        for (int i = 1; i < mesh.Vertices.Length; i += 2)
        {
            Assert.Equal(new Vector3(0f, 1f, 0f), mesh.Vertices[i]);
        }
    }

    [Fact]
    public void EditingTheValues_RebuildsTheWholeTube()
    {
        var (obj, mesh) = Tube(_ => { });
        lab.Step();
        var tube = obj.GetComponent<CreateTube>()!;

        tube.nbSides = 6;
        tube.height = 3f;
        // No step follows: NotifyEdited itself must rebuild, replacing the 48 old vertices by 2 ×
        // 6 = 12 and the indices by 6 × 6 = 36.
        tube.NotifyEdited();

        Assert.Equal(12, mesh.Vertices.Length);
        Assert.Equal(36, mesh.Triangles.Length);
        Assert.All(mesh.Vertices.Where((_, i) => i % 2 == 1), p => Assert.Equal(3f, p.Y));
    }

    [Fact]
    public void StoredAsGenerated_LeavesTheMeshAlone()
    {
        var (_, mesh) = Tube(t => t.generated = true);
        // The single point is a marker set before the step, so a rebuild or a clearing would show.
        mesh.Vertices = [Vector3.One];

        lab.Step();

        Assert.Equal([Vector3.One], mesh.Vertices);
    }

    [Fact]
    public void NoSides_LeavesTheMeshClearedAndTheRendererOff()
    {
        var (obj, mesh) = Tube(t => t.nbSides = 0);
        // Starts the mesh non-empty, so the empty result proves that the step cleared it.
        mesh.Vertices = [Vector3.One];

        lab.Step();

        Assert.Empty(mesh.Vertices);
        Assert.Empty(mesh.Triangles);
        Assert.False(obj.GetComponent<CreateTube>()!.generated);
        Assert.False(obj.GetComponent<MeshRenderer>()!.Enabled);
    }

    /// <summary>
    /// The renderer starts disabled so that a test can tell whether the tube switched it on. The
    /// values are set through the configure callback, before the first step builds anything.
    /// </summary>
    private (SceneObject Object, Mesh Mesh) Tube(Action<CreateTube> configure)
    {
        var obj = lab.Scene.CreateObject("tube");
        var mesh = new Mesh();
        obj.AddComponent<MeshFilter>(f => f.Mesh = mesh);
        obj.AddComponent<MeshRenderer>(r => r.Enabled = false);
        obj.AddComponent(configure);
        return (obj, mesh);
    }

    private static Vector4 Round(Vector4 v) => new(MathF.Round(v.X, 5), MathF.Round(v.Y, 5), MathF.Round(v.Z, 5), v.W);
}
