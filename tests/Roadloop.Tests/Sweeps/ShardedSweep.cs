using Roadloop.Hosting;

namespace Roadloop.Tests.Sweeps;

/// <summary>
/// One small sweep (pn and zem, N = 3 and 4, seeds 1 to 5: 20 engagements) flown whole and in three shards, and
/// parts of other sweeps beside it, written once into a folder for the tests that merge them.
/// </summary>
public sealed class ShardedSweep : IDisposable
{
    public static readonly string[] Sweep = ["--laws", "pn,zem", "--n", "3:4:1", "--seeds", "5"];

    public ShardedSweep()
    {
        Folder = Directory.CreateTempSubdirectory("roadloop-shards-").FullName;
        (WholeOutput, _) = Run([.. Sweep, "--out", In("whole.csv"), "--plot", In("whole.png")]);

        // Each shard on another number of threads: what a shard holds must not depend on it.
        for (int k = 1; k <= 3; k++)
        {
            Run([.. Sweep, "--shard", $"{k}/3", "--threads", $"{k}", "--out", In($"a{k}.part")]);
        }

        Run(["--laws", "pn,zem", "--n", "3:4:1", "--seeds", "6", "--shard", "2/3", "--out", In("seeds.part")]);
        Run(["--laws", "zem,pn", "--n", "3:4:1", "--seeds", "5", "--shard", "2/3", "--out", In("laws.part")]);
        Run(["--laws", "pn,zem", "--n", "3:4:0.5", "--seeds", "5", "--shard", "2/3", "--out", In("n.part")]);
        Run([.. Sweep, "--shard", "2/2", "--out", In("halves.part")]);
    }

    public string Folder { get; }

    /// <summary>What the whole sweep printed on its output.</summary>
    public string WholeOutput { get; }

    public string In(string name) => Path.Combine(Folder, name);

    public void Dispose() => Directory.Delete(Folder, recursive: true);

    /// <summary>Runs <c>sweep</c> with <paramref name="args"/>, which must succeed; returns its output and error.</summary>
    public static (string Output, string Error) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = GameLauncher.Run(["sweep", .. args], output, error);
        Assert.True(code == 0, $"sweep {string.Join(' ', args)}: exit {code}: {error}");
        return (output.ToString(), error.ToString());
    }
}
