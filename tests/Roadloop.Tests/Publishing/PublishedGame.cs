using System.Diagnostics;
using Roadloop.Testing;

namespace Roadloop.Tests.Publishing;

/// <summary>
/// The game as a player gets it: published for linux-x64 with the repository's own publish profile, into a
/// temporary folder of its own (build outputs included, so the working tree is left alone), deleted when the
/// tests are done. The publish runs once, when the first test asks for the folder; tests that are skipped
/// (off Linux) never publish.
/// </summary>
public sealed class PublishedGame : IDisposable
{
    public const string Collection = "Published game";

    public const string Profile = "linux-x64";

    private readonly string root;

    private readonly Lazy<string> folder;

    public PublishedGame()
    {
        root = Path.Combine(Path.GetTempPath(), "roadloop-publish-" + Guid.NewGuid().ToString("N"));
        folder = new Lazy<string>(Publish);
    }

    /// <summary>The published folder: what a player unpacks.</summary>
    public string Folder => folder.Value;

    public string Executable => Path.Combine(Folder, "Roadloop");

    public sealed record Result(int ExitCode, string Output, string Error);

    /// <summary>
    /// Runs the published game as a player's machine would: nothing of .NET on the path or in the environment,
    /// and a display only when one is given.
    /// </summary>
    public Result Play(string? display, params string[] args)
    {
        string emptyPath = Path.Combine(root, "empty-path");
        Directory.CreateDirectory(emptyPath);
        var environment = new Dictionary<string, string?>
        {
            ["PATH"] = emptyPath,
            ["DOTNET_ROOT"] = Path.Combine(root, "no-dotnet"),
            ["DISPLAY"] = display,
            ["WAYLAND_DISPLAY"] = null,
        };
        return Run(Executable, environment, TimeSpan.FromMinutes(2), args);
    }

    public void Dispose()
    {
        if (Directory.Exists(root))
        {
            Directory.Delete(root, recursive: true);
        }
    }

    private static Result Run(string file, Dictionary<string, string?>? environment, TimeSpan limit, params string[] args)
    {
        var start = new ProcessStartInfo(file)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        // The test host's own MSBuild and .NET settings must not steer the child.
        foreach (string name in start.Environment.Keys.Where(k => k.StartsWith("MSBUILD", StringComparison.OrdinalIgnoreCase) || k.StartsWith("DOTNET_", StringComparison.Ordinal)).ToList())
        {
            start.Environment.Remove(name);
        }

        foreach (var (name, value) in environment ?? [])
        {
            if (value is null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(limit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{Path.GetFileName(file)} {string.Join(' ', args)} did not exit within {limit}.");
        }

        return new Result(process.ExitCode, output.Result, error.Result);
    }

    private string Publish() => PublishFor(Profile, root);

    /// <summary>
    /// Publishes the game with the repository's profile <paramref name="profile"/> into <paramref name="into"/>/game,
    /// its build outputs in <paramref name="into"/>/build, and returns the published folder.
    /// </summary>
    internal static string PublishFor(string profile, string into)
    {
        string published = Path.Combine(into, "game");
        string project = Path.Combine(BuildPaths.RepositoryRoot(typeof(PublishedGame).Assembly), "src", "Roadloop");
        var result = Run("dotnet", null, TimeSpan.FromMinutes(10), "publish", project, $"-p:PublishProfile={profile}",
            "-o", published, "--artifacts-path", Path.Combine(into, "build"), "--disable-build-servers", "--nologo", "-v", "quiet");
        if (result.ExitCode != 0)
        {
            throw new InvalidOperationException($"dotnet publish failed with exit code {result.ExitCode}:\n{result.Output}\n{result.Error}");
        }

        return published;
    }
}
