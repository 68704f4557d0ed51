using System.Numerics;
using Roadloop.Engine.Scenes;
using Roadloop.Game.Run.Coins;
using Roadloop.Packages.Vehicles;

namespace Roadloop.Game.Run.Replay;

/// <summary>
/// Records the run: the driver's input at every fixed step and a hash of the car's pose there, from the
/// run's first step to its game over, when it reports the run's recording and result. For a replay (the
/// run manager's) it feeds the recorded inputs to the car instead.
/// </summary>
public sealed class RunRecorder : Component
{
    public GameManager? gameManager;

    /// <summary>The seed the run's random draws came from (set by the scene as it is built).</summary>
    public int runSeed;

    /// <summary>A quarter of an hour of fixed steps at 50 a second (two bytes each): recording allocates nothing in the frames of a usual run.</summary>
    private const int ReservedSteps = 45_000;

    private readonly List<CarInputSample> inputs = new(ReservedSteps);
    private PoseHash hash = new();
    private CarController? car;
    private RunRecording? finished;

    protected override void OnStart() => Hook();

    protected override void OnFixedStep()
    {
        Hook();
        Finish();
    }

    protected override void OnFrame() => Finish();

    private void Hook()
    {
        if (car is not null || gameManager?.vehicleControl is not { } control)
        {
            return;
        }

        car = control;
        car.InputSampled = Sampled;
        if (gameManager.replay is { } replay)
        {
            car.InputSource = new RecordedInput(replay.Inputs);
        }
    }

    private void Sampled(CarInputSample sample)
    {
        if (gameManager!.isGameOver)
        {
            return;
        }

        inputs.Add(sample);
        var transform = car!.Transform;
        hash.Add(transform.Position, transform.Rotation);
    }

    /// <summary>Once the run is over: its recording, reported the first time; before that, null.</summary>
    public RunRecording? Finish()
    {
        if (finished is not null || gameManager is not { isGameOver: true } manager || car is null)
        {
            return finished;
        }

        var start = manager.guiMan?.startPoint;
        int distance = start.Exists() ? (int)Vector3.Distance(start!.Transform.Position, car.Transform.Position) : 0;
        int coins = car.GetComponent<PointController>()?.starScore ?? 0;
        finished = new RunRecording(manager.CarIndex, manager.IsNight ? 1 : 0, runSeed, inputs.ToArray());
        RunReplays.For(Engine).Report(finished, new RunResult(distance, coins, inputs.Count, hash.Value), manager.IsReplay);
        return finished;
    }
}
