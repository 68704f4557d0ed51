using System.Numerics;
using Roadloop.Engine.Loop;
using Roadloop.Engine.Scenes;

namespace Morvane.Vectorcraft;

/// <summary>
/// Three-dimensional proportional navigation towards <see cref="MissileGuidance.GuidanceSettings.m_target"/>:
/// a = N·Vc·(Ω × unit(vM)), with Ω the rotation rate of the line of sight (rad/s, along its axis) and Vc
/// the length of the relative velocity. The command is perpendicular to the missile's velocity.
/// </summary>
public class ProportionalNavigation : MissileGuidance
{
    private bool m_reportedLostTarget;

    public ProportionalNavigation(SceneObject? missile, GuidanceSettings? settings)
        : base(missile, settings)
    {
        if (!m_settings.m_target.Exists())
        {
            string name = missile.Exists() ? missile!.Name : string.Empty;
            GameEngine.Current.Log.Error("A valid target object must be provided when instantiating PN. (missile obj: " + name + ")");
        }
    }

    /// <summary>True while the target followed exists; a target that is gone has no passes to judge.</summary>
    public override bool AimingForTarget() => m_targetState is not null && m_targetState.m_obj.Exists();

    protected override Vector3 GetCommand()
    {
        // A target set in the record after construction is picked up here.
        if (m_targetState is null && m_settings.m_target.Exists())
        {
            m_targetState = new KinematicEstimator(m_settings.m_target);
        }

        if (m_targetState is null || !m_targetState.m_obj.Exists())
        {
            ReportLostTarget();
            m_abandonStep = true;
            return Vector3.Zero;
        }

        var pM = m_missile!.Transform.Position;
        var r = m_targetState.GetPos() - pM;
        var vM = m_missileRb!.Velocity;
        float s = vM.Length();
        float r2 = r.LengthSquared();
        if (!(s > FlightMath.Epsilon && r2 > FlightMath.Epsilon))
        {
            return Vector3.Zero;
        }

        var vR = m_targetState.GetVel() - vM;
        float closingSpeed = vR.Length();
        var omega = Vector3.Cross(r, vR) / r2;
        var c = Vector3.Cross(VectorCalculation.Unit(vM), omega);
        float k = closingSpeed * m_settings.m_N;
        var a = -(k * c);
        if (m_settings.m_limitAcceleration)
        {
            a = VectorCalculation.LimitMagnitude(a, m_settings.m_maxAcceleration);
        }

        return a;
    }

    private void ReportLostTarget()
    {
        if (m_reportedLostTarget)
        {
            return;
        }

        m_reportedLostTarget = true;
        string name = m_missile.Exists() ? m_missile!.Name : string.Empty;
        GameEngine.Current.Log.Error("The target of PN does not exist; no command is applied. (missile obj: " + name + ")");
    }
}
