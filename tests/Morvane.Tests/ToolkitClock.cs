namespace Morvane.Tests;

/// <summary>
/// A manual clock made this thread's game clock for the test's length: the plain toolkit classes read it
/// themselves, with no engine anywhere.
/// </summary>
internal sealed class ToolkitClock : IDisposable
{
    private readonly ManualClock clock = new();
    private readonly GameTime.Scope scope;

    public ToolkitClock() => scope = GameTime.Use(clock);

    public float Time => clock.Time;

    /// <summary>Moves game time on by this many seconds.</summary>
    public void Advance(float seconds) => clock.Advance(seconds);

    public void Dispose() => scope.Dispose();
}
