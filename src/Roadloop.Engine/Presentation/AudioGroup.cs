namespace Roadloop.Engine.Presentation;

/// <summary>The volume group a sound belongs to; each has its own volume under the master volume.</summary>
public enum AudioGroup
{
    /// <summary>Sound effects, under the effects volume.</summary>
    Effects,

    /// <summary>Music, under the music volume.</summary>
    Music,
}
