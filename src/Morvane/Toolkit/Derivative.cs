namespace Morvane;

/// <summary>
/// A numeric differentiator reading its clock itself (its own, or <see cref="GameTime.Current"/>): the rate of change between the last two
/// samples. In angle mode the difference (radians) takes the shorter arc.
/// </summary>
public class Derivative
{
    private bool FirstSample;
    private float PrevTime;
    private float PrevU;
    private readonly bool IsAngles;
    private readonly IGameClock? clock;

    /// <param name="IsAngles">The input is an angle in radians: differences take the shorter arc.</param>
    /// <param name="clock">The clock to read; without one, <see cref="GameTime.Current"/> at every update.</param>
    public Derivative(bool IsAngles, IGameClock? clock = null)
    {
        this.clock = clock;
        this.IsAngles = IsAngles;
        FirstSample = true;
    }

    /// <summary>A differentiator of plain values reading <see cref="GameTime.Current"/>.</summary>
    public Derivative()
        : this(false)
    {
    }

    /// <summary>The last computed derivative, in input units per second.</summary>
    public float CurrentDerivative { get; private set; }

    /// <summary>
    /// One step: 0 on the first sample; with no game time elapsed the previous derivative is repeated.
    /// An input that is not finite is refused by name: it would make this and the next derivative NaN.
    /// </summary>
    public float Update(float U)
    {
        NumberChecks.Finite(U, nameof(U));
        float now = (clock ?? GameTime.Current).Time;
        if (FirstSample)
        {
            CurrentDerivative = 0f;
            FirstSample = false;
        }
        else
        {
            float dt = now - PrevTime;
            if (dt > 0f)
            {
                float e = U - PrevU;
                if (IsAngles)
                {
                    e = MathHelp.RadiansToPiToMinusPi(e);
                }

                CurrentDerivative = e / dt;
            }
        }

        PrevU = U;
        PrevTime = now;
        return CurrentDerivative;
    }
}
