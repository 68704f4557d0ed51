namespace Roadloop.Testing;

/// <summary>Whether file modes stop this process, as they stop a player's: they do not stop root, whatever its user's name.</summary>
public static class FileModes
{
    /// <summary>True when this process cannot open a read-only file for writing; found by trying one (Unix).</summary>
    public static bool BindThisProcess()
    {
        if (OperatingSystem.IsWindows())
        {
            return true;
        }

        string probe = Path.Combine(Path.GetTempPath(), $"roadloop-{Guid.NewGuid():N}.probe");
        File.WriteAllText(probe, "");
        File.SetUnixFileMode(probe, UnixFileMode.UserRead);
        try
        {
            using var stream = new FileStream(probe, FileMode.Open, FileAccess.Write);
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return true;
        }
        finally
        {
            File.Delete(probe);
        }
    }
}
