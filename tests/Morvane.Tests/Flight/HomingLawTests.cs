using System.Numerics;
using Morvane.Vectorcraft;
using Roadloop.Engine.Physics;
using Roadloop.Engine.Scenes;
using static Morvane.Vectorcraft.MissileGuidance;
using static Morvane.Vectorcraft.ThrustControl;

namespace Morvane.Tests.Flight;

/// <summary>The homing laws side by side: worked commands, the shared limit and failure handling, and whole flights.</summary>
public sealed class HomingLawTests : IDisposable
{
    private static readonly GuidanceType[] NewLaws =
        [GuidanceType.AUGMENTEDPROPORTIONALNAVIGATION, GuidanceType.PUREPROPORTIONALNAVIGATION, GuidanceType.ZEROEFFORTMISS];

    private readonly FlightLab lab = new();

    public void Dispose() => lab.Dispose();

    public static TheoryData<GuidanceType, Vector3, float, Vector3> WorkedCommands => new()
    {
        // Missile at the origin flying (0, 0, 10); target at (10, 0, 10) flying (0, 0, -10): r = (10, 0, 10),
        // vR = (0, 0, -20), Ω = r × vR / |r|² = (0, 1, 0), Ω × unit(vM) = (1, 0, 0), |vR| = 20, |vM| = 10.
        // PN: N·|vR| = 80 along +x. Pure PN: N·|vM| = 40.
        { GuidanceType.PROPORTIONALNAVIGATION, Vector3.Zero, 100f, new Vector3(80f, 0f, 0f) },
        { GuidanceType.PUREPROPORTIONALNAVIGATION, Vector3.Zero, 100f, new Vector3(40f, 0f, 0f) },

        // ZEM: closing speed -(r·vR)/|r| = 200/√200 = √200, t_go = 1 s, ZEM = r + vR = (10, 0, -10);
        // 4·ZEM/1² = (40, 0, -40), whose part normal to vM is (40, 0, 0).
        { GuidanceType.ZEROEFFORTMISS, Vector3.Zero, 100f, new Vector3(40f, 0f, 0f) },

        // With the target's acceleration across the line of sight in the miss, ½·aT·t_go²: (2, 0, 0) has (1, 0, -1)
        // across r, ZEM = (10.5, 0, -10.5), 4·ZEM = (42, 0, -42), normal to vM (42, 0, 0); (0, 3, 0) adds
        // (0, 1.5, 0) to ZEM, (40, 6, 0); (2, 0, 2) lies along the line of sight and adds nothing. As APN does.
        { GuidanceType.ZEROEFFORTMISS, new Vector3(2f, 0f, 0f), 100f, new Vector3(42f, 0f, 0f) },
        { GuidanceType.ZEROEFFORTMISS, new Vector3(0f, 3f, 0f), 100f, new Vector3(40f, 6f, 0f) },
        { GuidanceType.ZEROEFFORTMISS, new Vector3(2f, 0f, 2f), 100f, new Vector3(40f, 0f, 0f) },

        // APN adds N/2 = 2 times the target's acceleration across the line of sight, normal to vM:
        // (2, 0, 0) has (1, 0, -1) across r, so +(2, 0, 0) after dropping z; (0, 3, 0) is across both, +(0, 6, 0);
        // (2, 0, 2) lies along the line of sight and adds nothing.
        { GuidanceType.AUGMENTEDPROPORTIONALNAVIGATION, Vector3.Zero, 100f, new Vector3(80f, 0f, 0f) },
        { GuidanceType.AUGMENTEDPROPORTIONALNAVIGATION, new Vector3(2f, 0f, 0f), 100f, new Vector3(82f, 0f, 0f) },
        { GuidanceType.AUGMENTEDPROPORTIONALNAVIGATION, new Vector3(0f, 3f, 0f), 100f, new Vector3(80f, 6f, 0f) },
        { GuidanceType.AUGMENTEDPROPORTIONALNAVIGATION, new Vector3(2f, 0f, 2f), 100f, new Vector3(80f, 0f, 0f) },

        // The record's limit cuts the length and keeps the direction.
        { GuidanceType.PUREPROPORTIONALNAVIGATION, Vector3.Zero, 5f, new Vector3(5f, 0f, 0f) },
        { GuidanceType.ZEROEFFORTMISS, Vector3.Zero, 5f, new Vector3(5f, 0f, 0f) },
        { GuidanceType.AUGMENTEDPROPORTIONALNAVIGATION, new Vector3(0f, 3f, 0f), 50f, 50f * Vector3.Normalize(new Vector3(80f, 6f, 0f)) },
    };

    [Theory]
    [MemberData(nameof(WorkedCommands))]
    public void Command_MatchesTheWorkedNumbers(GuidanceType law, Vector3 targetAcceleration, float maxAcceleration, Vector3 expected)
    {
        var missile = lab.Body("missile", Vector3.Zero);
        var target = lab.Body("target", Vector3.Zero);
        var guidance = Build(law, missile, target, maxAcceleration);

        // The estimator differences the target's velocity between its samples: the two samples before the
        // command see the target speed up by the acceleration at each step (the first difference is always zero).
        var rb = target.GetComponent<RigidBody>()!;
        for (int k = 2; k >= 0; k--)
        {
            lab.Step();
            missile.Transform.Position = Vector3.Zero;
            missile.GetComponent<RigidBody>()!.Velocity = new Vector3(0f, 0f, 10f);
            target.Transform.Position = new Vector3(10f, 0f, 10f);
            rb.Velocity = new Vector3(0f, 0f, -10f) - (k * lab.FixedStep * targetAcceleration);
            guidance.CommandMissile(k == 0);
        }

        Near.Equal(expected, guidance.m_currentCommand);
    }

    public static TheoryData<GuidanceType, Vector3, Vector3, Vector3> DegenerateCases()
    {
        var cases = new TheoryData<GuidanceType, Vector3, Vector3, Vector3>();
        foreach (var law in NewLaws)
        {
            // missile velocity, target position, target velocity; the missile starts at the origin
            cases.Add(law, Vector3.Zero, new Vector3(10f, 0f, 10f), new Vector3(3f, 0f, 0f));
            cases.Add(law, new Vector3(0f, 0f, 10f), Vector3.Zero, Vector3.Zero);
            cases.Add(law, new Vector3(0f, 0f, 10f), new Vector3(10f, 0f, 10f), new Vector3(0f, 0f, 10f));
            cases.Add(law, new Vector3(0f, 0f, 10f), new Vector3(0f, 0f, 50f), new Vector3(0f, 0f, -5f));
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(DegenerateCases))]
    public void AtRest_OnTheMissile_SameVelocity_OrDeadAhead_CommandsNothing(GuidanceType law, Vector3 missileVelocity, Vector3 targetPosition, Vector3 targetVelocity)
    {
        var missile = lab.Body("missile", Vector3.Zero, missileVelocity);
        var guidance = Build(law, missile, lab.Body("target", targetPosition, targetVelocity));

        guidance.CommandMissile(true);

        Assert.Equal(Vector3.Zero, guidance.m_currentCommand);
    }

    [Fact]
    public void ZeroEffortMiss_WhileTheRangeOpens_TurnsWithTheLineOfSightAtTheRangeRate()
    {
        // Missile at the origin flying (0, 0, 10); target at (10, 0, 10) pulling away at (5, 0, 30): r = (10, 0, 10),
        // vR = (5, 0, 20), range rate r·vR/|r| = 250/√200 = 17.68 m/s opening, Ω = r × vR / |r|² = (0, -0.75, 0),
        // Ω × unit(vM) = (-0.75, 0, 0): 4 · 17.68 · (-0.75, 0, 0) = (-53.03, 0, 0).
        var missile = lab.Body("missile", Vector3.Zero, new Vector3(0f, 0f, 10f));
        var guidance = Build(GuidanceType.ZEROEFFORTMISS, missile, lab.Body("target", new Vector3(10f, 0f, 10f), new Vector3(5f, 0f, 30f)));

        guidance.CommandMissile(true);

        Near.Equal(new Vector3(-53.033f, 0f, 0f), guidance.m_currentCommand);
    }

    [Theory]
    [InlineData(GuidanceType.PROPORTIONALNAVIGATION, "PN")]
    [InlineData(GuidanceType.AUGMENTEDPROPORTIONALNAVIGATION, "APN")]
    [InlineData(GuidanceType.PUREPROPORTIONALNAVIGATION, "PPN")]
    [InlineData(GuidanceType.ZEROEFFORTMISS, "ZEM")]
    public void NoTarget_IsLoggedWithTheLaw_ATargetSetLaterIsChased_AndOneThatIsGoneStopsTheCommandsOnce(GuidanceType law, string name)
    {
        var missile = lab.Body("bird 3", Vector3.Zero, new Vector3(0f, 0f, 10f));
        var guidance = Build(law, missile, target: null);
        Assert.Equal([$"A valid target object must be provided when instantiating {name}. (missile obj: bird 3)"], lab.Errors);

        var target = lab.Point("target", new Vector3(10f, 0f, 10f));
        guidance.m_settings.m_target = target;
        lab.EachStep(() => guidance.CommandMissile(true));
        lab.Step(3);
        var last = guidance.m_currentCommand;
        Assert.NotEqual(Vector3.Zero, last);
        Assert.True(guidance.AimingForTarget());

        lab.Scene.DestroyImmediate(target);
        var velocity = missile.GetComponent<RigidBody>()!.Velocity;
        lab.Step(5);

        Assert.Equal(last, guidance.m_currentCommand);
        Assert.Equal(velocity, missile.GetComponent<RigidBody>()!.Velocity);
        Assert.False(guidance.AimingForTarget());
        Assert.Equal($"The target of {name} does not exist; no command is applied. (missile obj: bird 3)", lab.Errors.Last());
        Assert.Equal(2, lab.Errors.Count());
    }

    [Theory]
    [InlineData(GuidanceType.PROPORTIONALNAVIGATION, false)]
    [InlineData(GuidanceType.AUGMENTEDPROPORTIONALNAVIGATION, false)]
    [InlineData(GuidanceType.PUREPROPORTIONALNAVIGATION, false)]
    [InlineData(GuidanceType.ZEROEFFORTMISS, false)]
    [InlineData(GuidanceType.PROPORTIONALNAVIGATION, true)]
    [InlineData(GuidanceType.AUGMENTEDPROPORTIONALNAVIGATION, true)]
    [InlineData(GuidanceType.PUREPROPORTIONALNAVIGATION, true)]
    [InlineData(GuidanceType.ZEROEFFORTMISS, true)]
    public void EveryLaw_HitsACrossingTarget_WithinItsLimit_NoseAlongTheVelocity(GuidanceType law, bool turning)
    {
        // Launched up the z axis at a target off to the side that crosses at 15 units/s, straight or turning at 3 units/s².
        const float limit = 30f;
        var target = lab.Body("target", new Vector3(60f, 10f, 250f), new Vector3(-15f, 0f, 0f));
        var missile = lab.Body("missile", Vector3.Zero).AddComponent<MissileSupervisor>(s =>
        {
            s.m_launchType = MissileSupervisor.LaunchType.NONE;
            s.m_launchSpeed = 40f;
            s.m_guidanceSettings.m_target = target;
            s.m_guidanceSettings.m_guidanceType = law;
            s.m_guidanceSettings.m_maxAcceleration = limit;
            s.m_motorStages.Add(new MotorSettings { m_speed = 40f });
        });
        var targetBody = target.GetComponent<RigidBody>()!;
        float peak = 0f;
        float worstNose = 0f;
        lab.EachStep(() =>
        {
            if (turning)
            {
                targetBody.AddForce(3f * Vector3.Normalize(Vector3.Cross(Vector3.UnitY, targetBody.Velocity)), ForceMode.Acceleration);
            }

            if (missile.Guidance is { } guidance && lab.Time > 1f)
            {
                peak = MathF.Max(peak, guidance.m_currentCommand.Length());
                worstNose = MathF.Max(worstNose, Angle(missile.Transform.Forward, missile.m_rb.Velocity));
            }
        });
        var hits = new List<SceneObject>();
        missile.m_interceptEvent.AddListener(hits.Add);

        lab.RunFor(12f);

        Assert.Equal([missile.SceneObject], hits);
        Assert.IsType(LawType(law), missile.Guidance);
        Assert.InRange(peak, 0.1f, limit * 1.0001f);
        Assert.True(worstNose < 5f, $"the nose trailed the velocity by {worstNose}°");
    }

    private static Type LawType(GuidanceType law) => law switch
    {
        GuidanceType.AUGMENTEDPROPORTIONALNAVIGATION => typeof(AugmentedProportionalNavigation),
        GuidanceType.PUREPROPORTIONALNAVIGATION => typeof(PureProportionalNavigation),
        GuidanceType.ZEROEFFORTMISS => typeof(ZeroEffortMiss),
        _ => typeof(ProportionalNavigation),
    };

    private static float Angle(Vector3 a, Vector3 b)
        => MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f)) * 180f / MathF.PI;

    private static MissileGuidance Build(GuidanceType law, SceneObject missile, SceneObject? target, float maxAcceleration = 100f)
        => GetNewInstance(missile, new GuidanceSettings { m_guidanceType = law, m_target = target, m_maxAcceleration = maxAcceleration });
}
