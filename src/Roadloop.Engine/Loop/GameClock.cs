namespace Roadloop.Engine.Loop;

/// <summary>
/// The engine's clocks. Game time is scaled time since the engine started, in seconds; inside a fixed
/// step it reads as that step's time. Nothing here reads the wall clock: hosts pass each frame's time.
/// </summary>
public sealed class GameClock
{
    // Frame and step times arrive as floats; a small tolerance keeps exact multiples (0.02 + 0.03) from
    // missing a fixed step or a routine's wake-up through rounding.
    internal const double Tolerance = 1e-6;

    private double frameTime;
    private double fixedTime;
    private float frameDelta;

    /// <summary>Game time in seconds; inside a fixed step, the time of that step.</summary>
    public float Time => (float)TimeAsDouble;

    public double TimeAsDouble => InFixedStep ? fixedTime : frameTime;

    /// <summary>Scaled frame time in seconds; inside a fixed step, the fixed step length.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : frameDelta;

    /// <summary>This frame's time before the time scale, after the clamp.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Unscaled seconds since the engine started.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Length of one fixed step in seconds of game time.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Game time of the latest fixed step.</summary>
    public float FixedTime => (float)fixedTime;

    public float TimeScale { get; set; } = 1f;

    /// <summary>Longest frame time accepted, in seconds; longer frames (a stall, a debugger) are cut to it.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public long FrameCount { get; private set; }

    public bool InFixedStep { get; private set; }

    internal void BeginFrame(float unscaledFrameTime)
    {
        float clamped = Math.Clamp(unscaledFrameTime, 0f, MaximumDeltaTime);
        UnscaledDeltaTime = clamped;
        UnscaledTime += clamped;
        frameDelta = clamped * Math.Max(TimeScale, 0f);
        frameTime += frameDelta;
        FrameCount++;
    }

    /// <summary>Enters the next fixed step if one fits into the game time reached; false when none is due.</summary>
    internal bool TryEnterFixedStep()
    {
        InFixedStep = false;
        if (FixedDeltaTime <= 0f || fixedTime + FixedDeltaTime > frameTime + Tolerance)
        {
            return false;
        }

        fixedTime += FixedDeltaTime;
        InFixedStep = true;
        return true;
    }

    internal void LeaveFixedSteps() => InFixedStep = false;
}
