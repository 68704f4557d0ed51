using System.Numerics;

namespace Roadloop.Engine.Maths;

/// <summary>
/// Rotation maths in the engine's convention: x right, y up, z forward; a positive turn about y
/// takes +z towards +x. Euler angles are degrees applied in the order z, then x, then y.
/// </summary>
public static class Rotations
{
    private const float DegToRad = MathF.PI / 180f;
    private const float RadToDeg = 180f / MathF.PI;

    /// <summary>The world's forward direction, +z.</summary>
    public static readonly Vector3 Forward = Vector3.UnitZ;
    /// <summary>The world's up direction, +y.</summary>
    public static readonly Vector3 Up = Vector3.UnitY;
    /// <summary>The world's right direction, +x.</summary>
    public static readonly Vector3 Right = Vector3.UnitX;

    /// <summary>The rotation of Euler angles in degrees: z applied first, then x, then y.</summary>
    public static Quaternion Euler(Vector3 degrees)
    {
        var qx = Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees.X * DegToRad);
        var qy = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees.Y * DegToRad);
        var qz = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees.Z * DegToRad);
        return qy * qx * qz;
    }

    /// <summary>The rotation of Euler angles in degrees about x, y and z: z applied first, then x, then y.</summary>
    public static Quaternion Euler(float x, float y, float z) => Euler(new Vector3(x, y, z));

    /// <summary>Euler angles in degrees of a rotation, each in 0..360, such that <see cref="Euler(Vector3)"/> gives it back.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        var forward = Vector3.Transform(Vector3.UnitZ, q);
        var up = Vector3.Transform(Vector3.UnitY, q);
        var right = Vector3.Transform(Vector3.UnitX, q);

        float sinX = Math.Clamp(-forward.Y, -1f, 1f);
        float x = MathF.Asin(sinX);
        float y;
        float z;
        if (MathF.Abs(sinX) < 0.99999f)
        {
            y = MathF.Atan2(forward.X, forward.Z);
            z = MathF.Atan2(right.Y, up.Y);
        }
        else
        {
            // Looking straight up or down: roll and yaw act on the same axis, so keep roll at 0.
            z = 0f;
            y = MathF.Atan2(-right.Z, right.X);
        }

        return new Vector3(Wrap360(x * RadToDeg), Wrap360(y * RadToDeg), Wrap360(z * RadToDeg));
    }

    /// <summary>
    /// The rotation whose forward axis points along <paramref name="forward"/> and whose up axis leans
    /// towards <paramref name="up"/>. A zero forward gives identity; a forward parallel to up picks a
    /// stable sideways axis instead of failing.
    /// </summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (up == Vector3.UnitY)
        {
            return LookRotation(forward);
        }

        if (forward.LengthSquared() < 1e-12f)
        {
            return Quaternion.Identity;
        }

        return FromBasis(Vector3.Normalize(forward), up);
    }

    /// <summary>
    /// The look rotation with world up, built without a matrix as two shortest arcs: a pitch about x that
    /// lifts +z to the direction's elevation, then a yaw about world up that turns it to the direction's
    /// heading. Both arcs stay unnormalised until one square root scales their product.
    /// </summary>
    public static Quaternion LookRotation(Vector3 forward)
    {
        float x = forward.X;
        float y = forward.Y;
        float z = forward.Z;
        float horizontal2 = (x * x) + (z * z);
        float length2 = horizontal2 + (y * y);
        if (length2 < 1e-12f)
        {
            return Quaternion.Identity;
        }

        if (horizontal2 < 1e-12f * length2)
        {
            // Straight up or down: heading and roll share an axis.
            return FromBasis(forward / MathF.Sqrt(length2), Vector3.UnitY);
        }

        float h = MathF.Sqrt(horizontal2);
        float n = MathF.Sqrt(length2);

        // Yaw arc from +z to (x, 0, z)/h: (0, x, 0, h + z), the sum written without cancellation when facing backwards.
        float yawY = x;
        float yawW = z >= 0f ? h + z : x * x / (h - z);
        if (yawW == 0f && yawY == 0f)
        {
            yawY = 1f;
        }

        // Pitch arc from +z to (0, y, h)/n: (-y, 0, 0, n + h).
        float pitchX = -y;
        float pitchW = n + h;
        float scale = 1f / MathF.Sqrt(((yawY * yawY) + (yawW * yawW)) * ((pitchX * pitchX) + (pitchW * pitchW)));

        // yaw · pitch with yaw = (0, a, 0, b) and pitch = (c, 0, 0, d) is (b·c, a·d, -a·c, b·d).
        return new Quaternion(yawW * pitchX * scale, yawY * pitchW * scale, -yawY * pitchX * scale, yawW * pitchW * scale);
    }

    /// <summary>Normalised linear blend from <paramref name="a"/> to <paramref name="b"/> along the shorter way; t is clamped to 0..1.</summary>
    public static Quaternion Nlerp(Quaternion a, Quaternion b, float t)
        => Quaternion.Lerp(a, b, Math.Clamp(t, 0f, 1f));

    /// <summary>The rotation of the basis with unit forward <paramref name="z"/> and up leaning towards <paramref name="up"/>.</summary>
    private static Quaternion FromBasis(Vector3 z, Vector3 up)
    {
        var x = Vector3.Cross(up, z);
        if (x.LengthSquared() < 1e-12f)
        {
            x = Vector3.Cross(MathF.Abs(z.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitZ, z);
        }

        x = Vector3.Normalize(x);
        var y = Vector3.Cross(z, x);
        var m = new Matrix4x4(
            x.X, x.Y, x.Z, 0,
            y.X, y.Y, y.Z, 0,
            z.X, z.Y, z.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    private static float Wrap360(float degrees)
    {
        float r = degrees % 360f;
        if (r < 0f)
        {
            r += 360f;
        }

        return r >= 360f ? 0f : r;
    }
}
