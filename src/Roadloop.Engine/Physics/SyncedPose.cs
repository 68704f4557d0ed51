using System.Numerics;
using Roadloop.Engine.Scenes;

namespace Roadloop.Engine.Physics;

/// <summary>
/// A body's transform pose as the physics last wrote or took it: a transform that holds another has been moved
/// by code since.
/// </summary>
internal struct SyncedPose(Vector3 position, Quaternion rotation)
{
    public Vector3 Position = position;

    public Quaternion Rotation = rotation;

    /// <summary>Writes the simulated pose to the transform, unless it has not moved, and keeps what the transform then holds.</summary>
    public void Write(Transform t, Vector3 p, Quaternion q)
    {
        if (p == Position && q == Rotation)
        {
            return;
        }

        // The body's own write is no teleport; bodies on child objects do hear of it.
        t.SetPoseFromPhysics(p, q);
        Position = t.Position;
        Rotation = t.Rotation;
    }
}
