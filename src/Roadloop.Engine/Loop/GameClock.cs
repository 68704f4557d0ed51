using Roadloop.Engine.Maths;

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

    /// <summary>The shortest fixed step, seconds: shorter ones would run thousands of physics steps in every frame.</summary>
    public const float MinimumFixedDeltaTime = 1e-4f;

    /// <summary>The fastest time scale; with it, one frame still runs a bounded number of fixed steps.</summary>
    public const float MaximumTimeScale = 100f;

    /// <summary>The longest frame a new clock accepts, seconds.</summary>
    public const float DefaultMaximumDeltaTime = 1f / 3f;

    /// <summary>The largest <see cref="MaximumDeltaTime"/>, seconds (an hour).</summary>
    public const float LongestFrameLimit = 3600f;

    private double frameTime;
    private double fixedTime;
    private float frameDelta;

    /// <summary>Game time in seconds; inside a fixed step, the time of that step.</summary>
    public float Time => (float)TimeAsDouble;

    /// <summary>Game time in seconds at double precision, for sums over long runs; inside a fixed step, the time of that step.</summary>
    public double TimeAsDouble => InFixedStep ? fixedTime : frameTime;

    /// <summary>Scaled frame time in seconds; inside a fixed step, the fixed step length.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : frameDelta;

    /// <summary>This frame's time before the time scale, after the clamp.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Unscaled seconds since the engine started.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Length of one fixed step in seconds of game time, from <see cref="MinimumFixedDeltaTime"/> up.</summary>
    public float FixedDeltaTime
    {
        get;
        set => field = NumberChecks.AtLeast(value, MinimumFixedDeltaTime, nameof(FixedDeltaTime));
    } = 0.02f;

    /// <summary>Game time of the latest fixed step.</summary>
    public float FixedTime => (float)fixedTime;

    /// <summary>How fast game time runs against frame time: 0 pauses it, 1 is real time, at most <see cref="MaximumTimeScale"/>.</summary>
    public float TimeScale
    {
        get;
        set => field = NumberChecks.InRange(value, 0f, MaximumTimeScale, nameof(TimeScale));
    } = 1f;

    /// <summary>
    /// Longest frame time accepted, in seconds, from <see cref="MinimumFixedDeltaTime"/> to
    /// <see cref="LongestFrameLimit"/>; longer frames (a stall, a debugger) are cut to it.
    /// </summary>
    public float MaximumDeltaTime
    {
        get;
        set => field = NumberChecks.InRange(value, MinimumFixedDeltaTime, LongestFrameLimit, nameof(MaximumDeltaTime));
    } = DefaultMaximumDeltaTime;

    /// <summary>Frames run since the engine started.</summary>
    public long FrameCount { get; private set; }

    /// <summary>True while the physics step and the components' fixed-step calls run.</summary>
    public bool InFixedStep { get; private set; }

    /// <summary>
    /// Starts a frame of <paramref name="unscaledFrameTime"/> seconds, cut to 0 .. <see cref="MaximumDeltaTime"/>.
    /// A frame time that is not a number of seconds (NaN, an infinity) counts as 0: one bad measurement
    /// from a host must not stop the clock for good.
    /// </summary>
    internal void BeginFrame(float unscaledFrameTime)
    {
        float clamped = float.IsFinite(unscaledFrameTime) ? Math.Clamp(unscaledFrameTime, 0f, MaximumDeltaTime) : 0f;
        UnscaledDeltaTime = clamped;
        UnscaledTime += clamped;
        frameDelta = clamped * TimeScale;
        frameTime += frameDelta;
        FrameCount++;
    }

    /// <summary>Enters the next fixed step if one fits into the game time reached; false when none is due.</summary>
    internal bool TryEnterFixedStep()
    {
        InFixedStep = false;
        if (fixedTime + FixedDeltaTime > frameTime + Tolerance)
        {
            return false;
        }

        fixedTime += FixedDeltaTime;
        InFixedStep = true;
        return true;
    }

    internal void LeaveFixedSteps() => InFixedStep = false;
}
