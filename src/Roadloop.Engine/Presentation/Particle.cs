using System.Numerics;

namespace Roadloop.Engine.Presentation;

/// <summary>One live particle, world coordinates.</summary>
public struct Particle
{
    /// <summary>World position.</summary>
    public Vector3 Position;
    /// <summary>World velocity, units per second.</summary>
    public Vector3 Velocity;
    /// <summary>Seconds since the particle was emitted.</summary>
    public float Age;
    /// <summary>Seconds the particle lives.</summary>
    public float Lifetime;
    /// <summary>The particle's size in world units.</summary>
    public float Size;
}
