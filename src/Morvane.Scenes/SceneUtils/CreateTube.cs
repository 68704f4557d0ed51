using System.Numerics;
using Roadloop.Engine.Presentation;
using Roadloop.Engine.Scenes;

namespace Morvane;

/// <summary>
/// Builds an open tube (a truncated cone when the radii differ), without end caps, into the mesh of its
/// object: it stands on the local origin and runs up the local y axis, and is seen from outside only.
/// </summary>
public class CreateTube : Component
{
    private const float FullTurn = 6.2831855f;

    /// <summary>Height of the top ring above the bottom ring, local units.</summary>
    public float height = 1f;

    /// <summary>Vertex pairs around the tube; 3 or more for a closed tube, below 1 builds nothing.</summary>
    public int nbSides = 24;

    /// <summary>Radius of the bottom ring, local units.</summary>
    public float bottomRadius1 = 0.5f;

    /// <summary>Radius of the top ring, local units.</summary>
    public float topRadius1 = 0.5f;

    /// <summary>A tube has been generated into the mesh; a stored true leaves the mesh alone at start.</summary>
    public bool generated;

    private Mesh? mesh;

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        var filter = GetComponent<MeshFilter>();
        if (filter is not null)
        {
            filter.Mesh ??= new Mesh { Name = SceneObject.Name };
            mesh = filter.Mesh;
        }
    }

    /// <inheritdoc/>
    protected override void OnStart()
    {
        if (!generated)
        {
            Generate();
        }
    }

    /// <inheritdoc/>
    protected override void OnEdited()
    {
        if (mesh is not null)
        {
            Generate();
        }
    }

    private void Generate()
    {
        if (mesh is null)
        {
            return;
        }

        mesh.Clear();
        int n = nbSides;
        if (n < 1)
        {
            return;
        }

        BuildRings(n, out var vertices, out var normals, out var tangents, out var uv);
        mesh.Vertices = vertices;
        mesh.Normals = normals;
        mesh.Tangents = tangents;
        mesh.Uv = uv;
        mesh.Triangles = SideTriangles(n);
        generated = true;
        if (GetComponent<MeshRenderer>() is { } renderer)
        {
            renderer.Enabled = true;
        }
    }

    /// <summary>The vertex pairs around the tube, bottom then top, with their normals, tangents and texture coordinates.</summary>
    private void BuildRings(int n, out Vector3[] vertices, out Vector3[] normals, out Vector4[] tangents, out Vector2[] uv)
    {
        vertices = new Vector3[2 * n];
        normals = new Vector3[2 * n];
        tangents = new Vector4[2 * n];
        uv = new Vector2[2 * n];
        for (int k = 0; k < n; k++)
        {
            float u = (float)k / n;
            float theta = u * FullTurn;
            float cos = MathF.Cos(theta);
            float sin = MathF.Sin(theta);

            vertices[2 * k] = new Vector3(cos * bottomRadius1, 0f, sin * bottomRadius1);
            vertices[(2 * k) + 1] = new Vector3(cos * topRadius1, height, sin * topRadius1);

            // Both vertices of a pair share a normal that leans steeply up and a tangent of handedness -1.
            var normal = Vector3.Normalize(new Vector3(cos, 10f, sin));
            normals[2 * k] = normal;
            normals[(2 * k) + 1] = normal;
            var tangent = new Vector4(sin, 0f, cos, -1f);
            tangents[2 * k] = tangent;
            tangents[(2 * k) + 1] = tangent;

            uv[2 * k] = new Vector2(u, 0f);
            uv[(2 * k) + 1] = new Vector2(u, 1f);
        }
    }

    /// <summary>Two triangles per side between neighbouring pairs, wound to face outwards.</summary>
    private static int[] SideTriangles(int n)
    {
        var triangles = new int[6 * n];
        int t = 0;

        // The side that closes the ring, between the last pair and the first.
        triangles[t++] = (2 * n) - 1;
        triangles[t++] = 0;
        triangles[t++] = (2 * n) - 2;
        triangles[t++] = (2 * n) - 1;
        triangles[t++] = 1;
        triangles[t++] = 0;
        for (int k = 0; k < n - 1; k++)
        {
            triangles[t++] = (2 * k) + 1;
            triangles[t++] = (2 * k) + 2;
            triangles[t++] = 2 * k;
            triangles[t++] = (2 * k) + 1;
            triangles[t++] = (2 * k) + 3;
            triangles[t++] = (2 * k) + 2;
        }

        return triangles;
    }
}
