using System.Numerics;
using Roadloop.Engine.Presentation;
using Roadloop.Engine.Scenes;

namespace Roadloop.Engine.Diagnostics;

/// <summary>A debug line, world coordinates.</summary>
public readonly record struct DebugLine(Vector3 From, Vector3 To, Rgba Color);

/// <summary>A debug sphere, world coordinates; solid or wire.</summary>
public readonly record struct DebugSphere(Vector3 Center, float Radius, Rgba Color, bool Solid);

/// <summary>
/// Debug shapes collected while the debug overlay is on: components draw them in their debug call
/// with the current colour, the host draws them over the scene. Rebuilt every frame.
/// </summary>
public sealed class DebugDraw
{
    private readonly List<DebugLine> lines = [];
    private readonly List<DebugSphere> spheres = [];

    /// <summary>Whether the overlay is shown and debug calls are made.</summary>
    public bool Enabled { get; set; }

    /// <summary>Colour of the shapes drawn next.</summary>
    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>The lines drawn this frame, in the order they were drawn.</summary>
    public ReadOnlyListView<DebugLine> Lines => new(lines);

    /// <summary>The spheres drawn this frame, solid and wire, in the order they were drawn.</summary>
    public ReadOnlyListView<DebugSphere> Spheres => new(spheres);

    /// <summary>Draws a line between two world points in the current <see cref="Color"/>.</summary>
    public void Line(Vector3 from, Vector3 to) => lines.Add(new DebugLine(from, to, Color));

    /// <summary>Draws a solid sphere at a world point in the current <see cref="Color"/>.</summary>
    public void Sphere(Vector3 center, float radius) => spheres.Add(new DebugSphere(center, radius, Color, Solid: true));

    /// <summary>Draws a wire-frame sphere at a world point in the current <see cref="Color"/>.</summary>
    public void WireSphere(Vector3 center, float radius) => spheres.Add(new DebugSphere(center, radius, Color, Solid: false));

    internal void BeginFrame()
    {
        lines.Clear();
        spheres.Clear();
        Color = Rgba.White;
    }
}
