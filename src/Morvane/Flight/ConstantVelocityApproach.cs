using System.Numerics;

namespace Morvane.Vectorcraft;

/// <summary>
/// The closest approach of two bodies that keep their velocities, in closed form: the relative position
/// r + v·t is nearest at t = −(r · v) / |v|², counted from now on (a range already opening is nearest now), and
/// its distance there is |r × v| / |v|. <see cref="ClosestApproach"/> finds the same from samples of any motion.
/// </summary>
/// <param name="Time">Seconds from now to the closest approach, 0 or more.</param>
/// <param name="Distance">The distance there, metres.</param>
public readonly record struct ConstantVelocityApproach(float Time, float Distance)
{
    /// <summary>The closest approach of a body at <paramref name="relativePosition"/> moving at <paramref name="relativeVelocity"/>, both relative to the other.</summary>
    /// <param name="relativePosition">From one body to the other, metres.</param>
    /// <param name="relativeVelocity">The other's velocity less the one's, m/s.</param>
    /// <exception cref="ArgumentOutOfRangeException">A component is not a finite number.</exception>
    public static ConstantVelocityApproach Of(Vector3 relativePosition, Vector3 relativeVelocity)
    {
        ThrowIfNotFinite(relativePosition, nameof(relativePosition));
        ThrowIfNotFinite(relativeVelocity, nameof(relativeVelocity));
        float speedSquared = relativeVelocity.LengthSquared();
        float closing = -Vector3.Dot(relativePosition, relativeVelocity);
        if (!(speedSquared > 0f) || !(closing > 0f))
        {
            return new ConstantVelocityApproach(0f, relativePosition.Length());
        }

        // The cross product keeps a near miss at long range accurate, where r + v·t would cancel.
        float distance = Vector3.Cross(relativePosition, relativeVelocity).Length() / MathF.Sqrt(speedSquared);
        return new ConstantVelocityApproach(closing / speedSquared, distance);
    }

    private static void ThrowIfNotFinite(Vector3 v, string name)
    {
        if (!(float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z)))
        {
            throw new ArgumentOutOfRangeException(name, v, $"{name} must have finite components.");
        }
    }
}
