/*
 * Checks how Progress reads and writes the player's coins, best distance, cars and sky through
 * StoredSettings. Simple rules are tested on an in-memory store shared by the fixture's Progress
 * and the assertions, so a value set through one can be read raw through the other. Repairs of
 * impossible values need an engine, because they happen when Progress.Of is first called for it.
 * The last test opens two stores on one folder to show that changes work on the stored values, not
 * on what one game last saw.
 */
using Roadloop.Engine.Diagnostics;
using Roadloop.Engine.Loop;
using Roadloop.Engine.Storage;
using Roadloop.Game.Shared;

namespace Roadloop.Game.Tests.Shared;

public sealed class ProgressTests
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each case begins with an empty store.
    /// </summary>
    private readonly StoredSettings store = StoredSettings.InMemory(new Log());
    private readonly Progress saved;

    public ProgressTests() => saved = new Progress(store);

    [Fact]
    public void AnEmptyStoreReadsEveryKeyAsItsMissingValue()
    {
        Assert.Equal(0, saved.CoinCount);
        Assert.Equal(0, saved.HighScore);
        Assert.Equal(0, saved.SelectedCar);
        // The sky's missing value is 1, not 0, so a new player starts at night.
        Assert.Equal(1, saved.Sky);
        Assert.True(saved.IsNightSky);
        Assert.True(saved.IsBought(0));
        for (int car = 1; car <= 4; car++)
        {
            Assert.False(saved.IsBought(car));
        }
    }

    [Theory]
    [InlineData(1, "Car1Bought")]
    [InlineData(2, "Car2Bought")]
    [InlineData(3, "Car3Bought")]
    [InlineData(4, "Car4Bought")]
    [InlineData(0, null)]
    [InlineData(5, null)]
    [InlineData(-1, null)]
    public void OnlyCarsOneToFourHaveABoughtFlag(int car, string? key)
    {
        Assert.Equal(key, Progress.BoughtKey(car));
        saved.MarkBought(car);
        // Car 0 counts as bought without any flag, while marking 5 or -1 leaves them unbought.
        Assert.Equal(key is not null || car == 0, saved.IsBought(car));
        if (key is not null)
        {
            Assert.Equal(1, store.GetInt(key));
        }
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void OnlyAStoredOneMeansNight(int sky, bool night)
    {
        saved.Sky = sky;

        Assert.Equal(night, saved.IsNightSky);
        Assert.Equal(sky, store.GetInt("Sky"));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(4, 4)]
    [InlineData(5, 0)]
    [InlineData(-3, 0)]
    [InlineData(int.MaxValue, 0)]
    public void ASelectedCarOutsideTheListFallsBackToCarZero(int stored, int expected)
    {
        saved.SelectedCar = stored;

        // With five cars the valid choices are 0 to 4; the fallback applies only to the answer,
        // and the stored choice stays as it was.
        Assert.Equal(expected, saved.SelectedCarWithin(5));
        Assert.Equal(stored, saved.SelectedCar);
    }

    [Theory]
    [InlineData(0, 7, 7)]
    [InlineData(100, 25, 125)]
    [InlineData(int.MaxValue - 5, 10, int.MaxValue)]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(-20, 5, -15)]
    public void PayingInAddsToThePurse_AndSaturatesInsteadOfWrapping(int purse, int coins, int expected)
    {
        saved.CoinCount = purse;

        // For int.MaxValue - 5 plus 10 the sum would wrap to a negative number, so it stops at
        // int.MaxValue; a negative purse is simply added to, -20 + 5 = -15.
        saved.PayIn(coins);

        Assert.Equal(expected, store.GetInt("coinCount"));
    }

    [Fact]
    public void EachEngineHasOneProgressOverItsOwnStoredSettings()
    {
        var first = new TestEngine(_ => { }).Engine;
        var second = new TestEngine(_ => { }).Engine;

        Progress.Of(first).CoinCount = 40;

        // Repeated calls for one engine give the same object, while the second engine's purse
        // stays untouched at 0.
        Assert.Same(Progress.Of(first), Progress.Of(first));
        Assert.Equal(40, first.Settings.GetInt(Progress.CoinCountKey));
        Assert.Equal(0, Progress.Of(second).CoinCount);
    }

    [Theory]
    [InlineData(0, 0, null)]
    [InlineData(1, 1, null)]
    [InlineData(-1, 0, "purse (-1 coins) is below 0; it is reset to 0")]
    [InlineData(int.MinValue, 0, "purse (-2147483648 coins) is below 0; it is reset to 0")]
    [InlineData(int.MaxValue, int.MaxValue, null)]
    public void AnImpossiblePurse_IsResetTo0WithOneLine_WhenTheEngineFirstUsesProgress(int purse, int kept, string? line)
    {
        var log = new Log();
        var engine = new TestEngine(_ => { }, settings: Filled(log, (Progress.CoinCountKey, purse), (Progress.HighScoreKey, 250))).Engine;

        var progress = Progress.Of(engine);

        Assert.Equal((kept, 250), (progress.CoinCount, progress.HighScore));
        Assert.Equal(line is null ? 0 : 1, engine.Log.Errors.Count());
        // With no expected line the errors are empty, so the null is never used.
        Assert.All(engine.Log.Errors, e => Assert.Contains(line!, e, StringComparison.Ordinal));
        // The reset must reach the store itself and leave the selected car, which Filled sets to
        // 2, alone.
        Assert.Equal((kept, 2), (engine.Settings.GetInt(Progress.CoinCountKey), engine.Settings.GetInt(Progress.SelectedCarKey)));
    }

    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(1, 1, false)]
    [InlineData(Progress.MaxBestDistance, Progress.MaxBestDistance, false)]
    [InlineData(-1, 0, true)]
    [InlineData(Progress.MaxBestDistance + 1, 0, true)]
    [InlineData(int.MaxValue, 0, true)]
    [InlineData(int.MinValue, 0, true)]
    public void AnImpossibleBestDistance_IsResetTo0WithOneLine_AndThePurseStays(int best, int kept, bool reset)
    {
        var engine = new TestEngine(_ => { }, settings: Filled(new Log(), (Progress.CoinCountKey, 70), (Progress.HighScoreKey, best))).Engine;

        var progress = Progress.Of(engine);

        Assert.Equal((70, kept), (progress.CoinCount, progress.HighScore));
        var lines = engine.Log.Errors.ToArray();
        Assert.Equal(reset ? 1 : 0, lines.Length);
        // A best distance just over the maximum goes to 0 and is not cut down to the maximum.
        Assert.All(lines, l => Assert.Contains($"best distance ({best} m) is outside 0 to {Progress.MaxBestDistance} m; it is reset to 0", l, StringComparison.Ordinal));
    }

    [Fact]
    public void TwoGamesOnOneFolder_KeepBothRunsCoins_BuyAgainstTheStoredPurse_AndNeverLowerTheOthersBest()
    {
        // Declared before the stores so that it is disposed after them, when they no longer use
        // the folder.
        using var folder = new TempFolder();
        using var firstStore = StoredSettings.Open(folder.Path, new Log());
        using var secondStore = StoredSettings.Open(folder.Path, new Log());
        var first = new Progress(firstStore);
        var second = new Progress(secondStore);

        first.PayIn(300);
        second.PayIn(250);
        first.PayIn(7);
        // 300 + 250 + 7: each payment adds to the purse in the folder, so neither game overwrites
        // the other's coins.
        Assert.Equal(557, first.CoinCount);

        // The second game still shows 550 coins; the first spends 500 of them meanwhile.
        Assert.True(first.Buy(1, 500));
        // Only 557 - 500 = 57 coins are left in the store, so a price of 100 is refused although
        // this game last saw 550.
        Assert.False(second.Buy(2, 100));
        Assert.Equal((57, 1, 0), (secondStore.GetInt(Progress.CoinCountKey), secondStore.GetInt("Car1Bought"), secondStore.GetInt("Car2Bought")));

        Assert.True(second.SetBest(900, [1, 2, 3]));
        // 600 does not beat the stored 900, so neither the best nor its recorded run is replaced;
        // raising to 700 likewise changes nothing.
        Assert.False(first.SetBest(600, [4, 5]));
        first.RaiseBest(700);
        Assert.Equal(900, first.HighScore);
        Assert.Equal([1, 2, 3], first.BestRun);
    }

    private static StoredSettings Filled(Log log, params (string Key, int Value)[] values)
    {
        var store = StoredSettings.InMemory(log);
        store.SetInts([.. values, (Progress.SelectedCarKey, 2)]);
        return store;
    }

    private sealed class TempFolder : IDisposable
    {
        public string Path { get; } = Directory.CreateTempSubdirectory("roadloop-progress-").FullName;

        public void Dispose() => Directory.Delete(Path, recursive: true);
    }
}
