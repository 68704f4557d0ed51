using Roadloop.Engine.Physics;
using Roadloop.Engine.Scenes;

namespace Morvane.Vectorcraft;

/// <summary>
/// Holds the missile's speed at <see cref="ThrustControl.MotorSettings.m_speed"/> by an immediate velocity
/// change along the thrust direction. Under the acceleration limit the commanded speed ramps from the speed
/// measured at the second command by at most m_maxAcceleration per second, from the third command on
/// starting from the previous commanded speed, so a speed change caused by others does not move the ramp.
/// </summary>
public class ConstantSpeed : ThrustControl
{
    private float m_lastTime;
    private int m_sampleNo;
    private float m_lastSpeed;

    /// <summary>A constant-speed motor for <paramref name="missile"/>, holding the speed of <paramref name="settings"/>.</summary>
    public ConstantSpeed(SceneObject missile, MotorSettings settings)
        : base(missile, settings)
    {
    }

    /// <summary>One step: the velocity changes at once by (commanded − current speed) along the thrust direction.</summary>
    public override void CommandMissile()
    {
        float now = Now;
        float c = GetCommand(now);
        var d = GetThrustDir();
        m_missileRb?.AddForce(c * d, ForceMode.VelocityChange);
        CheckFlightTime(now);
    }

    /// <summary>Commanded speed minus current speed, units per second.</summary>
    protected override float GetCommand() => GetCommand(Now);

    private float GetCommand(float now)
    {
        var settings = m_settings!;
        float s = m_missileRb?.Velocity.Length() ?? 0f;
        float w;
        if (!settings.m_limitMotorAcceleration)
        {
            w = settings.m_speed;
        }
        else if (m_sampleNo <= 1)
        {
            // The first two commands hold the current speed.
            m_sampleNo++;
            w = s;
        }
        else
        {
            float delta = settings.m_maxAcceleration * (now - m_lastTime);
            float lo = m_lastSpeed - delta;
            float hi = m_lastSpeed + delta;
            w = settings.m_speed < lo ? lo : settings.m_speed > hi ? hi : settings.m_speed;
        }

        m_lastTime = now;
        m_lastSpeed = w;
        return w - s;
    }
}
