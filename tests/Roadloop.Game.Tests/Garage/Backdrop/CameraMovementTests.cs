/*
 * Checks how the backdrop camera eases toward a goal that itself moves at 8 units a second, for
 * the four scroll directions and several frame lengths. Each test builds a CameraRig, which holds
 * a manager with the direction and a camera with the movement, and runs it for a set time. The
 * expected positions are worked out here from the easing step and not read from the component.
 */
using System.Numerics;
using Roadloop.Engine.Loop;
using Roadloop.Game.Garage.Backdrop;
using Roadloop.Packages.Parallax;

namespace Roadloop.Game.Tests.Garage.Backdrop;

public sealed class CameraMovementTests
{
    /// <summary>
    /// The rig sets no speed, so this has to equal the one CameraMovement starts with.
    /// </summary>
    private const float Speed = 8f;

    [Theory]
    [InlineData(0.02f, 20f)]
    [InlineData(0.05f, 30f)]
    [InlineData(0.1f, 12f)]
    public void LeftToRight_FromZero_ApproachesEightTimesTheElapsedTime(float dt, float seconds)
    {
        var rig = new CameraRig(ScrollDirection.LeftToRight, new Vector3(0, 2, -5));

        rig.Run(seconds, dt);

        // With goal g = 8t and x += (g - x)·dt each frame, the lag settles at 8·(1 - dt) units.
        float x = rig.Position.X;
        // The runs are long enough for the start to fade out: at dt 0.02 its share is 0.98^1000,
        // far below the tolerance. That case expects 160 - 7.84 = 152.16.
        Assert.Equal(Speed * seconds - Speed * (1 - dt), x, 0.01f);
        Assert.Equal(new Vector2(2, -5), new Vector2(rig.Position.Y, rig.Position.Z));
    }

    [Theory]
    [InlineData(ScrollDirection.RightToLeft, 0f, false)]
    [InlineData(ScrollDirection.UpToDown, 0f, true)]
    [InlineData(ScrollDirection.RightToLeft, 3f, false)]
    public void NegativeDirections_FromTen_EaseTowardMinusTenFirst(ScrollDirection direction, float other, bool vertical)
    {
        var start = vertical ? new Vector3(other, 10, 0) : new Vector3(10, other, 0);
        var rig = new CameraRig(direction, start);
        const float dt = 0.02f;

        Assert.Equal(10f / Speed, rig.Movement.currentScrollPosition, 1e-6f);
        rig.Run(dt, dt);

        // The scroll position starts at 10 / 8 = 1.25 although the direction is negative, so the
        // first goal is -8 · 1.27 = -10.16. One frame then moves the camera from 10 to 10 - 20.16
        // · 0.02 = 9.5968.
        float goal = -Speed * (10f / Speed + dt);
        float expected = 10f + (goal - 10f) * dt;
        Assert.Equal(expected, vertical ? rig.Position.Y : rig.Position.X, 1e-4f);
        Assert.Equal(other, vertical ? rig.Position.X : rig.Position.Y);

        rig.Run(5f, dt);
        Assert.True((vertical ? rig.Position.Y : rig.Position.X) < -10f);
    }

    [Theory]
    [InlineData(ScrollDirection.LeftToRight, 1f, 11f)]
    [InlineData(ScrollDirection.DownToUp, 1.5f, 15f)]
    [InlineData(ScrollDirection.RightToLeft, 2f, -19f)]
    public void FrameOfASecondOrMore_JumpsStraightToTheGoal(ScrollDirection direction, float dt, float expected)
    {
        var rig = new CameraRig(direction, direction.IsHorizontal() ? new Vector3(3, 0, 0) : new Vector3(0, 3, 0));
        // Raised above the longest frame tested, so that the clock does not shorten it.
        rig.Engine.Clock.MaximumDeltaTime = 5f;

        rig.Run(dt, dt);

        // From 3, one second to the right gives 8 · (3/8 + 1) = 11, and two seconds to the left
        // give -8 · (3/8 + 2) = -19. The easing share has to stop at 1: with a share of 2 the last
        // case would overshoot to -41.
        Assert.Equal(expected, direction.IsHorizontal() ? rig.Position.X : rig.Position.Y, 1e-4f);
    }

    [Fact]
    public void DirectionChangedWhileRunning_TakesEffectNextFrame()
    {
        var rig = new CameraRig(ScrollDirection.LeftToRight, Vector3.Zero);
        rig.Run(1f, 0.02f);
        float x = rig.Position.X;

        rig.Manager.Direction = ScrollDirection.DownToUp;
        rig.Run(1f, 0.02f);

        // An exact match: the old axis stops at once and does not ease on toward its last goal.
        Assert.Equal(x, rig.Position.X);
        Assert.True(rig.Position.Y > 0f);
    }

    private sealed class CameraRig
    {
        private readonly TestEngine fixture;

        public CameraRig(ScrollDirection direction, Vector3 start)
        {
            CameraMovement? movement = null;
            BackdropManager? manager = null;
            fixture = new TestEngine(scene =>
            {
                manager = scene.CreateObject("Backdrop").AddComponent<BackdropManager>(m => m.Direction = direction);
                var camera = scene.CreateObject("Camera");
                // Set before the first frame, because the starting scroll position is taken from
                // where the camera stands.
                camera.Transform.Position = start;
                movement = camera.AddComponent<CameraMovement>();
            });

            // Starts without moving: a zero-length frame.
            fixture.Frame(0f);
            Movement = movement!;
            Manager = manager!;
        }

        public GameEngine Engine => fixture.Engine;

        public CameraMovement Movement { get; }

        public BackdropManager Manager { get; }

        public Vector3 Position => Movement.Transform.Position;

        public void Run(float seconds, float dt) => HeadlessHost.RunFor(Engine, seconds, dt);
    }
}
