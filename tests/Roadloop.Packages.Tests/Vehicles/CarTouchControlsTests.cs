/*
 * Checks that on-screen buttons reach the car through CarTouchControls. The test wires three
 * buttons to the controls, gets the car moving, then sets IsHeld on one button at a time and runs
 * the track. It looks at both the controller's inputs and the resulting heading or speed, so a
 * value that is set but has no effect on the car also fails.
 */
using Roadloop.Engine.Ui;
using Roadloop.Packages.Vehicles;

using Roadloop.Testing;

namespace Roadloop.Packages.Tests.Vehicles;

public class CarTouchControlsTests
{
    [Fact]
    public void HeldButtonsSteerAndBrakeTheDrivingCar()
    {
        Button? left = null;
        Button? right = null;
        Button? brake = null;
        var track = new TestTrack(extra: scene =>
        {
            var hud = scene.CreateObject("hud");
            left = scene.CreateObject("left", hud).AddComponent<Button>();
            right = scene.CreateObject("right", hud).AddComponent<Button>();
            brake = scene.CreateObject("brake", hud).AddComponent<Button>();
            hud.AddComponent<CarTouchControls>(c =>
            {
                c.Left = left;
                c.Right = right;
                c.Brake = brake;
            });
        });
        track.Controller.ThrottleInput = 0.05f;
        track.Run(3f);
        float speedBeforeBrake = track.Speed;

        right!.IsHeld = true;
        track.Run(1f);
        Assert.Equal(1f, track.Controller.SteerInput);
        Assert.True(track.Heading > 5f, $"holding right should turn the car right, heading {track.Heading}");

        right.IsHeld = false;
        left!.IsHeld = true;
        // A tenth of a second is enough for the input to go from 1 to -1, so the buttons set it
        // outright and don't ease it.
        track.Run(0.1f);
        Assert.Equal(-1f, track.Controller.SteerInput);

        left.IsHeld = false;
        brake!.IsHeld = true;
        track.Run(1f);
        // Steering returns to zero once neither side button is held, while the brake acts
        // independently of it.
        Assert.Equal(0f, track.Controller.SteerInput);
        Assert.Equal(1f, track.Controller.BrakeInput);
        Assert.True(track.Speed < speedBeforeBrake * 0.7f, $"braking should slow the car: {track.Speed} vs {speedBeforeBrake}");
    }
}
