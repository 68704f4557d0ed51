/*
 * Split settles normals, uv and colours for the whole mesh before any cutting. A mesh within the
 * vertex limit becomes one part; a larger one is walked triangle by triangle, filling a vertex
 * list and an index list that Build copies out each time a part is full. Nothing is kept between
 * calls.
 */
using System.Numerics;
using Roadloop.Engine.Presentation;

namespace Roadloop.Desktop.Rendering;

/// <summary>
/// An engine mesh cut into parts that fit raylib's 16-bit indices, each with its own vertex arrays.
/// Missing normals are computed from the faces; missing uv and colours are left out.
/// </summary>
internal sealed class MeshPart
{
    public required Vector3[] Vertices { get; init; }

    public required Vector3[] Normals { get; init; }

    public Vector2[]? Uv { get; init; }

    public Rgba[]? Colors { get; init; }

    public required ushort[] Indices { get; init; }
}

internal static class MeshParts
{
    /// <summary>Most vertices one part holds (16-bit indices).</summary>
    public const int MaxVertices = 65535;

    /// <summary>
    /// The limit must be at least 3, to hold a triangle, and at most 65536, as local indices are
    /// cast to ushort.
    /// </summary>
    public static List<MeshPart> Split(Mesh mesh, int maxVertices = MaxVertices)
    {
        var vertices = mesh.Vertices;
        var triangles = mesh.Triangles;
        // An attribute counts only with one element per vertex; any other length is treated as
        // missing. Normals computed here, before the cut, match on both sides of a seam between
        // parts.
        var normals = mesh.Normals.Length == vertices.Length ? mesh.Normals : FaceNormals(vertices, triangles);
        var uv = mesh.Uv.Length == vertices.Length ? mesh.Uv : null;
        var colors = mesh.Colors.Length == vertices.Length ? mesh.Colors : null;
        var parts = new List<MeshPart>();
        if (vertices.Length == 0 || triangles.Length < 3)
        {
            return parts;
        }

        // Drops a trailing incomplete triangle: 8 indices leave 6.
        int usable = triangles.Length - triangles.Length % 3;
        if (vertices.Length <= maxVertices)
        {
            var indices = new ushort[usable];
            for (int i = 0; i < usable; i++)
            {
                indices[i] = (ushort)triangles[i];
            }

            // The part holds the arrays read above, not copies of them.
            parts.Add(new MeshPart { Vertices = vertices, Normals = normals, Uv = uv, Colors = colors, Indices = indices });
            return parts;
        }

        var remap = new Dictionary<int, ushort>();
        var partVertices = new List<int>();
        var partIndices = new List<ushort>();
        for (int t = 0; t < usable; t += 3)
        {
            // Reserves room for three new vertices even if the triangle reuses some, so no
            // triangle straddles two parts. At 65535 a part closes once it holds 65533 or more.
            if (partVertices.Count + 3 > maxVertices)
            {
                parts.Add(Build(partVertices, partIndices, vertices, normals, uv, colors));
                remap.Clear();
                partVertices.Clear();
                partIndices.Clear();
            }

            for (int k = 0; k < 3; k++)
            {
                int source = triangles[t + k];
                // Local indices follow first use: triangles 10, 11, 12 and 12, 11, 13 become 0, 1,
                // 2 and 2, 1, 3.
                if (!remap.TryGetValue(source, out ushort local))
                {
                    local = (ushort)partVertices.Count;
                    remap[source] = local;
                    partVertices.Add(source);
                }

                partIndices.Add(local);
            }
        }

        if (partIndices.Count > 0)
        {
            parts.Add(Build(partVertices, partIndices, vertices, normals, uv, colors));
        }

        return parts;
    }

    private static MeshPart Build(List<int> sources, List<ushort> indices, Vector3[] vertices, Vector3[] normals, Vector2[]? uv, Rgba[]? colors)
        => new()
        {
            Vertices = sources.Select(i => vertices[i]).ToArray(),
            Normals = sources.Select(i => normals[i]).ToArray(),
            Uv = uv is null ? null : sources.Select(i => uv[i]).ToArray(),
            Colors = colors is null ? null : sources.Select(i => colors[i]).ToArray(),
            Indices = indices.ToArray(),
        };

    private static Vector3[] FaceNormals(Vector3[] vertices, int[] triangles)
    {
        var result = new Vector3[vertices.Length];
        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            var a = vertices[triangles[i]];
            // Left unnormalised, its length is twice the triangle's area, so larger faces weigh
            // more in the sum.
            var n = Vector3.Cross(vertices[triangles[i + 1]] - a, vertices[triangles[i + 2]] - a);
            result[triangles[i]] += n;
            result[triangles[i + 1]] += n;
            result[triangles[i + 2]] += n;
        }

        for (int i = 0; i < result.Length; i++)
        {
            // A vertex in no triangle, or whose faces cancel out, sums to zero and cannot be
            // normalised, so it points up.
            result[i] = result[i].LengthSquared() > 0 ? Vector3.Normalize(result[i]) : Vector3.UnitY;
        }

        return result;
    }
}
