using System.Numerics;
using Roadloop.Engine.Presentation;
using Roadloop.Engine.Scenes;

namespace Roadloop.Game.FlightLab;

/// <summary>
/// Keeps bodies from being drawn sliced open by the camera's near plane, or so close that a few of their faces
/// fill the screen. The flock homes on the drone's nose and the interceptor chases it, so in first person they
/// fly through the eye or alongside it. A body any mesh of which comes within <see cref="clearance"/> of the eye
/// (and never less than the visible part of the near plane needs) is not drawn for that frame, whole (all the
/// meshes under its root object), and comes back once it is clear. Surfaces (the ground) are never hidden.
/// It must look at the camera where the frame leaves it, so it runs after the camera's controller.
/// </summary>
public sealed class NearPlaneGuard : Component
{
    public Camera? lens;

    /// <summary>Root objects left alone: open surfaces, which the near plane cannot open.</summary>
    public List<SceneObject> surfaces = [];

    /// <summary>Metres from the eye within which a body is not drawn: through the lab's wide first-person lens a missile 1 m away fills a third of the screen.</summary>
    public float clearance = 1.5f;

    // Sized for the lab's bodies at the start, so that hiding one in a frame allocates nothing.
    private List<MeshRenderer> hidden = new(64);
    private List<MeshRenderer> near = new(64);
    private readonly List<MeshRenderer> parts = new(64);
    private readonly Dictionary<Mesh, MeshBox> boxes = new(256);

    /// <summary>A guard after the camera's current controller, taking over what this one hides; this one goes.</summary>
    public NearPlaneGuard Renew()
    {
        var next = SceneObject.AddComponent<NearPlaneGuard>(g =>
        {
            g.lens = lens;
            g.surfaces = surfaces;
            g.clearance = clearance;
        });
        next.hidden.AddRange(hidden);
        hidden.Clear();
        Scene.DestroyImmediate(this);
        next.Guard();
        return next;
    }

    protected override void OnLateFrame() => Guard();

    protected override void OnDestroy() => ShowHidden();

    // Only what changes is switched: a body that stays close stays off, without an off-and-on every frame.
    private void Guard()
    {
        near.Clear();
        if (lens.Exists() && lens!.IsActiveAndEnabled)
        {
            CollectNearParts();
        }

        foreach (var part in hidden)
        {
            if (!Holds(near, part) && part.Exists())
            {
                part.Enabled = true;
            }
        }

        foreach (var part in near)
        {
            part.Enabled = false;
        }

        (hidden, near) = (near, hidden);
        near.Clear();
    }

    /// <summary>Gathers into <see cref="near"/> the shown (or hidden by this guard) meshes of every body that comes close to the eye.</summary>
    private void CollectNearParts()
    {
        // The visible part of the near plane lies within this distance of the eye.
        var eye = lens!.Transform.Position;
        float nearClip = lens.NearClip;
        float halfHeight = nearClip * MathF.Tan(Math.Clamp(lens.FieldOfView, 1f, 179f) * MathF.PI / 360f);
        float halfWidth = halfHeight * Engine.Screen.Width / Engine.Screen.Height;
        float reach = MathF.Max(clearance, MathF.Sqrt((nearClip * nearClip) + (halfWidth * halfWidth) + (halfHeight * halfHeight)) * 1.05f);

        foreach (var root in Scene.RootObjects)
        {
            if (surfaces.Contains(root))
            {
                continue;
            }

            parts.Clear();
            root.GetComponentsInChildren(parts, includeInactive: false);
            if (AnyReaches(eye, reach))
            {
                foreach (var part in parts)
                {
                    if (Drawn(part))
                    {
                        near.Add(part);
                    }
                }
            }
        }

        parts.Clear();
    }

    /// <summary>Drawn but for this guard: enabled, or switched off by it last frame.</summary>
    private bool Drawn(MeshRenderer part) => part.Enabled || Holds(hidden, part);

    // By reference, without List.Contains: its equality comparer is made at the first call, inside a frame.
    private static bool Holds(List<MeshRenderer> list, MeshRenderer part)
    {
        foreach (var held in list)
        {
            if (ReferenceEquals(held, part))
            {
                return true;
            }
        }

        return false;
    }

    private bool AnyReaches(Vector3 eye, float reach)
    {
        foreach (var part in parts)
        {
            if (Drawn(part) && Reaches(part, eye, reach))
            {
                return true;
            }
        }

        return false;
    }

    private void ShowHidden()
    {
        foreach (var part in hidden)
        {
            if (part.Exists())
            {
                part.Enabled = true;
            }
        }

        hidden.Clear();
    }

    /// <summary>Whether the part's mesh, boxed in the part's own axes, comes within <paramref name="reach"/> of the point.</summary>
    private bool Reaches(MeshRenderer part, Vector3 point, float reach)
    {
        if (part.GetComponent<MeshFilter>()?.Mesh is not { } mesh || mesh.Vertices.Length == 0)
        {
            return false;
        }

        if (!boxes.TryGetValue(mesh, out var box) || box.Version != mesh.Version)
        {
            boxes[mesh] = box = MeshBox.Of(mesh);
        }

        var scale = Vector3.Abs(part.Transform.LossyScale);
        float smallest = MathF.Min(scale.X, MathF.Min(scale.Y, scale.Z));
        if (smallest <= 0f)
        {
            return false;
        }

        var local = part.Transform.InverseTransformPoint(point);
        return Vector3.Distance(Vector3.Clamp(local, box.Min, box.Max), local) * smallest <= reach;
    }

    private readonly record struct MeshBox(int Version, Vector3 Min, Vector3 Max)
    {
        public static MeshBox Of(Mesh mesh)
        {
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var v in mesh.Vertices)
            {
                min = Vector3.Min(min, v);
                max = Vector3.Max(max, v);
            }

            return new MeshBox(mesh.Version, min, max);
        }
    }
}
