namespace Morvane;

/// <summary>
/// A PID controller reading its clock itself (its own, or <see cref="GameTime.Current"/>): command = P·U + I·∫U dt + D·dU/dt. In angle mode the
/// input (radians) and its differences are wrapped into [−π, π]. No output limit and no anti-windup. Gains
/// may be any finite number (0 switches a term off); a NaN or infinite gain or input is refused by name, since
/// the integral would keep it for good.
/// </summary>
public class ControlHelp
{
    private float P;
    private float I;
    private float D;

    // The unweighted integral of the input, in input units × seconds; I is applied only when commanding.
    private float IState;
    private float PrevU;
    private float PrevTime;
    private readonly bool IsAngles;
    private bool FirstSample;
    private readonly IGameClock? clock;

    /// <param name="P">Proportional gain.</param>
    /// <param name="I">Integral gain, per second.</param>
    /// <param name="D">Derivative gain, seconds.</param>
    /// <param name="IsAngles">The input is an angle in radians, wrapped into [−π, π].</param>
    /// <param name="clock">The clock to read; without one, <see cref="GameTime.Current"/> at every read.</param>
    public ControlHelp(float P, float I, float D, bool IsAngles, IGameClock? clock = null)
    {
        this.clock = clock;
        CheckGains(P, I, D);
        FirstSample = true;
        this.IsAngles = IsAngles;
        IState = 0f;
        PrevU = 0f;
        PrevTime = Now;
        this.P = P;
        this.I = I;
        this.D = D;
    }

    /// <summary>A controller of plain values with gains <paramref name="P"/>, <paramref name="I"/> and <paramref name="D"/>.</summary>
    public ControlHelp(float P, float I, float D)
        : this(P, I, D, false)
    {
    }

    private float Now => (clock ?? GameTime.Current).Time;

    /// <summary>Replaces the gains; the integral, the previous input and the time stamp stay.</summary>
    public void SetParameters(float P, float I, float D)
    {
        CheckGains(P, I, D);
        this.P = P;
        this.I = I;
        this.D = D;
    }

    /// <summary>
    /// One controller step. The first step after construction or reset is proportional only; a step with
    /// no game time elapsed returns 0 and leaves the integral alone.
    /// </summary>
    public float UpdateControlCommand(float U)
    {
        NumberChecks.Finite(U, nameof(U));
        if (IsAngles)
        {
            U = MathHelp.RadiansToPiToMinusPi(U);
        }

        float now = Now;
        float command;
        if (FirstSample)
        {
            FirstSample = false;
            command = U * P;
        }
        else
        {
            float dt = now - PrevTime;
            if (dt > float.Epsilon)
            {
                IState += U * dt;
                float e = U - PrevU;
                if (IsAngles)
                {
                    e = MathHelp.RadiansToPiToMinusPi(e);
                }

                command = I * IState + U * P + (e / dt) * D;
            }
            else
            {
                command = 0f;
            }
        }

        PrevU = U;
        PrevTime = now;
        return command;
    }

    private static void CheckGains(float P, float I, float D)
    {
        NumberChecks.Finite(P, nameof(P));
        NumberChecks.Finite(I, nameof(I));
        NumberChecks.Finite(D, nameof(D));
    }

    /// <summary>Clears the integral and the previous input; the next step is proportional only.</summary>
    public void Reset()
    {
        FirstSample = true;
        IState = 0f;
        PrevU = 0f;
        PrevTime = Now;
    }
}
