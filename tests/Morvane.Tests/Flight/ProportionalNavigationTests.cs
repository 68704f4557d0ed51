/*
 * Checks the proportional-navigation law on real rigid bodies in a small lab scene. The tests
 * build a missile and usually a target, construct the guidance, call CommandMissile and read the
 * result from m_currentCommand; several also step the lab to see what reaches the body's velocity
 * and rotation. Commands come either from a direct call or from an EachStep callback that runs
 * within each physics step. xUnit creates the class anew for each test case, so the scene, its
 * clock and its error log start fresh and end with Dispose.
 */
using System.Numerics;
using Morvane.Vectorcraft;
using Roadloop.Engine.Maths;
using Roadloop.Engine.Physics;
using Roadloop.Engine.Scenes;
using static Morvane.Vectorcraft.MissileGuidance;

namespace Morvane.Tests.Flight;

public sealed class ProportionalNavigationTests : IDisposable
{
    private readonly FlightLab lab = new();

    public void Dispose() => lab.Dispose();

    /// <summary>
    /// Ω is the cross product of relative position and relative velocity over the squared range,
    /// 100/200 = 0.5. N = 4 therefore asks for 4·10·0.5 = 20, which passes a limit of 100 and is
    /// cut to 5 by a limit of 5. With the limit off, N = 100 gives 500 although m_maxAcceleration
    /// is 100.
    /// </summary>
    [Theory]
    [InlineData(4f, true, 100f, 20f)]
    [InlineData(4f, true, 5f, 5f)]
    [InlineData(100f, false, 100f, 500f)]
    public void TargetAbeam_IsChasedSideways_WithinTheLimit(float n, bool limit, float maxAcceleration, float expectedX)
    {
        // Missile at the origin flying (0, 0, 10), target at rest at (10, 0, 10): Ω = (0, 0.5, 0), a = N·10·(0.5, 0, 0).
        var missile = lab.Body("missile", Vector3.Zero, new Vector3(0f, 0f, 10f));
        var settings = new GuidanceSettings
        {
            m_target = lab.Point("target", new Vector3(10f, 0f, 10f)),
            m_N = n,
            m_limitAcceleration = limit,
            m_maxAcceleration = maxAcceleration,
        };
        var guidance = new ProportionalNavigation(missile, settings);

        guidance.CommandMissile(true);

        Near.Equal(new Vector3(expectedX, 0f, 0f), guidance.m_currentCommand);
        // The command is an acceleration, so one step of 0.02 s turns 20 into a sideways velocity
        // of 0.4 while the forward 10 stays.
        lab.Step();
        Near.Equal(new Vector3(expectedX * lab.FixedStep, 0f, 10f), missile.GetComponent<RigidBody>()!.Velocity);
    }

    /// <summary>
    /// Each row makes a different factor vanish. In the first the line of sight does turn (30/200 =
    /// 0.15), so the zero must come from the missile's own speed. The second has zero range, where
    /// dividing by the squared range would give NaN. The third has no relative velocity, and the
    /// fourth has it parallel to the line of sight.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> DegenerateCases => new()
    {
        // missile velocity, target position, target velocity; the missile starts at the origin
        { Vector3.Zero, new Vector3(10f, 0f, 10f), new Vector3(3f, 0f, 0f) },
        { new Vector3(0f, 0f, 10f), Vector3.Zero, Vector3.Zero },
        { new Vector3(0f, 0f, 10f), new Vector3(10f, 0f, 10f), new Vector3(0f, 0f, 10f) },
        { new Vector3(0f, 0f, 10f), new Vector3(0f, 0f, 50f), new Vector3(0f, 0f, -5f) },
    };

    [Theory]
    [MemberData(nameof(DegenerateCases))]
    public void AtRest_OnTheMissile_SameVelocity_OrDeadAhead_CommandsNothing(Vector3 missileVelocity, Vector3 targetPosition, Vector3 targetVelocity)
    {
        var missile = lab.Body("missile", Vector3.Zero, missileVelocity);
        var target = lab.Body("target", targetPosition, targetVelocity);
        var guidance = new ProportionalNavigation(missile, new GuidanceSettings { m_target = target });

        guidance.CommandMissile(true);

        Assert.Equal(Vector3.Zero, guidance.m_currentCommand);
    }

    /// <summary>
    /// Both rows let the requested 2000 through the settings, one with the limit off and one with a
    /// limit of 2500, so only the fixed cap can bring it down to 1000.
    /// </summary>
    [Theory]
    [InlineData(false, 100f)]
    [InlineData(true, 2500f)]
    public void AppliedCommand_IsCappedAt1000_WhateverTheSettings(bool limit, float maxAcceleration)
    {
        // The abeam case gives N·5 along +x: N = 400 asks for 2000.
        var missile = lab.Body("missile", Vector3.Zero, new Vector3(0f, 0f, 10f));
        var settings = new GuidanceSettings
        {
            m_target = lab.Point("target", new Vector3(10f, 0f, 10f)),
            m_N = 400f,
            m_limitAcceleration = limit,
            m_maxAcceleration = maxAcceleration,
        };
        var guidance = new ProportionalNavigation(missile, settings);

        guidance.CommandMissile(true);

        Near.Equal(new Vector3(1000f, 0f, 0f), guidance.m_currentCommand);
    }

    [Fact]
    public void WithoutControl_NothingIsApplied_AndTheRotationIsLeftAsItIs()
    {
        // Turned 30° away from the velocity, so any alignment of the nose would show.
        var turned = Rotations.Euler(0f, 30f, 0f);
        var missile = lab.Body("missile", Vector3.Zero, new Vector3(0f, 0f, 10f), turned);
        var guidance = new ProportionalNavigation(missile, new GuidanceSettings { m_target = lab.Point("target", new Vector3(10f, 0f, 10f)) });

        guidance.CommandMissile(false);
        lab.Step();
        // A second call is needed because the nose does not turn at the first command even when
        // control is on.
        guidance.CommandMissile(false);
        lab.Step();

        Assert.Equal(Vector3.Zero, guidance.m_currentCommand);
        var rb = missile.GetComponent<RigidBody>()!;
        Near.Equal(new Vector3(0f, 0f, 10f), rb.Velocity);
        Near.Equal(turned, missile.Transform.Rotation);
    }

    [Fact]
    public void Nose_KeepsItsRotationAtTheFirstCommand_ThenBlendsTowardsTheVelocityByTimeOverATenthOfASecond()
    {
        // Flying along +x with the nose along +z; the target dead ahead keeps the command at zero.
        var missile = lab.Body("missile", Vector3.Zero, new Vector3(10f, 0f, 0f));
        var guidance = new ProportionalNavigation(missile, new GuidanceSettings { m_target = lab.Point("target", new Vector3(1000f, 0f, 0f)) });
        lab.EachStep(() => guidance.CommandMissile(true));

        lab.Step();
        Near.Equal(Quaternion.Identity, missile.Transform.Rotation);

        // One step of 0.02 s has passed since the previous command, so the blend weight is
        // 0.02/0.1 = 0.2 of the way from +z to +x.
        lab.Step();
        var expected = Rotations.Nlerp(Quaternion.Identity, Rotations.LookRotation(Vector3.UnitX), lab.FixedStep / 0.1f);
        Near.Equal(expected, missile.Transform.Rotation);
    }

    [Fact]
    public void NoTargetAtConstruction_IsLoggedWithTheMissilesName_AndATargetSetLaterIsChased()
    {
        var missile = lab.Body("bird 7", Vector3.Zero, new Vector3(0f, 0f, 10f));
        var settings = new GuidanceSettings();
        // The cast holds only while fresh settings select proportional navigation.
        var guidance = (ProportionalNavigation)GetNewInstance(missile, settings);

        Assert.Contains("A valid target object must be provided when instantiating PN. (missile obj: bird 7)", lab.Errors);
        guidance.GetTargetState(out var pos, out var vel);
        Assert.Equal((Vector3.Zero, Vector3.Zero), (pos, vel));

        // The guidance reads the target from this same settings object at each command, so setting
        // it after construction is enough. The expected 20 is N·5 with the default N of 4.
        settings.m_target = lab.Point("target", new Vector3(10f, 0f, 10f));
        guidance.CommandMissile(true);
        Near.Equal(new Vector3(20f, 0f, 0f), guidance.m_currentCommand);
    }

    [Fact]
    public void TargetThatIsGone_StopsTheCommands_IsLoggedOnce_AndEndsThePassJudgement()
    {
        var missile = lab.Body("missile", Vector3.Zero, new Vector3(0f, 0f, 10f));
        var target = lab.Point("target", new Vector3(10f, 0f, 10f));
        var guidance = new ProportionalNavigation(missile, new GuidanceSettings { m_target = target });
        lab.EachStep(() => guidance.CommandMissile(true));
        lab.Step(3);
        var last = guidance.m_currentCommand;
        Assert.NotEqual(Vector3.Zero, last);
        Assert.True(guidance.AimingForTarget());

        lab.Scene.DestroyImmediate(target);
        // Taken after the target is destroyed, so the ten steps that follow must add neither force
        // nor turn.
        var velocity = missile.GetComponent<RigidBody>()!.Velocity;
        var rotation = missile.Transform.Rotation;
        lab.Step(10);

        // The last command stays readable after guidance stops; a non-zero m_currentCommand does
        // not mean that a force is being applied.
        Assert.Equal(last, guidance.m_currentCommand);
        Assert.Equal(velocity, missile.GetComponent<RigidBody>()!.Velocity);
        Assert.Equal(rotation, missile.Transform.Rotation);
        Assert.False(guidance.AimingForTarget());
        Assert.Single(lab.Errors);
        Assert.Contains("(missile obj: missile)", lab.Errors.Single());
    }
}
