/*
 * Flies complete missions with MissileSupervisor, once against a target and once round a looped
 * path. Each test configures the supervisor while adding it, records positions or distances
 * through lab.EachStep, runs the lab for a set time and then judges the record. The geometry
 * helpers at the end all reduce to DistanceFromOrigin, which works on positions taken relative to
 * the point of interest.
 */
using System.Numerics;
using Morvane.Vectorcraft;
using Roadloop.Engine.Scenes;
using static Morvane.Vectorcraft.MissileGuidance;
using static Morvane.Vectorcraft.ThrustControl;

namespace Morvane.Tests.Flight;

/// <summary>
/// Whole flights in the headless engine, judged on what the bodies did: positions are recorded at every
/// fixed step and the closest approach is worked out here, independently of the supervisor's judgement.
/// </summary>
public sealed class GuidedFlightTests : IDisposable
{
    private readonly FlightLab lab = new();

    public void Dispose() => lab.Dispose();

    [Theory]
    [InlineData(3f, false)]
    [InlineData(4f, false)]
    [InlineData(5f, false)]
    [InlineData(3f, true)]
    [InlineData(4f, true)]
    [InlineData(5f, true)]
    public void ProportionalNavigation_HitsAStillOrCrossingTarget_AndRaisesTheInterceptOnce(float n, bool crossing)
    {
        // Launched up the z axis at a target off to the side: at rest, or crossing at 15 units/s.
        var target = lab.Body("target", new Vector3(60f, 10f, 250f), crossing ? new Vector3(-15f, 0f, 0f) : Vector3.Zero);
        var missile = lab.Body("missile", Vector3.Zero).AddComponent<MissileSupervisor>(s =>
        {
            s.m_launchType = MissileSupervisor.LaunchType.NONE;
            s.m_launchSpeed = 40f;
            s.m_guidanceSettings.m_target = target;
            s.m_guidanceSettings.m_N = n;
            s.m_motorStages.Add(new MotorSettings { m_speed = 40f });
        });
        // The run goes on well past the hit: the target starts about 257 units away, some 6.5 s at
        // 40 units/s, out of 20 s. A second event would therefore appear as a second entry.
        var hits = new List<SceneObject>();
        missile.m_interceptEvent.AddListener(hits.Add);
        var relative = new List<Vector3>();
        lab.EachStep(() => relative.Add(target.Transform.Position - missile.Transform.Position));

        lab.RunFor(20f);

        float miss = ClosestApproach(relative);
        Assert.True(miss <= missile.m_interceptRange, $"closest approach {miss}");
        Assert.Equal([missile.SceneObject], hits);
    }

    [Fact]
    public void PathFollowing_FliesFiveLapsOfALoopedSquare_CloseToThePath_PassingTheWayPointsInOrder()
    {
        Vector3[] corners = [new(0f, 20f, 0f), new(200f, 20f, 0f), new(200f, 20f, 200f), new(0f, 20f, 200f)];
        var missile = lab.Body("missile", new Vector3(-20f, 20f, -10f)).AddComponent<MissileSupervisor>(s =>
        {
            s.m_guidanceSettings.m_targetType = TargetType.PATH;
            s.m_guidanceSettings.m_loopPath = true;
            foreach (var c in corners)
            {
                s.m_guidanceSettings.m_pathObjs.Add(lab.Point("way point", c));
            }

            s.m_motorStages.Add(new MotorSettings { m_speed = 20f });
        });
        var wayPoints = new List<int>();
        // Guidance has to exist before a listener can be attached, so the lab steps until the
        // flight phase is reached. The start lies short of the first corner, so its event is still
        // to come.
        lab.Step(2);
        Assert.Equal(MissileSupervisor.PhaseEnum.FLIGHT, missile.m_phase);
        missile.Guidance!.m_eventNextWayPoint.AddListener(wayPoints.Add);

        // Once on the path, the missile keeps within a few turn radii (V²/a_max = 4) of it.
        float turnRadius = 20f * 20f / missile.m_guidanceSettings.m_maxAcceleration;
        // The first 10 s, about 200 units, are left out of the measurement to let the missile
        // settle on the path.
        lab.RunFor(10f);
        float worst = 0f;
        lab.EachStep(() => worst = MathF.Max(worst, DistanceToLoop(corners, missile.Transform.Position)));
        // Five laps of 4 · 200 = 800 units at 20 units/s take 200 s.
        lab.RunFor(5f * 800f / 20f);

        Assert.True(worst <= 3f * turnRadius, $"strayed {worst} from the path");
        // The first corner, about 22 units from the start, plus four for each of five laps makes
        // 21.
        Assert.True(wayPoints.Count >= 21, $"only {wayPoints.Count} way points");
        for (int i = 0; i < wayPoints.Count; i++)
        {
            // The event passes the way point's index, which returns to 0 after 3.
            Assert.Equal(i % 4, wayPoints[i]);
        }

        Assert.Equal(MissileSupervisor.InterceptEnum.NONE, missile.InterceptStatus);
        Assert.Equal(MissileSupervisor.PhaseEnum.FLIGHT, missile.m_phase);
    }

    /// <summary>The least distance of the origin from the relative positions, taken as straight between samples.</summary>
    private static float ClosestApproach(List<Vector3> relative)
    {
        // Fewer than two samples leave the maximum value, which fails the range check.
        float best = float.MaxValue;
        for (int i = 1; i < relative.Count; i++)
        {
            best = MathF.Min(best, DistanceFromOrigin(relative[i - 1], relative[i]));
        }

        return best;
    }

    private static float DistanceFromOrigin(Vector3 a, Vector3 b)
    {
        // Projects the origin onto the segment and clamps to its ends. From (-1, 1, 0) to (3, 1,
        // 0), t = 4/16 = 0.25, the nearest point is (0, 1, 0) and the distance 1. Equal ends use t
        // = 0, avoiding 0/0.
        var ab = b - a;
        float t = ab.LengthSquared() > 0f ? Math.Clamp(-Vector3.Dot(a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return (a + (t * ab)).Length();
    }

    private static float DistanceToLoop(Vector3[] corners, Vector3 p)
    {
        float best = float.MaxValue;
        for (int i = 0; i < corners.Length; i++)
        {
            // Shifting the corners by -p puts p at the origin; the modulo adds the leg from the
            // last corner back to the first.
            var a = corners[i] - p;
            var b = corners[(i + 1) % corners.Length] - p;
            best = MathF.Min(best, DistanceFromOrigin(a, b));
        }

        return best;
    }
}
