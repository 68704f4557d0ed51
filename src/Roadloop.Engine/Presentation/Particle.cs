using System.Numerics;

namespace Roadloop.Engine.Presentation;

/// <summary>One live particle, world coordinates.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
}
