using System.Numerics;

namespace Morvane.Vectorcraft;

/// <summary>Small vector rules shared by the flight classes.</summary>
internal static class FlightMath
{
    /// <summary>Below this a length or squared length counts as zero: the smallest positive float.</summary>
    public const float Epsilon = float.Epsilon;

    /// <summary>The angle between two vectors in degrees, 0 to 180; 0 when the product of their lengths is below 1e-15.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        float denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denominator < 1e-15f)
        {
            return 0f;
        }

        float cos = Math.Clamp(Vector3.Dot(from, to) / denominator, -1f, 1f);
        return MathF.Acos(cos) * 57.29578f;
    }
}
