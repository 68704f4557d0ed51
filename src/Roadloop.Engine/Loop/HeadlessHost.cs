using Roadloop.Engine.Maths;
using Roadloop.Engine.Scenes;

namespace Roadloop.Engine.Loop;

/// <summary>
/// Runs an engine without a window: a fixed number of frames of a fixed frame time, so every run with
/// the same seed and inputs is the same run. Serves tests, benchmarks and headless runs.
/// </summary>
public static class HeadlessHost
{
    /// <summary>Loads the scene and runs the frames; <paramref name="beforeFrame"/> sees each frame's number first (input scripts use it).</summary>
    public static void Run(GameEngine engine, int buildIndex, int frames, float frameTime, Action<int>? beforeFrame = null)
    {
        engine.LoadSceneNow(buildIndex);
        Run(engine, frames, frameTime, beforeFrame);
    }

    /// <summary>Runs frames on whatever scene is loaded.</summary>
    public static void Run(GameEngine engine, int frames, float frameTime, Action<int>? beforeFrame = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        for (int frame = 0; frame < frames; frame++)
        {
            beforeFrame?.Invoke(frame);
            engine.RunFrame(frameTime);
        }
    }

    /// <summary>
    /// Runs frames until <paramref name="seconds"/> of game time have passed. A frame that leaves game time
    /// where it was (the time scale at 0) ends the run with an error, since the end would never come.
    /// </summary>
    public static void RunFor(GameEngine engine, float seconds, float frameTime)
    {
        NumberChecks.Finite(seconds, nameof(seconds));
        NumberChecks.Positive(frameTime, nameof(frameTime));
        double end = engine.Clock.TimeAsDouble + seconds - GameClock.Tolerance;
        while (engine.Clock.TimeAsDouble < end)
        {
            double before = engine.Clock.TimeAsDouble;
            engine.RunFrame(frameTime);
            if (engine.Clock.TimeAsDouble <= before)
            {
                throw new InvalidOperationException($"Game time stood still over a frame of {frameTime} s (time scale {engine.Clock.TimeScale}); {seconds} s would never pass.");
            }
        }
    }

    /// <summary>A catalogue of one scene, for tools and tests.</summary>
    public static SceneCatalogue SingleScene(Action<Scene> build, int buildIndex = 0)
        => new SceneCatalogue().Add(buildIndex, "scene", build);
}
