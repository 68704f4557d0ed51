using Jitter2.Collision;
using Roadloop.Engine.Scenes;

namespace Roadloop.Engine.Physics;

// Writing the simulated poses back to the transforms. With thousands of awake bodies this pass is most of the
// layer's cost per step, and it is the objects it reads that cost, not the work: so it walks Jitter's own
// contiguous data of its awake bodies and, beside it, one record per body in an array, and reaches out only to
// the transform it writes. The record sits at the body's handle id in Jitter's buffer, the number that travels
// with the body's data for as long as it lives (the first field of its data).
public sealed partial class PhysicsWorld
{
    private readonly List<PhysicsBody> fellAsleep = [];
    private BodyPose[] poses = [];

    /// <summary>The pose a body's transform had when the physics last wrote or took it.</summary>
    internal ref SyncedPose SyncedOf(PhysicsBody body) => ref poses[body.Slot].Synced;

    /// <summary>Gives a new body of a rigid body its record, starting from the pose its transform was last synced at.</summary>
    private void TrackPose(PhysicsBody body, SyncedPose synced)
    {
        int slot = body.Slot;
        if (slot >= poses.Length)
        {
            Array.Resize(ref poses, Math.Max(slot + 1, Math.Max(64, poses.Length * 2)));
        }

        poses[slot] = new BodyPose { Transform = body.Transform, Synced = synced, Visit = -1 };
    }

    /// <summary>Frees the record of a body leaving Jitter: its handle id goes to the next body made.</summary>
    private void ForgetPose(PhysicsBody body)
    {
        if (body.Owner is not null)
        {
            poses[body.Slot] = default;
        }
    }

    /// <summary>Marks a body that the step has already written back.</summary>
    private void MarkWritten(PhysicsBody body, int stamp) => poses[body.Slot].Visit = stamp;

    /// <summary>
    /// The bodies awake after the step, in Jitter's order, that the step has not written back yet (those code
    /// touched were): each one's transform takes its pose.
    /// </summary>
    private void WriteAwakePoses(int stamp)
    {
        var active = jitter!.RawData.ActiveRigidBodies;
        var records = poses;
        for (int i = 0; i < active.Length; i++)
        {
            ref var data = ref active[i];
            int slot = data._index;
            if ((uint)slot >= (uint)records.Length)
            {
                continue;
            }

            ref var record = ref records[slot];
            if (record.Transform is not { } transform || record.Visit == stamp)
            {
                continue;
            }

            record.Visit = stamp;
            record.Synced.Write(transform, data.Position, data.Orientation);
        }
    }

    /// <summary>
    /// Bodies Jitter put to sleep at the start of the step, awake after the last one: the step moved them no
    /// more, but Jitter leaves them their last velocities, which go.
    /// </summary>
    private void SettleBodiesThatFellAsleep(int stamp)
    {
        for (int i = 0; i < fellAsleep.Count; i++)
        {
            var body = fellAsleep[i];
            ref var record = ref poses[body.Slot];
            if (record.Visit == stamp - 1)
            {
                record.Visit = stamp;
                body.Owner!.EndStep(body);
            }
        }

        fellAsleep.Clear();
    }

    /// <summary>Jitter's call, inside its step, for a group of touching bodies it has put to sleep.</summary>
    private void OnIslandAsleep(Island island)
    {
        foreach (var body in island.Bodies)
        {
            if (body.Tag is PhysicsBody { Owner: not null } physics)
            {
                fellAsleep.Add(physics);
            }
        }
    }

    /// <summary>One rigid body's record: its transform, the pose it was last synced at, and the last step that wrote it.</summary>
    private struct BodyPose
    {
        public Transform? Transform;
        public SyncedPose Synced;
        public int Visit;
    }
}
