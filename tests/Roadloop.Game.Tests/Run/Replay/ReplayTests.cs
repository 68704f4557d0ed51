/*
 * Checks that a recorded drive is reproduced by its inputs, whatever the frame rate or the
 * engine's seed, and that watching it leaves the player's progress alone. Record steers one run
 * with the obstacle reader, and the lazy field shares that recording and its result between the
 * tests. Replay and Until play a recording in a new session until a run flagged as a replay ends,
 * and the tests compare the two results.
 */
using Roadloop.Game.Run.Replay;
using Roadloop.Game.Shared;
using Roadloop.Game.Tests.Run.HardPlay;
using Roadloop.Packages.Vehicles;

namespace Roadloop.Game.Tests.Run.Replay;

public sealed class ReplayTests
{
    /// <summary>A run steered round obstacles for half a minute and then into one, recorded at 60 frames per second.</summary>
    private static readonly Lazy<(RunRecording Recording, RunResult Result)> Recorded = new(() => Record(seed: 5, car: 2));

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    [InlineData(240)]
    public void ARecordedRunReplaysToTheSameDistanceCoinsStepsAndHashAtAnyFrameRate(int framesPerSecond)
    {
        var (recording, result) = Recorded.Value;
        // A run that crashed at once or took no coins would make the comparison below too easy.
        Assert.True(result.Steps > 1000 && result.Coins > 0, result.Line("run"));

        var replayed = Replay(recording, framesPerSecond);

        // Both lines carry the same label, so a difference can only come from the results, and a
        // failure shows both in readable form.
        Assert.Equal(result.Line("run"), replayed.Line("run"));
    }

    [Fact]
    public void OneChangedInputStepChangesTheHash()
    {
        var (recording, result) = Recorded.Value;
        var inputs = recording.Inputs.ToArray();
        int step = inputs.Length / 2;
        // The replacement differs from the old steer in either case: 0 becomes 127, and anything
        // else, such as -127, becomes 0. The brake is kept, so one value of one step is the whole
        // change.
        inputs[step] = new CarInputSample((sbyte)(inputs[step].Steer == 0 ? 127 : 0), inputs[step].Brake);

        var replayed = Replay(new RunRecording(recording.Car, recording.Sky, recording.Seed, inputs), 60);

        Assert.NotEqual(result.Hash, replayed.Hash);
    }

    [Fact]
    public void AReplayChangesNoProgress()
    {
        var (recording, result) = Recorded.Value;
        // A purse of 7 makes a wrongly paid coin visible, and the high score is left unset so that
        // its mere presence would betray a write.
        using var run = new RunSession(seed: 99, e =>
        {
            e.Settings.SetInt(Progress.CoinCountKey, 7);
            RunReplays.For(e).NextReplay = recording;
        });
        var ended = Until(run, 60);

        // Two more seconds of frames catch progress written late, after the end was announced.
        for (int i = 0; i < 120; i++)
        {
            run.Engine.RunFrame(1f / 60f);
        }

        Assert.Equal(result.Line("replay"), ended.Line("replay"));
        Assert.Equal(7, run.Engine.Settings.GetInt(Progress.CoinCountKey));
        Assert.False(run.Engine.Settings.HasKey(Progress.HighScoreKey));
    }

    private static (RunRecording, RunResult) Record(int seed, int car)
    {
        // The car is selected in the settings, and the reader below takes its width from the same
        // index; the two must agree or it would steer for the wrong body.
        using var run = new RunSession(seed, e => e.Settings.SetInt(Progress.SelectedCarKey, car));
        (RunRecording, RunResult)? ended = null;
        RunReplays.For(run.Engine).Ended += (recording, result, _) => ended = (recording, result);
        var reader = new ObstacleReader(CarRoster.Cars[car].Design.BodySize.X / 2) { CrashAfter = 30f };
        float time = 0f;
        while (ended is null)
        {
            // The reader heads for an obstacle after 30 seconds, so 120 leaves ample time to hit
            // one and still stops a run that never ends.
            Assert.True(time < 120f, "the recorded run did not end");
            if (run.Hud.Car is { ActiveInHierarchy: true } driven)
            {
                var body = driven.GetComponent<Roadloop.Engine.Physics.RigidBody>()!;
                driven.GetComponent<CarController>()!.ButtonSteer = reader.Steer(new DriverView(time, driven.Transform.Position, body.Velocity, run.Engine.Scene!));
            }

            run.Engine.RunFrame(1f / 60f);
            time += 1f / 60f;
        }

        return ended.Value;
    }

    private static RunResult Replay(RunRecording recording, int framesPerSecond)
    {
        // Another engine seed on purpose: a replay follows its recording's seed, not the engine's.
        using var run = new RunSession(seed: 1234, e => RunReplays.For(e).NextReplay = recording);
        return Until(run, framesPerSecond);
    }

    private static RunResult Until(RunSession run, int framesPerSecond)
    {
        RunResult? ended = null;
        // Ended also reports ordinary runs; those leave the result null and the loop going.
        RunReplays.For(run.Engine).Ended += (_, result, replay) => ended = replay ? result : null;
        int frames = 0;
        while (ended is null)
        {
            // The limit scales with the rate to stay at 150 seconds of play: 4,500 frames at 30
            // per second, 36,000 at 240.
            Assert.True(frames++ < framesPerSecond * 150, "the replay did not end");
            run.Engine.RunFrame(1f / framesPerSecond);
        }

        return ended.Value;
    }
}
