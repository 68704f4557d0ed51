using System.Numerics;

namespace Morvane;

/// <summary>
/// Stateless line and segment geometry in single precision. A polyline is a list of points; segment i runs
/// from point i to point i + 1. Squared lengths below the smallest positive float count as zero.
/// </summary>
public class VectorCalculation
{
    private static readonly Vector3 DefaultDirection = new(1f, 0f, 0f);

    /// <summary>The vector from <paramref name="point"/> to its foot on the line; the direction need not be a unit vector.</summary>
    public static Vector3 PointToLine(Vector3 lineStart, Vector3 lineDirection, Vector3 point)
    {
        var w = lineStart - point;
        float d2 = lineDirection.LengthSquared();
        if (d2 < float.Epsilon)
        {
            return w;
        }

        float t = Vector3.Dot(w, lineDirection);
        return w - lineDirection * t / d2;
    }

    /// <summary>The closest point of the segment (<paramref name="clamped"/>) or of the segment's whole line.</summary>
    public static Vector3 ClosestPointOnLineSegment(Vector3 segmentStart, Vector3 segmentEnd, Vector3 point, bool clamped)
    {
        var seg = segmentEnd - segmentStart;
        var c = point + PointToLine(segmentStart, seg, point);
        if (!clamped)
        {
            return c;
        }

        float L2 = seg.LengthSquared();
        if (L2 < float.Epsilon)
        {
            return segmentStart;
        }

        float tau = Vector3.Dot(c - segmentStart, seg) / L2;
        if (tau < 0f)
        {
            return segmentStart;
        }

        return tau > 1f ? segmentEnd : c;
    }

    /// <summary>The point of the segment nearest <paramref name="point"/> (clamped to its ends).</summary>
    public static Vector3 ClosestPointOnLineSegment(Vector3 segmentStart, Vector3 segmentEnd, Vector3 point)
        => ClosestPointOnLineSegment(segmentStart, segmentEnd, point, true);

    /// <summary>The distance from <paramref name="point"/> to the nearest point of the segment.</summary>
    public static float DistancePointToLineSegment(Vector3 segmentStart, Vector3 segmentEnd, Vector3 point)
        => (ClosestPointOnLineSegment(segmentStart, segmentEnd, point, true) - point).Length();

    /// <summary>The index of the segment nearest to <paramref name="point"/>; 0 for fewer than three points; a tie goes to the later segment.</summary>
    public static int FindClosestLineSegment(List<Vector3> lineSegments, Vector3 point)
    {
        int n = lineSegments.Count;
        if (n < 3)
        {
            return 0;
        }

        float best = DistancePointToLineSegment(lineSegments[0], lineSegments[1], point);
        int result = 0;
        for (int i = 1; i <= n - 2; i++)
        {
            float d = DistancePointToLineSegment(lineSegments[i], lineSegments[i + 1], point);
            if (d <= best)
            {
                best = d;
                result = i;
            }
        }

        return result;
    }

    /// <summary>
    /// The nearest segment (by clamped distance), its closest point and its unit direction.
    /// <paramref name="clamped"/> only decides whether that point may lie on the line beyond the segment's ends.
    /// An empty polyline gives the origin, a one-point polyline that point; both with direction (1, 0, 0).
    /// </summary>
    public static void FindInfoClosestPointToLineSegment(
        List<Vector3> lineSegments, Vector3 point, bool clamped, out Vector3 closestPoint, out Vector3 closestPointDir, out int idx)
    {
        idx = FindClosestLineSegment(lineSegments, point);
        switch (lineSegments.Count)
        {
            case 0:
                closestPoint = Vector3.Zero;
                closestPointDir = DefaultDirection;
                break;
            case 1:
                closestPoint = lineSegments[0];
                closestPointDir = DefaultDirection;
                break;
            default:
                var start = lineSegments[idx];
                var end = lineSegments[idx + 1];
                closestPoint = ClosestPointOnLineSegment(start, end, point, clamped);
                closestPointDir = Unit(end - start);
                break;
        }
    }

    /// <summary>The nearest point of the polyline and the direction of its segment, without the segment's index.</summary>
    public static void FindInfoClosestPointToLineSegment(
        List<Vector3> lineSegments, Vector3 point, bool clamped, out Vector3 closestPoint, out Vector3 closestPointDir)
        => FindInfoClosestPointToLineSegment(lineSegments, point, clamped, out closestPoint, out closestPointDir, out _);

    /// <summary>The nearest point of the polyline, clamped to its ends, and the direction of its segment.</summary>
    public static void FindInfoClosestPointToLineSegment(
        List<Vector3> lineSegments, Vector3 point, out Vector3 closestPoint, out Vector3 closestPointDir)
        => FindInfoClosestPointToLineSegment(lineSegments, point, true, out closestPoint, out closestPointDir, out _);

    /// <summary><paramref name="u"/> shortened to <paramref name="maxMagnitude"/> (a non-negative length) if longer.</summary>
    public static Vector3 LimitMagnitude(Vector3 u, float maxMagnitude)
        => u.LengthSquared() > maxMagnitude * maxMagnitude ? Unit(u) * maxMagnitude : u;

    /// <summary><paramref name="u"/> shortened to <paramref name="maxMagnitude"/> (a non-negative length) if longer.</summary>
    public static Vector2 LimitMagnitude(Vector2 u, float maxMagnitude)
        => u.LengthSquared() > maxMagnitude * maxMagnitude ? Unit(u) * maxMagnitude : u;

    /// <summary><paramref name="point"/> projected onto the plane through <paramref name="origo"/> perpendicular to <paramref name="normal"/>.</summary>
    public static Vector3 RemoveNormalComponent(Vector3 normal, Vector3 origo, Vector3 point)
    {
        float q = normal.LengthSquared();
        if (q < float.Epsilon)
        {
            return point;
        }

        float d = Vector3.Dot(point - origo, normal);
        return point - normal * d / q;
    }

    /// <summary><paramref name="vector"/> without its component along <paramref name="normal"/>.</summary>
    public static Vector3 RemoveNormalComponent(Vector3 normal, Vector3 vector)
    {
        float q = normal.LengthSquared();
        if (q < float.Epsilon)
        {
            return vector;
        }

        return vector - normal * Vector3.Dot(vector, normal) / q;
    }

    /// <summary>v / |v| when |v| exceeds 1e-5, else zero.</summary>
    internal static Vector3 Unit(Vector3 v)
    {
        float length = v.Length();
        return length > 1e-5f ? v / length : Vector3.Zero;
    }

    internal static Vector2 Unit(Vector2 v)
    {
        float length = v.Length();
        return length > 1e-5f ? v / length : Vector2.Zero;
    }
}
