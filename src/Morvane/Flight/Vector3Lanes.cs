using System.Numerics;

namespace Morvane.Vectorcraft;

/// <summary>
/// <see cref="Vector{T}.Count"/> three-vectors side by side, one per lane. Every operation does, per lane,
/// the float operations of its <see cref="Vector3"/> or <see cref="VectorCalculation"/> counterpart in the
/// same order (no fused multiply-adds), so a lane rounds as the scalar arithmetic rounds.
/// </summary>
internal readonly struct Vector3Lanes(Vector<float> x, Vector<float> y, Vector<float> z)
{
    public Vector<float> X { get; } = x;

    public Vector<float> Y { get; } = y;

    public Vector<float> Z { get; } = z;

    public static Vector3Lanes Zero => default;

    public static Vector3Lanes Broadcast(Vector3 v) => new(new Vector<float>(v.X), new Vector<float>(v.Y), new Vector<float>(v.Z));

    public static Vector3Lanes operator +(Vector3Lanes a, Vector3Lanes b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z);

    public static Vector3Lanes operator -(Vector3Lanes a, Vector3Lanes b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z);

    public static Vector3Lanes operator -(Vector3Lanes a) => new(-a.X, -a.Y, -a.Z);

    public static Vector3Lanes operator *(Vector<float> s, Vector3Lanes a) => new(a.X * s, a.Y * s, a.Z * s);

    public static Vector3Lanes operator *(Vector3Lanes a, Vector<float> s) => new(a.X * s, a.Y * s, a.Z * s);

    public static Vector3Lanes operator *(Vector3Lanes a, float s) => a * new Vector<float>(s);

    public static Vector3Lanes operator /(Vector3Lanes a, Vector<float> s) => new(a.X / s, a.Y / s, a.Z / s);

    /// <summary>(a.x·b.x + a.y·b.y) + a.z·b.z, as <see cref="Vector3.Dot"/> sums.</summary>
    public static Vector<float> Dot(Vector3Lanes a, Vector3Lanes b) => (a.X * b.X) + (a.Y * b.Y) + (a.Z * b.Z);

    public static Vector3Lanes Cross(Vector3Lanes a, Vector3Lanes b)
        => new((a.Y * b.Z) - (a.Z * b.Y), (a.Z * b.X) - (a.X * b.Z), (a.X * b.Y) - (a.Y * b.X));

    /// <summary>Per lane, <paramref name="whenTrue"/> where <paramref name="mask"/> is all ones, else <paramref name="whenFalse"/>.</summary>
    public static Vector3Lanes Select(Vector<int> mask, Vector3Lanes whenTrue, Vector3Lanes whenFalse)
        => new(
            Vector.ConditionalSelect(mask, whenTrue.X, whenFalse.X),
            Vector.ConditionalSelect(mask, whenTrue.Y, whenFalse.Y),
            Vector.ConditionalSelect(mask, whenTrue.Z, whenFalse.Z));

    /// <summary>v / |v| where |v| exceeds 1e-5, else zero (<see cref="VectorCalculation.Unit(Vector3)"/>).</summary>
    public static Vector3Lanes Unit(Vector3Lanes v)
    {
        var length = v.Length();
        return Select(Vector.GreaterThan(length, new Vector<float>(1e-5f)), v / length, Zero);
    }

    /// <summary><paramref name="vector"/> without its component along <paramref name="normal"/> (<see cref="VectorCalculation.RemoveNormalComponent(Vector3, Vector3)"/>).</summary>
    public static Vector3Lanes RemoveNormalComponent(Vector3Lanes normal, Vector3Lanes vector)
    {
        var q = normal.LengthSquared();
        var removed = vector - ((normal * Dot(vector, normal)) / q);
        return Select(Vector.LessThan(q, new Vector<float>(float.Epsilon)), vector, removed);
    }

    /// <summary><paramref name="u"/> shortened to <paramref name="maxMagnitude"/> if longer (<see cref="VectorCalculation.LimitMagnitude(Vector3, float)"/>).</summary>
    public static Vector3Lanes LimitMagnitude(Vector3Lanes u, float maxMagnitude)
    {
        var tooLong = Vector.GreaterThan(u.LengthSquared(), new Vector<float>(maxMagnitude * maxMagnitude));
        return Select(tooLong, Unit(u) * maxMagnitude, u);
    }

    public Vector<float> LengthSquared() => Dot(this, this);

    public Vector<float> Length() => Vector.SquareRoot(LengthSquared());
}
