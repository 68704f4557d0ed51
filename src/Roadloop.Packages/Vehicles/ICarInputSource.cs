namespace Roadloop.Packages.Vehicles;

/// <summary>Steering and braking for a car from somewhere other than the player's devices (a recording), one fixed step at a time.</summary>
public interface ICarInputSource
{
    /// <summary>The sample for the coming fixed step; false when the source has run out (the car then takes no input).</summary>
    bool TryNext(out CarInputSample sample);
}
