using System.Numerics;
using Roadloop.Engine.Loop;
using Roadloop.Engine.Scenes;

namespace Morvane.Vectorcraft;

/// <summary>
/// What the homing laws share: the target read through the estimator (made at the first command when the
/// record names a target only later), the step abandoned while the target is gone, the zero command for a
/// missile at rest or on the target, and the record's acceleration limit. A law supplies
/// <see cref="Command"/> from one consistent sample of missile and target.
/// </summary>
public abstract class HomingGuidance : MissileGuidance
{
    private readonly string m_lawName;
    private bool m_reportedLostTarget;

    /// <param name="missile">The missile the law steers; a missing one is logged as an error.</param>
    /// <param name="settings">The law's settings record; without one the law works on a default record.</param>
    /// <param name="lawName">Short name of the law in the error log, for example "APN".</param>
    protected HomingGuidance(SceneObject? missile, GuidanceSettings? settings, string lawName)
        : base(missile, settings)
    {
        m_lawName = lawName;
        if (!m_settings.m_target.Exists())
        {
            GameEngine.Current.Log.Error($"A valid target object must be provided when instantiating {lawName}. (missile obj: {MissileName()})");
        }
    }

    /// <summary>True while the target followed exists; a target that is gone has no passes to judge.</summary>
    public override bool AimingForTarget() => m_targetState is not null && m_targetState.m_obj.Exists();

    /// <inheritdoc/>
    protected sealed override Vector3 GetCommand()
    {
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

        m_targetState.Sample(out var pT, out var vT, out var aT);
        var r = pT - MissileTransform.Position;
        var vM = m_missileRb!.Velocity;
        // A length above the smallest float is a squared length above zero, without the square root.
        if (!(vM.LengthSquared() > 0f && r.LengthSquared() > FlightMath.Epsilon))
        {
            return Vector3.Zero;
        }

        var a = Command(new HomingSample(r, vM, vT, aT));
        return m_settings.m_limitAcceleration ? VectorCalculation.LimitMagnitude(a, m_settings.m_maxAcceleration) : a;
    }

    /// <summary>The law's acceleration before the limit, world units per second squared, normal to the missile's velocity.</summary>
    protected abstract Vector3 Command(in HomingSample sample);

    private void ReportLostTarget()
    {
        if (m_reportedLostTarget)
        {
            return;
        }

        m_reportedLostTarget = true;
        GameEngine.Current.Log.Error($"The target of {m_lawName} does not exist; no command is applied. (missile obj: {MissileName()})");
    }

    private string MissileName() => m_missile.Exists() ? m_missile!.Name : string.Empty;
}
