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
    private readonly string? recordPath;

    private RunReports(TextWriter output, string? recordPath)
    {
        this.output = output;
        this.recordPath = recordPath;
    }

    /// <summary>True once a replay has reached its game over.</summary>
    public bool ReplayEnded { get; private set; }

    public static RunReports Attach(GameEngine engine, TextWriter output, string? recordPath)
    {
        var reports = new RunReports(output, recordPath);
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
            // Written beside the target and moved over it, so a reader never sees half a recording.
            string partial = recordPath + ".partial";
            File.WriteAllBytes(partial, recording.ToBytes());
            File.Move(partial, recordPath, overwrite: true);
        }
    }
}
