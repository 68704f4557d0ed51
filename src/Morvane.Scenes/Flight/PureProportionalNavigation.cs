using System.Numerics;
using Roadloop.Engine.Scenes;

namespace Morvane.Vectorcraft;

/// <summary>
/// Pure proportional navigation: N·|vM|·(Ω × unit(vM)), the line-of-sight rate times the missile's own speed,
/// normal to its velocity. Beside <see cref="ProportionalNavigation"/>, whose gain is the relative speed, it
/// navigates with the effective constant N·|vM|/Vc: weaker against an oncoming target, stronger against a
/// receding one.
/// </summary>
public class PureProportionalNavigation : HomingGuidance
{
    /// <summary>Pure proportional navigation for <paramref name="missile"/>, tuned and aimed by <paramref name="settings"/>.</summary>
    public PureProportionalNavigation(SceneObject? missile, GuidanceSettings? settings)
        : base(missile, settings, "PPN")
    {
    }

    /// <inheritdoc/>
    protected override Vector3 Command(in HomingSample sample)
        => HomingLaws.PureProportionalNavigation(sample, m_settings.m_N);
}
