/*
 * Starts the benchmark program as a separate process, asks only for the window benchmark, and
 * checks that lacking a display counts as a clean run with nothing to do.
 */
using Roadloop.Tests.Support;

namespace Roadloop.Tests.Benchmarks;

public sealed class BenchmarksWithoutADisplayTests
{
    private static readonly string Program = BuildPaths.Program(typeof(BenchmarksWithoutADisplayTests).Assembly, "Roadloop.Benchmarks");

    [Theory]
    [InlineData(null)]
    [InlineData(":987")]
    public void TheWindowBenchmark_IsLeftOut_WithAMessage(string? display)
    {
        var result = GameProcess.RunProgram(Program, display, "--filter", "*RunSceneDrawBenchmark.Window*", "--job", "dry");

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}{result.Output}");
        Assert.Contains("No display: the benchmarks that draw in a window are left out.", result.Output, StringComparison.Ordinal);
        // Exit code 0 alone would not show that the filter matched nothing, so the count is read
        // too.
        Assert.Contains("returned 0 benchmarks", result.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("Exception", result.Output + result.Error, StringComparison.Ordinal);
    }
}
