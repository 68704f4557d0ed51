/*
 * Checks the driving assist that limits, straightens and rights a player's car. Each test starts
 * from Cruising, which gives a car already holding a steady speed, then presses a button or knocks
 * the body and runs the track. Callbacks passed to Run record extremes along the way, because a
 * peak in heading, position or tilt would be gone by the end. Limits are mostly derived from
 * Assist and HeldSpeed, so they move with the settings.
 */
using System.Numerics;
using Roadloop.Engine.Physics;
using Roadloop.Packages.Vehicles;
using Roadloop.Testing;

namespace Roadloop.Packages.Tests.Vehicles;

public sealed class DrivingAssistTests
{
    private static readonly DrivingAssist Assist = new() { RoadHalfWidth = 7f };

    /// <summary>A car settled at the speed its engine holds for <paramref name="throttle"/>.</summary>
    private static TestTrack Cruising(float throttle = 0.1f, float x = 0f)
    {
        var track = new TestTrack();
        // The sideways shift is applied before the first run, so the car settles in its new lane.
        track.Car!.Transform.Position += new Vector3(x, 0, 0);
        track.Controller.Assist = Assist;
        track.Controller.ThrottleInput = throttle;
        track.Run(10f);
        return track;
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void FullLock_HoldsTheHeadingAtTheLimit_AndLetGo_StraightensUp(float side)
    {
        var track = Cruising();
        float speed = track.Controller.HeldSpeed;

        track.Controller.ButtonSteer = side;
        float widest = 0f;
        track.Run(0.5f, () => widest = MathF.Max(widest, MathF.Abs(track.Heading)));
        // The peak must come within 1° of the limit from either side: too small means weak
        // steering, too large an overshoot.
        Assert.InRange(widest, Assist.MaxHeading - 1f, Assist.MaxHeading + 1f);
        // The car has to travel towards the chosen side and not just point there.
        Assert.Equal(MathF.Sign(side), MathF.Sign(track.Body.Velocity.X));

        track.Controller.ButtonSteer = 0f;
        track.Run(1f);
        Assert.InRange(track.Heading, -0.5f, 0.5f);
        Assert.InRange(track.Body.Velocity.Z, 0.95f * speed, 1.05f * speed);
    }

    [Fact]
    public void Weaving_CostsNoSpeed()
    {
        var track = Cruising();
        float speed = track.Body.Velocity.Length();
        int step = 0;

        // Integer division changes sides every 25 calls: steps 0 to 24 give 1, steps 25 to 49 give
        // -1, and so on.
        track.Run(6f, () => track.Controller.ButtonSteer = step++ / 25 % 2 == 0 ? 1f : -1f);

        Assert.True(track.Body.Velocity.Length() > 0.95f * speed, $"{track.Body.Velocity.Length():F1} m/s of {speed:F1}");
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void SteeredAtAnEdge_TheCarRunsAlongItAtFullSpeed_WithoutTouchingIt(float side)
    {
        var track = Cruising();
        float speed = track.Controller.HeldSpeed;
        float halfWidth = track.Controller.Design.BodySize.X / 2;

        track.Controller.ButtonSteer = side;
        float outermost = 0f;
        // Half the body width is added to the distance from the centre line, so this follows the
        // car's outer side and not its middle.
        track.Run(5f, () => outermost = MathF.Max(outermost, (MathF.Abs(track.Car!.Transform.Position.X) + halfWidth)));

        // The lower bound proves the car really got to within 0.5 of the edge; the upper one keeps
        // at least half the clearance free.
        Assert.InRange(outermost, Assist.RoadHalfWidth - 0.5f, Assist.RoadHalfWidth - (Assist.EdgeClearance / 2));
        Assert.InRange(MathF.Abs(track.Heading), 0f, 1f);
        Assert.InRange(track.Body.Velocity.Z, 0.95f * speed, 1.05f * speed);
    }

    [Fact]
    public void Braking_SlowsTheCarToItsFloor_AndNoFurther()
    {
        var track = Cruising();
        float held = track.Controller.HeldSpeed;

        track.Controller.ButtonBrake = true;
        track.Run(6f);

        // Bounded on both sides: the brake has to bring the car down to its share of the held
        // speed, but holding it for 6 s must not stop the car.
        Assert.InRange(track.Body.Velocity.Z, Assist.MinSpeedShare * held * 0.9f, Assist.MinSpeedShare * held * 1.15f);
    }

    [Fact]
    public void AKnockThatRollsTheCar_IsRightedWithinASecond()
    {
        var track = Cruising();

        track.Body.AddTorque(new Vector3(0, 0, 3f), ForceMode.VelocityChange);
        float worst = 0f;
        track.Run(1.5f, () => worst = MathF.Max(worst, track.Tilt));

        // Makes sure the knock went beyond the tilt the assist leaves alone; without that, the
        // checks on recovery would prove nothing.
        Assert.True(worst > Assist.FreeTilt, "the knock did not roll the car");
        Assert.True(worst < 45f, $"rolled to {worst:F0}°");
        Assert.True(track.Tilt < Assist.FreeTilt + 1f, $"still tilted {track.Tilt:F1}°");
        Assert.Equal(4, track.Controller.GroundedWheels);
    }

    [Fact]
    public void WithoutPlayerControl_TheAssistLetsGo()
    {
        var track = Cruising();
        track.Controller.ButtonSteer = 1f;
        track.Run(0.5f);
        float heading = track.Heading;

        // ButtonSteer stays at 1, so only the loss of player control changes. With the assist
        // working, a released car straightens to within 0.5° in a second; here it gets three and
        // must keep over half its heading.
        track.Controller.PlayerControl = false;
        track.Run(3f);

        // Rolling out with no steering, the nose is no longer pulled back along the road.
        Assert.True(MathF.Abs(track.Heading) > 0.5f * MathF.Abs(heading), $"heading {track.Heading:F1}° from {heading:F1}°");
    }
}
