using System.Numerics;
using Roadloop.Engine.Maths;
using Roadloop.Engine.Scenes;

namespace Roadloop.Packages.Vehicles;

/// <summary>
/// Follows <see cref="Target"/> from behind and above, easing towards it, and looks at it. Behind is
/// against the target's heading on the ground plane; any transform put into the target is followed.
/// </summary>
public sealed class CarCamera : Component
{
    public Transform? Target;

    /// <summary>World units behind the target; finite, since the camera's place is built from it every frame.</summary>
    [field: Stored]
    public float Distance
    {
        get;
        set => field = NumberChecks.Finite(value, nameof(Distance));
    } = 7.5f;

    /// <summary>World units above the target; finite.</summary>
    [field: Stored]
    public float Height
    {
        get;
        set => field = NumberChecks.Finite(value, nameof(Height));
    } = 3.2f;

    /// <summary>Height above the target's origin that the camera looks at; finite.</summary>
    [field: Stored]
    public float LookHeight
    {
        get;
        set => field = NumberChecks.Finite(value, nameof(LookHeight));
    } = 1f;

    /// <summary>
    /// How quickly the camera closes on its place, per second (higher is stiffer; 0 leaves it where it was
    /// first put). Finite and zero or more: a negative one runs away from the car, an infinite one is NaN
    /// in a paused frame.
    /// </summary>
    [field: Stored]
    public float Smoothing
    {
        get;
        set => field = NumberChecks.NotNegative(value, nameof(Smoothing));
    } = 6f;

    private bool placed;

    protected override void OnLateFrame()
    {
        if (!Target.Exists())
        {
            return;
        }

        var goal = Goal(Target!);
        if (!placed)
        {
            Transform.Position = goal;
            placed = true;
        }
        else
        {
            float blend = 1f - MathF.Exp(-Smoothing * Engine.Clock.DeltaTime);
            Transform.Position = Vector3.Lerp(Transform.Position, goal, blend);
        }

        Transform.LookAt(Target!.Position + new Vector3(0, LookHeight, 0));
    }

    /// <summary>Where the camera settles for a target pose: behind along its ground heading, and up.</summary>
    public Vector3 Goal(Transform target)
    {
        var forward = target.Forward;
        var heading = new Vector3(forward.X, 0, forward.Z);
        heading = heading.LengthSquared() > 1e-6f ? Vector3.Normalize(heading) : Vector3.UnitZ;
        return target.Position - (heading * Distance) + new Vector3(0, Height, 0);
    }
}
