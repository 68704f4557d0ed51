/*
 * Checks the PathFollow law: which path segment it picks, where on the path it aims and what
 * command comes out. A missile is placed by hand with a position and velocity, CommandMissile is
 * called, and the tests read m_currentCommand and the indices raised by m_eventNextWayPoint. The
 * first command on a path raises an index too, even if it is 0, so Record has to attach its
 * listener before that call. Most tests use one command without moving the missile; where it has
 * to fly, each step of the FlightLab calls the law.
 */
using System.Numerics;
using Morvane.Vectorcraft;
using Roadloop.Engine.Physics;
using Roadloop.Engine.Scenes;
using static Morvane.Vectorcraft.MissileGuidance;

namespace Morvane.Tests.Flight;

public sealed class PathFollowTests : IDisposable
{
    private readonly FlightLab lab = new();

    public void Dispose() => lab.Dispose();

    [Theory]
    [InlineData(true, 4f)]
    [InlineData(false, 2.5f)]
    public void TurnRadius_AtARightAngle_IsSpeedTimesLookAheadOverGain_RaisedByTheAccelerationLimit(bool limit, float expected)
    {
        // q = 4 · 20 · sin 90° / 0.5 = 160, so V²/q = 2.5; the limit of 100 allows no tighter than 400/100 = 4.
        var guidance = Guidance(Corner(), limit: limit);
        Assert.Equal(expected, guidance.CalcTurnRadius(new Vector3(0f, 0f, 0f), new Vector3(100f, 0f, 0f), new Vector3(100f, 0f, 100f), 20f), 4);
    }

    // The corner path (0,0,0) → (100,0,0) → (100,0,100), flown at (20, 0, 0) with a new record's settings:
    // the switch distance is 1.4 · 4 / tan 45° = 5.6 and the look-ahead 10.
    [Theory]
    [InlineData(0f, -10f, 0, 80f)] // foot (0,0,0), aim (10,0,0)
    [InlineData(96f, -1f, 1, 100f)] // foot 4 before the corner: segment 1, aim (100,0,9), command at the limit
    [InlineData(94f, -1f, 0, 15.8416f)] // foot 6 before the corner: still segment 0, aim (104,0,0)
    public void FirstCommand_PicksTheSegment_AndSteersAtTheAimPoint(float x, float z, int expectedIndex, float expectedZ)
    {
        var missile = lab.Body("missile", new Vector3(x, 0f, z), new Vector3(20f, 0f, 0f));
        var guidance = new PathFollow(missile, Settings(Corner()));
        var raised = Record(guidance);

        guidance.CommandMissile(true);

        Assert.Equal([expectedIndex], raised);
        // The z component is 4 · 20² · r.z / |r|², with r from missile to aim point. For r = (10,
        // 0, 10) that is 16000 / 200 = 80, for (4, 0, 10) it is 137.9 and cut to 100, and for (10,
        // 0, 1) it is 1600 / 101 = 15.8416.
        Near.Equal(new Vector3(0f, 0f, expectedZ), guidance.m_currentCommand);
    }

    [Fact]
    public void OpenPath_StaysOnItsLastSegment_AndFliesOnBeyondTheEnd()
    {
        var missile = lab.Body("missile", new Vector3(100f, 0f, 50f), new Vector3(0f, 0f, 20f));
        var guidance = new PathFollow(missile, Settings(Corner()));
        var raised = Record(guidance);
        // The law sets a command for a single step, so it is called again in each one.
        lab.EachStep(() => guidance.CommandMissile(true));

        lab.RunFor(10f);

        Assert.Equal([1], raised);
        var p = missile.Transform.Position;
        // It starts at z = 50, already on the last segment, and 10 s at 20 units/s carry it to
        // about 250. The aim point must therefore run on along the line beyond the path's end at z
        // = 100.
        Assert.True(p.Z > 200f, $"flew on to {p}");
        Assert.InRange(p.X, 99.9f, 100.1f);
    }

    [Theory]
    [InlineData(99f, -1f, 20f, 0f, 0)] // not yet past the corner
    [InlineData(101f, 0.5f, 20f, 0f, 1)] // past it, and segment 1 is the nearer
    public void WithoutTurnMargin_TheIndexMovesOnlyOncePastTheCorner(float x, float z, float vx, float vz, int expectedIndex)
    {
        var settings = Settings(Corner());
        // A negative margin takes away the early switch. With the default one the switch distance
        // is 5.6, and the missile 1 unit before the corner would already be on segment 1.
        settings.m_turnMarginSimple = -1f;
        var guidance = new PathFollow(lab.Body("missile", new Vector3(x, 0f, z), new Vector3(vx, 0f, vz)), settings);
        var raised = Record(guidance);

        guidance.CommandMissile(true);

        Assert.Equal([expectedIndex], raised);
    }

    [Theory]
    [InlineData(-0.5f, 0)] // foot 100.5 before the middle way point
    [InlineData(0.5f, 1)] // foot 99.5 before it: a straight continuation switches at the segment length
    public void StraightContinuation_SwitchesAtTheSegmentLength(float x, int expectedIndex)
    {
        var path = Path(new Vector3(0f, 0f, 0f), new Vector3(100f, 0f, 0f), new Vector3(200f, 0f, 0f));
        var guidance = new PathFollow(lab.Body("missile", new Vector3(x, 0f, -1f), new Vector3(20f, 0f, 0f)), Settings(path));
        var raised = Record(guidance);

        guidance.CommandMissile(true);

        Assert.Equal([expectedIndex], raised);
    }

    [Fact]
    public void LoopedSquare_WrapsFromTheLastSegmentToTheFirst()
    {
        var settings = Settings(Square());
        settings.m_loopPath = true;
        var missile = lab.Body("missile", Vector3.Zero);
        var rb = missile.GetComponent<RigidBody>()!;
        var guidance = new PathFollow(missile, settings);
        var raised = Record(guidance);

        // The law runs without control, so the missile is placed by hand along the square.
        (Vector3 Position, Vector3 Velocity)[] visits =
        [
            (new(50f, 0f, 0f), new(20f, 0f, 0f)),
            (new(100f, 0f, 50f), new(0f, 0f, 20f)),
            (new(50f, 0f, 100f), new(-20f, 0f, 0f)),
            (new(0f, 0f, 50f), new(0f, 0f, -20f)),
            (new(50f, 0f, 0f), new(20f, 0f, 0f)),
        ];
        // Each visit lies in the middle of a side and is flown in the side's direction. The fifth
        // repeats the first, to show the index going from 3 back to 0.
        foreach (var (position, velocity) in visits)
        {
            missile.Transform.Position = position;
            rb.Velocity = velocity;
            // False keeps the command from being applied, so the missile stays where it was put.
            guidance.CommandMissile(false);
        }

        Assert.Equal([0, 1, 2, 3, 0], raised);
    }

    [Fact]
    public void BehindTheFirstWayPoint_OnTheFirstLap_AimsTheLookAheadBeyondIt()
    {
        // Foot point (-30, 0, 0) is moved onto (0, 0, 0): aim (10, 0, 0), not (-20, 0, 0).
        var missile = lab.Body("missile", new Vector3(-30f, 0f, 10f), new Vector3(0f, 0f, -20f));
        var settings = Settings(Corner());
        settings.m_limitAcceleration = false;
        var guidance = new PathFollow(missile, settings);

        guidance.CommandMissile(true);

        var r = new Vector3(10f, 0f, 0f) - missile.Transform.Position;
        var v = new Vector3(0f, 0f, -20f);
        // Comes to about 37.6 along +x. Aiming at (-20, 0, 0) would give 80 instead, so the check
        // can tell the two aim points apart.
        var expected = -4f / r.Length() * Vector3.Cross(Vector3.Cross(Vector3.Normalize(r), v), v);
        Near.Equal(expected, guidance.m_currentCommand);
    }

    [Fact]
    public void OnePointPath_BecomesTwoEntriesOfThatPoint_AndSteersAtIt()
    {
        var settings = Settings(Path(new Vector3(0f, 0f, 100f)));
        var guidance = new PathFollow(lab.Body("missile", new Vector3(0f, 0f, 0f), new Vector3(20f, 0f, 0f)), settings);

        guidance.CommandMissile(true);
        // The second call shows that the point is doubled once only and the list does not grow
        // with each command.
        guidance.CommandMissile(true);

        Assert.Equal(2, settings.PathCount());
        Assert.Same(settings.m_pathObjs[0], settings.m_pathObjs[1]);
        Assert.True(guidance.m_currentCommand.Z > 0f);
        // The command stands at right angles to the velocity, so nothing acts along x while the
        // missile is pulled towards +z.
        Assert.Equal(0f, guidance.m_currentCommand.X, 3);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(2, true)]
    public void EmptyPath_OrMissileAtRest_CommandsNothing(int wayPoints, bool eventRaised)
    {
        var path = wayPoints == 0 ? [] : Corner().Take(wayPoints).ToArray();
        // No velocity is given, so the body is at rest. With way points the law still picks a
        // segment and raises its index, but at zero speed there is nothing to turn; with an empty
        // path it does not even raise the event.
        var guidance = new PathFollow(lab.Body("missile", new Vector3(10f, 0f, -5f)), Settings(path));
        var raised = Record(guidance);

        guidance.CommandMissile(true);

        Assert.Equal(Vector3.Zero, guidance.m_currentCommand);
        Assert.Equal(eventRaised, raised.Count == 1);
    }

    [Fact]
    public void IsNotJudged_AndReportsTheLastWayPointAtRest()
    {
        var guidance = new PathFollow(lab.Body("missile", Vector3.Zero), Settings(Corner()));

        guidance.GetTargetState(out var pos, out var vel);

        // A path has no target to hit, so the law must say that it is not aiming for one, although
        // it does report a target state.
        Assert.False(guidance.AimingForTarget());
        Assert.Equal(new Vector3(100f, 0f, 100f), pos);
        Assert.Equal(Vector3.Zero, vel);
    }

    /// <summary>
    /// The returned list goes on filling as commands raise the event, so a test can read it after
    /// the flight.
    /// </summary>
    private static List<int> Record(MissileGuidance guidance)
    {
        var raised = new List<int>();
        guidance.m_eventNextWayPoint.AddListener(raised.Add);
        return raised;
    }

    private static Vector3[] Corner() => [new(0f, 0f, 0f), new(100f, 0f, 0f), new(100f, 0f, 100f)];

    /// <summary>
    /// Looping adds the fourth side, from (0, 0, 100) back to the origin, as segment 3.
    /// </summary>
    private static Vector3[] Square() => [new(0f, 0f, 0f), new(100f, 0f, 0f), new(100f, 0f, 100f), new(0f, 0f, 100f)];

    private static Vector3[] Path(params Vector3[] points) => points;

    private PathFollow Guidance(Vector3[] path, bool limit)
    {
        var settings = Settings(path);
        settings.m_limitAcceleration = limit;
        return new PathFollow(lab.Body("missile", Vector3.Zero), settings);
    }

    /// <summary>
    /// Way points are scene objects, not plain vectors, so each one is created in the lab. What is
    /// not set here keeps its default, and the expected values build on those defaults, such as the
    /// gain of 4 and the limit of 100.
    /// </summary>
    private GuidanceSettings Settings(Vector3[] path)
    {
        var settings = new GuidanceSettings { m_targetType = TargetType.PATH };
        for (int i = 0; i < path.Length; i++)
        {
            settings.m_pathObjs.Add(lab.Point($"way point {i}", path[i]));
        }

        return settings;
    }
}
