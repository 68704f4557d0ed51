using Roadloop.Engine.Scenes;

namespace Roadloop.Engine.Presentation;

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/> with a material, while enabled.</summary>
public sealed class MeshRenderer : Component
{
    /// <summary>The material the object's mesh is drawn with, or null for none.</summary>
    public Material? Material;

    /// <summary>Whether the mesh darkens what lies behind it from the sun; off for ground that nothing stands under.</summary>
    public bool CastsShadows = true;
}
