using Roadloop.Engine.Scenes;

namespace Roadloop.Engine.Presentation;

/// <summary>
/// A light. The first shown directional light is the scene's sun. Point and spot lights are the light of the
/// dark: the window draws them while the scene has no sun or shows a night sky, the nearest few to the camera.
/// </summary>
public sealed class Light : Component
{
    /// <summary>Whether the light shines from a direction (a sun) or from a point.</summary>
    public LightType Type = LightType.Directional;

    /// <summary>The light's colour.</summary>
    public Rgba Color = Rgba.White;

    /// <summary>How strongly the light shines; 1 is its colour at full strength.</summary>
    public float Intensity = 1f;

    /// <summary>Distance, world units, at which a point or spot light has faded to nothing.</summary>
    public float Range = 10f;

    /// <summary>Full angle of a spot light's cone, degrees; its edge softens over the outer fifth.</summary>
    public float SpotAngle = 45f;
}
