using Roadloop.Engine.Diagnostics;
using Roadloop.Engine.Presentation;
using Roadloop.Engine.Scenes;

namespace Morvane;

/// <summary>Draws a coloured sphere at its object's position in the debug view.</summary>
public class ShowObject : Component
{
    /// <summary>Sphere radius, scene units; zero or less draws nothing.</summary>
    public float size = 0.2f;

    /// <summary>The sphere's colour.</summary>
    public Rgba color = new(0f, 0f, 0f, 1f);

    /// <inheritdoc/>
    protected override void OnDrawDebug(DebugDraw draw)
    {
        if (size > float.Epsilon)
        {
            draw.Color = color;
            draw.Sphere(Transform.Position, size);
        }
    }
}
