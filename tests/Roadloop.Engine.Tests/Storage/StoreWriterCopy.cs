using Roadloop.Testing;

namespace Roadloop.Engine.Tests.Storage;

/// <summary>
/// The store writer's own build output, copied to a fresh temporary folder that every user may enter and
/// read: tests that run it as another user (root's tests run it as "nobody") must not depend on that user
/// reaching the clone, which may sit in a private folder such as root's home or a <c>mktemp -d</c> folder.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class StoreWriterCopy : IDisposable
{
    private const UnixFileMode Enterable = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute
        | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;

    private const UnixFileMode Readable = UnixFileMode.GroupRead | UnixFileMode.OtherRead;

    private readonly string folder;

    public StoreWriterCopy()
    {
        string built = BuildPaths.Program(typeof(StoreWriterCopy).Assembly, "Roadloop.StoreWriter");
        folder = Directory.CreateTempSubdirectory("roadloop-store-writer-").FullName;
        CopyReadable(Path.GetDirectoryName(built)!, folder);
        Program = Path.Combine(folder, Path.GetFileName(built));
    }

    /// <summary>The copied writer's .dll, to run with <c>dotnet</c>.</summary>
    public string Program { get; }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static void CopyReadable(string from, string to)
    {
        File.SetUnixFileMode(to, Enterable);
        foreach (string file in Directory.EnumerateFiles(from))
        {
            string copy = Path.Combine(to, Path.GetFileName(file));
            File.Copy(file, copy);
            File.SetUnixFileMode(copy, File.GetUnixFileMode(copy) | Readable);
        }

        foreach (string sub in Directory.EnumerateDirectories(from))
        {
            string copy = Directory.CreateDirectory(Path.Combine(to, Path.GetFileName(sub))).FullName;
            CopyReadable(sub, copy);
        }
    }
}
