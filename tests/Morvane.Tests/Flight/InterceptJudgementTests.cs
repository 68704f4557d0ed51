using System.Numerics;
using Morvane.Vectorcraft;
using Roadloop.Engine.Maths;
using Roadloop.Engine.Scenes;
using static Morvane.Vectorcraft.MissileSupervisor;
using static Morvane.Vectorcraft.ThrustControl;

namespace Morvane.Tests.Flight;

/// <summary>
/// A missile flying straight along +x at 16 units/s, 0.5 above the x axis, past a target at the origin.
/// Steps of 1/64 s move it exactly 0.25, so the judged samples lie on exact positions; the guidance is
/// held at zero by an acceleration limit of 0.
/// </summary>
public sealed class InterceptJudgementTests : IDisposable
{
    private readonly FlightLab lab = new(1f / 64f);

    public void Dispose() => lab.Dispose();

    [Theory]
    [InlineData(-0.375f, 1f, InterceptEnum.INRANGE)] // samples at x = -0.125 and 0.125: d_min 0.5
    [InlineData(-0.375f, 0.5f, InterceptEnum.INRANGE)] // on the range counts as a hit
    [InlineData(-0.375f, 0.4f, InterceptEnum.OUTSIDERANGE)]
    [InlineData(-0.5f, 1f, InterceptEnum.INRANGE)] // the second sample at x = 0 has h exactly 0: a pass
    [InlineData(-0.125f, 1f, InterceptEnum.NONE)] // already opening at the first sample after launch: never judged
    public void Pass_IsJudgedFromTheLastClosingAndTheFirstOpeningSample(float startX, float range, InterceptEnum expected)
    {
        var missile = Missile(startX, range, lab.Point("target", Vector3.Zero));
        var hits = new List<SceneObject>();
        missile.m_interceptEvent.AddListener(hits.Add);

        missile.Launch(true);
        lab.Step(3);

        Assert.Equal(expected, missile.InterceptStatus);
        Assert.Equal(expected == InterceptEnum.INRANGE ? [missile.SceneObject] : [], hits);
    }

    [Fact]
    public void LaterPasses_OverwriteTheVerdict_ButOnlyTheFirstHitRaisesTheEvent()
    {
        var target = lab.Body("target", Vector3.Zero);
        var missile = Missile(-0.375f, 0.4f, target);
        int hits = 0;
        missile.m_interceptEvent.AddListener(_ => hits++);
        missile.Launch(true);
        lab.Step(4);
        Assert.Equal((InterceptEnum.OUTSIDERANGE, 0), (missile.InterceptStatus, hits));

        // Put the target ahead again, 0.3 off the missile's line: the next passes are hits.
        for (int pass = 0; pass < 2; pass++)
        {
            target.Transform.Position = missile.Transform.Position + new Vector3(2f, -0.3f, 0f);
            lab.Step(16);
            Assert.Equal((InterceptEnum.INRANGE, 1), (missile.InterceptStatus, hits));
        }
    }

    [Fact]
    public void StopAtIntercept_EndsTheFlightAtAMiss_AfterWhichOnlyTheMotorRuns()
    {
        var missile = Missile(-0.375f, 0.4f, lab.Point("target", Vector3.Zero), s => s.m_stopAtIntercept = true);
        missile.Launch(true);
        lab.Step(3);
        Assert.Equal(PhaseEnum.DONE, missile.m_phase);

        missile.m_guidanceSettings.m_maxAcceleration = 100f; // guidance would now turn the missile
        missile.m_motorStages[0].m_speed = 30f;
        lab.Step(5);

        Assert.Equal(Vector3.Zero, missile.Guidance!.m_currentCommand);
        Near.Equal(new Vector3(30f, 0f, 0f), missile.m_rb.Velocity, 1e-5f);
    }

    [Fact]
    public void DestroyAtHit_RaisesTheEventFirst_AndTheMissileIsGoneAtTheEndOfTheFrame()
    {
        var missile = Missile(-0.375f, 1f, lab.Point("target", Vector3.Zero), s => s.m_destroyAtHit = true);
        bool existedAtHit = false;
        missile.m_interceptEvent.AddListener(m => existedAtHit = m.Exists());
        missile.Launch(true);

        lab.Step(2);
        Assert.True(missile.SceneObject.Exists());
        lab.Step();

        Assert.True(existedAtHit);
        Assert.False(missile.SceneObject.Exists());
    }

    private MissileSupervisor Missile(float startX, float range, SceneObject target, Action<MissileSupervisor>? configure = null)
    {
        var obj = lab.Body("missile", new Vector3(startX, 0.5f, 0f), Vector3.Zero, Rotations.LookRotation(Vector3.UnitX));
        return obj.AddComponent<MissileSupervisor>(s =>
        {
            s.m_autoLaunch = false;
            s.m_interceptRange = range;
            s.m_guidanceSettings.m_target = target;
            s.m_guidanceSettings.m_maxAcceleration = 0f;
            s.m_motorStages.Add(new MotorSettings { m_speed = 16f });
            configure?.Invoke(s);
        });
    }
}
