using System.Numerics;

namespace Morvane.Vectorcraft;

/// <summary>
/// <see cref="Vector{T}.Count"/> quaternions side by side, one per lane, with the blend and normalisation
/// of <see cref="Quaternion"/> done by the same float operations in the same order: its four-term dot
/// product sums in pairs, and its blend is one multiply-add per component where the hardware fuses them.
/// </summary>
internal readonly struct QuaternionLanes(Vector<float> x, Vector<float> y, Vector<float> z, Vector<float> w)
{
    public Vector<float> X { get; } = x;

    public Vector<float> Y { get; } = y;

    public Vector<float> Z { get; } = z;

    public Vector<float> W { get; } = w;

    public static Vector<float> Dot(QuaternionLanes a, QuaternionLanes b) => ((a.X * b.X) + (a.Y * b.Y)) + ((a.Z * b.Z) + (a.W * b.W));

    public static QuaternionLanes Normalize(QuaternionLanes q)
    {
        var length = Vector.SquareRoot(Dot(q, q));
        return new QuaternionLanes(q.X / length, q.Y / length, q.Z / length, q.W / length);
    }

    /// <summary><see cref="Quaternion.Lerp"/> per lane: towards <paramref name="b"/> along the shorter way, normalised.</summary>
    public static QuaternionLanes Lerp(QuaternionLanes a, QuaternionLanes b, Vector<float> t)
    {
        var along = Vector.GreaterThanOrEqual(Dot(a, b), Vector<float>.Zero);
        var rest = Vector<float>.One - t;
        return Normalize(new QuaternionLanes(
            Vector.MultiplyAddEstimate(a.X, rest, Vector.ConditionalSelect(along, b.X, -b.X) * t),
            Vector.MultiplyAddEstimate(a.Y, rest, Vector.ConditionalSelect(along, b.Y, -b.Y) * t),
            Vector.MultiplyAddEstimate(a.Z, rest, Vector.ConditionalSelect(along, b.Z, -b.Z) * t),
            Vector.MultiplyAddEstimate(a.W, rest, Vector.ConditionalSelect(along, b.W, -b.W) * t)));
    }
}
