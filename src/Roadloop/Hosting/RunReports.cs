using Roadloop.Desktop;
using Roadloop.Desktop.Input;
using Roadloop.Engine.Loop;
using Roadloop.Game.Run.Replay;

namespace Roadloop.Hosting;

/// <summary>
/// The command line's view of the runs: prints "run: …" (or "replay: …") at every game over, writes each
/// ended run's recording when asked to, and loads the recording to replay.
/// </summary>
internal sealed class RunReports
{
    private readonly TextWriter output;
    private readonly TextWriter error;
    private readonly string? recordPath;

    private RunReports(TextWriter output, TextWriter error, string? recordPath)
    {
        this.output = output;
        this.error = error;
        this.recordPath = recordPath;
    }

    /// <summary>True once a replay has reached its game over.</summary>
    public bool ReplayEnded { get; private set; }

    /// <summary>True once a run's recording could not be written (the error says why); the game goes on.</summary>
    public bool RecordingFailed { get; private set; }

    public static RunReports Attach(GameEngine engine, TextWriter output, TextWriter error, string? recordPath)
    {
        var reports = new RunReports(output, error, recordPath);
        RunReplays.For(engine).Ended += reports.OnEnded;
        return reports;
    }

    /// <summary>Reads a recording from a file; the error names the problem in plain words.</summary>
    public static RunRecording? Load(string path, TextWriter error)
    {
        try
        {
            return RunRecording.FromBytes(ScriptFile.ReadBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            error.WriteLine($"Cannot replay '{path}': {e.Message}.");
            return null;
        }
    }

    private void OnEnded(RunRecording recording, RunResult result, bool replay)
    {
        output.WriteLine(result.Line(replay ? "replay" : "run"));
        if (replay)
        {
            ReplayEnded = true;
        }
        else if (recordPath is not null)
        {
            try
            {
                SavedFile.Write(recordPath, recording.ToBytes());
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error.WriteLine($"Could not write the recording '{recordPath}': {e.Message}");
                RecordingFailed = true;
            }
        }
    }
}
