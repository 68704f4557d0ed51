using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Roadloop.Engine.Scenes;

namespace Roadloop.Engine.Physics;

// Contact begin detection. Solid pairs: Jitter raises BeginCollide when it makes an arbiter for a
// shape pair. Trigger pairs: the narrow-phase filter notes every overlap with a trigger and drops the
// contact, so triggers push nothing; a pair overlapping now and not in the previous step has begun.
public sealed partial class PhysicsWorld
{
    private readonly List<ContactEvent> events = [];
    private Dictionary<long, OverlapPair> overlaps = [];
    private Dictionary<long, OverlapPair> previousOverlaps = [];
    private Arbiter? lastBegun;

    /// <summary>Calls OnCollisionEnter / OnTriggerEnter for the contacts that began in the last step, on both sides.</summary>
    public void DeliverContacts()
    {
        // Calls may destroy objects or start new contacts; those wait for the next step.
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.IsTrigger)
            {
                DeliverTrigger(e.A, e.B);
                DeliverTrigger(e.B, e.A);
            }
            else
            {
                DeliverCollision(e.A, new Collision(e.B.SceneObject, e.Point, e.Normal));
                DeliverCollision(e.B, new Collision(e.A.SceneObject, e.Point, -e.Normal));
            }
        }

        events.Clear();
    }

    private static long PairKey(Collider a, Collider b)
        => a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    private void DeliverTrigger(Collider self, Collider other)
    {
        var target = self.SceneObject;
        Scene.DeliverTriggerEnter(target, other.SceneObject);
        if (self.AttachedBody is { } rb && rb.SceneObject != target)
        {
            Scene.DeliverTriggerEnter(rb.SceneObject, other.SceneObject);
        }
    }

    private void DeliverCollision(Collider self, Collision collision)
    {
        var target = self.SceneObject;
        Scene.DeliverCollisionEnter(target, collision);
        if (self.AttachedBody is { } rb && rb.SceneObject != target)
        {
            Scene.DeliverCollisionEnter(rb.SceneObject, collision);
        }
    }

    private void OnBeginCollide(Arbiter arbiter)
    {
        // Jitter raises the event on both bodies of the pair, one right after the other.
        if (ReferenceEquals(arbiter, lastBegun))
        {
            return;
        }

        lastBegun = arbiter;
        ref var data = ref arbiter.Handle.Data;
        if (!collidersByShape.TryGetValue(data.Key.Key1, out var a) || !collidersByShape.TryGetValue(data.Key.Key2, out var b))
        {
            return;
        }

        // Key1 is the shape of Body1; the contact normal points from body 1 towards body 2.
        var point = (Vector3)arbiter.Body1.Position;
        var normal = Vector3.Zero;
        if (FirstContact(ref data) is int slot)
        {
            ref var contact = ref ContactAt(ref data, slot);
            point += (Vector3)contact.RelativePosition1;
            normal = -(Vector3)contact.Normal;
        }

        if (a.Shape!.RigidBody != arbiter.Body1)
        {
            (a, b) = (b, a);
        }

        events.Add(new ContactEvent(a, b, IsTrigger: false, point, normal));
    }

    private static int? FirstContact(ref ContactData data)
    {
        for (int i = 0; i < 4; i++)
        {
            if ((data.UsageMask & (1u << i)) != 0)
            {
                return i;
            }
        }

        return null;
    }

    private static ref ContactData.Contact ContactAt(ref ContactData data, int slot)
    {
        switch (slot)
        {
            case 0: return ref data.Contact0;
            case 1: return ref data.Contact1;
            case 2: return ref data.Contact2;
            default: return ref data.Contact3;
        }
    }

    /// <summary>Turns this step's trigger overlaps into enters and keeps them for the next step.</summary>
    private void CollectTriggerEnters()
    {
        // Jitter does not test pairs whose bodies are both asleep or static: such a pair still overlaps.
        foreach (var (key, pair) in previousOverlaps)
        {
            if (!overlaps.ContainsKey(key) && pair.StillRunning(this) && pair.A.Host!.IsAtRest && pair.B.Host!.IsAtRest)
            {
                overlaps[key] = pair;
            }
        }

        foreach (var (key, pair) in overlaps)
        {
            if (!previousOverlaps.ContainsKey(key))
            {
                events.Add(new ContactEvent(pair.A, pair.B, IsTrigger: true, Vector3.Zero, Vector3.Zero));
            }
        }

        (previousOverlaps, overlaps) = (overlaps, previousOverlaps);
        overlaps.Clear();
    }

    private readonly record struct ContactEvent(Collider A, Collider B, bool IsTrigger, Vector3 Point, Vector3 Normal);

    private readonly record struct OverlapPair(Collider A, Collider B)
    {
        public bool StillRunning(PhysicsWorld world) => A.World == world && B.World == world && A.Host is not null && B.Host is not null;
    }

    /// <summary>Notes overlaps that involve a trigger and keeps them from becoming contacts.</summary>
    private sealed class TriggerFilter(PhysicsWorld owner) : INarrowPhaseFilter
    {
        public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
        {
            if (shapeA is not IColliderShape a || shapeB is not IColliderShape b || !(a.Collider.IsTrigger || b.Collider.IsTrigger))
            {
                return true;
            }

            owner.overlaps.TryAdd(PairKey(a.Collider, b.Collider), new OverlapPair(a.Collider, b.Collider));
            return false;
        }
    }
}
