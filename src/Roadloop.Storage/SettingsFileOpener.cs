using System.Globalization;
using Microsoft.Data.Sqlite;
using Roadloop.Engine.Diagnostics;

namespace Roadloop.Engine.Storage;

/// <summary>
/// Opens the settings file, sets a damaged or foreign one aside and starts afresh, and falls back to
/// memory when the folder or file cannot be used (showing what a file it may only read holds). Each of these cases logs exactly one error line.
/// </summary>
internal static class SettingsFileOpener
{
    private const int SqliteBusy = 5;
    private const int SqliteLocked = 6;
    private const int SqlitePermission = 3;
    private const int SqliteReadOnly = 8;
    private const int SqliteIoError = 10;
    private const int SqliteFull = 13;
    private const int SqliteCannotOpen = 14;

    private static ReadOnlySpan<byte> SqliteHeader => "SQLite format 3\0"u8;

    private static readonly string[] SideFileSuffixes = ["-wal", "-shm", "-journal"];

    /// <summary>The store's file, its writer and its values; no connection nor writer when the store lives in memory.</summary>
    internal readonly record struct Opened(SqliteConnection? Connection, SettingsWriter? Writer, Dictionary<string, int> Values, string? FilePath);

    private enum Outcome
    {
        Ready,
        Damaged,
        Unusable,
    }

    internal static Opened Open(string directory, Log log, TimeSpan lockWait)
    {
        string path;
        try
        {
            Directory.CreateDirectory(directory);
            path = Path.Combine(Path.GetFullPath(directory), StoredSettings.FileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"Cannot create the folder {directory} for saved progress ({e.Message}); progress will not be kept.");
            return InMemory();
        }

        var (outcome, ready, reason) = TryOpen(path, lockWait, log);
        if (outcome == Outcome.Ready)
        {
            return ready;
        }

        if (outcome == Outcome.Unusable && File.Exists(path) && SettingsDatabase.TryReadOnly(path) is { } stored)
        {
            log.Error($"Cannot write the saved progress file {path} ({reason}); the progress in it is shown, but progress will not be kept.");
            return new Opened(null, null, stored, null);
        }

        if (outcome == Outcome.Unusable)
        {
            log.Error($"Cannot use the saved progress file {path} ({reason}); progress will not be kept.");
            return InMemory();
        }

        string setAsideAs;
        try
        {
            setAsideAs = SetAside(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The saved progress file {path} is unreadable ({reason}) and could not be moved aside ({e.Message}); progress will not be kept.");
            return InMemory();
        }

        var (retry, fresh, retryReason) = TryOpen(path, lockWait, log);
        if (retry != Outcome.Ready)
        {
            log.Error($"The saved progress file {path} was unreadable ({reason}) and was moved to {setAsideAs}, but a new one cannot be made ({retryReason}); progress will not be kept.");
            return InMemory();
        }

        log.Error($"The saved progress file {path} was unreadable ({reason}); it was moved to {setAsideAs} and progress starts afresh.");
        return fresh;
    }

    private static Opened InMemory() => new(null, null, new Dictionary<string, int>(StringComparer.Ordinal), null);

    private static (Outcome Outcome, Opened Ready, string? Reason) TryOpen(string path, TimeSpan lockWait, Log log)
    {
        SqliteConnection? connection = null;
        SettingsWriter? writer = null;
        try
        {
            // Decided before SQLite sees the file, which could otherwise delete a side file it cannot pair with it.
            if (!HasSqliteHeader(path))
            {
                return (Outcome.Damaged, default, "it is not an SQLite database");
            }

            connection = SettingsDatabase.Connect(path, lockWait);
            var problem = SettingsDatabase.QuickCheck(connection);
            if (problem is null && SettingsDatabase.IsReadOnly(connection))
            {
                // SQLite opens a file it may not write for reading without a word; every write would then fail.
                connection.Dispose();
                return (Outcome.Unusable, default, "this user may only read it");
            }

            problem ??= SettingsDatabase.Adopt(connection);
            if (problem is not null)
            {
                connection.Dispose();
                return (Outcome.Damaged, default, problem);
            }

            // Preparing the writer's statements is the last check: a table without the key our writes name is not ours.
            writer = new SettingsWriter(connection);
            var (values, leftOut) = SettingsDatabase.ReadAll(connection);
            foreach (var row in leftOut)
            {
                log.Error($"The saved progress file {path} holds a value this game cannot read ({row}); it is left out.");
            }

            return (Outcome.Ready, new Opened(connection, writer, values, path), null);
        }
        catch (SqliteException e)
        {
            writer?.Dispose();
            connection?.Dispose();
            var outcome = e.SqliteErrorCode switch
            {
                SqliteBusy or SqliteLocked => Outcome.Unusable,
                SqlitePermission or SqliteReadOnly or SqliteIoError or SqliteFull or SqliteCannotOpen => Outcome.Unusable,
                _ => Outcome.Damaged,
            };
            // Busy only after the wait: another process has held the file's lock all that time.
            var reason = e.SqliteErrorCode is SqliteBusy or SqliteLocked ? "it is in use by another process" : e.Message;
            return (outcome, default, reason);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidCastException or FormatException or OverflowException)
        {
            // Cast and format failures come from rows that our schema would never have stored.
            writer?.Dispose();
            connection?.Dispose();
            var outcome = e is IOException or UnauthorizedAccessException ? Outcome.Unusable : Outcome.Damaged;
            return (outcome, default, e.Message);
        }
    }

    /// <summary>True for a missing or empty file too: SQLite makes a new database of those.</summary>
    private static bool HasSqliteHeader(string path)
    {
        var info = new FileInfo(path);
        if (!info.Exists || info.Length == 0)
        {
            return true;
        }

        Span<byte> header = stackalloc byte[SqliteHeader.Length];
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) == header.Length
            && header.SequenceEqual(SqliteHeader);
    }

    /// <summary>Renames the file and its side files to <c>&lt;name&gt;.corrupt-&lt;UTC time&gt;</c>; returns the new name.</summary>
    private static string SetAside(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = $"{path}.corrupt-{stamp}";
        for (var n = 2; File.Exists(target); n++)
        {
            target = $"{path}.corrupt-{stamp}-{n}";
        }

        File.Move(path, target);
        // The side files keep their suffix after the new name, so SQLite still pairs them with it.
        foreach (var suffix in SideFileSuffixes)
        {
            if (File.Exists(path + suffix))
            {
                File.Move(path + suffix, target + suffix);
            }
        }

        return target;
    }
}
