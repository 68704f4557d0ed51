namespace Roadloop.Engine.Loop;

/// <summary>Yielded by a routine to sleep for a number of seconds of game time.</summary>
public sealed class WaitSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
