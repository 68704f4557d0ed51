/*
 * Searches in camera space: Find moves the vertices of each active mesh there, CutsTheView finds
 * the line along which a triangle crosses the plane Z = near, and SegmentMeetsRectangle tells
 * whether that line touches the visible part. The first such triangle settles its mesh, so a mesh
 * is listed once, by its path.
 */
using System.Numerics;
using Roadloop.Engine.Presentation;
using Roadloop.Engine.Scenes;

namespace Roadloop.Game.Tests.FlightLab;

/// <summary>
/// Finds the shown meshes that the camera's near plane cuts open: a triangle with corners on both sides of the
/// plane whose cut runs through the part of the plane the screen shows. The window would draw such a mesh
/// sliced, its inside open to the eye.
/// </summary>
internal static class NearPlaneCuts
{
    public static List<string> Find(Scene scene, Camera lens, float aspect)
    {
        var eye = lens.Transform;
        var toEye = Quaternion.Inverse(eye.Rotation);
        float near = lens.NearClip;
        // FieldOfView is the full vertical angle in degrees; π/360 halves it and turns it into
        // radians at once. At 90° the half height equals the near distance, since tan 45° is 1.
        float halfHeight = near * MathF.Tan(lens.FieldOfView * MathF.PI / 360f);
        float halfWidth = halfHeight * aspect;
        var cut = new List<string>();
        foreach (var renderer in scene.FindComponents<MeshRenderer>(includeInactive: false))
        {
            if (!renderer.IsActiveAndEnabled || renderer.GetComponent<MeshFilter>()?.Mesh is not { } mesh)
            {
                continue;
            }

            var part = renderer.Transform;
            // Vertices are moved once for the whole mesh, as triangles share them.
            var seen = Array.ConvertAll(mesh.Vertices, v => Vector3.Transform(part.TransformPoint(v) - eye.Position, toEye));
            var t = mesh.Triangles;
            for (int i = 0; i + 2 < t.Length; i += 3)
            {
                if (CutsTheView(seen[t[i]], seen[t[i + 1]], seen[t[i + 2]], near, halfWidth, halfHeight))
                {
                    cut.Add(Path(renderer.SceneObject));
                    break;
                }
            }
        }

        return cut;
    }

    private static bool CutsTheView(Vector3 a, Vector3 b, Vector3 c, float near, float halfWidth, float halfHeight)
    {
        Span<Vector2> ends = stackalloc Vector2[2];
        int found = 0;
        foreach (var (p, q) in new[] { (a, b), (b, c), (c, a) })
        {
            float sp = p.Z - near;
            float sq = q.Z - near;
            // A corner exactly on the plane counts as beyond it, so a triangle has either no
            // crossing edge or two, never one.
            if ((sp < 0f) != (sq < 0f) && found < 2)
            {
                // With depths of -1 and 3 from the plane, the crossing lies at -1 / (-1 - 3) =
                // 0.25 of the way from p to q.
                var at = Vector3.Lerp(p, q, sp / (sp - sq));
                ends[found++] = new Vector2(at.X, at.Y);
            }
        }

        return found == 2 && SegmentMeetsRectangle(ends[0], ends[1], halfWidth, halfHeight);
    }

    /// <summary>Liang–Barsky: whether the segment keeps a piece inside the centred rectangle.</summary>
    private static bool SegmentMeetsRectangle(Vector2 from, Vector2 to, float halfWidth, float halfHeight)
    {
        var d = to - from;
        float enter = 0f;
        float leave = 1f;
        ReadOnlySpan<float> p = [-d.X, d.X, -d.Y, d.Y];
        ReadOnlySpan<float> q = [from.X + halfWidth, halfWidth - from.X, from.Y + halfHeight, halfHeight - from.Y];
        for (int i = 0; i < 4; i++)
        {
            // The segment runs parallel to this edge, so there is nothing to divide by: it is
            // wholly outside when q is negative, and otherwise this edge sets no limit.
            if (p[i] == 0f)
            {
                if (q[i] < 0f)
                {
                    return false;
                }

                continue;
            }

            float r = q[i] / p[i];
            // A negative p means the segment heads inward across this edge, which can only raise
            // enter; a positive one heads outward and can only lower leave.
            if (p[i] < 0f)
            {
                enter = Math.Max(enter, r);
            }
            else
            {
                leave = Math.Min(leave, r);
            }
        }

        // From (-2, 0) to (2, 0) with half sizes of 1, enter is 0.25 and leave 0.75. A mere touch,
        // where the two are equal, counts as a cut.
        return enter <= leave;
    }

    private static string Path(SceneObject part)
    {
        var root = part.Transform;
        while (root.Parent is not null)
        {
            root = root.Parent;
        }

        return root.SceneObject.Name + "/" + part.Name;
    }
}
