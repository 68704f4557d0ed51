using Roadloop.Engine.Scenes;

namespace Roadloop.Engine.Presentation;

/// <summary>A directional light (the sun): it shines along its object's forward axis.</summary>
public sealed class Light : Component
{
    public Rgba Color = Rgba.White;

    public float Intensity = 1f;
}
