using Roadloop.Engine.Scenes;

namespace Roadloop.Game.Garage.Showroom;

/// <summary>The showroom's turntable: turns its object, and the car on it, about the vertical axis.</summary>
public sealed class Turntable : Component
{
    /// <summary>Degrees per second; positive turns +z towards +x.</summary>
    public float degreesPerSecond = 18f;

    protected override void OnFrame() => Transform.Rotate(new(0f, degreesPerSecond * Engine.Clock.DeltaTime, 0f));
}
