using System.Numerics;
using Roadloop.Engine.Loop;
using Roadloop.Engine.Physics;
using Roadloop.Engine.Scenes;

namespace Morvane.Vectorcraft;

/// <summary>
/// The motor of one stage of a missile: each fixed step it pushes the rigid body along its thrust direction
/// by what the concrete motor computes, and it times the stage, raising <see cref="m_endFlightTimeEvent"/>
/// once when the stage's flight time has run out. It governs speed only; steering is the guidance's.
/// </summary>
public abstract partial class ThrustControl
{
    /// <summary>Sea-level air density of the standard atmosphere, kg/m³; nothing reads it.</summary>
    public static readonly float m_rho = 1.225f;

    /// <summary>The stage's settings, or null for a motor built without any.</summary>
    public MotorSettings? m_settings;

    /// <summary>The missile the motor pushes.</summary>
    public SceneObject m_missile;

    /// <summary>The missile's rigid body, which the push is applied to; null when the missile has none.</summary>
    public RigidBody? m_missileRb;

    /// <summary>Raised once when the stage's flight time has run out.</summary>
    public NormalEvent m_endFlightTimeEvent;

    private readonly GameClock m_clock;
    private float m_tStart;
    private bool m_firstSample;
    private bool m_stageEnded;

    /// <summary>A motor for <paramref name="missile"/> with no settings, its stage timer not yet started.</summary>
    protected ThrustControl(SceneObject missile)
    {
        m_endFlightTimeEvent = new NormalEvent();
        m_firstSample = true;
        m_tStart = float.MaxValue;
        m_missile = missile;
        m_clock = GameEngine.Current.Clock;
        m_missileRb = missile.GetComponent<RigidBody>();
        m_stageEnded = false;
    }

    /// <summary>A motor for <paramref name="missile"/> that runs the stage <paramref name="settings"/> describes.</summary>
    protected ThrustControl(SceneObject missile, MotorSettings settings)
        : this(missile)
    {
        m_settings = settings;
    }

    /// <summary>Builds a new motor, with a fresh timer, for a stage; a kind it does not know is logged and served by a constant-speed motor.</summary>
    public static ThrustControl GetNewInstance(SceneObject missile, MotorSettings settings)
    {
        if (settings.m_motorType != MotorType.CONSTANTSPEED)
        {
            GameEngine.Current.Log.Error(string.Format("Missing handling of motor type {0}", settings.m_motorType));
        }

        return new ConstantSpeed(missile, settings);
    }

    /// <summary>One motor step: the command c along the thrust direction as an acceleration (c in units/s²), then the stage timer.</summary>
    public virtual void CommandMissile()
    {
        float c = GetCommand();
        var d = GetThrustDir();
        m_missileRb?.AddForce(c * d, ForceMode.Acceleration);
        CheckFlightTime();
    }

    /// <summary>The concrete motor's command for this step, an acceleration along the thrust direction in units/s².</summary>
    protected abstract float GetCommand();

    /// <summary>Game time in seconds: the clock of the engine the motor was built in.</summary>
    protected float Now => m_clock.Time;

    /// <summary>Unit vector along the velocity, or the missile's nose (world) while it is at rest.</summary>
    protected virtual Vector3 GetThrustDir()
    {
        var v = m_missileRb?.Velocity ?? Vector3.Zero;
        if (v.LengthSquared() > FlightMath.Epsilon)
        {
            return VectorCalculation.Unit(v);
        }

        return m_missile.Transform.Forward;
    }

    /// <summary>The stage timer: starts at the first command and raises the end-of-stage event once, strictly after the flight time.</summary>
    protected void CheckFlightTime() => CheckFlightTime(Now);

    /// <summary>The stage timer at game time <paramref name="now"/>, read once by the caller for its whole step.</summary>
    protected void CheckFlightTime(float now)
    {
        if (m_firstSample)
        {
            m_firstSample = false;
            m_tStart = now;
        }

        if (m_settings is null || !m_settings.m_limitFlightTime || m_stageEnded)
        {
            return;
        }

        if (now > m_tStart + m_settings.m_flightTime)
        {
            // Listeners (the supervisor's stage change) run before the flag is set; this motor finishes its step.
            m_endFlightTimeEvent.Raise();
            m_stageEnded = true;
        }
    }
}
