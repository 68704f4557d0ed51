using Roadloop.Engine.Scenes;
using Roadloop.Game.Run.Replay;
using Roadloop.Game.Shared;

namespace Roadloop.Game.Garage.Menu;

/// <summary>
/// WATCH BEST and RACE GHOST: shown only while a best run is stored (and readable); they open the run
/// scene replaying it, or racing its ghost on its road.
/// </summary>
public sealed class BestRunButtons : Component
{
    public SceneObject? watchButton;
    public SceneObject? raceButton;

    private RunRecording? best;

    protected override void OnStart()
    {
        best = BestRun.Load(Engine);
        watchButton?.SetActive(best is not null);
        raceButton?.SetActive(best is not null);
    }

    public void watchBest()
    {
        if (best is not null)
        {
            RunReplays.For(Engine).NextReplay = best;
            Engine.LoadScene(GameScenes.Run);
        }
    }

    public void raceGhost()
    {
        if (best is not null)
        {
            RunReplays.For(Engine).NextGhost = best;
            Engine.LoadScene(GameScenes.Run);
        }
    }
}
