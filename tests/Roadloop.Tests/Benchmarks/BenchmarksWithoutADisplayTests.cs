using Roadloop.Tests.Support;

namespace Roadloop.Tests.Benchmarks;

public sealed class BenchmarksWithoutADisplayTests
{
    // The benchmark project's output beside ours: bench/Roadloop.Benchmarks/bin/<configuration>/<framework>/.
    private static readonly string Program = Path.GetFullPath(Path.Combine(
        AppContext.BaseDirectory, "..", "..", "..", "..", "..", "bench", "Roadloop.Benchmarks", "bin",
        new DirectoryInfo(AppContext.BaseDirectory).Parent!.Name, new DirectoryInfo(AppContext.BaseDirectory).Name,
        "Roadloop.Benchmarks.dll"));

    [Theory]
    [InlineData(null)]
    [InlineData(":987")]
    public void TheWindowBenchmark_IsLeftOut_WithAMessage(string? display)
    {
        var result = GameProcess.RunProgram(Program, display, "--filter", "*RunSceneDrawBenchmark.Window*", "--job", "dry");

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}{result.Output}");
        Assert.Contains("No display: the benchmarks that draw in a window are left out.", result.Output, StringComparison.Ordinal);
        Assert.Contains("returned 0 benchmarks", result.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("Exception", result.Output + result.Error, StringComparison.Ordinal);
    }
}
