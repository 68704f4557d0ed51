using System.Numerics;
using Roadloop.Engine.Loop;
using Roadloop.Engine.Maths;

namespace Roadloop.Engine.Scenes;

/// <summary>
/// Position, rotation and scale of a scene object, relative to its parent, and its place in the
/// hierarchy. World values are computed from the parent chain on demand.
/// </summary>
public sealed class Transform
{
    /// <summary>Stands in for the list of a transform that has never had a child; nothing is ever added to it.</summary>
    private static readonly List<Transform> NoChildren = [];

    // Made at the first child: most objects never have one, and the physics' write-back of thousands of
    // bodies then reads no list of their own.
    private List<Transform>? children;
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    internal Transform(SceneObject owner)
    {
        SceneObject = owner;
    }

    /// <summary>The object this transform places.</summary>
    public SceneObject SceneObject { get; }

    /// <summary>The transform this one hangs from, or null at the top of the hierarchy.</summary>
    public Transform? Parent { get; private set; }

    /// <summary>The children in child order.</summary>
    public ReadOnlyListView<Transform> Children => new(children ?? NoChildren);

    /// <summary>How many children hang from this transform.</summary>
    public int ChildCount => children?.Count ?? 0;

    /// <summary>Counts every change of this transform's own values.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// Raised when the world pose may have changed: this transform's own values, an ancestor's, or its
    /// parent. Physics listens on the transforms of its bodies to notice teleports by code without
    /// comparing every pose every step.
    /// </summary>
    internal event Action? PoseChanged;

    /// <summary>Position relative to the parent, in the parent's axes.</summary>
    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            Changed();
        }
    }

    /// <summary>Rotation relative to the parent.</summary>
    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = Quaternion.Normalize(value);
            Changed();
        }
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            Changed();
        }
    }

    /// <summary>Position in the world.</summary>
    public Vector3 Position
    {
        get => Parent is null ? localPosition : Parent.TransformPoint(localPosition);
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    /// <summary>Rotation in the world.</summary>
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

    /// <summary>Rotation relative to the parent as Euler angles in degrees, each in 0..360.</summary>
    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(localRotation);
        set => LocalRotation = Rotations.Euler(value);
    }

    /// <summary>Scale in the world: the local scale times every parent's, per axis.</summary>
    public Vector3 LossyScale => Parent is null ? localScale : Parent.LossyScale * localScale;

    /// <summary>The object's forward direction in the world.</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>The object's up direction in the world.</summary>
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>The object's right direction in the world.</summary>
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
        NotifyChildrenPoseChanged();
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

    /// <summary>The world position of a point given in the object's own axes.</summary>
    public Vector3 TransformPoint(Vector3 local) => Position + Vector3.Transform(LossyScale * local, Rotation);

    /// <summary>The position in the object's own axes of a world point.</summary>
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

    /// <summary>Turns the object so that its forward points at <paramref name="worldPoint"/> and its up lies towards <paramref name="worldUp"/>.</summary>
    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        var direction = worldPoint - Position;
        if (direction.LengthSquared() > 1e-12f)
        {
            Rotation = Rotations.LookRotation(direction, worldUp);
        }
    }

    /// <summary>The child at <paramref name="index"/>, in the order children were attached.</summary>
    public Transform GetChild(int index) => (children ?? NoChildren)[index];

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
        Parent?.children?.Remove(this);
        Parent = parent;
        if (parent is not null)
        {
            (parent.children ??= []).Add(this);
        }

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
        NotifyChildrenPoseChanged();
    }

    private void NotifyChildrenPoseChanged()
    {
        if (children is { } list)
        {
            for (int i = 0; i < list.Count; i++)
            {
                list[i].NotifyPoseChanged();
            }
        }
    }

    /// <summary>Starts loading the list of children, which every pose change walks.</summary>
    internal void PrefetchChildList() => MemoryHints.Prefetch(children, 1);

    internal void DetachChildForDestroy(Transform child) => children?.Remove(child);

    internal void ClearParentForDestroy() => Parent = null;
}
