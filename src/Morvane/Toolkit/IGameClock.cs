namespace Morvane;

/// <summary>
/// Where the toolkit's stateful tools (<see cref="Filter"/>, <see cref="ControlHelp"/>, <see cref="Derivative"/>)
/// read the time. In a scene the engine supplies the game clock; a plain program passes a
/// <see cref="ManualClock"/> or its own.
/// </summary>
public interface IGameClock
{
    /// <summary>Seconds of game time; it never goes backwards.</summary>
    float Time { get; }
}
