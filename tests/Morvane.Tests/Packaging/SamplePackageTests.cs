using System.Diagnostics;
using System.Globalization;
using System.IO.Compression;
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
using System.Text.RegularExpressions;
using System.Xml.Linq;

namespace Morvane.Tests.Packaging;

/// <summary>
/// Packs the toolkit's core as a user would get it, then builds and runs the sample against that package
/// from a folder of its own (a fresh package cache, no project reference), as a stranger to this repository would.
/// </summary>
public sealed partial class SamplePackageTests : IDisposable
{
    private readonly string work = Directory.CreateTempSubdirectory("morvane-sample-").FullName;
    private readonly string root = BuildPaths.RepositoryRoot(typeof(SamplePackageTests).Assembly);

    [Fact]
    public void PackedCore_InstallsFromAFolder_AndTheSampleFliesEveryLaw()
    {
        string packages = Path.Combine(work, "packages");
        Run(root, "pack", "src/Morvane/Morvane.csproj", "--no-restore", "-o", packages);
        string package = Path.Combine(packages, "Morvane.1.0.0.nupkg");
        Assert.True(File.Exists(Path.Combine(packages, "Morvane.1.0.0.snupkg")), "no symbol package beside the package");
        CheckPackage(package);

        string sample = Path.Combine(work, "sample");
        Directory.CreateDirectory(sample);
        foreach (string file in new[] { "Morvane.Sample.csproj", "Program.cs", "nuget.config" })
        {
            File.Copy(Path.Combine(root, "samples", "Morvane.Sample", file), Path.Combine(sample, file));
        }

        Run(sample, "restore", "--source", packages, "--packages", Path.Combine(work, "cache"));
        string output = Run(sample, "run", "--no-restore");

        Assert.Matches(@"pid: position 10\.\d\d after 10 s, set point 10", output);
        var misses = MissLine().Matches(output).ToDictionary(m => m.Groups[1].Value, m => float.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture));
        Assert.Equal(["pn", "apn", "ppn", "zem"], misses.Keys);

        // Against a steady turn, the laws that count the target's acceleration miss by far less.
        Assert.All(misses.Values, miss => Assert.InRange(miss, 0f, 50f));
        Assert.True(misses["apn"] < misses["pn"] / 5f, output);
        Assert.True(misses["zem"] < misses["pn"] / 5f, output);
    }

    public void Dispose() => Directory.Delete(work, recursive: true);

    private static void CheckPackage(string package)
    {
        using var zip = ZipFile.OpenRead(package);
        var names = zip.Entries.Select(e => e.FullName).ToHashSet();
        Assert.Contains("lib/net10.0/Morvane.dll", names);
        Assert.Contains("lib/net10.0/Morvane.xml", names);
        Assert.Contains("README.md", names);

        var nuspec = XDocument.Load(zip.Entries.Single(e => e.FullName.EndsWith(".nuspec", StringComparison.Ordinal)).Open());
        var metadata = nuspec.Root!.Elements().Single(e => e.Name.LocalName == "metadata");
        string Value(string name) => metadata.Elements().SingleOrDefault(e => e.Name.LocalName == name)?.Value ?? string.Empty;
        Assert.Equal("Morvane", Value("id"));
        Assert.Equal("MIT", Value("license"));
        Assert.DoesNotContain("Package Description", Value("description"), StringComparison.Ordinal);
        Assert.DoesNotContain(metadata.Descendants(), e => e.Name.LocalName == "dependency");

        // The core needs nothing beyond the base library.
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
