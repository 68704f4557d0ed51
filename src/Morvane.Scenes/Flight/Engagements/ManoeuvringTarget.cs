using System.Numerics;
using Roadloop.Engine.Physics;
using Roadloop.Engine.Scenes;

namespace Morvane.Vectorcraft.Engagements;

/// <summary>
/// Turns its rigid body at a steady acceleration from a given game time on: the acceleration stays normal to
/// the velocity, in the plane of the velocity and <see cref="m_turnDirection"/> as they were when the turn began.
/// </summary>
public sealed class ManoeuvringTarget : Component
{
    /// <summary>Turning acceleration, m/s².</summary>
    public float m_acceleration;

    /// <summary>Game time at which the turn begins, seconds.</summary>
    public float m_startTime;

    /// <summary>World direction the turn pulls towards at its start; it should not lie along the velocity.</summary>
    public Vector3 m_turnDirection = Vector3.UnitX;

    private RigidBody? m_rb;
    private Vector3 m_axis;

    /// <inheritdoc/>
    protected override void OnStart() => m_rb = GetComponent<RigidBody>();

    /// <inheritdoc/>
    protected override void OnFixedStep()
    {
        if (m_rb is null || Engine.Clock.Time < m_startTime || m_acceleration == 0f)
        {
            return;
        }

        var v = m_rb.Velocity;
        if (m_axis == Vector3.Zero)
        {
            // Axis × v points along the turn direction, made normal to v.
            m_axis = VectorCalculation.Unit(Vector3.Cross(v, m_turnDirection));
        }

        m_rb.AddForce(m_acceleration * VectorCalculation.Unit(Vector3.Cross(m_axis, v)), ForceMode.Acceleration);
    }
}
