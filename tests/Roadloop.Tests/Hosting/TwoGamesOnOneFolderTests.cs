/*
 * Runs the game eight times at once, two runs on each of four data folders, then compares each
 * folder's stored coin count with the sum of the coins its two runs printed. If one run overwrote
 * the other's save, the stored count would fall short of that sum. The folders are read only after
 * all runs have ended.
 */
using System.Text.RegularExpressions;
using Roadloop.Engine.Diagnostics;
using Roadloop.Engine.Storage;
using Roadloop.Tests.Support;

namespace Roadloop.Tests.Hosting;

/// <summary>The built game started twice at once on one data folder, a few folders side by side: both runs' coins are kept.</summary>
public sealed partial class TwoGamesOnOneFolderTests : IDisposable
{
    private const int Pairs = 4;

    private readonly string folder = GameProcess.TempFolder();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public async Task TwoGamesStartedAtOnceOnOneFolder_BothKeepTheirRunsCoins()
    {
        // Seeds 2 and 5 crash into an obstacle within the frames, with coins collected.
        var games = Enumerable.Range(0, Pairs).SelectMany(pair => new[] { 2, 5 }.Select(seed => (Pair: pair, Run: Task.Run(() =>
            GameProcess.Run(null, "--headless", "--scene", "1", "--frames", "2500", "--seed", $"{seed}", "--data-dir", Path.Combine(folder, $"pair {pair}")))))).ToArray();
        await Task.WhenAll(games.Select(g => g.Run));

        for (int pair = 0; pair < Pairs; pair++)
        {
            var results = games.Where(g => g.Pair == pair).Select(g => g.Run.Result).ToArray();
            Assert.All(results, r => Assert.True(r.ExitCode == 0 && r.Error.Length == 0, $"exit {r.ExitCode}: {r.Error}{r.Output}"));
            // Without a matching summary line the captured group is empty and int.Parse throws, so
            // missing output fails the test instead of counting as zero coins.
            int coins = results.Sum(r => int.Parse(Coins().Match(r.Output).Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture));
            // With no coins, the comparison below could hold at zero without proving that anything
            // was saved.
            Assert.True(coins > 0, "the runs collected no coins");
            var log = new Log();
            using var store = StoredSettings.Open(Path.Combine(folder, $"pair {pair}"), log);
            Assert.Equal(coins, store.GetInt("coinCount"));
            Assert.Empty(log.Errors);
        }
    }

    [GeneratedRegex(@"^run: distance \d+ coins (\d+) ", RegexOptions.Multiline)]
    private static partial Regex Coins();
}
