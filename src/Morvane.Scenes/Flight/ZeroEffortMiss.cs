using System.Numerics;
using Roadloop.Engine.Scenes;

namespace Morvane.Vectorcraft;

/// <summary>
/// Zero-effort-miss guidance: with the time to go t = range / closing speed, the miss that neither body would
/// correct is ZEM = r + vR·t + ½·aT·t², aT the target's acceleration across the line of sight from the
/// estimator (ZEM is normal to the line of sight by the choice of t), and the command is N·ZEM/t², made
/// normal to the missile's velocity. For a nearly straight engagement that is N·Vc·Ω × unit(vM) + (N/2)·aT:
/// proportional navigation with the closing speed as its gain, plus the target's manoeuvre as augmented
/// proportional navigation adds it. While the range opens there is no time to go; the law then turns the
/// missile with the line of sight at the gain N·|range rate|, which meets the closing command at zero range
/// rate, so that a missile launched away from its target, or carried past it, comes round instead of flying on.
/// </summary>
public class ZeroEffortMiss : HomingGuidance
{
    /// <summary>Zero-effort-miss guidance for <paramref name="missile"/>, tuned and aimed by <paramref name="settings"/>.</summary>
    public ZeroEffortMiss(SceneObject? missile, GuidanceSettings? settings)
        : base(missile, settings, "ZEM")
    {
    }

    /// <inheritdoc/>
    protected override Vector3 Command(in HomingSample sample)
        => HomingLaws.ZeroEffortMiss(sample, m_settings.m_N);
}
