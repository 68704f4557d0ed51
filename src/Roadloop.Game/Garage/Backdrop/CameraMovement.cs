using Roadloop.Engine.Scenes;
using Roadloop.Packages.Parallax;

namespace Roadloop.Game.Garage.Backdrop;

/// <summary>Moves its object (the camera) along the backdrop's scroll direction, easing toward a goal that runs at <see cref="cameraSpeed"/>.</summary>
public sealed class CameraMovement : Component
{
    /// <summary>World units per second.</summary>
    public float cameraSpeed = 8f;

    /// <summary>Seconds of scrolling so far, counted from the start position.</summary>
    public float currentScrollPosition;

    private BackdropManager? manager;

    protected override void OnStart()
    {
        // No sign here, whatever the direction: a camera starting at x = 10 in a right-to-left scene
        // begins with a scroll time of 10 / speed and a goal of -10.
        var position = Transform.Position;
        currentScrollPosition = (Direction().IsHorizontal() ? position.X : position.Y) / cameraSpeed;
    }

    protected override void OnFrame()
    {
        float dt = Engine.Clock.DeltaTime;
        var direction = Direction();
        currentScrollPosition += dt;
        float goal = cameraSpeed * currentScrollPosition;
        if (direction.IsNegative())
        {
            goal = -goal;
        }

        float t = Math.Clamp(dt, 0f, 1f);
        var position = Transform.Position;
        if (direction.IsHorizontal())
        {
            position.X += (goal - position.X) * t;
        }
        else
        {
            position.Y += (goal - position.Y) * t;
        }

        Transform.Position = position;
    }

    // Read afresh each time: the scene may change its scroll direction while it runs.
    private ScrollDirection Direction()
    {
        if (!manager.Exists())
        {
            manager = BackdropManager.Find(Scene);
        }

        return manager?.Direction ?? ScrollDirection.LeftToRight;
    }
}
