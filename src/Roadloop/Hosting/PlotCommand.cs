/*
 * Turns the arguments after the command's name into an exit code: 0 once the outputs are written,
 * 1 when a write fails, and the usage code for a bad size, clashing paths or a path that cannot be
 * claimed. Run builds a Syntax, parses with it and reads the values back through the same option
 * objects. Checks come first, then the claims, the flights and the writes, so a refusal costs no
 * flying. Claimed files are disposed on the way out, which removes a new file that was never
 * written.
 */
using System.CommandLine;
using Roadloop.Plotting;

namespace Roadloop.Hosting;

/// <summary>
/// The <c>plot</c> sub-command: flies the proportional-navigation engagements and the path lap headless and
/// writes the PNG (and, if asked, the CSV of the engagements). The outputs are claimed before anything is flown.
/// </summary>
public static class PlotCommand
{
    public const string Name = "plot";
    public const int DefaultWidth = 1800;
    public const int DefaultHeight = 640;

    /// <summary>The command as the top-level help lists it; <see cref="Run"/> parses its own arguments.</summary>
    public static Command Create() => new Syntax().Command;

    /// <summary>Runs the command on the arguments after <c>plot</c>; returns the exit code.</summary>
    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        // Parsed under a root command, which brings the help option and the usage line "Roadloop plot".
        var syntax = new Syntax();
        // The name is put back in front because args starts after it; the root needs it to select
        // the sub-command.
        var result = new RootCommand("Roadloop") { syntax.Command }.Parse([Name, .. args]);
        if (CommandLineReplies.EndBeforeRunning(result, args, "plot", output, error) is { } exitCode)
        {
            return exitCode;
        }

        int width = result.GetValue(syntax.Width);
        int height = result.GetValue(syntax.Height);
        // The two options accept any whole number, so the limits are enforced here: 200x150
        // passes, 199x640 is refused.
        if (width is < 200 or > 8000 || height is < 150 or > 8000)
        {
            error.WriteLine($"--width and --height must be pixels from 200x150 to 8000x8000, not {width}x{height}.");
            return LaunchOptionsParser.UsageExitCode;
        }

        string png = result.GetValue(syntax.Out)!;
        string? csvPath = result.GetValue(syntax.Csv);
        // Full paths are compared so that two spellings of one file clash, such as plot.png and
        // ./plot.png.
        if (csvPath is not null && Path.GetFullPath(csvPath) == Path.GetFullPath(png))
        {
            error.WriteLine($"--csv: '{csvPath}' is the file that --out writes; name another.");
            return LaunchOptionsParser.UsageExitCode;
        }

        using var image = OutputFile.Claim("--out", png, out string problem);
        if (image is null)
        {
            error.WriteLine(problem);
            return LaunchOptionsParser.UsageExitCode;
        }

        using var csv = csvPath is null ? null : OutputFile.Claim("--csv", csvPath, out problem);
        // A null csv also means that none was asked for, so the path tells the two cases apart.
        // Returning here disposes image, which deletes a PNG that its claim created.
        if (csvPath is not null && csv is null)
        {
            error.WriteLine(problem);
            return LaunchOptionsParser.UsageExitCode;
        }

        // The list keeps the results, so the console lines, the plot and the CSV share one set of
        // flights.
        var engagements = FlightRange.NavigationConstants().Select(FlightRange.FlyEngagement).ToList();
        var lap = FlightRange.FlyPathLap();
        foreach (var e in engagements)
        {
            output.WriteLine($"N = {e.NavigationConstant:0.0}: miss {e.MissDistance:0.00} m, {(e.Hit ? "hit" : "missed")} (range {e.InterceptRange:0.0} m)");
        }

        output.WriteLine($"Path lap: {lap.LapTime:0.0} s, way points {string.Join(" ", lap.WayPointEvents)}");
        // TryWrite returns null on success, so ?? goes on to the CSV once the PNG is in place; if
        // the CSV then fails, the PNG stays and the exit code is 1.
        if ((image.TryWrite(s => FlightPlot.Write(s, width, height, engagements, lap))
            ?? csv?.TryWriteText(w => EngagementCsv.Write(w, engagements))) is { } failure)
        {
            error.WriteLine(failure);
            return 1;
        }

        output.WriteLine($"Wrote {png} ({width}x{height})" + (csvPath is null ? "." : $" and {csvPath}."));
        return 0;
    }

    private sealed class Syntax
    {
        public readonly Option<string?> Out = new Option<string?>("--out") { Description = "PNG to write.", Required = true }.FilePath("a PNG file");
        public readonly Option<string?> Csv = new Option<string?>("--csv") { Description = "CSV to write: one row per engagement with its miss distance." }.FilePath("a CSV file");
        public readonly Option<int> Width = new Option<int>("--width") { Description = "Image width in pixels.", DefaultValueFactory = _ => DefaultWidth }.WholeNumber("pixels");
        public readonly Option<int> Height = new Option<int>("--height") { Description = "Image height in pixels.", DefaultValueFactory = _ => DefaultHeight }.WholeNumber("pixels");

        /// <summary>
        /// Field initialisers run before this body, so the options exist when the command collects
        /// them.
        /// </summary>
        public Syntax() => Command = new Command(Name, "Fly proportional-navigation engagements (N from 2 to 6) and a path-following lap, and plot them.")
        {
            Out, Csv, Width, Height,
        };

        public Command Command { get; }
    }
}
