using System.Diagnostics;
using System.Globalization;
using System.IO.Compression;
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
using System.Text.RegularExpressions;
using System.Xml.Linq;

namespace Morvane.Tests.Packaging;

/// <summary>
/// Packs the toolkit's packages as a user would get them, then builds and runs each sample against them from a
/// folder of its own (a fresh package cache, no project reference), as a stranger to this repository would.
/// </summary>
public sealed partial class SamplePackageTests : IDisposable
{
    private readonly string work = Directory.CreateTempSubdirectory("morvane-sample-").FullName;
    private readonly string root = BuildPaths.RepositoryRoot(typeof(SamplePackageTests).Assembly);

    [Fact]
    public void PackedCore_InstallsFromAFolder_AndTheSampleFliesEveryLaw()
    {
        string packages = Pack("Morvane");
        var dependencies = CheckPackage(packages, "Morvane");
        Assert.Empty(dependencies);
        CheckReferencesBaseLibraryOnly(Path.Combine(packages, "Morvane.1.0.0.nupkg"));

        string output = BuildAndRunSample("Morvane.Sample", [packages]);

        Assert.Matches(@"pid: position 10\.\d\d after 10 s, set point 10", output);
        var misses = Misses(output);
        Assert.Equal(["pn", "apn", "ppn", "zem"], misses.Keys);

        // Against a steady turn, the laws that count the target's acceleration miss by far less.
        Assert.All(misses.Values, miss => Assert.InRange(miss, 0f, 50f));
        Assert.True(misses["apn"] < misses["pn"] / 5f, output);
        Assert.True(misses["zem"] < misses["pn"] / 5f, output);
    }

    [Fact]
    public void PackedComponents_BringTheEngineWithoutADatabase_AndTheSceneSampleFliesEveryLaw()
    {
        string packages = Pack("Morvane", "Roadloop.Engine", "Morvane.Scenes");
        Assert.Equal(["Morvane", "Roadloop.Engine"], CheckPackage(packages, "Morvane.Scenes").Order(StringComparer.Ordinal));

        // The engine brings the physics the components' rigid bodies need, and no database.
        Assert.Equal(["Jitter2"], CheckPackage(packages, "Roadloop.Engine"));

        // The engine's dependencies come from the machine's package folder, as a feed would serve them.
        string installed = Environment.GetEnvironmentVariable("NUGET_PACKAGES") is { Length: > 0 } folder
            ? folder
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".nuget", "packages");
        string output = BuildAndRunSample("Morvane.Scenes.Sample", [packages, installed]);

        // A body falling freely for one second from 10 m drops by about g/2.
        var height = Regex.Match(output, @"^ball: height (-?\d+\.\d\d) m after 1 s$", RegexOptions.Multiline);
        Assert.True(height.Success, output);
        Assert.InRange(float.Parse(height.Groups[1].Value, CultureInfo.InvariantCulture), 4.8f, 5.4f);

        var misses = Misses(output);
        Assert.Equal(["pn", "apn", "ppn", "zem"], misses.Keys);
        Assert.All(misses.Values, miss => Assert.InRange(miss, 0f, 50f));
    }

    public void Dispose() => Directory.Delete(work, recursive: true);

    /// <summary>Packs the projects under src into a folder of their own, with a symbol package beside each.</summary>
    private string Pack(params string[] projects)
    {
        string packages = Path.Combine(work, "packages");
        foreach (string project in projects)
        {
            // Built and packed in a folder of its own, so that it works wherever the tests' own build went
            // (--artifacts-path) and leaves the source tree's build output alone.
            Run(root, "pack", $"src/{project}/{project}.csproj", "--artifacts-path", Path.Combine(work, "build"), "-o", packages);
            Assert.True(File.Exists(Path.Combine(packages, $"{project}.1.0.0.snupkg")), $"no symbol package beside {project}");
        }

        return packages;
    }

    /// <summary>Copies a sample out of the repository, restores it from <paramref name="sources"/> alone into a fresh cache, and runs it.</summary>
    private string BuildAndRunSample(string name, string[] sources)
    {
        string sample = Path.Combine(work, name);
        Directory.CreateDirectory(sample);
        foreach (string file in new[] { $"{name}.csproj", "Program.cs", "nuget.config" })
        {
            File.Copy(Path.Combine(root, "samples", name, file), Path.Combine(sample, file));
        }

        var restore = new List<string> { "restore", "--packages", Path.Combine(work, "cache") };
        foreach (string source in sources)
        {
            restore.AddRange(["--source", source]);
        }

        Run(sample, [.. restore]);
        return Run(sample, "run", "--no-restore");
    }

    private static Dictionary<string, float> Misses(string output) =>
        MissLine().Matches(output).ToDictionary(m => m.Groups[1].Value, m => float.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture));

    /// <summary>Checks what a stranger sees of a package (library, XML documentation, README, licence, description) and returns the ids it depends on.</summary>
    private static List<string> CheckPackage(string packages, string id)
    {
        using var zip = ZipFile.OpenRead(Path.Combine(packages, $"{id}.1.0.0.nupkg"));
        var names = zip.Entries.Select(e => e.FullName).ToHashSet();
        Assert.Contains($"lib/net10.0/{id}.dll", names);
        Assert.Contains($"lib/net10.0/{id}.xml", names);
        Assert.Contains("README.md", names);

        var nuspec = XDocument.Load(zip.Entries.Single(e => e.FullName.EndsWith(".nuspec", StringComparison.Ordinal)).Open());
        var metadata = nuspec.Root!.Elements().Single(e => e.Name.LocalName == "metadata");
        string Value(string name) => metadata.Elements().SingleOrDefault(e => e.Name.LocalName == name)?.Value ?? string.Empty;
        Assert.Equal(id, Value("id"));
        Assert.Equal("MIT", Value("license"));
        Assert.Equal("README.md", Value("readme"));
        Assert.True(Value("description").Length > 80, $"{id}: description '{Value("description")}'");
        Assert.DoesNotContain("Package Description", Value("description"), StringComparison.Ordinal);
        return metadata.Descendants().Where(e => e.Name.LocalName == "dependency").Select(e => e.Attribute("id")!.Value).ToList();
    }

    /// <summary>The core needs nothing beyond the base library.</summary>
    private static void CheckReferencesBaseLibraryOnly(string package)
    {
        using var zip = ZipFile.OpenRead(package);
        using var dll = new MemoryStream();
        zip.GetEntry("lib/net10.0/Morvane.dll")!.Open().CopyTo(dll);
        dll.Position = 0;
        using var pe = new PEReader(dll);
        var reader = pe.GetMetadataReader();
        var references = reader.AssemblyReferences.Select(h => reader.GetString(reader.GetAssemblyReference(h).Name)).ToList();
        Assert.All(references, name => Assert.True(name.StartsWith("System.", StringComparison.Ordinal), $"Morvane.dll references {name}"));
    }

    private static string Run(string folder, params string[] arguments)
    {
        var start = new ProcessStartInfo("dotnet") { WorkingDirectory = folder, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        start.Environment["DOTNET_NOLOGO"] = "1";
        start.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
        using var process = Process.Start(start)!;
        var error = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"dotnet {string.Join(' ', arguments)} exited with {process.ExitCode}:\n{output}\n{error.Result}");
        return output;
    }

    [GeneratedRegex(@"^(\w+): miss (\d+\.\d\d) m$", RegexOptions.Multiline)]
    private static partial Regex MissLine();
}
