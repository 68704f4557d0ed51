/*
 * Opens the stored settings, builds the engine on them and attaches the run reports, in that order
 * because each step needs the one before; the caller disposes the result to release the settings.
 */
using Roadloop.Engine.Diagnostics;
using Roadloop.Engine.Loop;
using Roadloop.Engine.Scenes;
using Roadloop.Engine.Storage;

namespace Roadloop.Hosting;

/// <summary>What the game needs before its first scene: the progress store, the engine on it, and the run reports.</summary>
internal sealed class PreparedGame : IDisposable
{
    private readonly StoredSettings settings;

    private PreparedGame(StoredSettings settings, GameEngine engine, RunReports reports)
    {
        this.settings = settings;
        Engine = engine;
        Reports = reports;
    }

    public GameEngine Engine { get; }

    public RunReports Reports { get; }

    public static PreparedGame Make(LaunchOptions options, SceneCatalogue catalogue, string dataDirectory, TextWriter output, TextWriter error)
    {
        var echoFrom = options.Verbose ? LogLevel.Info : LogLevel.Error;
        // The settings are opened before the engine and its log exist, so this log echoes that
        // step's messages, from the same level as the engine's log later.
        var bootLog = new Log { Echo = output, EchoFrom = echoFrom };
        var settings = StoredSettings.Open(dataDirectory, bootLog);
        var engine = new GameEngine(catalogue, settings, options.Seed);
        engine.Log.StartEcho(output, echoFrom);
        engine.Screen.Width = options.WindowWidth;
        engine.Screen.Height = options.WindowHeight;
        return new PreparedGame(settings, engine, RunReports.Attach(engine, output, error, options.RecordPath));
    }

    /// <summary>
    /// Releases the settings alone; the engine was built on them, so dispose after its last use.
    /// </summary>
    public void Dispose() => settings.Dispose();
}
