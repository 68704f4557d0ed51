/*
 * Covers the way point access of GuidanceSettings, the choice of law in GetNewInstance, and
 * guidance built from nothing. Objects come from the lab, whose error list is compared whole, so
 * an unexpected extra message fails a test as surely as a missing one. That works because xUnit
 * gives each case its own instance and thus its own lab.
 */
using System.Numerics;
using Morvane.Vectorcraft;
using static Morvane.Vectorcraft.MissileGuidance;

namespace Morvane.Tests.Flight;

public sealed class GuidanceSettingsTests : IDisposable
{
    private readonly FlightLab lab = new();

    public void Dispose() => lab.Dispose();

    [Fact]
    public void PathPositions_SkipDestroyedWayPoints_InOneReusedList()
    {
        var s = new GuidanceSettings();
        var a = lab.Point("a", new Vector3(1f, 0f, 0f));
        var b = lab.Point("b", new Vector3(2f, 0f, 0f));
        var c = lab.Point("c", new Vector3(3f, 0f, 0f));
        s.m_pathObjs.AddRange([a, b, c]);
        var first = s.GetPathPositions();
        // Has to be checked before the next call, which refills this same list; afterwards first
        // holds only two positions.
        Assert.Equal([a.Transform.Position, b.Transform.Position, c.Transform.Position], first);

        lab.Scene.DestroyImmediate(b);
        var second = s.GetPathPositions();

        Assert.Same(first, second);
        Assert.Equal([new Vector3(1f, 0f, 0f), new Vector3(3f, 0f, 0f)], second);
        // The count still includes the destroyed way point, so it can exceed the number of
        // positions returned.
        Assert.Equal(3, s.PathCount());
    }

    [Theory]
    [InlineData(0, 1f)]
    [InlineData(2, 3f)]
    [InlineData(3, 1f)]
    [InlineData(7, 2f)]
    public void PathPosLoop_WrapsTheIndex(int index, float expectedX)
    {
        // Way points 1 to 3 sit at indices 0 to 2, with x one above the index. Index 3 wraps to 0
        // and gives x = 1; index 7 wraps to 1 and gives x = 2.
        var s = new GuidanceSettings();
        for (int i = 1; i <= 3; i++)
        {
            s.m_pathObjs.Add(lab.Point($"p{i}", new Vector3(i, 0f, 0f)));
        }

        Assert.Equal(new Vector3(expectedX, 0f, 0f), s.GetPathPosLoop(index));
    }

    /// <summary>
    /// A PATH target decides the law whatever the guidance type says. An unknown target type falls
    /// back even when the guidance type is valid, and the message still names the guidance type.
    /// </summary>
    [Theory]
    [InlineData(TargetType.PATH, GuidanceType.PROPORTIONALNAVIGATION, typeof(PathFollow), null)]
    [InlineData(TargetType.TARGET, GuidanceType.PROPORTIONALNAVIGATION, typeof(ProportionalNavigation), null)]
    // Stored scenes hold the numbers: 0 stays proportional navigation, the laws beside it follow from 1.
    [InlineData(TargetType.TARGET, (GuidanceType)1, typeof(AugmentedProportionalNavigation), null)]
    [InlineData(TargetType.TARGET, (GuidanceType)2, typeof(PureProportionalNavigation), null)]
    [InlineData(TargetType.TARGET, (GuidanceType)3, typeof(ZeroEffortMiss), null)]
    [InlineData(TargetType.PATH, GuidanceType.ZEROEFFORTMISS, typeof(PathFollow), null)]
    [InlineData(TargetType.TARGET, (GuidanceType)7, typeof(ProportionalNavigation), "Missing handling of guidance type 7")]
    [InlineData((TargetType)5, GuidanceType.PUREPROPORTIONALNAVIGATION, typeof(ProportionalNavigation), "Missing handling of guidance type PUREPROPORTIONALNAVIGATION")]
    [InlineData((TargetType)5, GuidanceType.PROPORTIONALNAVIGATION, typeof(ProportionalNavigation), "Missing handling of guidance type PROPORTIONALNAVIGATION")]
    public void Factory_BuildsTheNamedLaw_AndFallsBackToProportionalNavigation(TargetType targetType, GuidanceType guidanceType, Type expected, string? error)
    {
        // The target is set in every case because proportional navigation logs an error of its own
        // without one.
        var settings = new GuidanceSettings
        {
            m_targetType = targetType,
            m_guidanceType = guidanceType,
            m_target = lab.Point("target", Vector3.One),
        };

        var guidance = GetNewInstance(lab.Body("missile", Vector3.Zero), settings);

        Assert.IsType(expected, guidance);
        Assert.Same(settings, guidance.m_settings);
        Assert.Equal(error is null ? [] : [error], lab.Errors);
    }

    [Fact]
    public void MissingMissileOrSettings_AreLogged_AndTheStepDoesNothing()
    {
        var guidance = new ProportionalNavigation(null, null);
        guidance.CommandMissile(true);

        // The list is read after CommandMissile, so it also shows that the step adds no message.
        // The base checks on missile and settings come before the law's own check on its target.
        Assert.Equal(
            [
                "A valid missile object must be provided when instantiating missile guidance",
                "Valid settings must be provided whn instantiating missile guidance",
                "A valid target object must be provided when instantiating PN. (missile obj: )",
            ],
            lab.Errors);
        Assert.Equal(Vector3.Zero, guidance.m_currentCommand);
    }
}
