using Roadloop.Game.Shared;


namespace Roadloop.Game.Tests.Shared;

public sealed class ProgressTests
{
    [Fact]
    public void An_empty_store_reads_every_key_as_its_missing_value()
    {
        using var test = TestEngine.With(_ => { });

        Assert.Equal(0, Progress.CoinCount);
        Assert.Equal(0, Progress.HighScore);
        Assert.Equal(0, Progress.SelectedCar);
        Assert.Equal(1, Progress.Sky);
        Assert.True(Progress.IsNightSky);
        Assert.True(Progress.IsBought(0));
        for (int car = 1; car <= 4; car++)
        {
            Assert.False(Progress.IsBought(car));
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
    public void Only_cars_one_to_four_have_a_bought_flag(int car, string? key)
    {
        using var test = TestEngine.With(_ => { });

        Assert.Equal(key, Progress.BoughtKey(car));
        Progress.MarkBought(car);
        Assert.Equal(key is not null || car == 0, Progress.IsBought(car));
        if (key is not null)
        {
            Assert.Equal(1, test.Engine.Settings.GetInt(key));
        }
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void Only_a_stored_one_means_night(int sky, bool night)
    {
        using var test = TestEngine.With(_ => { });
        Progress.Sky = sky;

        Assert.Equal(night, Progress.IsNightSky);
        Assert.Equal(sky, test.Engine.Settings.GetInt("Sky"));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(4, 4)]
    [InlineData(5, 0)]
    [InlineData(-3, 0)]
    [InlineData(int.MaxValue, 0)]
    public void A_selected_car_outside_the_list_falls_back_to_car_zero(int stored, int expected)
    {
        using var test = TestEngine.With(_ => { });
        Progress.SelectedCar = stored;

        Assert.Equal(expected, Progress.SelectedCarWithin(5));
        Assert.Equal(stored, Progress.SelectedCar);
    }

    [Theory]
    [InlineData(0, 7, 7)]
    [InlineData(100, 25, 125)]
    [InlineData(int.MaxValue - 5, 10, int.MaxValue)]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(-20, 5, -15)]
    public void Paying_in_adds_to_the_purse_and_saturates_instead_of_wrapping(int purse, int coins, int expected)
    {
        using var test = TestEngine.With(_ => { });
        Progress.CoinCount = purse;

        Progress.PayIn(coins);

        Assert.Equal(expected, test.Engine.Settings.GetInt("coinCount"));
    }
}
