using Morvane.Vectorcraft.Engagements;
using Roadloop.Plotting;
using Roadloop.Sweeps;

namespace Roadloop.Hosting;

/// <summary>
/// The CSV and the optional plot of a sweep, claimed before the work and written after it, the same for a sweep
/// flown in one run and for one merged from its parts.
/// </summary>
internal sealed class SweepOutputs : IDisposable
{
    private readonly OutputFile csv;
    private readonly OutputFile? plot;

    private SweepOutputs(OutputFile csv, OutputFile? plot)
    {
        this.csv = csv;
        this.plot = plot;
    }

    /// <summary>Claims both files, or returns null with the line that says why one cannot be written.</summary>
    public static SweepOutputs? Claim(string csvPath, string? plotPath, out string problem)
    {
        var csv = OutputFile.Claim("--out", csvPath, out problem);
        if (csv is null)
        {
            return null;
        }

        var plot = plotPath is null ? null : OutputFile.Claim("--plot", plotPath, out problem);
        if (plotPath is not null && plot is null)
        {
            csv.Dispose();
            return null;
        }

        return new SweepOutputs(csv, plot);
    }

    /// <summary>
    /// Writes the summary on <paramref name="output"/>, then the CSV and the plot; returns the exit code: 0, or 1
    /// when a file cannot take its contents (said on <paramref name="error"/>).
    /// </summary>
    public int Write(SweepPlan plan, EngagementResult[] results, TextWriter output, TextWriter error)
    {
        SweepSummary.Write(output, results, plan.Laws, plan.NavigationConstants);
        if ((csv.TryWriteText(w => SweepCsv.Write(w, results))
            ?? plot?.TryWrite(s => SweepPlot.Write(s, SweepPlot.DefaultWidth, SweepPlot.DefaultHeight, results, plan.Laws, plan.NavigationConstants))) is { } failure)
        {
            error.WriteLine(failure);
            return 1;
        }

        output.WriteLine($"Wrote {csv.Path}" + (plot is null ? "." : $" and {plot.Path}."));
        return 0;
    }

    public void Dispose()
    {
        csv.Dispose();
        plot?.Dispose();
    }
}
