namespace Morvane;

/// <summary>
/// A first- or second-order low-pass filter for a scalar signal sampled at irregular times. It reads the
/// clock itself at every update (its own, or <see cref="GameTime.Current"/>: the game clock in a scene), so callers
/// pass only the new input. A first-order filter can treat
/// its input as an angle in radians (the error takes the shorter arc; the output is not wrapped).
/// Numbers that would leave it at NaN for good are refused by name: a corner frequency outside
/// <see cref="MinimumOmega"/> .. <see cref="MaximumOmega"/> (zero and negative ones divide by zero or
/// diverge, ω² must stay a float), a damping ratio outside 0 .. <see cref="MaximumDamping"/>, an input that is
/// not finite and a negative or NaN speed limit.
/// </summary>
public class Filter
{
    /// <summary>The lowest corner frequency, rad/s (a period of about 72 days).</summary>
    public const float MinimumOmega = 1e-6f;

    /// <summary>The highest corner frequency, rad/s; far above it the filter would pass its input through anyway.</summary>
    public const float MaximumOmega = 1e6f;

    /// <summary>The largest damping ratio; 0 is an undamped second-order filter.</summary>
    public const float MaximumDamping = 1e6f;

    private float omega;
    private float damping;
    private bool FirstSample;
    private readonly int order;
    private float PrevTime;
    private float PrevPrevTime;
    private float PrevY;
    private float a0;
    private float a1;
    private float ym1;
    private float ym2;
    private float xm1;
    private float xm2;
    private readonly bool IsAngles;
    private readonly IGameClock? clock;

    /// <summary>A first-order filter with corner frequency <paramref name="omega"/> in radians per second.</summary>
    /// <param name="omega">Corner frequency, rad/s.</param>
    /// <param name="IsAngles">The input is an angle in radians: the error takes the shorter arc.</param>
    /// <param name="clock">The clock to read; without one, <see cref="GameTime.Current"/> at every read.</param>
    public Filter(float omega, bool IsAngles, IGameClock? clock = null)
    {
        this.clock = clock;
        CheckOmega(omega);
        order = 1;
        this.omega = omega;
        this.IsAngles = IsAngles;
        FirstSample = true;
        a0 = 1f / (omega * omega);
        a1 = a0 * (damping * 2f * omega);
        PrevTime = Now;
    }

    /// <summary>A first-order filter with corner frequency <paramref name="omega"/> in radians per second.</summary>
    public Filter(float omega)
        : this(omega, false)
    {
    }

    /// <summary>A second-order filter with corner frequency <paramref name="omega"/> (rad/s) and damping ratio <paramref name="damping"/>.</summary>
    /// <param name="omega">Corner frequency, rad/s.</param>
    /// <param name="damping">Damping ratio.</param>
    /// <param name="IsAngles">The input is an angle in radians (the history is not wrapped).</param>
    /// <param name="clock">The clock to read; without one, <see cref="GameTime.Current"/> at every read.</param>
    public Filter(float omega, float damping, bool IsAngles, IGameClock? clock = null)
    {
        this.clock = clock;
        CheckOmega(omega);
        CheckDamping(damping);
        order = 2;
        this.omega = omega;
        this.damping = damping;
        this.IsAngles = IsAngles;
        FirstSample = true;
        a0 = 1f / (omega * omega);
        a1 = a0 * ((damping + damping) * omega);
        PrevTime = Now;
    }

    /// <summary>A second-order filter with corner frequency <paramref name="omega"/> (rad/s) and damping ratio <paramref name="damping"/>.</summary>
    public Filter(float omega, float damping)
        : this(omega, damping, false)
    {
    }

    private float Now => (clock ?? GameTime.Current).Time;

    /// <summary>Changes the corner frequency, keeping the damping, the order and the history.</summary>
    public void UpdateParameters(float omega)
    {
        CheckOmega(omega);
        this.omega = omega;
        a0 = 1f / (omega * omega);
        a1 = a0 * (damping * 2f * omega);
    }

    /// <summary>Changes frequency and damping; a first-order filter stores the damping but stays first order.</summary>
    public void UpdateParameters(float omega, float damping)
    {
        CheckOmega(omega);
        CheckDamping(damping);
        this.omega = omega;
        this.damping = damping;
        a0 = 1f / (omega * omega);
        a1 = a0 * ((damping + damping) * omega);
    }

    /// <summary>One filter step with input <paramref name="U"/>; returns the new output.</summary>
    public float UpdateFilter(float U) => UpdateFilter(U, false, 0f);

    /// <summary>One step whose output moves at most <paramref name="speedLimit"/> signal units per second (zero or more; infinity limits nothing).</summary>
    public float UpdateFilter(float U, float speedLimit) => UpdateFilter(U, true, speedLimit);

    /// <summary>One filter step with input <paramref name="U"/>; returns the new output.</summary>
    public float UpdateFilter(float U, bool limitSpeed, float speedLimit)
    {
        NumberChecks.Finite(U, nameof(U));
        if (limitSpeed)
        {
            NumberChecks.NotNegative(speedLimit, nameof(speedLimit), "limits nothing");
        }

        float yPrev = PrevY;
        float now = Now;
        if (FirstSample)
        {
            RestAt(U, now);
        }

        float dt = now - PrevTime;
        float h;
        float y;
        if (order == 1)
        {
            y = FirstOrderStep(U, dt);
            h = dt;
        }
        else
        {
            float dtPrev = PrevTime - PrevPrevTime;
            if (dt < float.Epsilon || dtPrev < float.Epsilon)
            {
                return yPrev;
            }

            y = SecondOrderStep(U, dt, dtPrev, out h);
        }

        if (limitSpeed)
        {
            y = LimitSpeed(y, h, speedLimit);
        }

        PrevY = y;
        PrevPrevTime = PrevTime;
        PrevTime = now;
        return y;
    }

    /// <summary>The last output (0 before the first update).</summary>
    public float GetValue() => PrevY;

    /// <summary>The next update starts afresh as a first sample; the last output stays readable until then.</summary>
    public void Reset()
    {
        FirstSample = true;
        PrevTime = Now;
    }

    private static void CheckOmega(float omega) => NumberChecks.InRange(omega, MinimumOmega, MaximumOmega, nameof(omega));

    private static void CheckDamping(float damping) => NumberChecks.InRange(damping, 0f, MaximumDamping, nameof(damping));

    /// <summary>Behave as if the filter had rested at <paramref name="U"/>, with a last step of 1 s and one of 2 s before it.</summary>
    private void RestAt(float U, float now)
    {
        PrevY = U;
        FirstSample = false;
        ym1 = ym2 = xm1 = xm2 = U;
        PrevTime = now - 1f;
        PrevPrevTime = PrevTime - 2f;
    }

    /// <summary>The first-order step over <paramref name="dt"/>: the output moves by the gain dt·ω / (dt·ω + 1) of the error.</summary>
    private float FirstOrderStep(float U, float dt)
    {
        float g = (dt * omega) / (dt * omega + 1f);
        float e = U - PrevY;
        if (IsAngles)
        {
            e = MathHelp.RadiansToPiToMinusPi(e);
        }

        return PrevY + g * e;
    }

    /// <summary><paramref name="y"/>, or the output moved from the last one by at most <paramref name="speedLimit"/> over the step <paramref name="h"/>.</summary>
    private float LimitSpeed(float y, float h, float speedLimit)
    {
        if (MathF.Abs(y - PrevY) > h * speedLimit)
        {
            float s = y - PrevY >= 0f ? 1f : -1f;
            y = PrevY + h * (s * speedLimit);
        }

        return y;
    }

    /// <summary>
    /// Bilinear discretisation, pre-warped at ω, of 1 / (a0·s² + a1·s + 1), after resampling the history
    /// to one step length <paramref name="h"/>; shifts the history and returns the unlimited output.
    /// </summary>
    private float SecondOrderStep(float U, float dt, float dtPrev, out float h)
    {
        float x1 = xm1;
        float y1 = ym1;
        if (dt <= dtPrev)
        {
            h = dt;
            xm2 = xm1 - (1f / dtPrev) * (dt * (xm1 - xm2));
            ym2 = ym1 - (1f / dtPrev) * (dt * (ym1 - ym2));
        }
        else
        {
            h = dtPrev;
            xm1 = U - dtPrev * (U - xm1) / dt;
            ym1 = ym2 + ((dt + dtPrev) * 0.5f) * (ym1 - ym2) / dtPrev;
        }

        float c = omega / MathF.Tan(h * omega * 0.5f);
        float c2 = c * c;
        float K0 = a0 * c2;
        float K1 = c * a1;
        float y = (xm2 + (2f * xm1 + U) - (2f - 2f * a0 * c2) * ym1 - (K0 - K1 + 1f) * ym2) / (K0 + K1 + 1f);

        ym1 = y;
        ym2 = y1;
        xm1 = U;
        xm2 = x1;
        return y;
    }
}
