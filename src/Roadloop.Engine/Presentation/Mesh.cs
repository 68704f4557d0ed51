using System.Numerics;

namespace Roadloop.Engine.Presentation;

/// <summary>
/// Triangle mesh data: vertices, normals, tangents (x, y, z, handedness w), uv and triangle indices.
/// Every change bumps <see cref="Version"/> so the window uploads the mesh again.
/// </summary>
public sealed class Mesh
{
    private Vector3[] vertices = [];
    private Vector3[] normals = [];
    private Vector4[] tangents = [];
    private Vector2[] uv = [];
    private int[] triangles = [];
    private Rgba[] colors = [];

    /// <summary>The mesh's name, as logs and tests refer to it.</summary>
    public string Name { get; set; } = "mesh";

    /// <summary>Counts the changes to the mesh, so hosts know when to upload it again.</summary>
    public int Version { get; private set; }

    /// <summary>Vertex positions in the mesh's own axes.</summary>
    public Vector3[] Vertices
    {
        get => vertices;
        set => Set(ref vertices, value);
    }

    /// <summary>Vertex normals, one per vertex.</summary>
    public Vector3[] Normals
    {
        get => normals;
        set => Set(ref normals, value);
    }

    /// <summary>Vertex tangents, one per vertex, w giving the bitangent's sign.</summary>
    public Vector4[] Tangents
    {
        get => tangents;
        set => Set(ref tangents, value);
    }

    /// <summary>Texture coordinates, one per vertex.</summary>
    public Vector2[] Uv
    {
        get => uv;
        set => Set(ref uv, value);
    }

    /// <summary>Optional per-vertex colours, multiplied with the material colour.</summary>
    public Rgba[] Colors
    {
        get => colors;
        set => Set(ref colors, value);
    }

    /// <summary>Three indices per triangle, into <see cref="Vertices"/>; set the vertices first.</summary>
    public int[] Triangles
    {
        get => triangles;
        set
        {
            foreach (int index in value)
            {
                if ((uint)index >= (uint)vertices.Length)
                {
                    throw new ArgumentException($"Triangle index {index} is outside the {vertices.Length} vertices of mesh '{Name}'.", nameof(value));
                }
            }

            Set(ref triangles, value);
        }
    }

    /// <summary>Empties the mesh of vertices, triangles and colours.</summary>
    public void Clear()
    {
        vertices = [];
        normals = [];
        tangents = [];
        uv = [];
        triangles = [];
        colors = [];
        Version++;
    }

    /// <summary>Normals from the triangles, each vertex averaging the faces that use it.</summary>
    public void RecalculateNormals()
    {
        var result = new Vector3[vertices.Length];
        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            var a = vertices[triangles[i]];
            var b = vertices[triangles[i + 1]];
            var c = vertices[triangles[i + 2]];
            var n = Vector3.Cross(b - a, c - a);
            result[triangles[i]] += n;
            result[triangles[i + 1]] += n;
            result[triangles[i + 2]] += n;
        }

        for (int i = 0; i < result.Length; i++)
        {
            result[i] = result[i].LengthSquared() > 0 ? Vector3.Normalize(result[i]) : Vector3.UnitY;
        }

        Normals = result;
    }

    /// <summary>Marks the mesh changed after its arrays were edited in place.</summary>
    public void MarkChanged() => Version++;

    private void Set<T>(ref T[] field, T[] value)
    {
        field = value ?? [];
        Version++;
    }
}
