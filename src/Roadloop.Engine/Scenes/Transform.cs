using System.Numerics;
using Roadloop.Engine.Maths;

namespace Roadloop.Engine.Scenes;

/// <summary>
/// Position, rotation and scale of a scene object, relative to its parent, and its place in the
/// hierarchy. World values are computed from the parent chain on demand.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = [];
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    internal Transform(SceneObject owner)
    {
        SceneObject = owner;
    }

    public SceneObject SceneObject { get; }

    public Transform? Parent { get; private set; }

    /// <summary>The children in child order.</summary>
    public ReadOnlyListView<Transform> Children => new(children);

    public int ChildCount => children.Count;

    /// <summary>Counts every change of this transform's own values.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// Raised when the world pose may have changed: this transform's own values, an ancestor's, or its
    /// parent. Physics listens on the transforms of its bodies to notice teleports by code without
    /// comparing every pose every step.
    /// </summary>
    internal event Action? PoseChanged;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            Changed();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = Quaternion.Normalize(value);
            Changed();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            Changed();
        }
    }

    public Vector3 Position
    {
        get => Parent is null ? localPosition : Parent.TransformPoint(localPosition);
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get => Parent is null ? localRotation : Parent.Rotation * localRotation;
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>World rotation as Euler angles in degrees, each read back in 0..360 (order z, x, y).</summary>
    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.Euler(value);
    }

    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(localRotation);
        set => LocalRotation = Rotations.Euler(value);
    }

    public Vector3 LossyScale => Parent is null ? localScale : Parent.LossyScale * localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>Sets world position and rotation in one go.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        SetWorldPose(position, rotation);
        Changed();
    }

    /// <summary>The pose the physics computed: listeners on this transform are not told (they made it), those below are.</summary>
    internal void SetPoseFromPhysics(Vector3 position, Quaternion rotation)
    {
        if (Parent is null)
        {
            // The physics keeps its rotations at unit length.
            localPosition = position;
            localRotation = rotation;
        }
        else
        {
            SetWorldPose(position, rotation);
        }

        Version++;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].NotifyPoseChanged();
        }
    }

    private void SetWorldPose(Vector3 position, Quaternion rotation)
    {
        if (Parent is null)
        {
            localPosition = position;
            localRotation = Quaternion.Normalize(rotation);
        }
        else
        {
            localPosition = Parent.InverseTransformPoint(position);
            localRotation = Quaternion.Normalize(Quaternion.Inverse(Parent.Rotation) * rotation);
        }
    }

    public Vector3 TransformPoint(Vector3 local) => Position + Vector3.Transform(LossyScale * local, Rotation);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var scale = LossyScale;
        var unrotated = Vector3.Transform(world - Position, Quaternion.Inverse(Rotation));
        return new Vector3(
            scale.X != 0 ? unrotated.X / scale.X : 0,
            scale.Y != 0 ? unrotated.Y / scale.Y : 0,
            scale.Z != 0 ? unrotated.Z / scale.Z : 0);
    }

    /// <summary>A direction in this transform's own axes turned into world axes (no scale).</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>Moves along the object's own axes.</summary>
    public void Translate(Vector3 localOffset) => Position += Vector3.Transform(localOffset, Rotation);

    /// <summary>Turns by Euler angles in degrees about the object's own axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = localRotation * Rotations.Euler(eulerDegrees);

    /// <summary>Turns the forward axis towards a world point, with the given up reference (world up by default).</summary>
    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        var direction = worldPoint - Position;
        if (direction.LengthSquared() > 1e-12f)
        {
            Rotation = Rotations.LookRotation(direction, worldUp);
        }
    }

    public Transform GetChild(int index) => children[index];

    /// <summary>
    /// Moves this transform under a new parent (or to the scene root for null), keeping its world pose
    /// when <paramref name="keepWorldPose"/> is true.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (parent == Parent)
        {
            return;
        }

        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{SceneObject.Name}' cannot become a child of its own descendant.");
            }
        }

        var worldPosition = Position;
        var worldRotation = Rotation;
        var wasActive = SceneObject.ActiveInHierarchy;
        Parent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);
        SceneObject.Scene.OnRootChanged(SceneObject);
        SceneObject.OnParentChanged(wasActive);
        if (keepWorldPose)
        {
            Position = worldPosition;
            Rotation = worldRotation;
        }

        NotifyPoseChanged();
    }

    private void Changed()
    {
        Version++;
        NotifyPoseChanged();
    }

    private void NotifyPoseChanged()
    {
        PoseChanged?.Invoke();
        for (int i = 0; i < children.Count; i++)
        {
            children[i].NotifyPoseChanged();
        }
    }

    internal void DetachChildForDestroy(Transform child) => children.Remove(child);

    internal void ClearParentForDestroy() => Parent = null;
}
