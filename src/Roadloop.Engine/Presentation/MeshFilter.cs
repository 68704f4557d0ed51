using Roadloop.Engine.Scenes;

namespace Roadloop.Engine.Presentation;

/// <summary>Holds the mesh of its object.</summary>
public sealed class MeshFilter : Component
{
    /// <summary>The mesh drawn for the object, or null for none.</summary>
    public Mesh? Mesh;
}
