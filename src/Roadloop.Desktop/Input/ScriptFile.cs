using System.Text;

namespace Roadloop.Desktop.Input;

/// <summary>
/// Reads an input script (or another file named on the command line) from disk with the checks a file named on the command line needs: a regular file
/// (a device would never end, a named pipe would block the start), no larger than <see cref="MaxBytes"/>,
/// read with bounded memory. Problems come back as <see cref="IOException"/>s whose message names them.
/// </summary>
public static class ScriptFile
{
    /// <summary>About 400,000 events; far beyond any script written by hand or recorded from a run.</summary>
    public const int MaxBytes = 8 * 1024 * 1024;

    public static string ReadText(string path)
    {
        var bytes = ReadBytes(path);
        return Encoding.UTF8.GetString(bytes);
    }

    /// <summary>The file's bytes, with the same checks (also used for run recordings).</summary>
    public static byte[] ReadBytes(string path)
    {
        if (Directory.Exists(path))
        {
            throw new IOException("it is a folder, not a file");
        }

        if (!File.Exists(path))
        {
            throw new IOException("there is no such file");
        }

        if (FileKinds.Of(path) is FileKind.Other)
        {
            throw new IOException("it is not a regular file (a device, a pipe or a socket)");
        }

        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var buffer = new byte[Math.Min(MaxBytes + 1, Math.Max(stream.CanSeek ? stream.Length + 1 : 0, 4096))];
        int total = 0;
        while (total <= MaxBytes)
        {
            if (total == buffer.Length)
            {
                Array.Resize(ref buffer, Math.Min(buffer.Length * 2, MaxBytes + 1));
            }

            int read = stream.Read(buffer, total, buffer.Length - total);
            if (read == 0)
            {
                return buffer[..total];
            }

            total += read;
        }

        throw new IOException($"it is larger than {MaxBytes / (1024 * 1024)} MB");
    }
}
