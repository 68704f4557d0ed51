/*
 * Checks how cars, cameras and their settings treat NaN, infinite and out-of-range numbers.
 * Refusal tests expect an ArgumentOutOfRangeException that names the property, then look at the
 * object again to see that the earlier value survived. Two data tables supply property names with
 * bad values, and a switch in the test turns a name into the matching assignment. The remaining
 * tests mark the other side of the line: infinities, zeros and negatives that are accepted or
 * clamped.
 */
using System.Numerics;
using Roadloop.Engine.Loop;
using Roadloop.Packages.Vehicles;

namespace Roadloop.Packages.Tests.Vehicles;

/// <summary>Numbers a car or its camera would turn into NaN are refused by name, and both drive on as before.</summary>
public class VehicleNumbersTests
{
    private const float Inf = float.PositiveInfinity;

    [Fact]
    public void ANaNThrottle_IsRefused_AndTheCarHoldsItsSpeed()
    {
        var track = new TestTrack();
        track.Controller.ThrottleInput = 0.05f;
        track.Run(4f);
        float speed = track.Speed;

        var refusal = Assert.Throws<ArgumentOutOfRangeException>(() => track.Controller.ThrottleInput = float.NaN);
        Assert.Equal(nameof(CarController.ThrottleInput), refusal.ParamName);
        // The setter has to check before it stores, so the throttle set earlier is still in force.
        Assert.Equal(0.05f, track.Controller.ThrottleInput);

        track.Run(1f);
        // The integer 0 is a number of decimals, so speeds are compared after rounding to whole
        // units.
        Assert.Equal(speed, track.Speed, 0);
        Assert.True(float.IsFinite(track.Body.Position.Z));
    }

    /// <summary>
    /// Unlike NaN, infinities have a meaning here: positive infinity gives the design's top speed,
    /// while negative infinity and -1 both give 0.
    /// </summary>
    [Theory]
    [InlineData(Inf)]
    [InlineData(-Inf)]
    [InlineData(-1f)]
    public void AnInfiniteOrClosedThrottle_MeansTopSpeedOrNone(float throttle)
    {
        var design = new CarDesign();
        float held = CarController.HeldSpeedFor(design, throttle);
        Assert.Equal(throttle > 0 ? design.TopSpeed : 0f, held);
    }

    /// <summary>
    /// Smoothing is refused when negative as well as when not finite, but zero is valid and is used
    /// by the copy test below.
    /// </summary>
    public static TheoryData<string, float> BadCameraSettings => new()
    {
        { nameof(CarCamera.Distance), float.NaN },
        { nameof(CarCamera.Distance), Inf },
        { nameof(CarCamera.Height), -Inf },
        { nameof(CarCamera.LookHeight), float.NaN },
        { nameof(CarCamera.Smoothing), float.NaN },
        { nameof(CarCamera.Smoothing), Inf },
        { nameof(CarCamera.Smoothing), -2f },
    };

    [Theory]
    [MemberData(nameof(BadCameraSettings))]
    public void ACameraSettingThatWouldLoseTheCamera_IsRefused_AndItFollowsAsBefore(string setting, float value)
    {
        CarCamera? camera = null;
        var test = new TestEngine(scene =>
        {
            var target = scene.CreateObject("target").Transform;
            camera = scene.CreateObject("camera").AddComponent<CarCamera>(c => c.Target = target);
        });

        // A name without a case would assign nothing and throw nothing, so a forgotten row fails
        // here instead of passing unnoticed.
        var refusal = Assert.Throws<ArgumentOutOfRangeException>(() =>
        {
            switch (setting)
            {
                case nameof(CarCamera.Distance): camera!.Distance = value; break;
                case nameof(CarCamera.Height): camera!.Height = value; break;
                case nameof(CarCamera.LookHeight): camera!.LookHeight = value; break;
                case nameof(CarCamera.Smoothing): camera!.Smoothing = value; break;
            }
        });

        Assert.Equal(setting, refusal.ParamName);
        // ActualValue is an object, so this compares boxed floats, for which NaN equals NaN; the
        // NaN rows therefore pass as well.
        Assert.Equal(value, refusal.ActualValue);
        // With time stopped no smoothing can progress, yet the camera must still take its place:
        // 3.2 up and 7.5 behind a target at the origin, the settings from before the refused
        // value.
        test.Engine.Clock.TimeScale = 0f;
        test.Frames(2);
        Assert.Equal(new Vector3(0, 3.2f, -7.5f), camera!.Transform.Position);
    }

    [Fact]
    public void ACopiedCamera_KeepsItsSettings()
    {
        CarCamera? copy = null;
        _ = new TestEngine(scene =>
        {
            var original = scene.CreateObject("camera").AddComponent<CarCamera>(c =>
            {
                c.Distance = 12f;
                // Zero is the telling value: a copy that took it for unset would come back with
                // the default.
                c.Smoothing = 0f;
            });
            copy = scene.Instantiate(original.SceneObject).GetComponent<CarCamera>();
        });

        Assert.Equal((12f, 0f), (copy!.Distance, copy.Smoothing));
    }

    /// <summary>
    /// Mixes properties of two records in one table. The Grip row is the lowest finite float, so it
    /// tests the range check and not the check for infinity.
    /// </summary>
    public static TheoryData<string, float> BadDesignNumbers => new()
    {
        { nameof(CarDesign.Mass), 0f },
        { nameof(CarDesign.Mass), float.NaN },
        { nameof(CarDesign.WheelRadius), 0f },
        { nameof(CarDesign.SteerFadeSpeed), -Inf },
        { nameof(CarDesign.TopSpeed), Inf },
        { nameof(CarDesign.CruiseSpeed), -1f },
        { nameof(CarDesign.SpeedExponent), float.NaN },
        { nameof(CarDesign.Grip), float.MaxValue * -1f },
        { nameof(DrivingAssist.EdgeFade), float.NaN },
        { nameof(DrivingAssist.RoadHalfWidth), -1f },
        { nameof(DrivingAssist.MaxHeading), Inf },
    };

    [Theory]
    [MemberData(nameof(BadDesignNumbers))]
    public void ADesignOrAssistNumberTheCarWouldDivideByOrTurnIntoNaN_IsRefusedWhenTheRecordIsMade(string property, float value)
    {
        var design = new CarDesign();
        var assist = new DrivingAssist();
        // The with expressions yield two different record types, so the first arm is cast to
        // object to give the switch one type. The last arm takes any unlisted name as MaxHeading;
        // the check on ParamName below would expose such a row.
        var refusal = Assert.Throws<ArgumentOutOfRangeException>(() => _ = property switch
        {
            nameof(CarDesign.Mass) => (object)(design with { Mass = value }),
            nameof(CarDesign.WheelRadius) => design with { WheelRadius = value },
            nameof(CarDesign.SteerFadeSpeed) => design with { SteerFadeSpeed = value },
            nameof(CarDesign.TopSpeed) => design with { TopSpeed = value },
            nameof(CarDesign.CruiseSpeed) => design with { CruiseSpeed = value },
            nameof(CarDesign.SpeedExponent) => design with { SpeedExponent = value },
            nameof(CarDesign.Grip) => design with { Grip = value },
            nameof(DrivingAssist.EdgeFade) => assist with { EdgeFade = value },
            nameof(DrivingAssist.RoadHalfWidth) => assist with { RoadHalfWidth = value },
            _ => assist with { MaxHeading = value },
        });

        Assert.Equal(property, refusal.ParamName);
        Assert.Equal(value, refusal.ActualValue);
        // Records compare by value, so equality with a fresh instance shows that the failed copy
        // left its source unchanged.
        Assert.Equal(new CarDesign(), design);
        Assert.Equal(new DrivingAssist(), assist);
    }

    [Fact]
    public void ARoadWithoutEdges_AndZeroRates_AreAccepted()
    {
        // The rules differ by property: an infinite RoadHalfWidth stands for a road without edges,
        // though MaxHeading refuses infinity, and CabinOffset may be negative where RoadHalfWidth
        // may not.
        var assist = new DrivingAssist { RoadHalfWidth = Inf, TurnRate = 0f };
        var design = new CarDesign { CabinOffset = -0.4f, ReverseSpeed = 0f };
        Assert.Equal((Inf, 0f, -0.4f), (assist.RoadHalfWidth, assist.TurnRate, design.CabinOffset));
    }
}
