using System.Numerics;

namespace Roadloop.Engine.Physics;

// The step visits only what can change: bodies without colliders (they integrate themselves), bodies
// that Jitter keeps awake, and bodies and static colliders that code touched since the last step (forces,
// moves, velocities, settings, or a transform moved). A sleeping body nobody touched costs nothing.
public sealed partial class PhysicsWorld
{
    private readonly List<RigidBody> visiting = [];
    private int stepNumber;

    /// <summary>
    /// Advances the world by <paramref name="dt"/> seconds: teleports and pending velocity changes,
    /// the simulation, the new poses written to the transforms, then the overlaps that began. The
    /// contact calls wait for <see cref="DeliverContacts"/>.
    /// </summary>
    public void Step(float dt)
    {
        var gravity = Gravity;
        int stamp = ++stepNumber;
        for (int i = 0; i < looseBodies.Count; i++)
        {
            var rb = looseBodies[i];
            rb.VisitStamp = stamp;
            rb.BeginStep(dt, gravity);
        }

        if (jitter is null)
        {
            ClearTouched();
            return;
        }

        for (int i = 0; i < movedStatics.Count; i++)
        {
            var body = movedStatics[i];
            body.Queued = false;
            SyncStatic(body);
        }

        movedStatics.Clear();
        CollectVisits(stamp);
        for (int i = 0; i < visiting.Count; i++)
        {
            visiting[i].BeginStep(dt, gravity);
        }

        // Bodies woken by the moves above are in the list already.
        ClearTouched();
        lastBegun = null;
        jitter.Step(dt, multiThread: false);
        int stillAwake = 0;
        for (int i = 0; i < visiting.Count; i++)
        {
            var rb = visiting[i];
            rb.EndStep();
            if (rb.Body is { IsActive: true })
            {
                stillAwake++;
            }
        }

        // Bodies woken during the step by a contact with a moving one, if Jitter has more awake than were visited.
        var active = jitter.RigidBodies.Active;
        if (active.Length > stillAwake)
        {
            foreach (var awake in active)
            {
                if (awake.Tag is PhysicsBody { Owner: { } rb } && rb.VisitStamp != stamp)
                {
                    rb.VisitStamp = stamp;
                    rb.EndStep();
                }
            }
        }

        visiting.Clear();
        CollectTriggerEnters();
    }

    /// <summary>Code changed the body since the last step: it is visited even while it sleeps.</summary>
    internal void Touch(RigidBody rb)
    {
        if (rb.Queued)
        {
            return;
        }

        // Bodies without colliders are visited at every step anyway and need no place in the list.
        rb.Queued = true;
        if (rb.Body is not null)
        {
            touched.Add(rb);
        }
    }

    private void TouchStatic(PhysicsBody body)
    {
        if (!body.Queued)
        {
            body.Queued = true;
            movedStatics.Add(body);
        }
    }

    /// <summary>The touched bodies with colliders and those Jitter keeps awake, each once.</summary>
    private void CollectVisits(int stamp)
    {
        for (int i = 0; i < touched.Count; i++)
        {
            var rb = touched[i];
            if (rb.Body is not null && rb.VisitStamp != stamp)
            {
                rb.VisitStamp = stamp;
                visiting.Add(rb);
            }
        }

        foreach (var awake in jitter!.RigidBodies.Active)
        {
            if (awake.Tag is PhysicsBody { Owner: { } rb } && rb.VisitStamp != stamp)
            {
                rb.VisitStamp = stamp;
                visiting.Add(rb);
            }
        }
    }

    private void ClearTouched()
    {
        for (int i = 0; i < touched.Count; i++)
        {
            touched[i].Queued = false;
        }

        touched.Clear();
    }

    /// <summary>A static collider whose transform was moved by code goes with it.</summary>
    private static void SyncStatic(PhysicsBody body)
    {
        var t = body.Transform;
        var p = t.Position;
        var q = t.Rotation;
        if (p != body.SyncedPosition || q != body.SyncedRotation)
        {
            body.SetPose(p, q);
            body.SyncedPosition = p;
            body.SyncedRotation = q;
        }
    }
}
