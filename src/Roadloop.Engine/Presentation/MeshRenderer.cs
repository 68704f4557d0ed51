using Roadloop.Engine.Scenes;

namespace Roadloop.Engine.Presentation;

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/> with a material, while enabled.</summary>
public sealed class MeshRenderer : Component
{
    public Material? Material;
}
