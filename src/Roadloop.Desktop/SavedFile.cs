namespace Roadloop.Desktop;

/// <summary>
/// A file the game writes when asked on the command line (a screenshot, a run's recording): checked before
/// the run starts, so a path that can never be written is refused at once, and then written whole or
/// reported as not written. Missing folders on the way are made.
/// </summary>
public static class SavedFile
{
    /// <summary>
    /// Why <paramref name="path"/> cannot be written, in plain words; null when it can (as far as can be
    /// told without writing: a full disk or a device that refuses data shows only when written).
    /// </summary>
    public static string? Problem(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return e.Message;
        }

        if (Directory.Exists(full))
        {
            return "it is a folder";
        }

        if (File.Exists(full))
        {
            return FileKinds.Of(full) is FileKind.Other ? null : WritableProblem(full);
        }

        string? folder = Path.GetDirectoryName(full);
        while (folder is not null && !Directory.Exists(folder))
        {
            if (File.Exists(folder))
            {
                return $"'{folder}' is a file, not a folder";
            }

            folder = Path.GetDirectoryName(folder);
        }

        return folder is null ? "none of its folders exists" : CreatableProblem(folder);
    }

    /// <summary>
    /// Writes <paramref name="bytes"/> to <paramref name="path"/>, making missing folders. A new or regular
    /// file is written beside the target and moved over it, so a reader never sees half of it and a write
    /// that fails leaves the old one as it was; a read-only file is refused as it stands. A device or a pipe
    /// is written in place (moving a file over it would replace it). Throws <see cref="IOException"/> or
    /// <see cref="UnauthorizedAccessException"/> when the bytes were not all written.
    /// </summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        string full = Path.GetFullPath(path);
        if (Directory.Exists(full))
        {
            throw new IOException($"'{full}' is a folder");
        }

        bool exists = File.Exists(full);
        if (exists && FileKinds.Of(full) is not FileKind.Regular)
        {
            File.WriteAllBytes(full, bytes);
            return;
        }

        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        if (exists)
        {
            // Opened for writing without truncating: throws for a file that may not be changed.
            using var target = new FileStream(full, FileMode.Open, FileAccess.Write, FileShare.ReadWrite);
        }

        string partial = full + ".partial";
        try
        {
            File.WriteAllBytes(partial, bytes);
            File.Move(partial, full, overwrite: true);
        }
        catch
        {
            TryDelete(partial);
            throw;
        }
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left behind; the write's own failure is what the caller reports.
        }
    }

    private static string? WritableProblem(string file)
    {
        try
        {
            using var stream = new FileStream(file, FileMode.Open, FileAccess.Write, FileShare.ReadWrite);
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return "it is read-only";
        }
        catch (IOException e)
        {
            return e.Message;
        }
    }

    /// <summary>Whether a file can be made in <paramref name="folder"/>: one is made there and removed at once.</summary>
    private static string? CreatableProblem(string folder)
    {
        string probe = Path.Combine(folder, $".roadloop-{Guid.NewGuid():N}.probe");
        try
        {
            using var stream = new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"no file can be made in '{folder}'";
        }
    }
}
