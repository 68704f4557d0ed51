using System.Numerics;
using Roadloop.Engine.Presentation;
using Roadloop.Engine.Scenes;

namespace Roadloop.Desktop.Rendering;

/// <summary>
/// The window boundary between the engine's world (left-handed: x right, y up, z forward) and raylib's
/// right-handed space. Mirroring x maps one onto the other, so the screen shows the engine's +x on the right.
/// Matrices here are System.Numerics (row vectors); raylib wants them transposed, see <see cref="ToRaylib"/>.
/// </summary>
internal static class RenderSpace
{
    public static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(-1f, 1f, 1f);

    public static Vector3 ToRender(Vector3 world) => new(-world.X, world.Y, world.Z);

    public static Vector3 ToWorld(Vector3 render) => new(-render.X, render.Y, render.Z);

    /// <summary>Local mesh coordinates to render space: the object's scale, rotation and position, then the mirror.</summary>
    public static Matrix4x4 ModelMatrix(Transform transform)
        => Matrix4x4.CreateScale(transform.LossyScale)
            * Matrix4x4.CreateFromQuaternion(transform.Rotation)
            * Matrix4x4.CreateTranslation(transform.Position)
            * Mirror;

    /// <summary>raylib's matrices are column-vector matrices stored row by row: the transpose of System.Numerics'.</summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 m) => Matrix4x4.Transpose(m);

    public static Raylib_cs.Color ToColor(Rgba c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static Vector4 ToVector(Rgba c) => new(c.R, c.G, c.B, c.A);

    public static Vector3 ToVector3(Rgba c) => new(c.R, c.G, c.B);

    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}
