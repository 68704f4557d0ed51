using System.Numerics;

namespace Roadloop.Engine.Maths;

/// <summary>Vector helpers the engine offers beside System.Numerics.</summary>
public static class VectorMath
{
    /// <summary>
    /// Spherical interpolation of two position vectors taken from the world origin: the direction turns
    /// from a's towards b's by fraction t of the angle between them, and the length moves linearly from
    /// a's towards b's by the same fraction. t is clamped to 0..1; t = 1 gives b exactly.
    /// </summary>
    public static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        if (t >= 1f)
        {
            return b;
        }

        float lengthA = a.Length();
        float lengthB = b.Length();
        if (lengthA < 1e-6f || lengthB < 1e-6f)
        {
            return Vector3.Lerp(a, b, t);
        }

        var dirA = a / lengthA;
        var dirB = b / lengthB;
        float dot = Math.Clamp(Vector3.Dot(dirA, dirB), -1f, 1f);
        float angle = MathF.Acos(dot);
        float length = lengthA + (lengthB - lengthA) * t;
        if (angle < 1e-5f)
        {
            return Vector3.Normalize(Vector3.Lerp(dirA, dirB, t)) * length;
        }

        Vector3 axisPart;
        if (MathF.PI - angle < 1e-4f)
        {
            // Opposite directions: turn about any axis perpendicular to a.
            var perpendicular = Vector3.Cross(dirA, MathF.Abs(dirA.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
            axisPart = Vector3.Normalize(perpendicular);
        }
        else
        {
            axisPart = Vector3.Normalize(dirB - dirA * dot);
        }

        float turned = angle * t;
        var direction = dirA * MathF.Cos(turned) + axisPart * MathF.Sin(turned);
        return direction * length;
    }

    /// <summary>Linear interpolation of a scalar with t clamped to 0..1.</summary>
    public static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);
}
