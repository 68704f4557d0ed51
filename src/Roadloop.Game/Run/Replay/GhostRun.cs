using System.Numerics;
using Roadloop.Engine.Diagnostics;
using Roadloop.Engine.Loop;
using Roadloop.Engine.Scenes;
using Roadloop.Engine.Storage;
using Roadloop.Game.Run.Hud;
using Roadloop.Game.Shared;

namespace Roadloop.Game.Run.Replay;

/// <summary>
/// Races the player against a recorded run on the same road: the recording is replayed in an engine of
/// its own, one fixed step for each of this run's, and the ghost's see-through car takes the replayed
/// car's pose. The ghost has no collider, so it touches nothing, and the replay's progress is thrown away.
/// </summary>
public sealed class GhostRun : Component
{
    public RunRecording? ghost;

    /// <summary>The see-through car that shows the ghost.</summary>
    public SceneObject? ghostCar;

    /// <summary>
    /// Where the ghost is drawn from the recorded car, in world units: a car's width and a little more to the left,
    /// so it starts beside the player rather than inside the player's car, and the two never share a surface.
    /// </summary>
    public Vector3 offset = SideBySide;

    public static readonly Vector3 SideBySide = new(-2.6f, 0f, 0f);

    private GameEngine? replay;
    private bool ended;

    /// <summary>True once the ghost's run has reached its game over (it then stays where it crashed).</summary>
    public bool Ended => ended;

    protected override void OnStart()
    {
        if (ghost is null)
        {
            return;
        }

        replay = new GameEngine(GameScenes.Catalogue(), StoredSettings.InMemory(new Log()), Engine.Seed);
        RunReplays.For(replay).NextReplay = ghost;
        RunReplays.For(replay).Ended += (_, _, _) => ended = true;
        replay.LoadSceneNow(GameScenes.Run);
    }

    protected override void OnFixedStep()
    {
        if (replay is null || ended || !ghostCar.Exists())
        {
            return;
        }

        // A frame as long as one fixed step runs exactly one step of the ghost's run.
        replay.RunFrame(Engine.Clock.FixedDeltaTime);
        if (replay.Scene?.FindComponent<GUIManager>()?.Car is { } car)
        {
            ghostCar!.Transform.Position = car.Transform.Position + offset;
            ghostCar.Transform.Rotation = car.Transform.Rotation;
        }
    }
}
