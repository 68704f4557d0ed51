namespace Morvane;

/// <summary>
/// The clock that tools built without one of their own read: the clock set on this thread with
/// <see cref="Use"/>, otherwise the clock of the engine running on this thread (an engine layer hands its
/// clocks over with <see cref="SetEngineClocks"/>). Tools read it at every update, so a filter in a scene
/// reads the game time by itself.
/// </summary>
public static class GameTime
{
    [ThreadStatic]
    private static IGameClock? current;

    private static Func<IGameClock?>? engineClocks;

    /// <summary>The clock tools without their own read on this thread.</summary>
    /// <exception cref="InvalidOperationException">No clock is set on this thread and no engine runs on it.</exception>
    public static IGameClock Current
        => current ?? engineClocks?.Invoke()
            ?? throw new InvalidOperationException("No game clock on this thread: give the tool a clock, set one with GameTime.Use, or run it inside a scene.");

    /// <summary>Makes <paramref name="clock"/> this thread's clock until the scope is disposed (the previous one comes back).</summary>
    /// <exception cref="ArgumentNullException"><paramref name="clock"/> is null.</exception>
    public static Scope Use(IGameClock clock)
    {
        ArgumentNullException.ThrowIfNull(clock);
        var previous = current;
        current = clock;
        return new Scope(previous);
    }

    /// <summary>
    /// Sets how an engine layer finds the clock of the engine running on the calling thread: the function
    /// returns null on a thread where no engine runs. The last one set wins.
    /// </summary>
    /// <exception cref="ArgumentNullException"><paramref name="clocks"/> is null.</exception>
    public static void SetEngineClocks(Func<IGameClock?> clocks)
    {
        ArgumentNullException.ThrowIfNull(clocks);
        engineClocks = clocks;
    }

    /// <summary>Puts the thread's previous clock back when disposed.</summary>
    public readonly struct Scope : IDisposable
    {
        private readonly IGameClock? previous;

        internal Scope(IGameClock? previous) => this.previous = previous;

        /// <summary>Puts the previous clock back.</summary>
        public void Dispose() => current = previous;
    }
}
