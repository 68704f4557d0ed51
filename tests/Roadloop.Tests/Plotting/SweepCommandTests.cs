using System.Globalization;
using Morvane.Vectorcraft.Engagements;
using Roadloop.Hosting;
using Roadloop.Plotting;
using Roadloop.Testing;

namespace Roadloop.Tests.Plotting;

public sealed class SweepCommandTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("roadloop-sweep-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Sweep_WritesTheSameCsvOnOneThreadAsOnFour_ARowPerEngagementInOrder_AndThePlot()
    {
        string one = Path.Combine(folder, "one.csv");
        string four = Path.Combine(folder, "four.csv");
        string png = Path.Combine(folder, "sweep.png");

        var (code1, output1, error1) = Sweep("--laws", "zem,pn,apn,ppn", "--n", "3:4:1", "--seeds", "6", "--out", one, "--threads", "1");
        var (code4, output4, error4) = Sweep("--laws", "zem,pn,apn,ppn", "--n", "3:4:1", "--seeds", "6", "--out", four, "--plot", png, "--threads", "4");

        Assert.True(code1 == 0, error1);
        Assert.True(code4 == 0, error4);
        Assert.Equal(File.ReadAllBytes(one), File.ReadAllBytes(four));
        Assert.Contains("on 1 thread.", output1, StringComparison.Ordinal);
        Assert.Contains("on 4 threads.", output4, StringComparison.Ordinal);

        // Off a terminal the progress comes as plain lines, the last one at the end.
        Assert.Contains("Flown 48 of 48 engagements (100%)", output4, StringComparison.Ordinal);
        Assert.DoesNotContain('\r', output4);

        string[] lines = File.ReadAllLines(one);
        Assert.Equal(SweepCsv.Header, lines[0]);
        var rows = lines.Skip(1).Select(l => l.Split(',')).ToList();
        string[] expectedOrder = [.. from law in new[] { "zem", "pn", "apn", "ppn" } from n in new[] { "3", "4" } from seed in Enumerable.Range(1, 6) select $"{law},{n},{seed}"];
        Assert.Equal(expectedOrder, rows.Select(r => string.Join(",", r.Take(3))));

        // A hit is a pass within the intercept range; every law meets the same drawn engagement for a seed.
        Assert.All(rows, r => Assert.Equal(double.Parse(r[7], CultureInfo.InvariantCulture) <= EngagementFlight.InterceptRange, r[8] == "1"));
        Assert.All(rows.GroupBy(r => r[2]), seed => Assert.Single(seed.Select(r => string.Join(",", r[3..7])).Distinct()));

        var image = ScreenImage.Load(png);
        Assert.Equal((SweepPlot.DefaultWidth, SweepPlot.DefaultHeight), (image.Width, image.Height));
        foreach (float x0 in new[] { 0f, 0.5f })
        {
            Assert.True(image.DistinctColours(x0, 0.1f, x0 + 0.5f, 0.8f) >= 6, $"the panel from {x0:0.0} holds boxes of four colours");
        }
    }

    [Fact]
    public void OnATerminal_TheProgressIsABarRedrawnInPlace()
    {
        var output = new StringWriter();
        int code = SweepCommand.Run(["--laws", "pn", "--n", "4", "--seeds", "2", "--out", Path.Combine(folder, "bar.csv")], output, new StringWriter(), terminal: true);

        Assert.Equal(0, code);
        Assert.Contains("\r[########################################] 2/2 engagements", output.ToString(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--seeds 3", "--out")]
    [InlineData("--out {0} --laws pn,tpn", "'tpn' is none of them")]
    [InlineData("--out {0} --laws pn,,apn", "'' is none of them")]
    [InlineData("--out {0} --laws pn,PN", "--laws names pn twice")]
    [InlineData("--out {0} --n 5:3:1", "--n must be FIRST:LAST:STEP")]
    [InlineData("--out {0} --n 3:5:0", "--n must be FIRST:LAST:STEP")]
    [InlineData("--out {0} --n 3:5", "--n must be FIRST:LAST:STEP")]
    [InlineData("--out {0} --n 0", "--n must be FIRST:LAST:STEP")]
    [InlineData("--out {0} --n three", "--n must be FIRST:LAST:STEP")]
    [InlineData("--out {0} --n 3:5:NaN", "--n must be FIRST:LAST:STEP")]
    [InlineData("--out {0} --n 1:1000:0.5", "at most 100 are flown")]
    [InlineData("--out {0} --seeds 2000000000", "at most 1000000 are flown in one sweep")]
    [InlineData("--out {0} --seeds 0", "--seeds must be a whole number, 1 or more")]
    [InlineData("--out {0} --seeds 2.5", "--seeds must be a whole number, 1 or more")]
    [InlineData("--out {0} --threads 0", "--threads must be a whole number, 1 or more")]
    [InlineData("--out {0} --threads x", "--threads must be a whole number, 1 or more")]
    [InlineData("--out {0} --plot", "--plot")]
    [InlineData("--out missing-folder/s.csv", "does not exist")]
    [InlineData("--out {0} --frames 3", "--frames")]
    public void BadArguments_AreRefusedWithAReason_AndExitTwo_BeforeAnythingIsFlown(string args, string reason)
    {
        string csv = Path.Combine(folder, "s.csv");
        var (code, output, error) = Sweep(string.Format(CultureInfo.InvariantCulture, args, csv).Split(' '));

        Assert.Equal(LaunchOptionsParser.UsageExitCode, code);
        Assert.Contains(reason, error, StringComparison.Ordinal);
        Assert.DoesNotContain("Flying", output, StringComparison.Ordinal);
        Assert.False(File.Exists(csv));
    }

    [Fact]
    public void AnEmptyOutputPath_IsRefused()
    {
        var (code, _, error) = Sweep("--out", "", "--seeds", "1");

        Assert.Equal(LaunchOptionsParser.UsageExitCode, code);
        Assert.Contains("--out needs the path of a CSV file, not an empty one", error, StringComparison.Ordinal);
    }

    private static (int Code, string Output, string Error) Sweep(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = GameLauncher.Run(["sweep", .. args], output, error);
        return (code, output.ToString(), error.ToString());
    }
}
