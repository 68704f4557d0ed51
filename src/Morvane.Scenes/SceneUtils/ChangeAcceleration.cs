using System.Numerics;
using Roadloop.Engine.Physics;
using Roadloop.Engine.Scenes;

namespace Morvane;

/// <summary>
/// Shakes its rigid body: each fixed step every axis receives a random fraction, between -f and +f, of
/// the acceleration the body showed over the last step (f = <see cref="m_factorChange"/>).
/// </summary>
public class ChangeAcceleration : Component
{
    /// <summary>Strength of the shaking (dimensionless).</summary>
    public float m_factorChange;

    private Vector3 m_lastVelocity;
    private bool m_firstSample = true;
    private RigidBody? m_Rb;

    /// <inheritdoc/>
    protected override void OnCreate() => m_Rb = GetComponent<RigidBody>();

    /// <inheritdoc/>
    protected override void OnFixedStep()
    {
        if (m_Rb is null)
        {
            return;
        }

        var v = m_Rb.Velocity;
        if (m_firstSample)
        {
            m_lastVelocity = v;
            m_firstSample = false;
        }

        float dt = Engine.Clock.FixedDeltaTime;
        float f = m_factorChange;
        var random = Engine.Random;
        float rx = random.Range(-1f, 1f);
        float ry = random.Range(-1f, 1f);
        float rz = random.Range(-1f, 1f);
        var shown = (v - m_lastVelocity) / dt;
        m_Rb.AddForce(new Vector3(shown.X * (f * rx), shown.Y * (f * ry), shown.Z * (f * rz)), ForceMode.Acceleration);
        m_lastVelocity = v;
    }
}
