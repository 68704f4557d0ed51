using System.Numerics;
using Roadloop.Engine.Maths;
using static Morvane.Vectorcraft.MissileGuidance;

namespace Morvane.Vectorcraft.Engagements;

/// <summary>The drawn conditions of an engagement as the core's head-on flight takes them, and the law each guidance type flies.</summary>
public static class EngagementStart
{
    private static readonly HomingLaw Pn = HomingLaws.ProportionalNavigation;
    private static readonly HomingLaw Apn = HomingLaws.AugmentedProportionalNavigation;
    private static readonly HomingLaw Ppn = HomingLaws.PureProportionalNavigation;
    private static readonly HomingLaw Zem = HomingLaws.ZeroEffortMiss;

    /// <summary>
    /// Where the engagement of <paramref name="draw"/> starts: the missile's nose as a scene turns it to the drawn
    /// heading error, the target's turn towards the drawn side.
    /// </summary>
    public static HeadOnStart From(EngagementDraw draw)
    {
        ArgumentNullException.ThrowIfNull(draw);
        var nose = Quaternion.Normalize(Rotations.LookRotation(Lean(draw.HeadingError, draw.HeadingErrorRoll), Vector3.UnitY));
        return new HeadOnStart(draw.LaunchRange, Vector3.Transform(Vector3.UnitZ, nose), draw.Manoeuvre, draw.ManoeuvreStart, Lean(90f, draw.ManoeuvreRoll));
    }

    /// <summary>The function of the homing law <paramref name="law"/>; proportional navigation for any other type.</summary>
    public static HomingLaw Law(GuidanceType law) => law switch
    {
        GuidanceType.AUGMENTEDPROPORTIONALNAVIGATION => Apn,
        GuidanceType.PUREPROPORTIONALNAVIGATION => Ppn,
        GuidanceType.ZEROEFFORTMISS => Zem,
        _ => Pn,
    };

    /// <summary>A direction at <paramref name="angle"/> degrees from +z, leaning towards the side <paramref name="roll"/> degrees about z from +x.</summary>
    internal static Vector3 Lean(float angle, float roll)
    {
        float a = angle * MathF.PI / 180f;
        float r = roll * MathF.PI / 180f;
        return new Vector3(MathF.Sin(a) * MathF.Cos(r), MathF.Sin(a) * MathF.Sin(r), MathF.Cos(a));
    }
}
