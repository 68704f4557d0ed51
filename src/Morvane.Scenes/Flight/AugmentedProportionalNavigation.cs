using System.Numerics;
using Roadloop.Engine.Scenes;

namespace Morvane.Vectorcraft;

/// <summary>
/// Augmented proportional navigation: proportional navigation (N·Vc·(Ω × unit(vM)), Vc the length of the
/// relative velocity) plus N/2 times the target's acceleration normal to the line of sight, taken from the
/// estimator. Against a target that holds a steady manoeuvre it asks for its largest acceleration early,
/// where plain proportional navigation leaves it to the end. The sum is made normal to the missile's velocity.
/// </summary>
public class AugmentedProportionalNavigation : HomingGuidance
{
    /// <summary>Augmented proportional navigation for <paramref name="missile"/>, tuned and aimed by <paramref name="settings"/>.</summary>
    public AugmentedProportionalNavigation(SceneObject? missile, GuidanceSettings? settings)
        : base(missile, settings, "APN")
    {
    }

    /// <inheritdoc/>
    protected override Vector3 Command(in HomingSample sample)
        => HomingLaws.AugmentedProportionalNavigation(sample, m_settings.m_N);
}
