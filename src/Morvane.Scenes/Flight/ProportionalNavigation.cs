using System.Numerics;
using Roadloop.Engine.Scenes;

namespace Morvane.Vectorcraft;

/// <summary>
/// Three-dimensional proportional navigation towards <see cref="MissileGuidance.GuidanceSettings.m_target"/>:
/// a = N·Vc·(Ω × unit(vM)), with Ω the rotation rate of the line of sight (rad/s, along its axis) and Vc
/// the length of the relative velocity. The command is perpendicular to the missile's velocity.
/// </summary>
public class ProportionalNavigation : HomingGuidance
{
    /// <summary>Proportional navigation for <paramref name="missile"/>, tuned and aimed by <paramref name="settings"/>.</summary>
    public ProportionalNavigation(SceneObject? missile, GuidanceSettings? settings)
        : base(missile, settings, "PN")
    {
    }

    /// <inheritdoc/>
    protected override Vector3 Command(in HomingSample sample)
        => HomingLaws.ProportionalNavigation(sample, m_settings.m_N);
}
