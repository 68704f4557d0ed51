/*
 * Plays runs in the full run scene without a window, one frame at a time, and checks what comes
 * out of them. One test follows a run to its crash and looks at the road, the coins, the stored
 * values and the end panel; others use the panel's buttons, compare runs by seed and driver, or
 * compare frame rates. DriveToCrash and DistanceAtFirstSpeedUp hold the driving loops for those
 * comparisons. Each run has its own RunSession, so no state passes from one to the next.
 */
using Roadloop.Engine.Scenes;
using Roadloop.Game.Run.Road;
using Roadloop.Game.Shared;

namespace Roadloop.Game.Tests.Run;

public sealed class RunSceneTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void ADrivenRunCollectsCoinsOnAnEndlessRoad_UntilAnObstacleEndsIt()
    {
        // Starting from 100 stored coins shows later that the run adds to the balance instead of
        // overwriting it.
        using var run = new RunSession(seed: 4, store: e => e.Settings.SetInt("coinCount", 100));
        var driver = new ScriptedDriver();
        var firstHead = run.Road.chunks.Peek();
        int sweeps = 0;
        var head = firstHead;
        int frame = 0;

        while (!run.Manager.isGameOver)
        {
            // 60 × 120 = 7200 frames are two minutes of game time; the limit keeps a run that
            // never crashes from looping forever.
            Assert.True(frame++ < 60 * 120, "the run did not end within two minutes");
            // The driver acts before the frame so that its input takes effect in that same frame.
            driver.BeforeFrame(run.Engine);
            run.Engine.RunFrame(Frame);

            var ring = run.Road.chunks.ToArray();
            for (int i = 1; i < ring.Length; i++)
            {
                Assert.Equal(ring[i - 1].Position.Z + RoadLayout.ChunkLength, ring[i].Position.Z);
            }

            // From the first physics step on, the chunk under the car and the one ahead of it are always there.
            if (run.Engine.Clock.FixedTime == 0f)
            {
                continue;
            }

            var car = run.Hud.Car!.Transform.Position;
            // The first chunk whose origin is within half a chunk length of the car along z, or -1
            // if there is none, which the next check rejects.
            int under = Array.FindIndex(ring, c => MathF.Abs(c.Position.Z - car.Z) <= RoadLayout.ChunkLength / 2);
            Assert.True(under >= 0 && under + 1 < ring.Length, $"no road under the car at z = {car.Z}");
            Assert.True(ring[under].SceneObject.ActiveSelf && ring[under + 1].SceneObject.ActiveSelf);
            // Compares heads once per frame, so two sweeps within one frame would count as one.
            if (ring[0] != head)
            {
                sweeps++;
                head = ring[0];
            }
        }

        int coins = run.Points.starScore;
        int crashDistance = run.Hud.distanceInt;
        Assert.True(coins > 0);
        // The ring has eight chunks, so eight sweeps mean that each of them has been moved to the
        // front at least once.
        Assert.True(sweeps > 7, $"only {sweeps} chunks were moved to the front");
        Assert.Equal(100 + coins, run.Engine.Settings.GetInt("coinCount"));
        Assert.Contains("Hello Carptım", run.Engine.Log.Infos);
        Assert.Equal(coins + "$ Collected !", run.Engine.Scene!.Find("Points Text")!.GetComponent<Roadloop.Engine.Ui.TextLabel>()!.Text);

        // Rolling out (or bouncing back): the panel appears and the best is the farthest the car got.
        int farthest = crashDistance;
        // Four seconds of frames. The car still moves after the crash, so the farthest distance is
        // tracked from the crash value on.
        for (int i = 0; i < 4 * 60; i++)
        {
            run.Engine.RunFrame(Frame);
            farthest = Math.Max(farthest, run.Hud.distanceInt);
        }

        Assert.True(run.Manager.gameOverCanvas!.ActiveSelf);
        Assert.False(run.Hud.Car!.GetComponent<Roadloop.Packages.Vehicles.CarController>()!.PlayerControl);
        Assert.Equal(farthest, run.Engine.Settings.GetInt("HighScore"));
        Assert.Equal(100 + coins, run.Engine.Settings.GetInt("coinCount"));
        // The panel shows the present distance, which can be below the stored best when the car
        // has bounced back.
        Assert.Equal($"Your Score; {run.Hud.distanceInt} M", run.Manager.distanceTextGO!.Text);
        Assert.Empty(run.Engine.Log.Errors);
    }

    [Fact]
    public void ThePanelButtonsRestartTheRun_AndGoHome()
    {
        using var run = new RunSession(seed: 4);
        run.Engine.RunFrame(Frame);
        var first = run.Engine.Scene!;

        // Raises the click event directly, without a pointer. The new scene is read after the next
        // frame, and run.Manager then finds the manager of that scene.
        Button(run, "Restart Button").OnClick.Raise();
        run.Engine.RunFrame(Frame);
        Assert.Equal(GameScenes.Run, run.Engine.Scene!.BuildIndex);
        Assert.NotSame(first, run.Engine.Scene);
        Assert.False(run.Manager.isGameOver);

        Button(run, "Home Button").OnClick.Raise();
        run.Engine.RunFrame(Frame);
        Assert.Equal(GameScenes.Garage, run.Engine.Scene!.BuildIndex);
    }

    [Fact]
    public void TheSameSeed_AndDriverGiveTheSameRun()
    {
        var first = DriveToCrash(seed: 9, steered: true);
        var second = DriveToCrash(seed: 9, steered: true);

        // Tuples compare field by field and the position by exact floats, so the two runs must
        // match without any tolerance.
        Assert.Equal(first, second);
        // Rules out a match between runs that collected nothing.
        Assert.True(first.Coins > 0);
    }

    /// <summary>The comparison above can tell runs apart: another seed, or no steering, ends the run elsewhere.</summary>
    [Theory]
    [InlineData(10, true)]
    [InlineData(9, false)]
    public void AnotherSeed_OrAnotherDriver_GivesAnotherRun(int seed, bool steered)
    {
        var reference = DriveToCrash(seed: 9, steered: true);
        var other = DriveToCrash(seed, steered);

        Assert.NotEqual(reference, other);
        // The check above could pass on the coin count alone; this one demands that the crash
        // itself differs in frame or position.
        Assert.NotEqual((reference.CrashFrame, reference.Position), (other.CrashFrame, other.Position));
    }

    [Fact]
    public void TheRunReachesTheSameDistanceAtItsFirstSpeedUpAt3060_And144FramesPerSecond()
    {
        float[] distances = [DistanceAtFirstSpeedUp(30), DistanceAtFirstSpeedUp(60), DistanceAtFirstSpeedUp(144)];

        Assert.All(distances, d => Assert.InRange(d, 80f, 400f));
        // The spread relative to the mean must stay within one percent: 200, 201 and 201 give 1 /
        // 200.67, about 0.005, and pass.
        Assert.InRange((distances.Max() - distances.Min()) / distances.Average(), 0f, 0.01f);
    }

    /// <summary>Drives a run until it ends: steered by the scripted driver, or straight ahead with no input.</summary>
    private static (int Coins, int CrashFrame, int Distance, System.Numerics.Vector3 Position) DriveToCrash(int seed, bool steered)
    {
        using var run = new RunSession(seed);
        var driver = new ScriptedDriver();
        int frame = 0;
        while (!run.Manager.isGameOver && frame < 60 * 120)
        {
            if (steered)
            {
                driver.BeforeFrame(run.Engine);
            }

            run.Engine.RunFrame(Frame);
            frame++;
        }

        // The loop also stops at the frame limit, so this tells a crash from a run that merely
        // timed out.
        Assert.True(run.Manager.isGameOver);
        return (run.Points.starScore, frame, run.Hud.distanceInt, run.Hud.Car!.Transform.Position);
    }

    /// <summary>A steering script by game time (a swerve right, then back left), the same at any frame rate.</summary>
    private static float DistanceAtFirstSpeedUp(int framesPerSecond)
    {
        using var run = new RunSession(seed: 2);
        var control = run.Hud;
        // Counter leaves zero at the first speed-up, which ends the loop.
        while (run.Manager.Counter == 0)
        {
            float t = run.Engine.Clock.Time;
            // The HUD may have no car yet on the first pass, before any frame has run.
            var car = run.Hud.Car?.GetComponent<Roadloop.Packages.Vehicles.CarController>();
            if (car is not null)
            {
                // Set on every pass, with 0 outside both time spans, so the steering is released
                // again after each swerve.
                car.ButtonSteer = t is > 3f and < 3.5f ? 0.5f : t is > 4f and < 4.5f ? -0.5f : 0f;
            }

            run.Engine.RunFrame(1f / framesPerSecond);
            Assert.False(run.Manager.isGameOver, "the scripted run crashed before its first speed-up");
            // Also ends the loop with a failure if no speed-up comes within 12 seconds of game
            // time.
            Assert.True(run.Engine.Clock.Time < 12f);
        }

        return run.Hud.distance;
    }

    private static Roadloop.Engine.Ui.Button Button(RunSession run, string name)
        => run.Engine.Scene!.Find(name)!.GetComponent<Roadloop.Engine.Ui.Button>()!;
}
