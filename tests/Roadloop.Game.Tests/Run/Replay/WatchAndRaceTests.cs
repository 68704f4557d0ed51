using Roadloop.Engine.Physics;
using Roadloop.Engine.Scenes;
using Roadloop.Game.Run;
using Roadloop.Game.Run.Replay;
using Roadloop.Game.Shared;

namespace Roadloop.Game.Tests.Run.Replay;

/// <summary>The garage's WATCH BEST and RACE GHOST, played headless.</summary>
public sealed class WatchAndRaceTests
{
    [Fact]
    public void WithoutABestRun_TheGarageShowsNeitherButton()
    {
        var test = new TestEngine(GameScenes.Catalogue(), GameScenes.Garage, seed: 3, frameTime: TestEngine.Frame60);
        test.Frame();
        var garage = test.Scene;

        Assert.False(garage.Find(ButtonNames.WatchBest)!.ActiveSelf);
        Assert.False(garage.Find(ButtonNames.RaceGhost)!.ActiveSelf);
    }

    [Fact]
    public void WatchBest_ReplaysTheBestRunWithABadge_ChangesNoProgress_AndTheButtonGoesHome()
    {
        using var test = TestEngine.Over(GameScenes.Catalogue(), seed: 3);
        var best = AfterABestRun(test);
        var engine = test.Engine;
        int coins = engine.Settings.GetInt(Progress.CoinCountKey);
        int high = engine.Settings.GetInt(Progress.HighScoreKey);
        RunResult? replayed = null;
        RunReplays.For(engine).Ended += (_, result, replay) => replayed = replay ? result : replayed;

        test.Press(ButtonNames.WatchBest);
        Assert.Equal(GameScenes.Run, engine.Scene!.BuildIndex);
        Assert.True(engine.Scene.Find("Replay Overlay")!.ActiveSelf);

        // Nobody drives a recording: no steering hint, no steering or brake buttons.
        foreach (string name in (string[])["Steering Hint", ButtonNames.SteerLeft, ButtonNames.SteerRight, ButtonNames.Brake])
        {
            Assert.False(engine.Scene.Find(name)!.ActiveInHierarchy, $"{name} is shown in a replay");
        }
        for (int i = 0; i < 60 * 120 && replayed is null; i++)
        {
            test.Frame();
        }

        Assert.Equal(best, replayed);
        test.Press(ButtonNames.ReplayHome);
        Assert.Equal(GameScenes.Garage, engine.Scene!.BuildIndex);
        Assert.Equal((coins, high), (engine.Settings.GetInt(Progress.CoinCountKey), engine.Settings.GetInt(Progress.HighScoreKey)));
    }

    [Fact]
    public void RaceGhost_RunsOnTheBestRunsRoad_WithASeeThroughGhostThatTouchesNothing_AndFollowsTheRecordedRun()
    {
        using var test = TestEngine.Over(GameScenes.Catalogue(), seed: 3);
        var best = AfterABestRun(test);
        int bestSeed = BestRun.Load(test.Engine)!.Seed;

        test.Press(ButtonNames.RaceGhost);
        var run = test.Scene;

        // The player's run is on the best run's road: it draws from the best run's seed.
        Assert.Equal(bestSeed, run.FindComponent<RunRecorder>()!.runSeed);
        Assert.False(run.Find("Replay Overlay")!.ActiveSelf);
        var ghost = run.Find("Ghost Car")!;
        Assert.Empty(ghost.GetComponentsInChildren<Collider>(includeInactive: true));
        Assert.Null(ghost.GetComponent<RigidBody>());

        // The player's car stands still (no steering, the ghost passes through nothing); the ghost drives off.
        var ghostRun = run.FindComponent<GhostRun>()!;

        // The ghost starts beside the player's car, not inside it.
        var player = RunScene.StartPosition;
        Assert.True(MathF.Abs(ghost.Transform.Position.X - player.X) > 2.2f, $"ghost at {ghost.Transform.Position}, player at {player}");
        float start = ghost.Transform.Position.Z;
        for (int i = 0; i < 60 * 120 && !ghostRun.Ended; i++)
        {
            test.Frame();
        }

        Assert.True(ghostRun.Ended, "the ghost's run did not end");
        Assert.InRange(ghost.Transform.Position.Z - start, best.Distance - 15, best.Distance + 15);
    }

    /// <summary>Plays a run with no steering, into the first obstacle in its way, so that the progress holds a best run; back in the garage.</summary>
    private static RunResult AfterABestRun(TestEngine test)
    {
        RunResult? ended = null;
        RunReplays.For(test.Engine).Ended += (_, result, _) => ended = result;
        test.Load(GameScenes.Run);
        for (int i = 0; ended is null || i % 120 != 0; i++)
        {
            Assert.True(i < 60 * 180, "the run did not end");
            test.Frame();
        }

        test.Load(GameScenes.Garage);
        test.Frame();
        Assert.True(test.Scene.Find(ButtonNames.WatchBest)!.ActiveSelf);
        Assert.True(test.Scene.Find(ButtonNames.RaceGhost)!.ActiveSelf);
        return ended.Value;
    }
}
