using System.Numerics;

namespace Morvane;

/// <summary>
/// Stateless scalar and angle maths. Degree/radian conversions and angle wraps compute in double, also in
/// their float overloads (widen, compute, narrow); everything else computes in single precision.
/// </summary>
public class MathHelp
{
    /// <summary>How <see cref="Interpolate(List{Vector2}, float, InterpolationType, bool)"/> reads a located segment.</summary>
    public enum InterpolationType
    {
        /// <summary>y of the nearer end of the segment.</summary>
        NEAREST = 0,

        /// <summary>y of the segment's end point.</summary>
        NEXT = 1,

        /// <summary>y of the segment's start point (the last point's y from the last point onwards).</summary>
        PREVIOUS = 2,

        /// <summary>Straight-line interpolation within the segment.</summary>
        LINEAR = 3,
    }

    private const double TwoPi = 6.283185307179586;
    private const double Pi = 3.141592653589793;
    private const double RadToDeg = 57.29577951308232;
    private const double DegToRad = 0.017453292519943295;

    /// <summary>Radians to degrees.</summary>
    public static double ConvertRadiansToDegrees(double radians) => radians * RadToDeg;

    /// <summary>Degrees to radians.</summary>
    public static double ConvertDegreesToRadians(double degrees) => degrees * DegToRad;

    /// <summary>Degrees to radians, computed in double.</summary>
    public static float ConvertDegreesToRadians(float degrees) => (float)(degrees * DegToRad);

    /// <summary>Radians to degrees, computed in double.</summary>
    public static float ConvertRadiansToDegrees(float radians) => (float)(radians * RadToDeg);

    /// <summary>Wraps an angle in radians into [−π, π]; both ends are kept as they come.</summary>
    public static double RadiansToPiToMinusPi(double Angle)
    {
        double r = Angle % TwoPi;
        if (r > Pi || r < -Pi)
        {
            r += Math.Sign(r) * -2.0 * Pi;
        }

        return r;
    }

    /// <summary>The double wrap of the widened angle, narrowed: the float nearest π lies above π and wraps to −3.1415925.</summary>
    public static float RadiansToPiToMinusPi(float angle) => (float)RadiansToPiToMinusPi((double)angle);

    /// <summary>Each component wrapped into [−π, π] as the float form does.</summary>
    public static Vector3 RadiansToPiToMinusPi(Vector3 Angle) => new(
        RadiansToPiToMinusPi(Angle.X),
        RadiansToPiToMinusPi(Angle.Y),
        RadiansToPiToMinusPi(Angle.Z));

    /// <summary>Wraps an angle in degrees into [−180, 180]; both ends are kept as they come.</summary>
    public static double DegreesTo180ToMinus180(double Degrees)
    {
        double r = Degrees % 360.0;
        if (r > 180.0 || r < -180.0)
        {
            r += Math.Sign(r) * -360.0;
        }

        return r;
    }

    /// <summary>The double wrap into [−180, 180] of the widened angle, narrowed.</summary>
    public static float DegreesTo180ToMinus180(float Degrees) => (float)DegreesTo180ToMinus180((double)Degrees);

    /// <summary>Each component wrapped into [−180, 180] as the float form does.</summary>
    public static Vector3 DegreesTo180ToMinus180(Vector3 Degrees) => new(
        DegreesTo180ToMinus180(Degrees.X),
        DegreesTo180ToMinus180(Degrees.Y),
        DegreesTo180ToMinus180(Degrees.Z));

    /// <summary>
    /// A soft factor that is near 1 far below <paramref name="limit"/>, factor/(factor + 1) one unit below it,
    /// and falls to 0 at the limit.
    /// </summary>
    public static float Diminishing(float u, float limit, float factor)
    {
        if (u >= limit)
        {
            return 0f;
        }

        float b = 1f / factor + 1f;
        float exponent = 1f / (limit - u);
        return 1f / MathF.Pow(b, exponent);
    }

    /// <summary><see cref="Diminishing(float, float, float)"/> with the factor 10.</summary>
    public static float Diminishing(float u, float limit) => Diminishing(u, limit, 10f);

    /// <summary>Maps [xmin, xmax] linearly onto [ymin, ymax], unclamped; a zero or negative span returns <paramref name="u"/>.</summary>
    public static float Remap(float u, float xmin, float xmax, float ymin, float ymax)
    {
        float span = xmax - xmin;
        if (span < float.Epsilon)
        {
            return u;
        }

        return ((u - xmin) * (ymax - ymin)) / span + ymin;
    }

    /// <summary>Two linear pieces meeting at (xpivot, ypivot); the pivot itself belongs to the upper piece.</summary>
    public static float Remap(float u, float xmin, float xpivot, float xmax, float ymin, float ypivot, float ymax)
        => u < xpivot
            ? Remap(u, xmin, xpivot, ymin, ypivot)
            : Remap(u, xpivot, xmax, ypivot, ymax);

    /// <summary>The plain remap, then optionally held to the output range; the lower bound is tested first.</summary>
    public static float Remap(float u, float xmin, float xmax, float ymin, float ymax, bool clamp)
    {
        float v = Remap(u, xmin, xmax, ymin, ymax);
        if (!clamp)
        {
            return v;
        }

        if (v < ymin)
        {
            return ymin;
        }

        return v > ymax ? ymax : v;
    }

    /// <summary><paramref name="u"/> if it is at most <paramref name="ceil"/>, else the ceiling (also for a NaN <paramref name="u"/>).</summary>
    public static float LimitCeil(float u, float ceil) => u <= ceil ? u : ceil;

    /// <summary><paramref name="u"/> if it is at least <paramref name="ceil"/> (the floor value), else the floor (also for a NaN <paramref name="u"/>).</summary>
    public static float LimitFloor(float u, float ceil) => u >= ceil ? u : ceil;

    /// <summary><paramref name="u"/> if it is at most <paramref name="ceil"/>, else the ceiling.</summary>
    public static int LimitCeil(int u, int ceil) => u > ceil ? ceil : u;

    /// <summary><paramref name="ceil"/> is the floor value.</summary>
    public static int LimitFloor(int u, int ceil) => u < ceil ? ceil : u;

    /// <summary>Table lookup with extrapolation.</summary>
    public static float Interpolate(List<Vector2> u, float x, InterpolationType type) => Interpolate(u, x, type, true);

    /// <summary>
    /// Looks <paramref name="x"/> up in a table of (x, y) points in ascending x (not checked). The located
    /// segment is the first whose end lies beyond <paramref name="x"/>, else the last one; without
    /// <paramref name="extrapolate"/> the argument is first held to the table's x range.
    /// </summary>
    public static float Interpolate(List<Vector2> u, float x, InterpolationType type, bool extrapolate)
    {
        int n = u.Count;
        if (n < 1)
        {
            return 0f;
        }

        if (n == 1)
        {
            return u[0].Y;
        }

        if (!extrapolate)
        {
            x = HeldToTable(u, x);
        }

        return ReadSegment(u, SegmentOf(u, x), x, type);
    }

    /// <summary><paramref name="x"/> held to the x range of a table of two or more points.</summary>
    private static float HeldToTable(List<Vector2> u, float x)
    {
        int n = u.Count;
        if (x < u[0].X)
        {
            return u[0].X;
        }

        return x > u[n - 1].X ? u[n - 1].X : x;
    }

    /// <summary>The index of the located segment's start: the first segment whose end lies beyond <paramref name="x"/>, else the last.</summary>
    private static int SegmentOf(List<Vector2> u, float x)
    {
        // The last point's x is never compared: beyond the table the last segment is used.
        int n = u.Count;
        for (int k = 0; k <= n - 3; k++)
        {
            if (x < u[k + 1].X)
            {
                return k;
            }
        }

        return n - 2;
    }

    /// <summary>Reads the segment from point <paramref name="i"/> to the next as <paramref name="type"/> says.</summary>
    private static float ReadSegment(List<Vector2> u, int i, float x, InterpolationType type)
    {
        var start = u[i];
        var end = u[i + 1];
        var last = u[^1];
        switch (type)
        {
            case InterpolationType.NEAREST:
                return x < (start.X + end.X) * 0.5f ? start.Y : end.Y;
            case InterpolationType.NEXT:
                return end.Y;
            case InterpolationType.PREVIOUS:
                return x < last.X ? start.Y : last.Y;
            default:
                float dx = end.X - start.X;
                if (dx > float.Epsilon)
                {
                    return start.Y + (end.Y - start.Y) * ((x - start.X) / dx);
                }

                return start.Y;
        }
    }
}
