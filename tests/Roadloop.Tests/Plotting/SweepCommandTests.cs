/*
 * Tests the sweep command from its arguments to its exit code, its two text streams and the CSV
 * and PNG files it writes. Most tests go through the Sweep helper, which calls GameLauncher.Run in
 * this process with string writers; the terminal test calls SweepCommand.Run directly, and the
 * failed-write test starts a separate process so that a file-size limit can be put on it.
 * Successful sweeps are checked for row order and for equal results on one thread and four.
 * Refused or failed ones must leave the folder as it was, with no new file and an older CSV
 * unchanged.
 */
using System.Globalization;
using Morvane.Vectorcraft.Engagements;
using Roadloop.Hosting;
using Roadloop.Plotting;
using Roadloop.Testing;

namespace Roadloop.Tests.Plotting;

public sealed class SweepCommandTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each theory row gets its own
    /// empty folder. The checks that the folder is still empty after a refusal depend on this.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("roadloop-sweep-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Sweep_WritesTheSameCsvOnOneThreadAsOnFour_ARowPerEngagementInOrder_AndThePlot()
    {
        string one = Path.Combine(folder, "one.csv");
        string four = Path.Combine(folder, "four.csv");
        string png = Path.Combine(folder, "sweep.png");

        // Four laws, two navigation constants (3:4:1 gives 3 and 4) and six seeds make 4 × 2 × 6 =
        // 48 engagements, the total expected in the progress text below.
        var (code1, output1, error1) = Sweep("--laws", "zem,pn,apn,ppn", "--n", "3:4:1", "--seeds", "6", "--out", one, "--threads", "1");
        var (code4, output4, error4) = Sweep("--laws", "zem,pn,apn,ppn", "--n", "3:4:1", "--seeds", "6", "--out", four, "--plot", png, "--threads", "4");

        Assert.True(code1 == 0, error1);
        Assert.True(code4 == 0, error4);
        // Comparing bytes shows that neither the order in which threads finish nor the way work is
        // shared between them reaches the file. It also lets the row checks below read just one of
        // the two files.
        Assert.Equal(File.ReadAllBytes(one), File.ReadAllBytes(four));
        Assert.Contains("on 1 thread.", error1, StringComparison.Ordinal);
        Assert.Contains("on 4 threads.", error4, StringComparison.Ordinal);

        // Off a terminal the progress comes as plain lines on the error stream, the last one at the end; the
        // output holds the results alone, the same on one thread as on four.
        Assert.Contains("Flown 48 of 48 engagements (100%)", error4, StringComparison.Ordinal);
        Assert.Contains("Flown in ", error4, StringComparison.Ordinal);
        Assert.DoesNotContain('\r', error4);
        Assert.StartsWith("law    N      hits   median miss   90% miss   median peak", output4, StringComparison.Ordinal);
        Assert.DoesNotContain("Flown", output4, StringComparison.Ordinal);
        Assert.DoesNotContain("Flying", output4, StringComparison.Ordinal);
        // The two outputs may differ only in the files they name: the runs write different CSVs,
        // and only the second draws a plot. Swapping the CSV path and cutting out the plot's part
        // of the closing line makes them comparable.
        Assert.Equal(output1.Replace(one, four, StringComparison.Ordinal), output4.Replace($" and {png}", "", StringComparison.Ordinal));
        Assert.EndsWith($"Wrote {four} and {png}.{Environment.NewLine}", output4, StringComparison.Ordinal);

        string[] lines = File.ReadAllLines(one);
        Assert.Equal(SweepCsv.Header, lines[0]);
        var rows = lines.Skip(1).Select(l => l.Split(',')).ToList();
        // Law changes slowest and seed fastest, with laws in the order given on the command line,
        // not sorted. So the first row is zem,3,1, the seventh zem,4,1 and the thirteenth pn,3,1.
        string[] expectedOrder = [.. from law in new[] { "zem", "pn", "apn", "ppn" } from n in new[] { "3", "4" } from seed in Enumerable.Range(1, 6) select $"{law},{n},{seed}"];
        Assert.Equal(expectedOrder, rows.Select(r => string.Join(",", r.Take(3))));

        // A hit is a pass within the intercept range; every law meets the same drawn engagement for a seed.
        Assert.All(rows, r => Assert.Equal(double.Parse(r[7], CultureInfo.InvariantCulture) <= EngagementScenario.Default.InterceptRange, r[8] == "1"));
        // Columns 3 to 6 describe the drawn engagement. Each seed has eight rows, from four laws
        // and two constants, and these columns must read the same in all eight; otherwise the laws
        // would be compared on different engagements.
        Assert.All(rows.GroupBy(r => r[2]), seed => Assert.Single(seed.Select(r => string.Join(",", r[3..7])).Distinct()));

        var image = ScreenImage.Load(png);
        Assert.Equal((SweepPlot.DefaultWidth, SweepPlot.DefaultHeight), (image.Width, image.Height));
        // The left and right halves are checked separately, so a plot with one blank half fails
        // even if the other is full of colour.
        foreach (float x0 in new[] { 0f, 0.5f })
        {
            Assert.True(image.DistinctColours(x0, 0.1f, x0 + 0.5f, 0.8f) >= 6, $"the panel from {x0:0.0} holds boxes of four colours");
        }
    }

    [Fact]
    public void OnATerminal_TheProgressIsABarRedrawnInPlace_OnTheErrorStream()
    {
        var output = new StringWriter();
        var error = new StringWriter();
        // SweepCommand.Run is called directly because it takes the terminal flag as an argument,
        // so the test can ask for the bar while writing to a string.
        int code = SweepCommand.Run(["--laws", "pn", "--n", "4", "--seeds", "2", "--out", Path.Combine(folder, "bar.csv")], output, error, terminal: true);

        Assert.Equal(0, code);
        // The carriage return takes the cursor back to the start of the line, so each bar is drawn
        // over the one before. With both engagements flown, the bar is full.
        Assert.Contains("\r[########################################] 2/2 engagements", error.ToString(), StringComparison.Ordinal);
        Assert.DoesNotContain('\r', output.ToString());
    }

    /// <summary>
    /// Bad values and outputs that cannot be written, with the reason the one line of refusal holds ({0}: the
    /// CSV's path, {1}: the test's folder). Each is refused with exit code 2 before anything is flown; the
    /// parser's own errors add the hint to the help.
    /// </summary>
    [LinuxTheory]
    [InlineData("--seeds 3", "Option '--out' is required")]
    [InlineData("--out {0} --laws pn,tpn", "'tpn' is none of them")]
    [InlineData("--out {0} --laws pn,,apn", "'' is none of them")]
    [InlineData("--out {0} --laws pn,PN", "--laws names pn twice")]
    [InlineData("--out {0} --n 5:3:1", "--n must be FIRST:LAST:STEP")]
    [InlineData("--out {0} --n 3:5:0", "--n must be FIRST:LAST:STEP")]
    [InlineData("--out {0} --n 3:5", "--n must be FIRST:LAST:STEP")]
    [InlineData("--out {0} --n three", "--n must be FIRST:LAST:STEP")]
    [InlineData("--out {0} --n 3:5:NaN", "--n must be FIRST:LAST:STEP")]
    [InlineData("--out {0} --n 0", "navigation constants above 0 and up to 20")]
    [InlineData("--out {0} --n -3", "up to 20 and a positive step, for example 3:5:1; not \'-3\'")]
    [InlineData("--out {0} --n -3:5:1", "up to 20 and a positive step, for example 3:5:1; not \'-3:5:1\'")]
    [InlineData("--out {0} --n NaN", "up to 20 and a positive step, for example 3:5:1; not \'NaN\'")]
    [InlineData("--out {0} --n Infinity", "up to 20 and a positive step, for example 3:5:1; not \'Infinity\'")]
    [InlineData("--out {0} --n 1e20", "up to 20 and a positive step, for example 3:5:1; not \'1e20\'")]
    [InlineData("--out {0} --n 20.5", "up to 20 and a positive step, for example 3:5:1; not \'20.5\'")]
    [InlineData("--out {0} --n 3:25:1", "up to 20 and a positive step, for example 3:5:1; not \'3:25:1\'")]
    [InlineData("--out {0} --n 1e-10", "up to 20 and a positive step, for example 3:5:1; not \'1e-10\'")]
    [InlineData("--out {0} --n 1e-50", "up to 20 and a positive step, for example 3:5:1; not \'1e-50\'")]
    [InlineData("--out {0} --n 3:3.0000000001:0.0000000001", "--n gives the navigation constant 3 twice")]
    [InlineData("--out {0} --n 1:1000:0.5", "--n must be FIRST:LAST:STEP")]
    [InlineData("--out {0} --n 1:20:0.1", "at most 100 are flown")]
    [InlineData("--out {0} --n 3:5:1e-300", "at most 100 are flown")]
    [InlineData("--out {0} --seeds 2000000000", "at most 1000000 are flown in one sweep")]
    [InlineData("--out {0} --seeds 0", "--seeds must be a whole number, 1 or more")]
    [InlineData("--out {0} --seeds -5", "--seeds must be a whole number, 1 or more")]
    [InlineData("--out {0} --seeds 2.5", "--seeds must be a whole number, 1 or more")]
    [InlineData("--out {0} --seeds 99999999999", "--seeds must be a whole number, 1 or more")]
    [InlineData("--out {0} --threads 0", "--threads must be a whole number from 1 to 1024")]
    [InlineData("--out {0} --threads 5000", "--threads must be a whole number from 1 to 1024")]
    [InlineData("--out {0} --threads x", "--threads must be a whole number from 1 to 1024")]
    [InlineData("--out {0} --shard 0/3", "--shard must be K/N, whole numbers with K from 1 to N, for example 2/3; not '0/3'.")]
    [InlineData("--out {0} --shard 4/3", "--shard must be K/N, whole numbers with K from 1 to N, for example 2/3; not '4/3'.")]
    [InlineData("--out {0} --shard 1/0", "--shard must be K/N")]
    [InlineData("--out {0} --shard 3", "--shard must be K/N")]
    [InlineData("--out {0} --shard 1/2/3", "--shard must be K/N")]
    [InlineData("--out {0} --shard -1/3", "--shard must be K/N")]
    [InlineData("--out {0} --shard +1/3", "--shard must be K/N")]
    [InlineData("--out {0} --shard 1/99999999999", "--shard must be K/N")]
    [InlineData("--out {0} --shard a/b", "--shard must be K/N")]
    [InlineData("--out {0} --laws pn --n 3 --seeds 2 --shard 1/3", "--shard 1/3: the sweep has 2 engagements, so it is cut into 2 shards at most.")]
    [InlineData("--out {0} --shard 1/2 --plot {1}/s.png", "--plot: a shard writes its part alone; sweep merge draws the plot from all the parts.")]
    [InlineData("--out {1} --shard 1/2", "--out: '{1}' is a folder")]
    [InlineData("--out /dev/full --shard 1/2", "--out: '/dev/full' lies on the system's devtmpfs file system")]
    [InlineData("--out {0} --plot", "--plot")]
    [InlineData("--out {0} --frames", "--frames")]
    [InlineData("--out missing-folder/s.csv", "--out: the folder")]
    [InlineData("--out {1}", "--out: '{1}' is a folder")]
    [InlineData("--out /dev/full", "--out: '/dev/full' lies on the system's devtmpfs file system")]
    [InlineData("--out /dev/null", "--out: '/dev/null' lies on the system's devtmpfs file system")]
    [InlineData("--out /proc/self/status", "--out: '/proc/self/status' lies on the system's proc file system")]
    [InlineData("--out /proc/sweep.csv", "--out: '/proc/sweep.csv' lies on the system's proc file system")]
    [InlineData("--out /sys/sweep.csv", "--out: '/sys/sweep.csv' lies on the system's sysfs file system")]
    [InlineData("--out {0} --plot {1}", "--plot: '{1}' is a folder")]
    [InlineData("--out {0} --plot /dev/full", "--plot: '/dev/full' lies on the system's devtmpfs file system")]
    [InlineData("--out {0} --plot /proc/sweep.png", "--plot: '/proc/sweep.png' lies on the system's proc file system")]
    [InlineData("--out {0} --plot {1}/missing/s.png", "--plot: the folder '{1}/missing' does not exist")]
    [InlineData("--out {0} --plot {0}", "--plot: '{0}' is the file that --out writes")]
    public void BadArgumentsAndOutputs_AreRefusedWithAReasonInOneLine_AndExitTwo_BeforeAnythingIsFlown(string args, string reason)
    {
        // The file does not exist yet. Most rows pass it as --out, so a refusal over another
        // option also shows whether a CSV claimed on the way is cleaned up.
        string csv = Path.Combine(folder, "s.csv");
        // Placeholders are filled before the split at spaces, so the temporary path must not
        // contain a space. For example, '--out {0} --plot {0}' becomes four arguments with the
        // same path twice, and is refused because the plot would overwrite the CSV.
        var (code, output, error) = Sweep(Fill(args, csv).Split(' '));

        Assert.Equal(LaunchOptionsParser.UsageExitCode, code);
        string[] lines = error.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        // The reason must be in the first line. The only other line allowed is the hint to the
        // help, and the check below also passes when there is none.
        Assert.Contains(Fill(reason, csv), lines[0], StringComparison.Ordinal);
        Assert.All(lines.Skip(1), line => Assert.Equal("Run with sweep --help to see the options.", line));
        Assert.DoesNotContain("Flying", error, StringComparison.Ordinal);
        Assert.Equal("", output);
        Assert.False(File.Exists(csv), "a CSV claimed for a sweep that was refused is removed again");
        // The folder must be wholly empty, which also catches a plot or a helper file left under
        // some other name.
        Assert.Empty(Directory.EnumerateFileSystemEntries(folder));
    }

    [Fact]
    public void ARefusedSweep_LeavesAnExistingCsvAsItWas_AndOneThatIsFlownReplacesIt()
    {
        string csv = Path.Combine(folder, "kept.csv");
        File.WriteAllText(csv, "an older sweep\n");

        // The --out path is usable here and the sweep is refused over --plot, which names a
        // folder. The older CSV must survive a refusal that has nothing to do with it.
        var (refused, _, _) = Sweep("--laws", "pn", "--n", "4", "--seeds", "2", "--out", csv, "--plot", folder);
        Assert.Equal(LaunchOptionsParser.UsageExitCode, refused);
        Assert.Equal("an older sweep\n", File.ReadAllText(csv));

        var (flown, _, error) = Sweep("--laws", "pn", "--n", "4", "--seeds", "2", "--out", csv);
        Assert.True(flown == 0, error);
        string[] lines = File.ReadAllLines(csv);
        Assert.Equal(SweepCsv.Header, lines[0]);
        // The first seven characters hold law, constant and seed with their commas, as in
        // 'pn,4,1,'. The flight results after them are left out, so this test does not depend on
        // their values.
        Assert.Equal(["pn,4,1,", "pn,4,2,"], lines.Skip(1).Select(l => l[..7]));
    }

    [Fact]
    public void ClaimingAnOlderCsv_WritesNothingToIt_NotEvenATrialByte()
    {
        string csv = Path.Combine(folder, "kept.csv");
        File.WriteAllText(csv, "an older sweep\n");
        // A fixed time in the past makes any write visible, since writing would move the file's
        // time to the present. The text alone would not show a byte that was written and then
        // taken away again.
        var written = new DateTime(2020, 1, 2, 3, 4, 5, DateTimeKind.Utc);
        File.SetLastWriteTimeUtc(csv, written);

        var (refused, _, _) = Sweep("--laws", "pn", "--n", "4", "--seeds", "2", "--out", csv, "--plot", folder);

        Assert.Equal(LaunchOptionsParser.UsageExitCode, refused);
        Assert.Equal((written, "an older sweep\n"), (File.GetLastWriteTimeUtc(csv), File.ReadAllText(csv)));
    }

    /// <summary>
    /// The CSV is claimed, then cannot take the whole output: under a file-size limit of 4 KB (with the signal
    /// it raises ignored, so that the write fails instead of ending the process) 100 rows do not fit. The
    /// runtime's doubly mapped code pages are switched off: they live in a file that the limit would refuse.
    /// A new file is removed again; an older one keeps what it held.
    /// </summary>
    [LinuxTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFinalWriteThatFails_IsReported_AndExitsOne_AndLeavesNoHalfFile(bool older)
    {
        const string olderSweep = "an older sweep\n";
        string csv = Path.Combine(folder, "big.csv");
        if (older)
        {
            File.WriteAllText(csv, olderSweep);
        }

        // The built program is run as its own process because the size limit applies to a whole
        // process and would otherwise hit the test runner too.
        string dll = Path.Combine(AppContext.BaseDirectory, "Roadloop.dll");
        var start = new System.Diagnostics.ProcessStartInfo("bash")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("-c");
        // With bash -c, the first argument after the script becomes $0 and the next $1, so both
        // paths arrive without being quoted into the script. The limit and the ignored signal
        // carry over exec, which replaces the shell, so the exit code read below is that of dotnet
        // itself.
        start.ArgumentList.Add("trap '' XFSZ; ulimit -f 4; exec dotnet \"$0\" sweep --laws pn --n 4 --seeds 100 --threads 2 --out \"$1\"");
        start.ArgumentList.Add(dll);
        start.ArgumentList.Add(csv);
        start.Environment["DOTNET_EnableWriteXorExecute"] = "0";

        using var process = System.Diagnostics.Process.Start(start)!;
        // Both streams are read while the process runs. If they were read only after it ended, a
        // full pipe could block the process and the wait below would run out.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(TimeSpan.FromMinutes(2)), "the sweep did not end");

        // Exit code 1 tells a sweep that failed while writing from one refused for its arguments,
        // which ends with the usage exit code.
        Assert.True(process.ExitCode == 1, $"exit {process.ExitCode}: {error.Result}");
        Assert.Contains($"Cannot write '{csv}': ", error.Result, StringComparison.Ordinal);
        Assert.DoesNotContain("Wrote", output.Result, StringComparison.Ordinal);
        // The whole list of files is compared, so a partial file under another name fails the test
        // as well as a half-written CSV.
        Assert.Equal(older ? [Path.GetFileName(csv)] : [], Directory.EnumerateFiles(folder).Select(Path.GetFileName));
        if (older)
        {
            Assert.Equal(olderSweep, File.ReadAllText(csv));
        }
    }

    /// <summary>Opening a named pipe for writing waits for a reader: the sweep must refuse it, not wait.</summary>
    [LinuxFact]
    public void ANamedPipeAsOutput_IsRefused_WithoutWaitingForAReader()
    {
        string pipe = Path.Combine(folder, "pipe.csv");
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [pipe]))
        {
            mkfifo.WaitForExit();
        }

        (int Code, string Output, string Error) result = default;
        // The sweep runs on a background thread because a blocked open cannot be cancelled from
        // here. If it hangs, the join below fails after a minute, and the stuck thread does not
        // keep the test process alive.
        var sweep = new Thread(() => result = Sweep("--laws", "pn", "--n", "4", "--seeds", "1", "--out", pipe)) { IsBackground = true };
        sweep.Start();

        Assert.True(sweep.Join(TimeSpan.FromMinutes(1)), "the sweep waited on the pipe");
        // The result is read only after Join has returned true, so the thread has ended and its
        // assignment is complete and visible here.
        Assert.Equal(LaunchOptionsParser.UsageExitCode, result.Code);
        Assert.Contains($"--out: '{pipe}' is not a regular file (a device or a pipe)", result.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void AnEmptyOutputPath_IsRefused()
    {
        var (code, _, error) = Sweep("--out", "", "--seeds", "1");

        Assert.Equal(LaunchOptionsParser.UsageExitCode, code);
        Assert.Contains("--out needs the path of a CSV file, not an empty one", error, StringComparison.Ordinal);
    }

    /// <summary>
    /// Arguments and expected messages go through the same filling, so a path in a message matches
    /// the path that was passed.
    /// </summary>
    private string Fill(string text, string csv) => string.Format(CultureInfo.InvariantCulture, text, csv, folder);

    /// <summary>
    /// Each call gets fresh writers, so text from one sweep cannot satisfy a check on another. The
    /// writers are not a terminal, so progress arrives as plain lines.
    /// </summary>
    private static (int Code, string Output, string Error) Sweep(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = GameLauncher.Run(["sweep", .. args], output, error);
        return (code, output.ToString(), error.ToString());
    }
}
