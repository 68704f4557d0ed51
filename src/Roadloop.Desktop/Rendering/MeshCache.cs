using Raylib_cs;
using EngineMesh = Roadloop.Engine.Presentation.Mesh;

namespace Roadloop.Desktop.Rendering;

/// <summary>
/// GPU copies of engine meshes, uploaded on first use and again whenever a mesh's version changes.
/// Meshes no frame has drawn for a while (a scene that was unloaded) are released.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    private const int FramesKeptUnused = 120;

    private readonly Dictionary<EngineMesh, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private long frame;

    public int Count => entries.Count;

    /// <summary>The uploaded parts of a mesh, current with its latest version.</summary>
    public Mesh[] Get(EngineMesh mesh)
    {
        if (!entries.TryGetValue(mesh, out var entry))
        {
            entry = new Entry();
            entries[mesh] = entry;
        }

        if (entry.Version != mesh.Version || entry.Parts is null)
        {
            Release(entry);
            entry.Parts = Upload(mesh);
            entry.Version = mesh.Version;
        }

        entry.LastUsed = frame;
        return entry.Parts;
    }

    /// <summary>Ends a frame: meshes unused for a while are released.</summary>
    public void EndFrame()
    {
        frame++;
        // Removing while walking the entries is allowed; a list of them to remove would grow now and then.
        foreach (var (mesh, entry) in entries)
        {
            if (frame - entry.LastUsed > FramesKeptUnused)
            {
                Release(entry);
                entries.Remove(mesh);
            }
        }
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
        {
            Release(entry);
        }

        entries.Clear();
    }

    private static Mesh[] Upload(EngineMesh mesh)
    {
        var result = new List<Mesh>();
        foreach (var part in MeshParts.Split(mesh))
        {
            result.Add(UploadPart(part));
        }

        return [.. result];
    }

    private static unsafe Mesh UploadPart(MeshPart part)
    {
        var mesh = new Mesh(part.Vertices.Length, part.Indices.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        var vertices = mesh.VerticesAs<float>();
        var normals = mesh.NormalsAs<float>();
        for (int i = 0; i < part.Vertices.Length; i++)
        {
            vertices[3 * i] = part.Vertices[i].X;
            vertices[3 * i + 1] = part.Vertices[i].Y;
            vertices[3 * i + 2] = part.Vertices[i].Z;
            normals[3 * i] = part.Normals[i].X;
            normals[3 * i + 1] = part.Normals[i].Y;
            normals[3 * i + 2] = part.Normals[i].Z;
        }

        if (part.Uv is not null)
        {
            mesh.AllocTexCoords();
            var uv = mesh.TexCoordsAs<float>();
            for (int i = 0; i < part.Uv.Length; i++)
            {
                uv[2 * i] = part.Uv[i].X;
                uv[2 * i + 1] = part.Uv[i].Y;
            }
        }

        if (part.Colors is not null)
        {
            mesh.AllocColors();
            var colors = mesh.ColorsAs<Color>();
            for (int i = 0; i < part.Colors.Length; i++)
            {
                colors[i] = RenderSpace.ToColor(part.Colors[i]);
            }
        }

        part.Indices.CopyTo(mesh.IndicesAs<ushort>());
        Raylib.UploadMesh(ref mesh, dynamic: false);
        return mesh;
    }

    private static void Release(Entry entry)
    {
        if (entry.Parts is null)
        {
            return;
        }

        foreach (var part in entry.Parts)
        {
            Raylib.UnloadMesh(part);
        }

        entry.Parts = null;
    }

    private sealed class Entry
    {
        public Mesh[]? Parts;
        public int Version = -1;
        public long LastUsed;
    }
}
