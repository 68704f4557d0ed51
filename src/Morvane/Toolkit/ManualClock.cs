namespace Morvane;

/// <summary>A clock that moves only when told: for plain programs and tests that step time themselves.</summary>
public sealed class ManualClock : IGameClock
{
    // Summed in double, as an engine sums its frame times, so that many small steps do not drift.
    private double seconds;

    /// <summary>A clock at <paramref name="time"/> seconds.</summary>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="time"/> is not a finite number.</exception>
    public ManualClock(float time = 0f)
    {
        ThrowIfNotFinite(time, nameof(time));
        seconds = time;
    }

    /// <inheritdoc/>
    public float Time => (float)seconds;

    /// <summary>Moves the clock on by <paramref name="seconds"/>, zero or more.</summary>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="seconds"/> is negative or not a finite number.</exception>
    public void Advance(float seconds)
    {
        ThrowIfNotFinite(seconds, nameof(seconds));
        ArgumentOutOfRangeException.ThrowIfNegative(seconds, nameof(seconds));
        this.seconds += seconds;
    }

    private static void ThrowIfNotFinite(float value, string name)
    {
        if (!float.IsFinite(value))
        {
            throw new ArgumentOutOfRangeException(name, value, "The time must be a finite number of seconds.");
        }
    }
}
