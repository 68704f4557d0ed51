using Roadloop.Engine.Scenes;

namespace Roadloop.Engine.Presentation;

/// <summary>A perspective camera looking along its object's forward axis. The first enabled one is drawn.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;

    /// <summary>Distance from the camera to the nearest plane drawn.</summary>
    public float NearClip = 0.1f;

    /// <summary>Distance from the camera to the farthest plane drawn.</summary>
    public float FarClip = 1000f;

    /// <summary>Colour behind everything when the scene has no sky.</summary>
    public Rgba Background = new(0.2f, 0.3f, 0.45f);
}
