using Roadloop.Engine.Maths;

namespace Roadloop.Engine.Loop;

/// <summary>
/// Yielded by a routine to sleep for a number of seconds of game time: zero or less resumes at the next
/// frame, positive infinity never. NaN is refused, since a wait that can never be compared would never end
/// and never say why.
/// </summary>
public sealed class WaitSeconds(float seconds)
{
    /// <summary>Seconds of game time to sleep.</summary>
    public float Seconds { get; } = NumberChecks.NotNaN(seconds, nameof(seconds));
}
