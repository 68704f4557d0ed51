using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Roadloop.Engine.Scenes;

namespace Roadloop.Engine.Physics;

/// <summary>
/// The physics of one scene: its rigid bodies and colliders, stepped once per fixed step. Bodies with
/// colliders and static colliders live in a Jitter world, made when the first of them arrives and
/// released when the last leaves; bodies without colliders integrate on their own and cost little.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly List<RigidBody> bodies = [];
    private readonly List<RigidBody> looseBodies = [];
    private readonly List<RigidBody> touched = [];
    private readonly List<PhysicsBody> statics = [];
    private readonly List<PhysicsBody> movedStatics = [];
    private readonly Dictionary<ulong, Collider> collidersByShape = [];
    private readonly List<Collider> collidersBelow = [];
    private readonly Action<Arbiter> onBeginCollide;
    private World? jitter;
    private int jitterBodyCount;
    private int nextColliderId;

    internal PhysicsWorld(Scene scene)
    {
        Scene = scene;
        onBeginCollide = OnBeginCollide;
        rayFilter = AcceptsRay;
    }

    /// <summary>World gravity, units per second squared, for bodies that use it.</summary>
    public static Vector3 Gravity { get; } = new(0f, -9.81f, 0f);

    /// <summary>The scene whose bodies and colliders this world steps.</summary>
    public Scene Scene { get; }

    /// <summary>Rigid bodies running in this world, with or without colliders.</summary>
    public int BodyCount => bodies.Count;

    /// <summary>Bodies in the collision world (rigid bodies with colliders, and static colliders).</summary>
    public int CollidingBodyCount => jitterBodyCount;

    internal void Register(RigidBody rb)
    {
        if (rb.World is not null)
        {
            return;
        }

        rb.World = this;
        rb.WorldIndex = bodies.Count;
        bodies.Add(rb);
        AddLoose(rb);
        rb.StartAt();

        // Forces added before the body ran reach it at its first step.
        Touch(rb);

        // Colliders already running below the body (as static, or on a body higher up) now move with it. The
        // list is kept for the next body: a scene of thousands registers them one after another.
        collidersBelow.Clear();
        rb.SceneObject.GetComponentsInChildren(collidersBelow);
        foreach (var c in collidersBelow)
        {
            if (c.World == this && c.AttachedBody != rb && OwnerOf(c) == rb)
            {
                Detach(c);
                Attach(c, rb);
            }
        }

        collidersBelow.Clear();
    }

    internal void Unregister(RigidBody rb)
    {
        if (rb.World != this)
        {
            return;
        }

        var colliders = rb.Body is { } body ? body.Shapes.Select(s => ((IColliderShape)s).Collider).ToArray() : [];
        foreach (var c in colliders)
        {
            Detach(c);
        }

        int index = rb.WorldIndex;
        var last = bodies[^1];
        bodies[index] = last;
        last.WorldIndex = index;
        bodies.RemoveAt(bodies.Count - 1);
        RemoveLoose(rb);
        rb.StopWatching();
        touched.Remove(rb);
        rb.World = null;
        rb.WorldIndex = -1;

        // Colliders that keep running fall back to a body higher up, or become static.
        foreach (var c in colliders)
        {
            if (c.World == this)
            {
                Attach(c, OwnerOf(c));
            }
        }
    }

    internal void Register(Collider c)
    {
        if (c.World is not null)
        {
            return;
        }

        c.World = this;
        c.Id = ++nextColliderId;
        Attach(c, OwnerOf(c));
    }

    internal void Unregister(Collider c)
    {
        if (c.World != this)
        {
            return;
        }

        Detach(c);
        c.World = null;
    }

    /// <summary>Rebuilds a collider's shape after its size or centre changed.</summary>
    internal void Refresh(Collider c)
    {
        if (c.World == this)
        {
            Detach(c);
            Attach(c, OwnerOf(c));
        }
    }

    /// <summary>The nearest running rigid body on the collider's object or an ancestor.</summary>
    private RigidBody? OwnerOf(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is RigidBody rb && rb.World == this)
                {
                    return rb;
                }
            }
        }

        return null;
    }

    private void Attach(Collider c, RigidBody? owner)
    {
        PhysicsBody host;
        if (owner is not null)
        {
            host = owner.Body ?? CreateBodyFor(owner);
        }
        else
        {
            host = NewBody(null, c.Transform);
            host.SetPose(c.Transform.Position, c.Transform.Rotation);
            host.SyncedPosition = c.Transform.Position;
            host.SyncedRotation = c.Transform.Rotation;
            host.StaticIndex = statics.Count;
            statics.Add(host);
            var movedHost = host;
            host.PoseListener = () => TouchStatic(movedHost);
            c.Transform.PoseChanged += host.PoseListener;
        }

        var shape = BuildShape(c, host.Transform);
        host.AddShape(shape);
        c.Host = host;
        c.Shape = shape;
        collidersByShape[shape.ShapeId] = c;
    }

    private void Detach(Collider c)
    {
        if (c.Host is not { } host || c.Shape is not { } shape)
        {
            return;
        }

        host.RemoveShape(shape);
        collidersByShape.Remove(shape.ShapeId);
        c.Host = null;
        c.Shape = null;
        if (host.Shapes.Count > 0)
        {
            return;
        }

        if (host.Owner is { } rb)
        {
            rb.TakeStateFrom(host);
            rb.Body = null;
            AddLoose(rb);
        }
        else
        {
            var last = statics[^1];
            statics[host.StaticIndex] = last;
            last.StaticIndex = host.StaticIndex;
            statics.RemoveAt(statics.Count - 1);
            host.Transform.PoseChanged -= host.PoseListener;
            if (host.Queued)
            {
                movedStatics.Remove(host);
            }
        }

        ForgetPose(host);
        host.Remove();
        if (--jitterBodyCount == 0)
        {
            ReleaseJitter();
        }
    }

    private PhysicsBody CreateBodyFor(RigidBody owner)
    {
        var host = NewBody(owner, owner.Transform);

        // Until the body is set, the owner's synced pose is its own; from then on it is the record's.
        TrackPose(host, owner.Synced);
        host.SetPose(owner.Position, owner.Rotation);
        host.Velocity = owner.Velocity;
        host.AngularVelocity = owner.AngularVelocity;
        owner.Body = host;
        RemoveLoose(owner);
        if (owner.Queued)
        {
            // Touched while it had no collider, so not yet in the list.
            touched.Add(owner);
        }

        return host;
    }

    private void AddLoose(RigidBody rb)
    {
        if (rb.LooseIndex < 0)
        {
            rb.LooseIndex = looseBodies.Count;
            looseBodies.Add(rb);
        }
    }

    private void RemoveLoose(RigidBody rb)
    {
        int index = rb.LooseIndex;
        if (index < 0)
        {
            return;
        }

        var last = looseBodies[^1];
        looseBodies[index] = last;
        last.LooseIndex = index;
        looseBodies.RemoveAt(looseBodies.Count - 1);
        rb.LooseIndex = -1;
    }

    /// <summary>The Jitter world behind the layer, for the benchmarks that weigh the layer against it.</summary>
    internal World? JitterWorld => jitter;

    private PhysicsBody NewBody(RigidBody? owner, Transform transform)
    {
        jitter ??= CreateJitter();
        jitterBodyCount++;
        return new PhysicsBody(jitter, owner, transform, onBeginCollide);
    }

    private World CreateJitter()
    {
        var world = new World
        {
            Gravity = Gravity,
            NarrowPhaseFilter = new TriggerFilter(this),
        };
        world.IslandDeactivated += OnIslandAsleep;
        return world;
    }

    private void ReleaseJitter()
    {
        jitter?.Dispose();
        jitter = null;
        poses = [];
        fellAsleep.Clear();
        collidersByShape.Clear();
        overlaps.Clear();
        previousOverlaps.Clear();
    }

    /// <summary>The collider's shape in its host body's frame, with centre, child offset and scale applied.</summary>
    private static RigidBodyShape BuildShape(Collider c, Transform host)
    {
        var ct = c.Transform;
        var toHost = Quaternion.Inverse(host.Rotation);
        var offset = Vector3.Transform(ct.TransformPoint(c.Center) - host.Position, toHost);
        var turn = Quaternion.Normalize(toHost * ct.Rotation);
        var shape = c.CreateShape(ct.LossyScale);
        if (offset.LengthSquared() < 1e-12f && MathF.Abs(turn.W) > 1f - 1e-7f)
        {
            return shape;
        }

        JVector jOffset = offset;
        var jTurn = JMatrix.CreateFromQuaternion(turn);
        return new PlacedColliderShape(shape, jOffset, jTurn, c);
    }
}
