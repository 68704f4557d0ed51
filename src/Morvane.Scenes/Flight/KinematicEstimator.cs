using System.Numerics;
using Roadloop.Engine.Loop;
using Roadloop.Engine.Physics;
using Roadloop.Engine.Scenes;

namespace Morvane;

/// <summary>
/// Follows one scene object and tells its world position, velocity and acceleration. Velocity is the rigid
/// body's own where the object has one, else a backward difference of positions; acceleration is always a
/// backward difference of velocities. A new sample is taken only when a query comes at a later game time
/// than the last sample, so all queries at one game time see the same sample.
/// </summary>
public class KinematicEstimator
{
    /// <summary>The followed object.</summary>
    public SceneObject? m_obj;

    private readonly RigidBody? m_rb;
    private readonly GameClock m_clock;
    private float m_lastTime;
    private Vector3 m_lastPos;
    private Vector3 m_lastVel;
    private Vector3 m_lastAcc;
    private bool m_firstSample;

    /// <summary>
    /// Takes the initial sample: position, the rigid body's velocity (or zero) and zero acceleration. Without
    /// an existing object the error is logged and the estimator starts at the origin at rest.
    /// </summary>
    public KinematicEstimator(SceneObject? obj)
    {
        m_firstSample = true;
        var engine = GameEngine.Current;
        if (!obj.Exists())
        {
            engine.Log.Error("A valid object must be provided when instantiating kinematic estimator.");
        }

        m_obj = obj;
        m_clock = engine.Clock;
        m_lastTime = m_clock.Time;
        m_lastPos = obj?.Transform.Position ?? Vector3.Zero;
        m_rb = obj?.GetComponent<RigidBody>();
        m_lastVel = m_rb.Exists() ? m_rb!.Velocity : Vector3.Zero;
        m_lastAcc = Vector3.Zero;
        m_firstSample = true;
    }

    /// <summary>World position at the latest sample.</summary>
    public Vector3 GetPos()
    {
        Refresh();
        return m_lastPos;
    }

    /// <summary>World velocity at the latest sample, units per second.</summary>
    public Vector3 GetVel()
    {
        Refresh();
        return m_lastVel;
    }

    /// <summary>World acceleration at the latest sample, units per second squared.</summary>
    public Vector3 GetAcc()
    {
        Refresh();
        return m_lastAcc;
    }

    /// <summary>Position, velocity and acceleration at the latest sample, refreshed once for all three.</summary>
    internal void Sample(out Vector3 position, out Vector3 velocity, out Vector3 acceleration)
    {
        Refresh();
        position = m_lastPos;
        velocity = m_lastVel;
        acceleration = m_lastAcc;
    }

    private void Refresh()
    {
        float now = m_clock.Time;
        float dt = now - m_lastTime;
        if (dt > float.Epsilon)
        {
            UpdateState(now, dt);
        }
    }

    private void UpdateState(float now, float dt)
    {
        // The position read needs the object: a sample of a missing or destroyed object cannot be taken.
        if (!m_obj.Exists())
        {
            throw new InvalidOperationException("The object followed by the kinematic estimator does not exist.");
        }

        var p = m_obj!.Transform.Position;

        // The rigid body is tested at every sample: once it is destroyed, positions are differenced instead.
        var v = m_rb.Exists() ? m_rb!.Velocity : (p - m_lastPos) / dt;
        var a = m_firstSample ? Vector3.Zero : (v - m_lastVel) / dt;

        m_lastAcc = a;
        m_lastPos = p;
        m_lastVel = v;
        m_lastTime = now;
        m_firstSample = false;
    }
}
