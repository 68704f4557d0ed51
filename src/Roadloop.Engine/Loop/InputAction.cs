namespace Roadloop.Engine.Loop;

/// <summary>What the player does, whatever key or button is bound to it (see <see cref="ActionBindings"/>).</summary>
public enum InputAction
{
    /// <summary>Steers the car to the left.</summary>
    SteerLeft,

    /// <summary>Steers the car to the right.</summary>
    SteerRight,

    /// <summary>Slows the car down.</summary>
    Brake,

    /// <summary>Pauses and resumes the run.</summary>
    Pause,

    /// <summary>Saves a picture of the screen.</summary>
    Screenshot,
}
