using System.Numerics;

namespace Roadloop.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Advances the world by <paramref name="dt"/> seconds: teleports and pending velocity changes,
    /// the simulation, the new poses written to the transforms, then the overlaps that began. The
    /// contact calls wait for <see cref="DeliverContacts"/>.
    /// </summary>
    public void Step(float dt)
    {
        var gravity = Gravity;
        for (int i = 0; i < bodies.Count; i++)
        {
            bodies[i].BeginStep(dt, gravity);
        }

        if (jitter is null)
        {
            return;
        }

        for (int i = 0; i < statics.Count; i++)
        {
            SyncStatic(statics[i]);
        }

        lastBegun = null;
        jitter.Step(dt, multiThread: false);
        for (int i = 0; i < bodies.Count; i++)
        {
            bodies[i].EndStep();
        }

        CollectTriggerEnters();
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
