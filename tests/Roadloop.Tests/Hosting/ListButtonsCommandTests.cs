/*
 * Checks that the button names printed for script writers are the ones the scenes use, and that a
 * script can click by such a name. The first two tests read the list, from the command's own
 * method and from the launcher's output; the last plays a script against a headless engine until
 * an advert has come and gone.
 */
using Roadloop.Desktop.Input;
using Roadloop.Desktop.Ui;
using Roadloop.Engine.Loop;
using Roadloop.Game.Run;
using Roadloop.Game.Shared;
using Roadloop.Hosting;
using Roadloop.Packages.Advertising;

namespace Roadloop.Tests.Hosting;

public sealed class ListButtonsCommandTests
{
    [Theory]
    [InlineData(GameScenes.Garage, new[] { ButtonNames.LeftArrow, ButtonNames.RightArrow, ButtonNames.Buy, ButtonNames.Play, ButtonNames.Sky, ButtonNames.FlightLab, ButtonNames.WatchBest, ButtonNames.RaceGhost, ButtonNames.Settings })]
    [InlineData(GameScenes.Run, new[] { ButtonNames.SteerLeft, ButtonNames.SteerRight, ButtonNames.Brake, ButtonNames.SoundOn, ButtonNames.SoundOff, ButtonNames.VibrateOn, ButtonNames.VibrateOff, ButtonNames.Restart, ButtonNames.Home, ButtonNames.ReplayHome })]
    public void TheListedButtons_AreTheScenesOwn(int scene, string[] expected)
    {
        var listed = ListButtonsCommand.ButtonsOf(GameScenes.Catalogue(), scene);

        // Sorting both sides leaves order out of the comparison, but a missing, extra or repeated
        // name still fails. Both halves of a pair such as SoundOn and SoundOff are expected.
        Assert.Equal(expected.Order(StringComparer.Ordinal), listed.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void TheOption_PrintsEveryScene_AndTheAdvertsClose()
    {
        var output = new StringWriter();

        Assert.Equal(0, GameLauncher.Run([ListButtonsCommand.Name], output, new StringWriter()));

        string text = output.ToString();
        Assert.Contains("scene 0 (garage): ", text, StringComparison.Ordinal);
        Assert.Contains(ButtonNames.Play, text, StringComparison.Ordinal);
        Assert.Contains("scene 2 (flight lab): none", text, StringComparison.Ordinal);
        Assert.Contains(ButtonNames.CloseAd, text, StringComparison.Ordinal);
    }

    [Fact]
    public void AScript_ClosesAShownAdvert_ByItsCloseButtonsName()
    {
        var engine = TestEngine.ForHost(GameScenes.Catalogue(), seed: 3).Engine;
        // The latency of 0.1 s is 6 frames at 60 a second. The run ends at frame 5, which leaves
        // the advert ample time to appear before the click at frame 40.
        AdNetwork.For(engine).Settings = new AdSettings { FillRate = 1f, LatencySeconds = 0.1f };
        var player = new InputScriptPlayer(InputScript.Parse("40 click Close Button\n"));
        var router = new PointerRouter();
        bool shown = false;
        HeadlessHost.Run(engine, GameScenes.Run, 45, 1f / 60f, frame =>
        {
            if (frame == 5)
            {
                engine.Scene!.FindComponent<GameManager>()!.isGameOver = true;
            }

            // Remembers a sighting in any frame, and looks before the script acts, so the closing
            // click cannot hide the advert from this check.
            shown |= engine.Scene!.Find(InterstitialOverlay.ObjectName) is not null;
            player.ApplyHeadless(frame, engine, router);
        });

        Assert.True(shown, "the interstitial was shown after the run ended");
        // Gone by itself would prove little; together with the sighting above it shows that the
        // advert was up and then closed.
        Assert.Null(engine.Scene!.Find(InterstitialOverlay.ObjectName));
    }
}
