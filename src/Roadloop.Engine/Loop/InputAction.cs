namespace Roadloop.Engine.Loop;

/// <summary>What the player does, whatever key or button is bound to it (see <see cref="ActionBindings"/>).</summary>
public enum InputAction
{
    SteerLeft,
    SteerRight,
    Brake,
    Pause,
    Screenshot,
}
