/*
 * Tests merging sweep shards back into one result, and refusing sets of parts that do not make up
 * one sweep. ShardedSweep flies the sweeps once and leaves the whole result and the parts in its
 * folder, which the tests read and to which the refusal test adds spoiled parts. Each test writes
 * its own results to the separate outputs folder. Merge runs the command inside the test process
 * and returns its exit code and both streams, so that refusals can be checked as well as
 * successes.
 */
using System.Globalization;
using Roadloop.Hosting;
using Roadloop.Sweeps;

namespace Roadloop.Tests.Sweeps;

public sealed class SweepMergeTests(ShardedSweep sweep) : IClassFixture<ShardedSweep>, IDisposable
{
    /// <summary>
    /// Made anew for each test case, so checks that a file is absent, or that the folder is empty,
    /// are not upset by an earlier case.
    /// </summary>
    private readonly string outputs = Directory.CreateTempSubdirectory("roadloop-merge-").FullName;

    public void Dispose() => Directory.Delete(outputs, recursive: true);

    [Fact]
    public void ThreeShardsMerged_WriteTheCsvPlotAndSummaryOfOneRun_ByteForByte()
    {
        string csv = Path.Combine(outputs, "merged.csv");
        string png = Path.Combine(outputs, "merged.png");

        // In any order on the command line.
        var (code, output, error) = Merge(sweep.In("a3.part"), sweep.In("a1.part"), sweep.In("a2.part"), "--out", csv, "--plot", png);

        Assert.True(code == 0, error);
        Assert.Equal(File.ReadAllBytes(sweep.In("whole.csv")), File.ReadAllBytes(csv));
        Assert.Equal(File.ReadAllBytes(sweep.In("whole.png")), File.ReadAllBytes(png));
        // The summary names the files it wrote, so the paths of the whole run are swapped for the
        // merged ones before the rest is compared.
        Assert.Equal(
            sweep.WholeOutput.Replace(sweep.In("whole.csv"), csv, StringComparison.Ordinal).Replace(sweep.In("whole.png"), png, StringComparison.Ordinal),
            output);
        // The merge's own report goes to the error stream, which leaves standard output the same
        // as that of one whole run.
        Assert.Equal($"Merged 3 parts: 20 engagements (pn,zem; N = 3 4; seeds 1 to 5).{Environment.NewLine}", error);
    }

    [Fact]
    public void EachShard_HoldsItsRunOfTheSweepsRows_AndSaysWhichOnStdout()
    {
        string[] whole = File.ReadAllLines(sweep.In("whole.csv"));
        // Twenty engagements do not divide evenly by three: the shards hold rows 1 to 6, 7 to 13
        // and 14 to 20.
        int[] lengths = [6, 7, 7];
        int first = 1;
        for (int k = 1; k <= 3; k++)
        {
            string[] part = File.ReadAllLines(sweep.In($"a{k}.part"));
            Assert.Equal($"shard {k}/3", part[4]);
            Assert.Equal($"rows {first}-{first + lengths[k - 1] - 1}", part[6]);
            Assert.Equal(whole[first..(first + lengths[k - 1])].Select(r => string.Join(",", r.Split(',')[..3])), part[8..^1].Select(r => string.Join(",", r.Split(',')[..3])));
            first += lengths[k - 1];
        }

        string path = Path.Combine(outputs, "p.part");
        var (output, error) = ShardedSweep.Run([.. ShardedSweep.Sweep, "--shard", "3/3", "--out", path]);
        Assert.Equal($"Wrote {path}: shard 3/3, engagements 14 to 20 of 20.{Environment.NewLine}", output);
        Assert.StartsWith("Flying shard 3/3: engagements 14 to 20 of 20 (pn,zem; N = 3 4; seeds 1 to 5) on ", error, StringComparison.Ordinal);
        Assert.Contains("Flown 7 of 7 engagements (100%)", error, StringComparison.Ordinal);
        // The fixture flew this shard with --threads 3 and this run leaves the option out, yet the
        // bytes must be the same.
        Assert.Equal(File.ReadAllBytes(sweep.In("a3.part")), File.ReadAllBytes(path));
    }

    /// <summary>
    /// Sets of parts that are not every shard of one sweep once, and parts that are not parts, with the reason
    /// the one line of refusal holds ({0}: the fixture's folder). Part names stand for the fixture's files.
    /// </summary>
    [Theory]
    [InlineData("a1 a3", "Shard 2/3 is missing.")]
    [InlineData("a2", "Shards 1 and 3 of 3 are missing.")]
    [InlineData("a1 a2 a2 a3", "'{0}/a2.part' and '{0}/a2.part' are both shard 2/3; each shard is merged once.")]
    [InlineData("a1 a2 a3 a1", "'{0}/a1.part' and '{0}/a1.part' are both shard 1/3")]
    [InlineData("a1 seeds a3", "'{0}/seeds.part' is a part of another sweep: --seeds 6, where '{0}/a1.part' has --seeds 5.")]
    [InlineData("a1 laws a3", "'{0}/laws.part' is a part of another sweep: --laws zem,pn, where '{0}/a1.part' has --laws pn,zem.")]
    [InlineData("a1 n a3", "'{0}/n.part' is a part of another sweep: N = 3 3.5 4, where '{0}/a1.part' has N = 3 4.")]
    [InlineData("a1 halves", "'{0}/halves.part' is a part of another sweep: shard 2/2, where '{0}/a1.part' is shard 1/3.")]
    [InlineData("a1 a2 a3 seeds", "'{0}/seeds.part' is a part of another sweep")]
    [InlineData("a1 damaged a3", "'{0}/damaged.part' cannot be merged: line 16: the checksum does not match the part")]
    [InlineData("a1 cut a3", "'{0}/cut.part' cannot be merged: line 11: the part ends after line 11, before its end line")]
    [InlineData("a1 whole.csv a3", "'{0}/whole.csv' cannot be merged: line 1: not a sweep part")]
    [InlineData("a1 absent a3", "Cannot read the part '{0}/absent.part'")]
    [InlineData("a1 . a3", "Cannot read the part '{0}/.'")]
    [InlineData("a1 pipe a3", "Cannot read the part '{0}/pipe.part': it is not a regular file (a device or a pipe).")]
    public void PartsThatAreNotEveryShardOfOneSweepOnce_AreRefusedInOneLine_WithExitTwo_AndNothingIsWritten(string parts, string reason)
    {
        File.WriteAllText(sweep.In("damaged.part"), File.ReadAllText(sweep.In("a2.part")).Replace("pn,4,3,1", "pn,4,3,2", StringComparison.Ordinal));
        // Eleven lines are the 8 header lines and the first 3 of the 7 rows, with no end line.
        File.WriteAllLines(sweep.In("cut.part"), File.ReadAllLines(sweep.In("a2.part"))[..11]);
        // The pipe stays in the fixture's folder once made, and mkfifo fails on a path that
        // already exists.
        if (parts.Contains("pipe", StringComparison.Ordinal) && !File.Exists(sweep.In("pipe.part")))
        {
            // Read in place, a named pipe would wait for a writer for ever.
            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [sweep.In("pipe.part")]);
            mkfifo.WaitForExit();
        }

        string csv = Path.Combine(outputs, "m.csv");
        string png = Path.Combine(outputs, "m.png");
        // The two outputs start differently so that both outcomes of a refusal are seen: the CSV
        // does not exist and must not be left behind, while the plot exists and must keep its
        // content.
        File.WriteAllText(png, "an older plot");

        // "." stands for the fixture's folder itself and "whole.csv" already has its extension;
        // other names get ".part", so "a1" becomes a1.part.
        string[] paths = [.. parts.Split(' ').Select(p => p is "." or "whole.csv" ? sweep.In(p) : sweep.In(p + ".part"))];
        (int Code, string Output, string Error) merged = (-1, "", "");
        // On a thread of its own, a merge that blocks on a part fails the test after a minute
        // instead of hanging it, and a background thread does not keep the test process alive.
        var merge = new Thread(() => merged = Merge([.. paths, "--out", csv, "--plot", png])) { IsBackground = true };
        merge.Start();
        Assert.True(merge.Join(TimeSpan.FromMinutes(1)), "the merge waited on a part");
        var (code, output, error) = merged;

        Assert.Equal(LaunchOptionsParser.UsageExitCode, code);
        Assert.Equal("", output);
        Assert.Single(error.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        // The reason may be only the start of the message, so it is looked for within the line,
        // after {0} has been replaced by the fixture's folder.
        Assert.Contains(string.Format(CultureInfo.InvariantCulture, reason, sweep.Folder), error, StringComparison.Ordinal);
        Assert.False(File.Exists(csv), "a CSV claimed for a merge that was refused is removed again");
        Assert.Equal("an older plot", File.ReadAllText(png));
    }

    [Theory]
    [InlineData("--out {1}/m.csv", "Required argument 'PARTS' missing")]
    [InlineData("{0}/a1.part", "Option '--out' is required")]
    [InlineData("{0}/a1.part {0}/a2.part {0}/a3.part --out {0}/a2.part", "--out: '{0}/a2.part' is one of the parts; name another file to write.")]
    [InlineData("{0}/a1.part {0}/a2.part {0}/a3.part --out {1}/m.csv --plot {0}/a3.part", "--plot: '{0}/a3.part' is one of the parts")]
    [InlineData("{0}/a1.part {0}/a2.part {0}/a3.part --out {1}/m.csv --plot {1}/m.csv", "--plot: '{1}/m.csv' is the file that --out writes")]
    [InlineData("{0}/a1.part {0}/a2.part {0}/a3.part --out {1}", "--out: '{1}' is a folder")]
    [InlineData("{0}/a1.part {0}/a2.part {0}/a3.part --out /proc/m.csv", "--out: '/proc/m.csv' lies on the system's proc file system")]
    [InlineData("{0}/a1.part {0}/a2.part {0}/a3.part --out {1}/m.csv --plot {1}/missing/m.png", "--plot: the folder '{1}/missing' does not exist")]
    public void BadArgumentsAndOutputs_AreRefusedWithExitTwo_BeforeAnyPartIsRead(string args, string reason)
    {
        // {0} is the folder of the parts and {1} this test's outputs folder. The split comes after
        // they are filled in, so neither path may contain a space.
        var (code, output, error) = Merge(string.Format(CultureInfo.InvariantCulture, args, sweep.Folder, outputs).Split(' '));

        Assert.Equal(LaunchOptionsParser.UsageExitCode, code);
        Assert.Equal("", output);
        string[] lines = error.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains(string.Format(CultureInfo.InvariantCulture, reason, sweep.Folder, outputs), lines[0], StringComparison.Ordinal);
        // Whatever follows the reason may only be the hint about --help, so a second error or a
        // progress line fails here.
        Assert.All(lines.Skip(1), line => Assert.Equal("Run with sweep merge --help to see the options.", line));
        // Also covers the cases where --out is good and only --plot is refused: no CSV may be left
        // from them.
        Assert.Empty(Directory.EnumerateFileSystemEntries(outputs));
        // These are the parts that some cases name as --out or --plot, so reading them again shows
        // that they were not overwritten.
        foreach (string part in new[] { "a2", "a3" })
        {
            using var stream = File.OpenRead(sweep.In(part + ".part"));
            // The plan counts the whole sweep, 2 laws x 2 values of N x 5 seeds = 20, and not the
            // 7 rows the shard holds.
            Assert.Equal(20, SweepPartReader.Read(stream).Plan.Engagements);
        }
    }

    /// <summary>
    /// Unlike ShardedSweep.Run, this does not insist on exit code 0, because most callers expect a
    /// refusal.
    /// </summary>
    private static (int Code, string Output, string Error) Merge(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = GameLauncher.Run(["sweep", "merge", .. args], output, error);
        return (code, output.ToString(), error.ToString());
    }
}
