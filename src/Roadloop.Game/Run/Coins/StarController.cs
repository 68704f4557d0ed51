using Roadloop.Engine.Scenes;

namespace Roadloop.Game.Run.Coins;

/// <summary>Stored values on the coin template; no behaviour, and nothing reads them.</summary>
public sealed class StarController : Component
{
    /// <summary>Degrees per second a coin could turn about its axis.</summary>
    public float turnSpeed = 90f;

    /// <summary>Coins a pickup is worth.</summary>
    public int value = 1;

    public bool collected;
}
