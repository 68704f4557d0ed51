/*
 * Follows the best run through storage on disk, where each step opens the store in a temporary
 * folder anew, as a restarted game would. Play drives a run to a crash and lets the game save it,
 * Stored reads the saved score and bytes, and ReplayStored plays the recording in a fresh engine
 * to compare its result with the drive. A second test plants unreadable bytes and starts the
 * garage twice on the same folder.
 */
using Roadloop.Engine.Diagnostics;
using Roadloop.Engine.Physics;
using Roadloop.Engine.Storage;
using Roadloop.Game.Run.Hud;
using Roadloop.Game.Run.Replay;
using Roadloop.Game.Shared;
using Roadloop.Game.Tests.Run.HardPlay;
using Roadloop.Packages.Vehicles;

namespace Roadloop.Game.Tests.Run.Replay;

public sealed class BestRunTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class per test case, so no case sees another's stored
    /// progress.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("roadloop-best-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void TheBestRunIsStoredWithTheBest_SurvivesARestart_AndIsReplacedOnlyByABetterRun()
    {
        var first = Play(seed: 3, crashAfter: 40f);
        byte[] stored = Stored(out int best);
        Assert.True(best >= first.Distance);
        Assert.Equal(first, ReplayStored());

        // A shorter run leaves the best and its recording alone; a longer one replaces both.
        var worse = Play(seed: 4, crashAfter: 5f);
        // Guards the premise: if this drive were not the shorter one, unchanged bytes below would
        // prove nothing.
        Assert.True(worse.Distance < first.Distance);
        Assert.Equal(stored, Stored(out int stillBest));
        Assert.Equal(best, stillBest);

        var better = Play(seed: 5, crashAfter: 70f);
        // Likewise, the new run has to beat the stored best before a replacement can be expected.
        Assert.True(better.Distance > best);
        Assert.NotEqual(stored, Stored(out _));
        Assert.Equal(better, ReplayStored());
    }

    public static TheoryData<string, byte[]> UnreadableRecordings => new()
    {
        { "three bytes", [1, 2, 3] },
        { "a run length that overflows the count (35 bytes)", CraftedRecording.Bytes(0, 0, 1, 2, (1, 0, 0), (int.MaxValue, 0, 0)) },
    };

    [Theory]
    [MemberData(nameof(UnreadableRecordings))]
    public void AnUnreadableStoredRecording_IsSetAsideWithOneLogLine_TheGarageStarts_AndTheNextStartIsClean(string kind, byte[] bytes)
    {
        // The block closes this store before the starts below open the same folder.
        using (var store = StoredSettings.Open(folder, new Log()))
        {
            store.SetIntsAndBytes([(Progress.HighScoreKey, 321)], Progress.BestRunKey, bytes);
        }

        // The first start sets the bytes aside and logs it; the second must find nothing left to
        // complain about.
        for (int start = 0; start < 2; start++)
        {
            var log = new Log();
            using var store = StoredSettings.Open(folder, log);
            var test = new TestEngine(GameScenes.Catalogue(), GameScenes.Garage, settings: store, frameTime: TestEngine.Frame60);
            test.Frames(3);
            var engine = test.Engine;

            Assert.True(engine.Scene?.BuildIndex == GameScenes.Garage, kind);
            // The engine and the store are given separate logs, so both are searched for the one
            // line.
            var lines = engine.Log.Errors.Concat(log.Errors).ToArray();
            if (start == 0)
            {
                var line = Assert.Single(lines);
                Assert.Contains("best run cannot be replayed", line, StringComparison.Ordinal);
            }
            else
            {
                Assert.Empty(lines);
            }
        }

        using var reopened = StoredSettings.Open(folder, new Log());
        // The bytes move unchanged to the other key, and the score of 321 stays although its
        // recording is unusable.
        Assert.Null(reopened.GetBytes(Progress.BestRunKey));
        Assert.Equal(bytes, reopened.GetBytes(Progress.UnreadableBestRunKey));
        Assert.Equal(321, reopened.GetInt(Progress.HighScoreKey));
    }

    /// <summary>A run on the stored progress in the folder, steered round obstacles until <paramref name="crashAfter"/> seconds, then into one.</summary>
    private RunResult Play(int seed, float crashAfter)
    {
        using var store = StoredSettings.Open(folder, new Log());
        using var test = TestEngine.Over(GameScenes.Catalogue(), seed, store);
        var engine = test.Engine;
        RunResult? ended = null;
        // Subscribed before the scene loads, so the end of the run cannot be missed.
        RunReplays.For(engine).Ended += (_, result, _) => ended = result;
        test.Load(GameScenes.Run);
        // The reader is given half the body width of car 0, the car these runs use, as no test
        // here selects another.
        var reader = new ObstacleReader(CarRoster.Cars[0].Design.BodySize.X / 2) { CrashAfter = crashAfter };
        float time = 0f;
        // Runs on after the crash to the next multiple of 240 frames, giving the game time to
        // finish its work before the store closes. A run that ends during frame 2410 continues
        // until the counter reaches 2640.
        for (int frame = 0; ended is null || frame % 240 != 0; frame++)
        {
            Assert.True(time < 200f, "the run did not end");
            if (engine.Scene!.FindComponent<GUIManager>()?.Car is { ActiveInHierarchy: true } car)
            {
                var body = car.GetComponent<RigidBody>()!;
                // Steering is set before the frame that uses it, from the position and velocity
                // the last frame left.
                car.GetComponent<CarController>()!.ButtonSteer = reader.Steer(new DriverView(time, car.Transform.Position, body.Velocity, engine.Scene!));
            }

            test.Frame();
            time += 1f / 60f;
        }

        return ended!.Value;
    }

    /// <summary>
    /// Reads through its own store, so it sees what Play left on disk and not values held in
    /// memory.
    /// </summary>
    private byte[] Stored(out int best)
    {
        using var store = StoredSettings.Open(folder, new Log());
        best = store.GetInt(Progress.HighScoreKey);
        return store.GetBytes(Progress.BestRunKey) ?? throw new InvalidOperationException("no best run is stored");
    }

    /// <summary>The stored best run replayed in a fresh engine, as after a restart.</summary>
    private RunResult ReplayStored()
    {
        using var store = StoredSettings.Open(folder, new Log());
        using var test = TestEngine.Over(GameScenes.Catalogue(), seed: 77, store);
        var engine = test.Engine;
        RunResult? ended = null;
        // A result from an ordinary run is ignored, so the loop ends only on a real replay.
        RunReplays.For(engine).Ended += (_, result, replay) => ended = replay ? result : null;
        // Handed over before the run scene loads, so that the run started there is the replay.
        RunReplays.For(engine).NextReplay = BestRun.Load(engine) ?? throw new InvalidOperationException("the stored best run did not load");
        test.Load(GameScenes.Run);
        for (int frame = 0; ended is null; frame++)
        {
            Assert.True(frame < 60 * 200, "the replay did not end");
            // Frames of 1/50 s differ from the 1/60 s of the drive, and seed 77 from its seed, so
            // an equal result must come from the recording. The limit of 12,000 frames is 240
            // seconds of play.
            test.Frame(1f / 50f);
        }

        return ended.Value;
    }
}
