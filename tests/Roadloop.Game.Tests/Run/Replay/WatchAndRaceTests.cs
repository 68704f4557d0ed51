using Roadloop.Engine.Loop;
using Roadloop.Engine.Physics;
using Roadloop.Engine.Scenes;
using Roadloop.Engine.Ui;
using Roadloop.Game.Run;
using Roadloop.Game.Run.Replay;
using Roadloop.Game.Shared;

namespace Roadloop.Game.Tests.Run.Replay;

/// <summary>The garage's WATCH BEST and RACE GHOST, played headless.</summary>
public sealed class WatchAndRaceTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void WithoutABestRun_TheGarageShowsNeitherButton()
    {
        var engine = new GameEngine(GameScenes.Catalogue(), seed: 3);
        var garage = engine.LoadSceneNow(GameScenes.Garage);
        engine.RunFrame(Frame);

        Assert.False(garage.Find(ButtonNames.WatchBest)!.ActiveSelf);
        Assert.False(garage.Find(ButtonNames.RaceGhost)!.ActiveSelf);
    }

    [Fact]
    public void WatchBest_ReplaysTheBestRunWithABadge_ChangesNoProgress_AndTheButtonGoesHome()
    {
        var (engine, best) = AfterABestRun();
        int coins = engine.Settings.GetInt(Progress.CoinCountKey);
        int high = engine.Settings.GetInt(Progress.HighScoreKey);
        RunResult? replayed = null;
        RunReplays.For(engine).Ended += (_, result, replay) => replayed = replay ? result : replayed;

        Press(engine, ButtonNames.WatchBest);
        engine.RunFrame(Frame);
        Assert.Equal(GameScenes.Run, engine.Scene!.BuildIndex);
        Assert.True(engine.Scene.Find("Replay Overlay")!.ActiveSelf);

        // Nobody drives a recording: no steering hint, no steering or brake buttons.
        foreach (string name in (string[])["Steering Hint", ButtonNames.SteerLeft, ButtonNames.SteerRight, ButtonNames.Brake])
        {
            Assert.False(engine.Scene.Find(name)!.ActiveInHierarchy, $"{name} is shown in a replay");
        }
        for (int i = 0; i < 60 * 120 && replayed is null; i++)
        {
            engine.RunFrame(Frame);
        }

        Assert.Equal(best, replayed);
        Press(engine, ButtonNames.ReplayHome);
        engine.RunFrame(Frame);
        Assert.Equal(GameScenes.Garage, engine.Scene!.BuildIndex);
        Assert.Equal((coins, high), (engine.Settings.GetInt(Progress.CoinCountKey), engine.Settings.GetInt(Progress.HighScoreKey)));
    }

    [Fact]
    public void RaceGhost_RunsOnTheBestRunsRoad_WithASeeThroughGhostThatTouchesNothing_AndFollowsTheRecordedRun()
    {
        var (engine, best) = AfterABestRun();
        int bestSeed = BestRun.Load(engine)!.Seed;

        Press(engine, ButtonNames.RaceGhost);
        engine.RunFrame(Frame);
        var run = engine.Scene!;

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
            engine.RunFrame(Frame);
        }

        Assert.True(ghostRun.Ended, "the ghost's run did not end");
        Assert.InRange(ghost.Transform.Position.Z - start, best.Distance - 15, best.Distance + 15);
    }

    /// <summary>An engine whose progress holds a best run (a run with no steering, into the first obstacle in its way).</summary>
    private static (GameEngine Engine, RunResult Best) AfterABestRun()
    {
        var engine = new GameEngine(GameScenes.Catalogue(), seed: 3);
        RunResult? ended = null;
        RunReplays.For(engine).Ended += (_, result, _) => ended = result;
        engine.LoadSceneNow(GameScenes.Run);
        for (int i = 0; ended is null || i % 120 != 0; i++)
        {
            Assert.True(i < 60 * 180, "the run did not end");
            engine.RunFrame(Frame);
        }

        engine.LoadSceneNow(GameScenes.Garage);
        engine.RunFrame(Frame);
        Assert.True(engine.Scene!.Find(ButtonNames.WatchBest)!.ActiveSelf);
        Assert.True(engine.Scene.Find(ButtonNames.RaceGhost)!.ActiveSelf);
        return (engine, ended.Value);
    }

    private static void Press(GameEngine engine, string name)
    {
        using var scope = engine.MakeCurrent();
        Assert.True(engine.Scene!.Find(name)!.GetComponent<Button>()!.Click(), $"{name} did not click");
    }
}
