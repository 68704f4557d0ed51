using Roadloop.Engine.Loop;
using Roadloop.Game.Shared;

namespace Roadloop.Game.Run.Replay;

/// <summary>
/// The stored recording of the best run, read back: one that cannot be read is set aside with one log
/// line, so the garage starts without it and the next start is clean.
/// </summary>
public static class BestRun
{
    public static RunRecording? Load(GameEngine engine)
    {
        var progress = Progress.Of(engine);
        if (progress.BestRun is not { } bytes)
        {
            return null;
        }

        try
        {
            return RunRecording.FromBytes(bytes);
        }
        catch (FormatException e)
        {
            engine.Log.Error($"The stored best run cannot be replayed ({e.Message}); it is set aside as {Progress.UnreadableBestRunKey}.");
            progress.SetAsideBestRun();
            return null;
        }
    }
}
