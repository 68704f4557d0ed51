using System.Diagnostics;
using Roadloop.Engine.Diagnostics;
using Roadloop.Engine.Storage;

namespace Roadloop.Engine.Tests.Storage;

/// <summary>
/// Two game processes started at once on one data folder, many times over: both open the store at the
/// same instant (a new file the first time), write, hold it as for a run and pay coins in. Every pair's
/// coins must be in the file afterwards.
/// </summary>
public sealed class StoredSettingsTwoGamesTests : IDisposable
{
    private const int Rounds = 6;
    private const int FoldersPerRound = 8;

    private readonly TempDirectory dir = new();

    public void Dispose() => dir.Dispose();

    [Fact]
    public async Task TwoProcessesPayingIntoOneStore_AtOnce_BothKeepTheirCoins()
    {
        var lost = new List<string>();
        for (int round = 0; round < Rounds; round++)
        {
            // Even rounds meet a new file; odd rounds the same folders again, with the file in place.
            var folders = Enumerable.Range(0, FoldersPerRound).Select(f => Path.Combine(dir.Path, $"pair {f} of round {round / 2}")).ToArray();
            var before = folders.ToDictionary(f => f, Coins);
            long startAt = DateTimeOffset.UtcNow.AddMilliseconds(1500).ToUnixTimeMilliseconds();
            var games = folders.SelectMany(f => new[] { (f, Pay(f, 10, startAt)), (f, Pay(f, 1, startAt)) }).ToArray();
            foreach (var (folder, game) in games)
            {
                using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(1));
                var output = game.StandardOutput.ReadToEndAsync(timeout.Token);
                var errors = game.StandardError.ReadToEndAsync(timeout.Token);
                await game.WaitForExitAsync(timeout.Token);
                string said = (await output).Trim() + " " + (await errors).Trim();
                if (game.ExitCode != 0 || said != "paid 10 persistent=True " && said != "paid 1 persistent=True ")
                {
                    lost.Add($"{folder}: exit {game.ExitCode}, {said}");
                }

                game.Dispose();
            }

            foreach (var folder in folders)
            {
                if (Coins(folder) != before[folder] + 11)
                {
                    lost.Add($"{folder}: {Coins(folder)} coins, expected {before[folder] + 11}");
                }
            }
        }

        Assert.True(lost.Count == 0, string.Join('\n', lost));
    }

    private static int Coins(string folder)
    {
        if (!File.Exists(Path.Combine(folder, StoredSettings.FileName)))
        {
            return 0;
        }

        var log = new Log();
        using var store = StoredSettings.Open(folder, log);
        Assert.Empty(log.Errors);
        return store.GetInt("coinCount");
    }

    private static Process Pay(string folder, int coins, long startAt)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { BuildPaths.Program(typeof(StoredSettingsTwoGamesTests).Assembly, "Roadloop.StoreWriter"), "pay", folder, coins.ToString(System.Globalization.CultureInfo.InvariantCulture), startAt.ToString(System.Globalization.CultureInfo.InvariantCulture) })
        {
            start.ArgumentList.Add(arg);
        }

        return Process.Start(start)!;
    }
}
