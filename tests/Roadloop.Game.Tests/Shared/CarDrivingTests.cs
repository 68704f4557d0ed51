/*
 * Puts cars on a TestTrack, feeds them throttle, keys, stick or on-screen input, and checks speed,
 * position, heading and tilt after a stretch of simulated time. Tests that take a car name run
 * once for each design; the others use the track's default car or a fixed one. Inputs stay set
 * until changed, so a test first brings the car up to speed and then alters one input to see its
 * effect. Each measurement that must not inherit speed from another starts on a new track.
 */
using System.Numerics;
using Roadloop.Engine.Loop;
using Roadloop.Game.Shared;
using Roadloop.Packages.Vehicles;
using Roadloop.Testing;

namespace Roadloop.Game.Tests.Shared;

/// <summary>Every car the game sells drives as a car should on the vehicle package.</summary>
public class CarDrivingTests
{
    /// <summary>
    /// Cases carry the name instead of the design; DesignNamed turns it back and fails if a name is
    /// missing or used twice.
    /// </summary>
    public static TheoryData<string> Cars => new(CarDesigns.All.Select(s => s.Name));

    private static CarDesign DesignNamed(string name) => CarDesigns.All.Single(s => s.Name == name);

    [Theory]
    [MemberData(nameof(Cars))]
    public void FirstThrottleStep_CruisesStraightAlongTheRoad(string car)
    {
        var design = DesignNamed(car);
        var track = new TestTrack(design);
        track.Controller.ThrottleInput = 0.05f;

        track.Run(5f);
        Assert.InRange(track.Speed, design.CruiseSpeed * 0.9f, design.CruiseSpeed * 1.05f);
        track.Run(25f);

        var position = track.Car!.Transform.Position;
        // After 30 seconds in all, the car may have lost at most 3 seconds' worth of distance
        // while speeding up: a cruise speed of 10 would have to give 270 to 300.
        Assert.InRange(position.Z, design.CruiseSpeed * 27f, design.CruiseSpeed * 30f);
        Assert.InRange(position.X, -0.5f, 0.5f);
        Assert.InRange(track.Heading, -1f, 1f);
        Assert.Equal(design.CruiseSpeed, track.Speed, 0.3f);
    }

    [Theory]
    [MemberData(nameof(Cars))]
    public void EachThrottleStep_RaisesTheSteadySpeedClearly(string car)
    {
        float last = 0f;
        foreach (float throttle in new[] { 0.05f, 0.1f, 0.15f, 0.2f })
        {
            // A new track for each throttle, so that the speed compared is built up from rest and
            // not carried over.
            var track = new TestTrack(DesignNamed(car));
            track.Controller.ThrottleInput = throttle;
            track.Run(12f);

            // Starting from 0, the first step must pass 2.5 and each later one must beat the step
            // before by more than 2.5.
            Assert.True(track.Speed > last + 2.5f, $"throttle {throttle}: {track.Speed} after {last}");
            last = track.Speed;
        }
    }

    [Fact]
    public void ZeroThrottle_LeavesTheCarStanding()
    {
        var track = new TestTrack();

        track.Run(3f);

        Assert.True(track.Speed < 0.05f);
        Assert.InRange(track.Car!.Transform.Position.Z, -0.05f, 0.05f);
        Assert.Equal(4, track.Controller.GroundedWheels);
    }

    [Theory]
    [MemberData(nameof(Cars))]
    public void PlayerControlOff_RollsToAStop_WhileTheThrottleStaysAsWritten(string car)
    {
        var track = new TestTrack(DesignNamed(car));
        track.Controller.ThrottleInput = 0.1f;
        track.Run(10f);
        float cruising = track.Speed;

        track.Controller.PlayerControl = false;
        // The key is held for the rest of the test to show that steering is ignored too: the steer
        // input stays 0 and the heading straight.
        track.Engine.Input.SetKey(Key.Right, true);
        track.Run(1f);
        Assert.True(track.Speed < cruising - 1f);
        Assert.Equal(0f, track.Controller.SteerInput);
        track.Run(19f);

        Assert.True(track.Speed < 0.05f);
        Assert.Equal(0.1f, track.Controller.ThrottleInput);
        Assert.InRange(track.Heading, -1f, 1f);
    }

    [Fact]
    public void Braking_StopsSoonerThanRollingOut()
    {
        // Returns the distance covered from the moment the car, at the same cruising state, is
        // either braked or left to roll.
        float Stop(bool brake)
        {
            var track = new TestTrack();
            track.Controller.ThrottleInput = 0.05f;
            track.Run(8f);
            float start = track.Car!.Transform.Position.Z;
            if (brake)
            {
                track.Engine.Input.SetKey(Key.Down, true);
            }
            else
            {
                track.Controller.PlayerControl = false;
            }

            track.Run(15f);
            // The car must be standing by now, or the distance would be cut short and the
            // comparison below would mean nothing.
            Assert.True(track.Speed < 0.05f);
            return track.Car!.Transform.Position.Z - start;
        }

        Assert.True(Stop(brake: true) < Stop(brake: false) / 2);
    }

    [Theory]
    [InlineData(Key.Left, -1)]
    [InlineData(Key.A, -1)]
    [InlineData(Key.Right, 1)]
    [InlineData(Key.D, 1)]
    public void SteeringKeys_TurnTheHeading(Key key, int side)
    {
        var track = new TestTrack();
        track.Controller.ThrottleInput = 0.05f;
        track.Run(4f);

        track.Engine.Input.SetKey(key, true);
        track.Run(1f);

        // Multiplying by side folds left and right into one check: a heading of -30 with side -1
        // counts as 30.
        Assert.True(track.Heading * side > 20f, $"heading {track.Heading}");
        Assert.True(track.Car!.Transform.Position.X * side > 0.5f);
    }

    [Fact]
    public void GamepadStickAndOnScreenButtons_SteerAndBrake()
    {
        var stick = new TestTrack();
        stick.Controller.ThrottleInput = 0.05f;
        stick.Run(4f);
        stick.Engine.Input.HasGamepad = true;
        stick.Engine.Input.GamepadStick = new Vector2(-1f, 0f);
        stick.Run(1f);
        Assert.True(stick.Heading < -20f);

        var buttons = new TestTrack();
        buttons.Controller.ThrottleInput = 0.05f;
        buttons.Run(4f);
        buttons.Controller.ButtonSteer = 1f;
        buttons.Run(1f);
        Assert.True(buttons.Heading > 20f);
        // The steering is released first, so the braking is tested by itself.
        buttons.Controller.ButtonSteer = 0f;
        buttons.Controller.ButtonBrake = true;
        buttons.Run(4f);
        Assert.Equal(1f, buttons.Controller.BrakeInput);
        Assert.True(buttons.Speed < 0.05f);
    }

    [Theory]
    [MemberData(nameof(Cars))]
    public void FullSteeringAtTheFirstMinutesTopSpeed_DoesNotTipOver(string car)
    {
        var track = new TestTrack(DesignNamed(car));

        // The run's throttle: 0.05 at once, 0.05 more every ten seconds.
        track.Controller.ThrottleInput = 0.05f;
        // The throttle is raised after each stretch, so the sixth is driven at 0.30 and the
        // swerves that follow at 0.35.
        for (int i = 0; i < 6; i++)
        {
            track.Run(10f);
            track.Controller.ThrottleInput += 0.05f;
        }

        float topSpeed = track.Speed;
        // Keeps the largest tilt over both swerves, since a car that leaned far and settled again
        // would look upright at the end.
        float worstTilt = 0f;
        track.Engine.Input.SetKey(Key.Right, true);
        track.Run(3f, () => worstTilt = Math.Max(worstTilt, track.Tilt));
        track.Engine.Input.SetKey(Key.Right, false);
        track.Engine.Input.SetKey(Key.Left, true);
        track.Run(3f, () => worstTilt = Math.Max(worstTilt, track.Tilt));

        // Makes sure the car was really fast, as a slow one would pass the tilt checks without
        // proving anything.
        Assert.True(topSpeed > 25f);
        Assert.True(worstTilt < 10f, $"tilted {worstTilt} degrees");
        // An up vector with Y above 0.98 leans less than about 11.5 degrees.
        Assert.True(track.Car!.Transform.Up.Y > 0.98f);
        Assert.Equal(4, track.Controller.GroundedWheels);
    }

    /// <summary>The same inputs give the same run; another steering input another, so the comparison can fail.</summary>
    [Fact]
    public void SameInputs_GiveTheSameRun()
    {
        Vector3 Drive(float steer)
        {
            var track = new TestTrack(CarDesigns.SportsCar);
            track.Controller.ThrottleInput = 0.15f;
            track.Run(3f);
            track.Controller.ButtonSteer = steer;
            track.Run(2f);
            return track.Car!.Transform.Position;
        }

        // Compared exactly, without a tolerance, so the smallest drift between two identical
        // drives fails.
        Assert.Equal(Drive(0.6f), Drive(0.6f));
        Assert.NotEqual(Drive(0.6f), Drive(0.5f));
    }
}
