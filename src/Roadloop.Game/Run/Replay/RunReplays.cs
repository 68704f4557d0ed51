using Roadloop.Engine.Loop;

namespace Roadloop.Game.Run.Replay;

/// <summary>
/// An engine's runs as recordings: the replay the next run scene plays instead of the player, and word
/// of every run that ends (for the command line to print and write), with its recording.
/// </summary>
public sealed class RunReplays : IEngineService<RunReplays>
{
    /// <summary>Played by the next run scene that is built, then cleared; none lets the player drive.</summary>
    public RunRecording? NextReplay { get; set; }

    /// <summary>Raced as a ghost by the next run scene that is built (on its road), then cleared.</summary>
    public RunRecording? NextGhost { get; set; }

    /// <summary>Raised once per run, at its game over: the run's recording, how it ended, and whether it was a replay.</summary>
    public event Action<RunRecording, RunResult, bool>? Ended;

    public static RunReplays For(GameEngine engine) => engine.Service<RunReplays>();

    static RunReplays IEngineService<RunReplays>.Create(GameEngine engine) => new();

    /// <summary>The replay for a run scene being built, taken so that the scene after it is played again.</summary>
    internal RunRecording? TakeReplay()
    {
        var replay = NextReplay;
        NextReplay = null;
        return replay;
    }

    internal RunRecording? TakeGhost()
    {
        var ghost = NextGhost;
        NextGhost = null;
        return ghost;
    }

    internal void Report(RunRecording recording, RunResult result, bool replay) => Ended?.Invoke(recording, result, replay);
}
