using System.Numerics;
using Roadloop.Engine.Scenes;

namespace Morvane.Vectorcraft;

/// <summary>
/// Flies the missile along the polyline through the record's way points (lap after lap on a looped path).
/// Each step it picks the current segment, switching early by a distance that follows from the turn radius
/// it will fly, puts an aim point a look-ahead distance ahead of the missile's foot point on that segment,
/// and commands an acceleration perpendicular to the velocity towards the aim point. It raises
/// <see cref="MissileGuidance.m_eventNextWayPoint"/> with the index of the segment's start way point at the
/// first command and at every change.
/// </summary>
public class PathFollow : MissileGuidance
{
    private int m_lastWaypoint;
    private bool m_firstSample = true;
    private bool m_firstLoop = true;

    // The local stretch searched each step: way points m_lastWaypoint, +1 and, once passed, +2. Reused in place.
    private readonly List<Vector3> m_pathSubset = new(3) { Vector3.Zero, Vector3.Zero };

    /// <summary>Path following for <paramref name="missile"/> along the way points of <paramref name="settings"/>.</summary>
    public PathFollow(SceneObject? missile, GuidanceSettings? settings)
        : base(missile, settings)
    {
    }

    /// <summary>Always false: a path has no target whose passes are judged.</summary>
    public override bool AimingForTarget() => false;

    /// <summary>The last way point's position (zero without a path) and a zero velocity.</summary>
    public override void GetTargetState(out Vector3 pos, out Vector3 vel)
    {
        vel = Vector3.Zero;
        int count = m_settings.m_pathObjs.Count;
        pos = count >= 1 ? m_settings.GetPathPos(count - 1) : Vector3.Zero;
    }

    /// <inheritdoc/>
    protected override Vector3 GetCommand()
    {
        int P = m_settings.PathCount();
        if (P <= 0)
        {
            return Vector3.Zero;
        }

        // A one-point path becomes two entries of that way point, flown as a zero-length segment. The record's
        // own list grows with it: the supervisor and the debug drawing read the path from the same record.
        if (P == 1)
        {
            m_settings.m_pathObjs.Add(m_settings.m_pathObjs[0]);
            P = 2;
        }

        var x = MissileTransform.Position;
        var v = m_missileRb!.Velocity;
        float V = v.Length();
        int n = WindowEnd(P);
        FillSubset(n, x, v);
        int i = CurrentSegment(P, n, x, V);
        var u = SteerTowards(AimPoint(i, x, V) - x, v, V);
        if (i != m_lastWaypoint || m_firstSample)
        {
            m_eventNextWayPoint.Raise(i);
        }

        m_firstSample = false;
        m_lastWaypoint = i;
        return u;
    }

    /// <summary>
    /// The end of the window of indices on a path of <paramref name="P"/> way points: P, or near the end of a
    /// looped path one or two past it, so that the indices run on past the last way point and wrap to the start.
    /// </summary>
    private int WindowEnd(int P)
    {
        int n = P;
        if (m_settings.m_loopPath)
        {
            if (m_lastWaypoint >= n - 2)
            {
                n++;
            }

            if (m_lastWaypoint >= n - 2)
            {
                n++;
            }
        }

        return n;
    }

    /// <summary>
    /// Clamps the current index into the window (stored at once) and fills the searched stretch: the current
    /// segment, and the next one too once the missile has passed the segment's end.
    /// </summary>
    private void FillSubset(int n, Vector3 x, Vector3 v)
    {
        m_lastWaypoint = Clamp(m_lastWaypoint, 0, n - 2);
        m_pathSubset[0] = m_settings.GetPathPosLoop(m_lastWaypoint);
        m_pathSubset[1] = m_settings.GetPathPosLoop(m_lastWaypoint + 1);
        if (m_pathSubset.Count == 3)
        {
            m_pathSubset.RemoveAt(2);
        }

        if (n - m_lastWaypoint >= 3 && Vector3.Dot(v, x - m_pathSubset[1]) > 0f)
        {
            m_pathSubset.Add(m_settings.GetPathPosLoop(m_lastWaypoint + 2));
        }
    }

    /// <summary>
    /// The index of the way point at which the segment to fly starts: the searched segment nearest the missile,
    /// moved on by one once the foot point is within the switch distance of its end, and wrapped to 0 (ending
    /// the first lap) when a looped path comes round.
    /// </summary>
    private int CurrentSegment(int P, int n, Vector3 x, float V)
    {
        VectorCalculation.FindInfoClosestPointToLineSegment(m_pathSubset, x, false, out var f, out _, out int j);
        var a = m_pathSubset[j];
        var b = m_pathSubset[j + 1];
        int i = m_lastWaypoint + j;
        float switchDistance = SwitchDistance(a, b, i, n, V);
        if (i < n - 1 && (b - f).LengthSquared() < switchDistance * switchDistance)
        {
            i = Clamp(i + 1, 0, n - 2);
        }

        if (m_settings.m_loopPath && i == P)
        {
            i = 0;
            m_firstLoop = false;
        }

        return i;
    }

    /// <summary>
    /// The aim point: the look-ahead distance ahead of the missile's foot point on segment <paramref name="i"/>;
    /// before the first way point, on the first lap, the foot point is the first way point itself.
    /// </summary>
    private Vector3 AimPoint(int i, Vector3 x, float V)
    {
        var s = m_settings;
        var start = s.GetPathPosLoop(i);
        var end = s.GetPathPosLoop(i + 1);
        var d = VectorCalculation.Unit(end - start);
        var f = VectorCalculation.ClosestPointOnLineSegment(start, end, x, false);
        var s0 = s.GetPathPos(0);
        if (i == 0 && m_firstLoop && Vector3.Dot(f - s0, d) < 0f)
        {
            f = s0;
        }

        float lookAhead = V * s.m_tTurnIn;
        if (s.m_limitAcceleration)
        {
            lookAhead = MathF.Max(lookAhead, V * V / s.m_maxAcceleration);
        }

        return f + (lookAhead * d);
    }

    /// <summary>An acceleration perpendicular to the velocity <paramref name="v"/> that turns it towards <paramref name="r"/>, with gain m_pathN.</summary>
    private Vector3 SteerTowards(Vector3 r, Vector3 v, float V)
    {
        float r2 = r.LengthSquared();
        if (!(V > FlightMath.Epsilon && r2 > FlightMath.Epsilon))
        {
            return Vector3.Zero;
        }

        float k = -m_settings.m_pathN / MathF.Sqrt(r2);
        var u = k * Vector3.Cross(Vector3.Cross(VectorCalculation.Unit(r), v), v);
        return m_settings.m_limitAcceleration ? VectorCalculation.LimitMagnitude(u, m_settings.m_maxAcceleration) : u;
    }

    /// <summary>
    /// Radius of the turn at <paramref name="p1"/> from segment p0–p1 onto p1–p2 at <paramref name="speed"/>:
    /// V·T / (K·sin θ), raised to V² / m_maxAcceleration under the acceleration limit.
    /// </summary>
    internal float CalcTurnRadius(Vector3 p0, Vector3 p1, Vector3 p2, float speed)
    {
        float T = m_settings.m_tTurnIn;
        float K = m_settings.m_pathN;
        var a = VectorCalculation.Unit(p1 - p0);
        var b = VectorCalculation.Unit(p1 - p2);
        var w = K / (T * T) * Vector3.Cross(a * (T * speed), b);
        float q = w.Length();
        float R = q > FlightMath.Epsilon ? speed * speed / q : float.MaxValue;
        if (m_settings.m_limitAcceleration)
        {
            R = MathF.Max(R, speed * speed / m_settings.m_maxAcceleration);
        }

        return R;
    }

    /// <summary>
    /// How near the foot point must come to the segment's end <paramref name="b"/> for the index to move on:
    /// the distance from the corner at which a circle of the margin times the turn radius touches both legs.
    /// </summary>
    private float SwitchDistance(Vector3 a, Vector3 b, int i, int n, float speed)
    {
        float margin = MathHelp.Remap(m_settings.m_turnMarginSimple, -1f, 0f, 1f, 0f, 1.4f, 5f);
        if (margin < FlightMath.Epsilon)
        {
            return 0f;
        }

        float distance = (b - a).Length();
        if (i <= n - 3)
        {
            var c = m_settings.GetPathPosLoop(i + 2);
            float R = CalcTurnRadius(a, b, c, speed);
            float theta = FlightMath.Angle(b - a, b - c);

            // At exactly 180 degrees the single-precision tangent comes out negative: a straight keeps the segment length.
            float t = MathF.Tan(theta * 0.017453292f * 0.5f);
            if (t > FlightMath.Epsilon && margin * R / t < distance)
            {
                distance = margin * R / t;
            }
        }

        return distance;
    }

    private static int Clamp(int value, int lo, int hi) => value < lo ? lo : value > hi ? hi : value;
}
