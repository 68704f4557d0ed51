using Roadloop.Desktop;

namespace Roadloop.Hosting;

/// <summary>
/// A file that a command writes when its work is done, claimed before the work starts, so that a path that
/// cannot take the output is refused at once rather than after minutes of flying. A folder, a missing folder
/// and a path on one of the kernel's own file systems (/proc, /sys, /dev, where writing sets system values or
/// goes nowhere) are refused without writing, and so are a device or a named pipe elsewhere (opening a pipe
/// for writing waits for a reader). Otherwise the file is opened for writing (created if it is new), which
/// finds read-only files, and one byte is written and taken back in the file beside it that the output will
/// be written to, which finds full disks and anything that does not keep what is written to it as a regular
/// file does. An older file is never written to before the output is ready: <see cref="TryWrite"/> writes the
/// output beside it and moves it over, so a write that fails leaves it as it was; a new file that was never
/// written is removed again.
/// </summary>
internal sealed class OutputFile : IDisposable
{
    /// <summary>File systems that hold the kernel's interfaces, not files (as statfs names them).</summary>
    private static readonly HashSet<string> SystemFileSystems = new(StringComparer.Ordinal)
    {
        "proc", "sysfs", "devtmpfs", "devpts", "cgroup", "cgroup2", "debugfs", "tracefs", "securityfs",
        "configfs", "bpf", "pstore", "efivarfs", "mqueue", "hugetlbfs", "fusectl", "binfmt_misc",
    };

    private readonly FileStream stream;
    private readonly string fullPath;
    private readonly bool created;
    private bool written;

    private OutputFile(string path, string fullPath, FileStream stream, bool created)
    {
        Path = path;
        this.fullPath = fullPath;
        this.stream = stream;
        this.created = created;
    }

    /// <summary>The path as given on the command line.</summary>
    public string Path { get; }

    /// <summary>
    /// Claims <paramref name="path"/> for the output of <paramref name="option"/>, or returns null with one line
    /// in <paramref name="problem"/> that names the option, the path and the reason.
    /// </summary>
    public static OutputFile? Claim(string option, string path, out string problem)
    {
        string full = System.IO.Path.GetFullPath(path);
        if (Directory.Exists(full))
        {
            problem = $"{option}: '{path}' is a folder; name a file to write.";
            return null;
        }

        string folder = System.IO.Path.GetDirectoryName(full) ?? full;
        if (!Directory.Exists(folder))
        {
            problem = $"{option}: the folder '{folder}' does not exist.";
            return null;
        }

        bool exists = File.Exists(full);
        if (SystemFileSystem(exists ? full : folder) is { } system)
        {
            problem = $"{option}: '{path}' lies on the system's {system} file system, which takes no output files.";
            return null;
        }

        if (exists && FileKinds.Of(full) is FileKind.Other)
        {
            problem = NotRegular(option, path);
            return null;
        }

        FileStream? stream = null;
        try
        {
            // Opened for writing, an older file is claimed (and a read-only one refused) without being changed.
            stream = new FileStream(full, exists ? FileMode.Open : FileMode.CreateNew, FileAccess.Write, FileShare.Read);

            // The output is written beside the file and moved over it, so the trial byte goes there.
            bool regular;
            using (var partial = new FileStream(PartialOf(full), FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
                regular = stream.CanSeek && TryProbe(partial);
            }

            if (!regular)
            {
                problem = NotRegular(option, path);
                Release(stream, full, !exists);
                return null;
            }

            problem = "";
            return new OutputFile(path, full, stream, !exists);
        }
        catch (Exception e) when (IsWriteFailure(e))
        {
            if (stream is not null)
            {
                Release(stream, full, !exists);
            }

            problem = $"{option}: cannot write '{path}': {e.Message}";
            return null;
        }
    }

    /// <summary>
    /// Writes what <paramref name="write"/> puts into the stream to a file beside this one, forces it to the disk
    /// and moves it over this one. Returns null, or the line that says why it could not be written: an older
    /// file is then left as it was, and a new file is removed when this output is disposed.
    /// </summary>
    public string? TryWrite(Action<Stream> write)
    {
        string partial = PartialOf(fullPath);
        try
        {
            using (var output = new FileStream(partial, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                write(output);
                output.Flush(flushToDisk: true);
            }

            stream.Dispose();
            File.Move(partial, fullPath, overwrite: true);
            written = true;
            return null;
        }
        catch (Exception e) when (IsWriteFailure(e))
        {
            Remove(partial);
            return $"Cannot write '{Path}': {e.Message}";
        }
    }

    /// <inheritdoc cref="TryWrite(Action{Stream})"/>
    public string? TryWriteText(Action<TextWriter> write) => TryWrite(s =>
    {
        using var writer = new StreamWriter(s, leaveOpen: true);
        write(writer);
    });

    public void Dispose() => Release(stream, fullPath, created && !written);

    private static string PartialOf(string full) => full + ".partial";

    private static string NotRegular(string option, string path) => $"{option}: '{path}' is not a regular file (a device or a pipe); name a file to write.";

    /// <summary>Writes one byte at the end, reads the length back and takes the byte off again.</summary>
    private static bool TryProbe(FileStream stream)
    {
        if (!stream.CanSeek)
        {
            return false;
        }

        long length = stream.Length;
        stream.Seek(0, SeekOrigin.End);
        stream.WriteByte(0);
        stream.Flush();
        bool kept = stream.Length == length + 1;
        if (kept)
        {
            stream.SetLength(length);
        }

        return kept;
    }

    /// <summary>
    /// How the runtime reports a write that the system refuses: an I/O error (a full disk, a device), denied
    /// access, or, for a file grown past the file system's or the process's size limit (EFBIG), an argument
    /// out of range.
    /// </summary>
    private static bool IsWriteFailure(Exception e) => e is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException;

    private static string? SystemFileSystem(string path)
    {
        try
        {
            string format = new DriveInfo(path).DriveFormat;
            return SystemFileSystems.Contains(format) ? format : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // Where the file system cannot be told (another platform, a path statfs refuses), the probe decides.
            return null;
        }
    }

    private static void Release(FileStream stream, string full, bool remove)
    {
        try
        {
            stream.Dispose();
        }
        catch (Exception e) when (IsWriteFailure(e))
        {
            // Closing a file whose last write failed reports that write again; the caller has reported it.
        }

        if (remove)
        {
            Remove(full);
        }
    }

    private static void Remove(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A file that cannot be removed is left; the write's own failure is what the caller reports.
        }
    }
}
