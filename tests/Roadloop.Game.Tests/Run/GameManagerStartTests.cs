using Roadloop.Engine.Presentation;
using Roadloop.Packages.Vehicles;

namespace Roadloop.Game.Tests.Run;

public sealed class GameManagerStartTests
{
    [Theory]
    [InlineData(null, 0)]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(3, 0)]
    [InlineData(-1, 0)]
    public void TheStoredCar_AndItsDirectChildrenAreSwitchedOn_AndHandedOut(int? stored, int expected)
    {
        using var test = RunRig.Start(store: e =>
        {
            if (stored is int k)
            {
                e.Settings.SetInt("SelectedCar", k);
            }
        });

        test.Frame();

        var manager = test.Manager();
        var car = test.Car(expected);
        for (int i = 0; i < RunRig.CarCount; i++)
        {
            Assert.Equal(i == expected, test.Car(i).ActiveSelf);
            Assert.Equal(i == expected, test.Scene.Find($"Child {i}")!.ActiveSelf);
            Assert.False(test.Scene.Find($"Grandchild {i}")!.ActiveSelf);
        }

        Assert.Same(car.Transform, test.Scene.FindComponent<CarCamera>()!.Target);
        Assert.Same(car.Transform, manager.roadGenerator!.player);
        Assert.Same(car.GetComponent<CarController>(), manager.vehicleControl);
        Assert.Same(car, test.Hud().Car);
        Assert.Equal(test.Engine.Clock.Time, manager.gameStartTime);
        Assert.Empty(test.Engine.Log.Errors);
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void TheNightSkyComesForAStoredOneOrAMissingKey(int? sky, bool night)
    {
        using var test = RunRig.Start(store: e =>
        {
            if (sky is int value)
            {
                e.Settings.SetInt("Sky", value);
            }
        });

        test.Frame();

        var manager = test.Manager();
        Assert.Same(night ? manager.matNight : manager.matDay, test.Scene.Skybox);
        Assert.Equal(night ? manager.matNightWindow!.Emission : manager.matDayWindow!.Emission, manager.matWindow!.Emission);
        Assert.Equal(night ? ShaderKind.SkyNight : ShaderKind.SkyDay, test.Scene.Skybox!.Shader);
        Assert.Equal(!night, test.Scene.Find("Sun")!.ActiveSelf);
    }

    [Fact]
    public void TheThrottleGetsAStepOnTheFirstFrame_AndOne_AfterEachTenSeconds()
    {
        using var test = RunRig.Start();
        var manager = test.Manager();
        var steps = new List<(float Time, float Throttle)>();
        float last = 0f;

        // Frames of 1/64 s add up exactly, so "more than 10 s" is tested without rounding.
        for (int frame = 0; frame < 64 * 32; frame++)
        {
            test.Frame(1f / 64f);
            float throttle = manager.vehicleControl!.ThrottleInput;
            if (throttle != last)
            {
                steps.Add((test.Engine.Clock.Time, throttle));
                last = throttle;
            }
        }

        // The first step lands on frame 1, where the run's first period starts; a speed-up comes on the
        // first frame more than 10 s after the start of its period.
        Assert.Equal(4, steps.Count);
        Assert.Equal([1f / 64f, 642f / 64f, 1283f / 64f, 1924f / 64f], steps.Select(s => s.Time));
        Assert.Equal([0.05f, 0.10f, 0.15f, 0.20f], steps.Select(s => MathF.Round(s.Throttle, 4)));
        Assert.Equal(3, manager.Counter);
        Assert.Equal(["Speed Up  1", "Speed Up  2", "Speed Up  3"], test.Engine.Log.Infos.Where(l => l.StartsWith("Speed Up", StringComparison.Ordinal)));
    }

    public static TheoryData<string, int> TimeBeforeTheRun => new()
    {
        { "a fresh start", 0 },
        { "12 s in the garage", 12 * 60 },
        { "a 25 s run, then Restart", 25 * 60 },
    };

    [Theory]
    [MemberData(nameof(TimeBeforeTheRun))]
    public void TheFirstSpeedUpComesTenSecondsIntoTheRunWhateverCame_Before(string before, int framesBefore)
    {
        var catalogue = new Roadloop.Engine.Scenes.SceneCatalogue().Add(0, "garage", _ => { }).Add(1, "run", RunRig.Build);
        using var test = TestEngine.Over(catalogue);
        test.Engine.LoadSceneNow(before.Contains("Restart", StringComparison.Ordinal) ? 1 : 0);
        test.Frames(framesBefore, 1f / 64f);
        test.Engine.LoadSceneNow(1);
        var manager = test.Manager();

        // Frames of 1/64 s add up exactly: the run starts on its first frame, and the first speed-up
        // comes on the first frame more than 10 s later (641 frames on).
        test.Frame(1f / 64f);
        Assert.Equal(0.05f, manager.vehicleControl!.ThrottleInput, 5);
        test.Frames(640, 1f / 64f);
        Assert.Equal(0, manager.Counter);
        Assert.Equal(0.05f, manager.vehicleControl.ThrottleInput, 5);
        test.Frame(1f / 64f);
        Assert.Equal(1, manager.Counter);
        Assert.Equal(0.10f, manager.vehicleControl.ThrottleInput, 5);
    }
}
