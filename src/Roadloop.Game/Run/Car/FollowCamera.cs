using System.Numerics;
using Roadloop.Engine.Maths;
using Roadloop.Engine.Scenes;

namespace Roadloop.Game.Run.Car;

/// <summary>
/// Keeps its object <see cref="height"/> above and <see cref="distance"/> behind a target along the
/// world axes (behind = world −z, the way the road runs). Moves the position only, never the rotation.
/// </summary>
public sealed class FollowCamera : Component
{
    /// <summary>Interpolation factor per frame, used clamped to 0..1; not scaled by the frame time.</summary>
    public float damping = 4f;

    public Transform? target;

    /// <summary>World units behind the target along −z.</summary>
    public float distance = 9f;

    /// <summary>World units above the target along +y.</summary>
    public float height = 3f;

    /// <summary>Offset from the camera's goal to the target: (0, −height, distance).</summary>
    public Vector3 cameraPosition;

    public Vector3 newFollowPosition;

    protected override void OnFrame()
    {
        if (!target.Exists())
        {
            return;
        }

        cameraPosition = new Vector3(0, -height, distance);
        newFollowPosition = target!.Position - cameraPosition;
        Transform.Position = VectorMath.Slerp(Transform.Position, newFollowPosition, Math.Clamp(damping, 0f, 1f));
    }
}
