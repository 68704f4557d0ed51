using Morvane.Vectorcraft;
using Roadloop.Desktop;
using Roadloop.Desktop.Input;
using Roadloop.Engine.Loop;
using Roadloop.Game.Shared;
using Roadloop.Testing;
using Roadloop.Tests.Support;

namespace Roadloop.Tests.Window;

/// <summary>
/// The game's scenes in a real window, in this process: after a warm-up, a frame of the window's loop (input,
/// the engine's frame, the drawing of the scene, its UI and the window's panels) that places or removes no
/// object and writes no log line allocates nothing.
/// </summary>
[Collection("Window")]
public sealed class WindowFrameAllocationTests(VirtualDisplay display) : IDisposable
{
    private const int WarmUpFrames = 200;
    private const int MeasuredFrames = 200;

    // The seed of the headless run checks: its road has its first coin lines after the measured frames.
    private const int Seed = 5;

    private readonly string folder = Directory.CreateTempSubdirectory("roadloop-window-allocations-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    public static TheoryData<string> Screens => ["garage and settings", "run steered by keys", "flight lab"];

    [WindowTheory]
    [MemberData(nameof(Screens))]
    public void AWindowFrame_AllocatesNothing_WithoutASpawn(string screen)
    {
        display.UseInThisProcess();
        var engine = TestEngine.ForHost(GameScenes.Catalogue(), Seed).Engine;
        var (buildIndex, script) = screen switch
        {
            "garage and settings" => (GameScenes.Garage, null),
            "run steered by keys" => (GameScenes.Run, Weaving(WarmUpFrames + MeasuredFrames)),
            _ => (GameScenes.FlightLab, (InputScript?)null),
        };

        FrameAllocations? record = null;
        int frames = 0;
        var options = new DesktopOptions
        {
            Width = 640,
            Height = 360,
            Frames = WarmUpFrames + MeasuredFrames,
            FrameTime = 1f / 60f,
            DataDirectory = folder,
            InputScript = script,
            // Asked after every frame, on the thread that runs the window: the place to read the counter.
            StopWhen = () =>
            {
                frames++;
                if (frames == 30 && buildIndex == GameScenes.Garage)
                {
                    engine.Preferences.RequestScreen();
                }

                if (frames == WarmUpFrames)
                {
                    record = new FrameAllocations(engine, () => MotorStages(engine));
                }
                else if (frames > WarmUpFrames)
                {
                    record!.EndFrame();
                }

                return false;
            },
        };

        Assert.Equal(DesktopRunResult.Completed, DesktopHost.Run(engine, buildIndex, options));

        Assert.NotNull(record);
        Assert.Equal(MeasuredFrames, record.Frames.Count);
        record.AssertQuietFramesAllocateNothing(quietShare: 0.9);
    }

    /// <summary>The motor stages the scene's missiles have reached: a new stage builds its motor.</summary>
    private static long MotorStages(GameEngine engine)
        => engine.Scene!.FindComponents<MissileSupervisor>().Sum(s => (long)s.m_currentMotorStage);

    /// <summary>Left and right in turn, a third of a second each, as a player weaving along the road.</summary>
    private static InputScript Weaving(int frames)
    {
        var lines = new List<string>();
        for (int start = 0; start < frames; start += 40)
        {
            lines.Add($"{start} press Left");
            lines.Add($"{start + 20} release Left");
            lines.Add($"{start + 20} press Right");
            lines.Add($"{start + 40} release Right");
        }

        return InputScript.Parse(string.Join('\n', lines));
    }
}
