namespace Roadloop.Engine.Presentation;

/// <summary>The volume group a sound belongs to; each has its own volume under the master volume.</summary>
public enum AudioGroup
{
    Effects,
    Music,
}
