using Roadloop.Engine.Diagnostics;
using Roadloop.Engine.Loop;
using Roadloop.Engine.Storage;
using Roadloop.Game.Shared;

namespace Roadloop.Game.Tests.Shared;

public sealed class ProgressTests
{
    private readonly StoredSettings store = StoredSettings.InMemory(new Log());
    private readonly Progress saved;

    public ProgressTests() => saved = new Progress(store);

    [Fact]
    public void AnEmptyStoreReadsEveryKeyAsItsMissingValue()
    {
        Assert.Equal(0, saved.CoinCount);
        Assert.Equal(0, saved.HighScore);
        Assert.Equal(0, saved.SelectedCar);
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

        saved.PayIn(coins);

        Assert.Equal(expected, store.GetInt("coinCount"));
    }

    [Fact]
    public void EachEngineHasOneProgressOverItsOwnStoredSettings()
    {
        var first = new GameEngine(HeadlessHost.SingleScene(_ => { }));
        var second = new GameEngine(HeadlessHost.SingleScene(_ => { }));

        Progress.Of(first).CoinCount = 40;

        Assert.Same(Progress.Of(first), Progress.Of(first));
        Assert.Equal(40, first.Settings.GetInt(Progress.CoinCountKey));
        Assert.Equal(0, Progress.Of(second).CoinCount);
    }
}
