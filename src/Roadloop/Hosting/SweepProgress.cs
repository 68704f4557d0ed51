namespace Roadloop.Hosting;

/// <summary>
/// Shows how far a sweep has got: on a terminal a bar redrawn in place, otherwise (a pipe, a log, a test) a
/// plain line at every tenth. Reports may come from any thread.
/// </summary>
internal sealed class SweepProgress(TextWriter output, int total, bool terminal)
{
    private const int BarWidth = 40;

    private readonly Lock gate = new();
    private int shown = -1;

    public void Report(int done)
    {
        lock (gate)
        {
            int step = terminal ? done * BarWidth / total : done * 10 / total;
            if (step <= shown)
            {
                return;
            }

            shown = step;
            if (terminal)
            {
                output.Write($"\r[{new string('#', step)}{new string('.', BarWidth - step)}] {done}/{total} engagements");
                output.Flush();
            }
            else
            {
                output.WriteLine($"Flown {done} of {total} engagements ({step * 10}%)");
            }
        }
    }

    /// <summary>Ends the bar's line on a terminal.</summary>
    public void Finish()
    {
        if (terminal)
        {
            output.WriteLine();
        }
    }
}
