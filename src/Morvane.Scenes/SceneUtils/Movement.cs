using System.Numerics;
using Roadloop.Engine.Scenes;

namespace Morvane;

/// <summary>
/// Turns and moves its object at constant rates in the object's own frame. It steps both in the fixed
/// step and in the frame, each time by the game time since whichever step came last, so the motion
/// follows elapsed game time; with both rates set the object travels on a circle.
/// </summary>
public class Movement : Component
{
    /// <summary>Multiplier of both rates.</summary>
    public float Gain = 1f;

    /// <summary>Turn rate as Euler angles, degrees per second, about the object's own axes.</summary>
    public Vector3 Rotation;

    /// <summary>Speed along the object's own axes, units per second.</summary>
    public Vector3 Velocity;

    private bool firstUpdate = true;
    private float lastUpdateTime;

    /// <summary>A movement with both rates zero.</summary>
    public Movement()
    {
    }

    /// <summary>A movement at <paramref name="Velocity"/> (units per second) and <paramref name="Rotation"/> (degrees per second), in the object's own axes.</summary>
    public Movement(Vector3 Velocity, Vector3 Rotation)
    {
        this.Velocity = Velocity;
        this.Rotation = Rotation;
    }

    /// <inheritdoc/>
    protected override void OnFixedStep() => Step();

    /// <inheritdoc/>
    protected override void OnFrame() => Step();

    private void Step()
    {
        float now = Engine.Clock.Time;
        if (firstUpdate)
        {
            firstUpdate = false;
        }
        else if (now > lastUpdateTime)
        {
            float dt = now - lastUpdateTime;
            Transform.Rotate(dt * (Gain * Rotation));
            Transform.Translate(dt * (Gain * Velocity));
        }

        lastUpdateTime = now;
    }
}
