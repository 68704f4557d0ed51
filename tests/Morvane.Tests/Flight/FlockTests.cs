/*
 * Spawns flocks of missiles from templates and checks what the members are given, when they appear
 * and how they are destroyed. The helper at the end only sets a flock up; spawning waits for the
 * lab's first step, unless m_autoSpawn is cleared before it and SpawnFlock is called by hand. In
 * these tests members are tracking after that step and flying two steps later, which is why the
 * step counts matter.
 */
using System.Numerics;
using Morvane.Vectorcraft;
using Roadloop.Engine.Physics;
using Roadloop.Engine.Scenes;
using static Morvane.Vectorcraft.MissileGuidance;
using static Morvane.Vectorcraft.MissileSupervisor;

namespace Morvane.Tests.Flight;

public sealed class FlockTests : IDisposable
{
    private readonly FlightLab lab = new();

    public void Dispose() => lab.Dispose();

    [Fact]
    public void Spawn_CopiesRandomTemplatesAroundTheOrigin_AndSendsThemHomingOnIt()
    {
        var origin = lab.Point("origin", new Vector3(50f, 10f, -20f));
        var templates = new[] { Template("bird A"), Template("bird B") };
        var flock = Flock(origin, 3, templates);

        lab.Step();

        Assert.Equal(3, flock.m_flockMembers.Count);
        foreach (var member in flock.m_flockMembers)
        {
            // A copy keeps its template's name, which tells here which template was drawn.
            Assert.Contains(member!.Name, new[] { "bird A", "bird B" });
            Assert.InRange(Vector3.Distance(member.Transform.Position, origin.Transform.Position), 0f, 5f);
            var s = member.GetComponent<MissileSupervisor>()!;
            // The member is tracking after one step although m_autoLaunch is off on it, so its
            // launch does not wait for that flag.
            Assert.Equal(PhaseEnum.TRACKING, s.m_phase);
            Assert.Same(origin, s.m_guidanceSettings.m_target);
            Assert.Equal((TargetType.TARGET, GuidanceType.PROPORTIONALNAVIGATION), (s.m_guidanceSettings.m_targetType, s.m_guidanceSettings.m_guidanceType));
            Assert.Equal((LaunchType.CUSTOMDIRECTION, false), (s.m_launchType, s.m_autoLaunch));
            Assert.Equal(1f, s.m_launchCustomDir.Length(), 4);
            // The bounds are 0.8 and 1.25 times the template's limit of 100.
            Assert.InRange(s.m_guidanceSettings.m_maxAcceleration, 80f, 125f);
        }

        // Every change is made on the copies.
        foreach (var t in templates)
        {
            var s = t.m_guidanceSettings;
            Assert.Equal((TargetType.PATH, 100f, LaunchType.NONE, true), (s.m_targetType, s.m_maxAcceleration, t.m_launchType, t.m_autoLaunch));
            Assert.Null(s.m_target);
        }
    }

    [Fact]
    public void Members_LaunchAlongTheirOwnDirection_ThenFlyAtTheOrigin()
    {
        var origin = lab.Point("origin", new Vector3(0f, 0f, 0f));
        var flock = Flock(origin, 4, Template("bird"));
        lab.Step();
        var members = flock.m_flockMembers.Select(m => m!.GetComponent<MissileSupervisor>()!).ToList();
        // Read while the members are still tracking, so the velocities after launch are compared
        // with the directions given at spawn.
        var directions = members.Select(m => m.m_launchCustomDir).ToList();

        lab.Step(2);
        for (int i = 0; i < members.Count; i++)
        {
            Assert.Equal(PhaseEnum.FLIGHT, members[i].m_phase);
            Near.Equal(directions[i], Vector3.Normalize(members[i].m_rb.Velocity), 1e-3f);
        }

        // At 10 m/s a stage of the default 10 s carries a member 100 m along a straight line, so
        // ending within 30 m of the origin takes homing.
        lab.RunFor(20f);
        Assert.All(members, m => Assert.InRange(m.Transform.Position.Length(), 0f, 30f));
    }

    [Theory]
    [InlineData(0, true, 1, 0)] // a new flock spawns nothing
    [InlineData(3, false, 1, 0)] // no origin
    [InlineData(3, true, 0, 0)] // no templates
    [InlineData(3, true, 1, 3)]
    public void Spawn_NeedsAnOriginTemplatesAndASize(int size, bool withOrigin, int templateCount, int expected)
    {
        var templates = Enumerable.Range(0, templateCount).Select(i => Template($"bird {i}")).ToArray();
        var flock = Flock(withOrigin ? lab.Point("origin", Vector3.Zero) : null, size, templates);

        lab.Step();

        Assert.Equal(expected, flock.m_flockMembers.Count);
        // The template carries a MissileSupervisor too and must not be found: the last row expects
        // 3, not 4.
        Assert.Equal(expected, lab.Scene.FindComponents<MissileSupervisor>(includeInactive: false).Count);
    }

    [Fact]
    public void WithoutAutoSpawn_StartOnlyForgetsStoredMembers_AndSpawnsAddUp()
    {
        var stale = lab.Point("stale member", Vector3.Zero);
        var flock = Flock(lab.Point("origin", Vector3.Zero), 3, Template("bird"));
        // This has to be cleared before the first step, which would otherwise spawn.
        flock.m_autoSpawn = false;
        flock.m_flockMembers.Add(stale);

        lab.Step();
        Assert.Empty(flock.m_flockMembers);
        // The list is emptied without destroying what it held.
        Assert.True(stale.Exists());

        // SpawnFlock appends to the list, so two calls with size 3 give 6 members.
        flock.SpawnFlock();
        flock.SpawnFlock();
        Assert.Equal(6, flock.m_flockMembers.Count);
    }

    [Fact]
    public void DestroyFlock_DestroysEveryMember_AndEmptiesTheList()
    {
        var flock = Flock(lab.Point("origin", Vector3.Zero), 3, Template("bird"));
        lab.Step();
        var members = flock.m_flockMembers.ToList();
        // Destroys one member without telling the flock, whose list still refers to it;
        // DestroyFlock has to get past that entry.
        lab.Scene.DestroyImmediate(members[1]!);

        flock.DestroyFlock();
        lab.Step();
        // A second call finds an empty list and must do nothing.
        flock.DestroyFlock();

        Assert.Empty(flock.m_flockMembers);
        Assert.All(members, m => Assert.False(m.Exists()));
    }

    [Fact]
    public void Members_FlyTheFlocksLaw_AndAChangedLawServesTheNextSpawn()
    {
        var origin = lab.Point("origin", new Vector3(0f, 0f, 30f));
        var flock = Flock(origin, 2, Template("bird"));
        flock.m_guidanceType = GuidanceType.ZEROEFFORTMISS;
        // One step spawns and two more bring the members into flight, by when their guidance
        // object exists.
        lab.Step(3);
        Assert.All(flock.m_flockMembers, m => Assert.IsType<ZeroEffortMiss>(m!.GetComponent<MissileSupervisor>()!.m_guidance));

        flock.m_guidanceType = GuidanceType.AUGMENTEDPROPORTIONALNAVIGATION;
        // The law is handed over at spawn, so the old members are replaced to see the new one.
        flock.DestroyFlock();
        flock.SpawnFlock();
        lab.Step(3);

        Assert.Equal(2, flock.m_flockMembers.Count);
        Assert.All(flock.m_flockMembers, m => Assert.IsType<AugmentedProportionalNavigation>(m!.GetComponent<MissileSupervisor>()!.m_guidance));
    }

    /// <summary>
    /// The launch type and target type are chosen to differ from what a flock assigns, so a flock
    /// that wrote to the template and not to its copy would be noticed.
    /// </summary>
    private MissileSupervisor Template(string name)
    {
        var template = lab.Scene.CreateTemplate(name);
        template.AddComponent<RigidBody>();
        return template.AddComponent<MissileSupervisor>(s =>
        {
            s.m_launchType = LaunchType.NONE;
            s.m_guidanceSettings.m_targetType = TargetType.PATH;
            s.m_motorStages.Add(new ThrustControl.MotorSettings { m_speed = 10f });
        });
    }

    /// <summary>
    /// A null origin or an empty template list is allowed, for the cases where nothing may spawn.
    /// Fields can still be changed on the returned flock until the first step.
    /// </summary>
    private Flock Flock(SceneObject? origin, int size, params MissileSupervisor[] templates)
        => lab.Scene.CreateObject("flock").AddComponent<Flock>(f =>
        {
            f.m_origin = origin;
            f.m_flockSize = size;
            f.m_birdTemplates.AddRange(templates);
        });
}
