/*
 * Checks how the game manager sets up a run and then raises the throttle. The first tests write
 * stored settings before the start, run one frame and look at which car, sky and window material
 * were chosen. The throttle tests use ThrottleSteps, which advances the game one fixed step at a
 * time and records when the throttle changes and to what. They also show that the timing counts
 * from the start of the run and not from the start of the program.
 */
using Roadloop.Engine.Presentation;
using Roadloop.Packages.Vehicles;

namespace Roadloop.Game.Tests.Run;

public sealed class GameManagerStartTests
{
    /// <summary>
    /// A missing key and the out-of-range values 3 and -1 fall back to car 0.
    /// </summary>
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
            // Activation reaches one level down: even the chosen car's grandchild stays off.
            Assert.False(test.Scene.Find($"Grandchild {i}")!.ActiveSelf);
        }

        Assert.Same(car.Transform, test.Scene.FindComponent<CarCamera>()!.Target);
        Assert.Same(car.Transform, manager.roadGenerator!.player);
        Assert.Same(car.GetComponent<CarController>(), manager.vehicleControl);
        Assert.Same(car, test.Hud().Car);
        Assert.Equal(test.Engine.Clock.Time, manager.gameStartTime);
        Assert.Empty(test.Engine.Log.Errors);
    }

    /// <summary>
    /// A missing key acts like 1. Other values give the day, including 2.
    /// </summary>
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
        // The shared window material takes its emission from the night or the day variant, so the
        // windows change with the sky.
        Assert.Equal(night ? manager.matNightWindow!.Emission : manager.matDayWindow!.Emission, manager.matWindow!.Emission);
        Assert.Equal(night ? ShaderKind.SkyNight : ShaderKind.SkyDay, test.Scene.Skybox!.Shader);
        Assert.Equal(!night, test.Scene.Find("Sun")!.ActiveSelf);
    }

    [Fact]
    public void TheThrottleGetsAStepAtTheFirstFixedStep_AndOne_AfterEachTenSeconds()
    {
        using var test = RunRig.Start();
        var manager = test.Manager();
        // The throttle changes at about 0.02, 10.04, 20.06 and 30.08 s, so 32 s covers four
        // changes and ends well before a fifth at about 40 s.
        var steps = ThrottleSteps(test, seconds: 32f);

        // The first step comes with the run's first fixed step; each speed-up at the first step more
        // than 10 s after the one before (steps are 0.02 s apart).
        Assert.Equal(4, steps.Count);
        Assert.Equal(0.02f, steps[0].Time, 3);
        for (int i = 1; i < steps.Count; i++)
        {
            Assert.InRange(steps[i].Time - steps[i - 1].Time, 10f, 10.021f);
        }

        Assert.Equal([0.05f, 0.10f, 0.15f, 0.20f], steps.Select(s => MathF.Round(s.Throttle, 4)));
        // Counter counts the speed-ups and leaves out the first step, hence 3 for four changes.
        Assert.Equal(3, manager.Counter);
        Assert.Equal(["Speed Up  1", "Speed Up  2", "Speed Up  3"], test.Engine.Log.Infos.Where(l => l.StartsWith("Speed Up", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The number is a count of frames at 60 per second. The text is more than a label: the test
    /// looks for "Restart" in it to choose the scene that runs first.
    /// </summary>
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
        // The restart case plays the run scene beforehand, long enough for two speed-ups, so the
        // new run must also begin again at a throttle of 0.05.
        test.Load(before.Contains("Restart", StringComparison.Ordinal) ? 1 : 0);
        test.Frames(framesBefore, 1f / 60f);
        test.Load(1);

        // 11 s hold the first step and one speed-up; the next would come after 20 s.
        var steps = ThrottleSteps(test, seconds: 11f);

        Assert.Equal(2, steps.Count);
        Assert.Equal(0.05f, steps[0].Throttle, 4);
        Assert.InRange(steps[1].Time - steps[0].Time, 10f, 10.021f);
    }

    /// <summary>The game times at which the car's throttle changed, and the new values, over frames of one fixed step each.</summary>
    private static List<(float Time, float Throttle)> ThrottleSteps(TestEngine test, float seconds)
    {
        // The manager is looked up once, so the run scene must be loaded before this is called.
        var manager = test.Manager();
        var steps = new List<(float Time, float Throttle)>();
        float last = 0f;
        float start = test.Engine.Clock.Time;
        while (test.Engine.Clock.Time - start < seconds)
        {
            test.Frame(0.02f);
            // Before the first frame has handed out a car, vehicleControl can be null; that counts
            // as 0, the same as the starting value, and records no change.
            float throttle = manager.vehicleControl?.ThrottleInput ?? 0f;
            if (throttle != last)
            {
                // Times are relative to the call, so whatever the clock showed before does not
                // matter.
                steps.Add((test.Engine.Clock.Time - start, throttle));
                last = throttle;
            }
        }

        return steps;
    }
}
