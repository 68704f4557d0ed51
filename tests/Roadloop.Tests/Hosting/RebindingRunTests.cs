/*
 * Steers a scripted headless run with one key at a time and compares where the car ends up across
 * the road. One helper opens the store, builds an engine on it, plays the script and returns the
 * position; the tests call it without a key for a baseline, then with the new and the old key.
 * Since it opens the store afresh on each call, a binding can reach the run only through the
 * folder.
 */
using Roadloop.Desktop.Input;
using Roadloop.Desktop.Ui;
using Roadloop.Engine.Diagnostics;
using Roadloop.Engine.Loop;
using Roadloop.Engine.Preferences;
using Roadloop.Engine.Storage;
using Roadloop.Game.Run.Hud;
using Roadloop.Game.Shared;
using Roadloop.Tests.Support;

namespace Roadloop.Tests.Hosting;

/// <summary>Key bindings stored by one launch steer the car in the next, in a scripted headless run.</summary>
public sealed class RebindingRunTests
{
    /// <summary>
    /// The same seed for each run, so that the key held is the difference between two positions.
    /// </summary>
    private const int Seed = 5;

    /// <summary>Where the car is across the road after a run that holds <paramref name="key"/> from frame 20 to 90 (none: no key).</summary>
    private static float LateralPositionAfter(string folder, string? key)
    {
        var log = new Log();
        using var store = StoredSettings.Open(folder, log);
        var engine = TestEngine.ForHost(GameScenes.Catalogue(), Seed, store).Engine;
        var script = InputScript.Parse(key is null ? "" : $"20 press {key}\n90 release {key}\n");
        var player = new InputScriptPlayer(script);
        var router = new PointerRouter();
        HeadlessHost.Run(engine, GameScenes.Run, 120, 1f / 60f, frame => player.ApplyHeadless(frame, engine, router));
        // A run that logged an error, for instance about a damaged binding, would make the
        // position meaningless.
        Assert.Empty(log.Errors);
        return engine.Scene!.FindComponent<GUIManager>()!.Car!.Transform.Position.X;
    }

    [Fact]
    public void AReboundKey_SteersTheCar_AfterARestart_AndTheOldKeyNoLongerDoes()
    {
        string folder = GameProcess.TempFolder();
        try
        {
            // The block closes the store before the first run opens the same folder, as quitting
            // the game would.
            using (var store = StoredSettings.Open(folder, new Log()))
            {
                PlayerPreferences.Load(store, new Log()).Bindings.Set(InputAction.SteerLeft, Key.J);
            }

            float straight = LateralPositionAfter(folder, null);
            float withNewKey = LateralPositionAfter(folder, "J");
            float withOldKey = LateralPositionAfter(folder, "Left");

            // The key must move the car by more than 0.5 from the baseline, so a rounding
            // difference cannot pass for steering.
            Assert.True(MathF.Abs(withNewKey - straight) > 0.5f, $"J moved the car from x = {straight} to {withNewKey}");
            // Equal to three decimals: the old key must do nothing, not just less.
            Assert.Equal(straight, withOldKey, 3);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void WithTheDefaults_TheArrowSteersTheSameWay_AsTheReboundKeyDid()
    {
        string folder = GameProcess.TempFolder();
        try
        {
            // The folder is new and nothing is bound in it, so the roles swap: Left has to steer
            // and J has to do nothing.
            float straight = LateralPositionAfter(folder, null);
            float withArrow = LateralPositionAfter(folder, "Left");
            float withJ = LateralPositionAfter(folder, "J");

            Assert.True(MathF.Abs(withArrow - straight) > 0.5f, $"Left moved the car from x = {straight} to {withArrow}");
            Assert.Equal(straight, withJ, 3);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
