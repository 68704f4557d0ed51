namespace Roadloop.Engine.Diagnostics;

/// <summary>Severity of a log line: the engine has an information log and an error log, nothing more.</summary>
public enum LogLevel
{
    /// <summary>A line that reports what happened.</summary>
    Info,

    /// <summary>A line that reports a fault the engine carried on past.</summary>
    Error,
}

/// <summary>One line written to the log.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message);

/// <summary>
/// The engine's information and error logs. Lines are kept in memory (the newest
/// <see cref="Capacity"/> of them) so tests can read them, and are echoed to an optional writer.
/// </summary>
public sealed class Log
{
    /// <summary>How many lines the log keeps; the oldest are dropped beyond it.</summary>
    public const int Capacity = 4096;

    private readonly Queue<LogEntry> entries = new();

    /// <summary>Where lines are echoed, for example the console of the executable; null keeps them in memory only.</summary>
    public TextWriter? Echo { get; set; }

    /// <summary>The least severe level that is echoed; information lines stay in memory when this is Error.</summary>
    public LogLevel EchoFrom { get; set; } = LogLevel.Info;

    /// <summary>The lines kept, oldest first.</summary>
    public IReadOnlyCollection<LogEntry> Entries => entries;

    /// <summary>The messages of the error lines kept, oldest first.</summary>
    public IEnumerable<string> Errors => entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message);

    /// <summary>The messages of the information lines kept, oldest first.</summary>
    public IEnumerable<string> Infos => entries.Where(e => e.Level == LogLevel.Info).Select(e => e.Message);

    /// <summary>
    /// Echoes to <paramref name="writer"/> from <paramref name="from"/> up, starting with the kept lines of
    /// those levels: what was logged before anyone listened (as the engine was made) is not lost.
    /// </summary>
    public void StartEcho(TextWriter writer, LogLevel from)
    {
        ArgumentNullException.ThrowIfNull(writer);
        Echo = writer;
        EchoFrom = from;
        foreach (var entry in entries)
        {
            if (entry.Level >= from)
            {
                writer.WriteLine(Format(entry.Level, entry.Message));
            }
        }
    }

    /// <summary>Writes an information line: something worth knowing that needs no action.</summary>
    public void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>Writes an error line: something went wrong and the engine carried on without it.</summary>
    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Forgets every line kept so far.</summary>
    public void Clear() => entries.Clear();

    private void Write(LogLevel level, string message)
    {
        if (entries.Count == Capacity)
        {
            entries.Dequeue();
        }

        entries.Enqueue(new LogEntry(level, message));
        if (level >= EchoFrom)
        {
            Echo?.WriteLine(Format(level, message));
        }
    }

    private static string Format(LogLevel level, string message) => level == LogLevel.Error ? "error: " + message : message;
}
