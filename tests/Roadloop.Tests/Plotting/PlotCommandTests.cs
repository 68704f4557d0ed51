/*
 * Runs the plot command through GameLauncher.Run with string writers in place of the console, then
 * checks the exit code, the messages and the files left behind. A good run is checked by loading
 * its PNG and parsing its CSV; refused runs must give the usage exit code and a reason on the
 * error writer. xUnit builds a new instance for each test case, so each case starts with its own
 * empty folder, which Dispose deletes.
 */
using System.Globalization;
using Roadloop.Hosting;
using Roadloop.Plotting;
using Roadloop.Testing;

namespace Roadloop.Tests.Plotting;

public sealed class PlotCommandTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("roadloop-plot-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Plot_WritesAPngOfTheAskedSize_AndACsvRowPerEngagement_InWhichNThreeAndUpHit()
    {
        string png = Path.Combine(folder, "flights.png");
        string csv = Path.Combine(folder, "flights.csv");
        var output = new StringWriter();
        var error = new StringWriter();

        int code = GameLauncher.Run(["plot", "--out", png, "--csv", csv, "--width", "960", "--height", "420"], output, error);

        Assert.True(code == 0, error.ToString());
        var image = ScreenImage.Load(png);
        Assert.Equal((960, 420), (image.Width, image.Height));
        Assert.True(image.DistinctColours() >= 8, "tracks, legends and axes in several colours");
        foreach (float x0 in new[] { 0f, 1 / 3f, 2 / 3f })
        {
            // A pixel counts as content when at least one channel is below 200, so a near-white
            // background does not count. Each third of the width must hold more than 2% of such
            // pixels.
            Assert.True(image.Fraction(c => c.R < 200 || c.G < 200 || c.B < 200, x0, 0.1f, x0 + (1 / 3f), 0.9f) > 0.02, $"the panel from {x0:0.00} has content");
        }

        string[] lines = File.ReadAllLines(csv);
        Assert.Equal(EngagementCsv.Header, lines[0]);
        var rows = lines.Skip(1).Select(l => l.Split(',').Select(v => double.Parse(v, CultureInfo.InvariantCulture)).ToArray()).ToList();
        // Comparing whole sequences fixes both the number and the order of the rows: one for each
        // navigation constant.
        Assert.Equal(FlightRange.NavigationConstants().Select(n => (double)n), rows.Select(r => r[0]));
        // The hit flag in column 2 must be 1 exactly when the miss in column 1 is no larger than
        // the range in column 3.
        Assert.All(rows, r => Assert.Equal(r[1] <= r[3], r[2] == 1));
        Assert.All(rows.Where(r => r[0] >= 3), r => Assert.True(r[2] == 1 && r[1] <= r[3], $"N = {r[0]} missed by {r[1]} m"));
        Assert.Contains("way points 0 1 2 3 4 0", output.ToString(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("plot", "--out")]
    [InlineData("plot --out a.png --width 50", "--width and --height must be pixels")]
    [InlineData("plot --out a.png --height x", "--height")]
    public void BadPlotArguments_AreRefusedWithAReason(string args, string reason)
    {
        var error = new StringWriter();
        int code = GameLauncher.Run(args.Split(' '), new StringWriter(), error);

        Assert.Equal(LaunchOptionsParser.UsageExitCode, code);
        Assert.Contains(reason, error.ToString(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--out {0}/missing/flights.png", "--out: the folder '{0}/missing' does not exist.")]
    [InlineData("--out {0}", "--out: '{0}' is a folder; name a file to write.")]
    [InlineData("--out {0}/a.png --csv {0}/missing/a.csv", "--csv: the folder '{0}/missing' does not exist.")]
    [InlineData("--out {0}/a.png --csv {0}/a.png", "--csv: '{0}/a.png' is the file that --out writes; name another.")]
    public void AnOutputThatCannotBeWritten_IsRefusedInOneLine_BeforeAnythingIsFlown(string args, string reason)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        // The folder is filled in before the split at spaces, so this relies on a temporary path
        // without spaces.
        int code = GameLauncher.Run(["plot", .. string.Format(CultureInfo.InvariantCulture, args, folder).Split(' ')], output, error);

        Assert.Equal(LaunchOptionsParser.UsageExitCode, code);
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, reason, folder) + Environment.NewLine, error.ToString());
        Assert.Equal("", output.ToString());
        // This also covers the cases where --out alone would be fine: a.png must not be left
        // behind when --csv is refused.
        Assert.Empty(Directory.EnumerateFileSystemEntries(folder));
    }

    [LinuxTheory]
    [InlineData("/dev/full", "devtmpfs")]
    [InlineData("/proc/flights.png", "proc")]
    public void AnOutputOnTheSystemsOwnFileSystems_IsRefused(string path, string fileSystem)
    {
        var error = new StringWriter();
        int code = GameLauncher.Run(["plot", "--out", path], new StringWriter(), error);

        Assert.Equal(LaunchOptionsParser.UsageExitCode, code);
        Assert.Equal($"--out: '{path}' lies on the system's {fileSystem} file system, which takes no output files.{Environment.NewLine}", error.ToString());
    }
}
