/*
 * Checks that MeshParts.Split cuts a mesh into parts small enough for sixteen-bit indices without
 * losing or changing a triangle. Strip builds the test meshes, and Triangles turns the parts back
 * into corner positions. Comparing positions instead of indices is needed because each part
 * numbers its own vertices.
 */
using System.Numerics;
using Roadloop.Desktop.Rendering;
using Roadloop.Engine.Presentation;

namespace Roadloop.Desktop.Tests.Headless;

public sealed class MeshPartsTests
{
    /// <summary>A strip of <paramref name="quads"/> quads along x, four vertices each.</summary>
    private static Mesh Strip(int quads, bool withNormals = true)
    {
        var vertices = new Vector3[quads * 4];
        var triangles = new int[quads * 6];
        for (int q = 0; q < quads; q++)
        {
            vertices[4 * q] = new Vector3(q, 0, 0);
            vertices[4 * q + 1] = new Vector3(q, 0, 1);
            vertices[4 * q + 2] = new Vector3(q + 1, 0, 1);
            vertices[4 * q + 3] = new Vector3(q + 1, 0, 0);
            // Both triangles share the diagonal from corner 0 to corner 2, and their winding makes
            // the face normal point to +Y. Quad 1 starts at vertex 4, so its indices are 4, 5, 6,
            // 4, 6, 7.
            int[] quad = [0, 1, 2, 0, 2, 3];
            for (int k = 0; k < 6; k++)
            {
                triangles[6 * q + k] = 4 * q + quad[k];
            }
        }

        var mesh = new Mesh { Vertices = vertices };
        mesh.Triangles = triangles;
        if (withNormals)
        {
            mesh.Normals = Enumerable.Repeat(Vector3.UnitY, vertices.Length).ToArray();
        }

        return mesh;
    }

    /// <summary>
    /// Takes the indices three at a time and looks each up in its own part's vertices, keeping the
    /// order of parts, triangles and corners.
    /// </summary>
    private static IEnumerable<(Vector3, Vector3, Vector3)> Triangles(IEnumerable<MeshPart> parts)
        => parts.SelectMany(p => p.Indices.Chunk(3).Select(t => (p.Vertices[t[0]], p.Vertices[t[1]], p.Vertices[t[2]])));

    [Fact]
    public void AMeshBeyondSixteenBitIndices_IsSplit_KeepingEveryTriangle()
    {
        // 20,000 quads have 80,000 vertices, more than the 65,536 that sixteen bits can address,
        // so one part cannot hold them.
        var mesh = Strip(20_000);
        var parts = MeshParts.Split(mesh);

        Assert.True(parts.Count >= 2);
        Assert.All(parts, p => Assert.InRange(p.Vertices.Length, 3, MeshParts.MaxVertices));
        var expected = mesh.Triangles.Chunk(3).Select(t => (mesh.Vertices[t[0]], mesh.Vertices[t[1]], mesh.Vertices[t[2]]));
        // Sequences are compared in order, so a triangle that is missing, doubled, moved or turned
        // round fails the test.
        Assert.Equal(expected, Triangles(parts));
    }

    [Fact]
    public void ASmallMesh_IsOnePart_AndMissingNormalsComeFromTheFaces()
    {
        var parts = MeshParts.Split(Strip(3, withNormals: false));

        var part = Assert.Single(parts);
        Assert.Equal(12, part.Vertices.Length);
        // The strip lies flat, so normals worked out from its faces must point to +Y; a small
        // tolerance allows for rounding in the cross product and normalization.
        Assert.All(part.Normals, n => Assert.True(Vector3.Distance(Vector3.UnitY, n) < 1e-5f, $"{n}"));
        Assert.Null(part.Uv);
    }

    /// <summary>
    /// A mesh without vertices gives an empty list, not one empty part, so code looping over the
    /// parts has nothing to draw.
    /// </summary>
    [Fact]
    public void AnEmptyMesh_HasNoParts() => Assert.Empty(MeshParts.Split(new Mesh()));
}
