using System.Numerics;
using Roadloop.Engine.Loop;
using Roadloop.Engine.Maths;

namespace Roadloop.Engine.Physics;

// The step visits only what can change: bodies without colliders (they integrate themselves) at every
// step; bodies and static colliders that code touched since the last step (forces, moves, velocities,
// settings, or a transform moved) before it; and the bodies Jitter had or has awake after it, to write their
// poses back. Jitter itself adds gravity and drag, so an awake body nothing pushed needs no visit before
// the step, and a sleeping body nobody touched costs nothing.
public sealed partial class PhysicsWorld
{
    private readonly List<RigidBody> visiting = [];
    private Jitter2.Dynamics.RigidBody[] awakeBefore = [];
    private float dragStep;
    private int stepNumber;

    /// <summary>
    /// Advances the world by <paramref name="dt"/> seconds: teleports and pending velocity changes,
    /// the simulation, the new poses written to the transforms, then the overlaps that began. The
    /// contact calls wait for <see cref="DeliverContacts"/>.
    /// </summary>
    public void Step(float dt)
    {
        NumberChecks.Positive(dt, nameof(dt));
        var gravity = Gravity;
        int stamp = ++stepNumber;
        for (int i = 0; i < looseBodies.Count; i++)
        {
            PrefetchLoose(i);
            var rb = looseBodies[i];
            rb.VisitStamp = stamp;
            rb.BeginStep(dt, gravity);
        }

        if (jitter is null)
        {
            ClearTouched();
            return;
        }

        if (dt != dragStep)
        {
            // Jitter's damping is a share per step: a new step length needs new shares everywhere.
            dragStep = dt;
            TouchAll();
        }

        for (int i = 0; i < movedStatics.Count; i++)
        {
            var body = movedStatics[i];
            body.Queued = false;
            SyncStatic(body);
        }

        movedStatics.Clear();
        for (int i = 0; i < touched.Count; i++)
        {
            var rb = touched[i];
            if (rb.Body is not null && rb.VisitStamp != stamp)
            {
                rb.VisitStamp = stamp;
                visiting.Add(rb);
                rb.BeginStep(dt, gravity);
            }
        }

        ClearTouched();
        int awakeCount = KeepAwakeBodies();
        lastBegun = null;
        jitter.Step(dt, multiThread: false);
        for (int i = 0; i < visiting.Count; i++)
        {
            visiting[i].EndStep();
        }

        // Bodies awake after the step (those a contact woke among them), then those that went to sleep in it:
        // every moving body is visited once, and a body still awake is not looked at twice.
        foreach (var awake in jitter.RigidBodies.Active)
        {
            EndStepOnce(awake, stamp);
        }

        for (int i = 0; i < awakeCount; i++)
        {
            var before = awakeBefore[i];
            if (!before.IsActive)
            {
                EndStepOnce(before, stamp);
            }
        }

        visiting.Clear();
        CollectTriggerEnters();
    }

    /// <summary>
    /// Starts loading, a few places ahead, the bodies, nearer their transforms and nearer still the
    /// transforms' child lists, each read from lines that have arrived by then: the pass over thousands of
    /// loose bodies would otherwise wait on memory at each.
    /// </summary>
    private void PrefetchLoose(int i)
    {
        const int BodiesAhead = 12;
        const int TransformsAhead = 8;
        const int ChildListsAhead = 4;
        int count = looseBodies.Count;
        if (i + BodiesAhead < count)
        {
            MemoryHints.Prefetch(looseBodies[i + BodiesAhead], 5);
        }

        if (i + TransformsAhead < count)
        {
            MemoryHints.Prefetch(looseBodies[i + TransformsAhead].Transform, 2);
        }

        if (i + ChildListsAhead < count)
        {
            looseBodies[i + ChildListsAhead].Transform.PrefetchChildList();
        }
    }

    private static void EndStepOnce(Jitter2.Dynamics.RigidBody body, int stamp)
    {
        if (body.Tag is PhysicsBody { Owner: { } rb } physics && rb.VisitStamp != stamp)
        {
            rb.VisitStamp = stamp;
            rb.EndStep(physics);
        }
    }

    /// <summary>Copies Jitter's awake bodies aside: a body that falls asleep in the step still needs its last pose written.</summary>
    private int KeepAwakeBodies()
    {
        var active = jitter!.RigidBodies.Active;
        if (awakeBefore.Length < active.Length)
        {
            awakeBefore = new Jitter2.Dynamics.RigidBody[Math.Max(16, active.Length * 2)];
        }

        active.CopyTo(awakeBefore);
        return active.Length;
    }

    private void TouchAll()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            bodies[i].Touch();
        }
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
