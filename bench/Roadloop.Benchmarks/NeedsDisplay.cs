namespace Roadloop.Benchmarks;

/// <summary>The category of benchmarks that draw in a window, left out on a machine without a display.</summary>
public static class NeedsDisplay
{
    public const string Category = "window";

    public const string Message =
        "No display: the benchmarks that draw in a window are left out. Run under a virtual display to include them: "
        + "xvfb-run -a dotnet run -c Release --project bench/Roadloop.Benchmarks";
}
