using Roadloop.Engine.Scenes;

namespace Roadloop.Engine.Presentation;

/// <summary>Holds the mesh of its object.</summary>
public sealed class MeshFilter : Component
{
    public Mesh? Mesh;
}
