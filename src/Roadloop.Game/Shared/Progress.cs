using Roadloop.Engine.Loop;
using Roadloop.Engine.Storage;

namespace Roadloop.Game.Shared;

/// <summary>
/// The player's saved progress: eight named integers over the engine's stored settings, shared by the
/// garage and the run. Reads give the key's missing-value when it was never written. One per engine:
/// components reach it with <see cref="Of"/>.
/// </summary>
public sealed class Progress(StoredSettings store) : IEngineService<Progress>
{
    public const string CoinCountKey = "coinCount";
    public const string HighScoreKey = "HighScore";
    public const string SelectedCarKey = "SelectedCar";
    public const string SkyKey = "Sky";

    /// <summary>The recording of the run that set the best distance, stored with it.</summary>
    public const string BestRunKey = "BestRun";

    /// <summary>"Sky" values: 0 is day (written when the garage opens), 1 night, 2 day again after night.</summary>
    public const int SkyDay = 0;
    public const int SkyNight = 1;
    public const int SkyDayAgain = 2;

    /// <summary>The run shows the night sky when "Sky" is missing.</summary>
    public const int SkyWhenMissing = SkyNight;

    /// <summary>Cars 1 to 4 can be bought; car 0 is always owned and has no flag.</summary>
    public const int FirstBuyableCar = 1;
    public const int LastBuyableCar = 4;

    private static readonly string[] BoughtKeys = ["", "Car1Bought", "Car2Bought", "Car3Bought", "Car4Bought"];

    /// <summary>The progress of <paramref name="engine"/>, kept in its stored settings.</summary>
    public static Progress Of(GameEngine engine) => engine.Service<Progress>();

    static Progress IEngineService<Progress>.Create(GameEngine engine) => new(engine.Settings);

    /// <summary>The purse: coins the player owns.</summary>
    public int CoinCount
    {
        get => store.GetInt(CoinCountKey, 0);
        set => store.SetInt(CoinCountKey, value);
    }

    /// <summary>Best distance of any run, in whole metres.</summary>
    public int HighScore
    {
        get => store.GetInt(HighScoreKey, 0);
        set => store.SetInt(HighScoreKey, value);
    }

    /// <summary>The stored car index as it stands, possibly outside the car list of a scene.</summary>
    public int SelectedCar
    {
        get => store.GetInt(SelectedCarKey, 0);
        set => store.SetInt(SelectedCarKey, value);
    }

    public int Sky
    {
        get => store.GetInt(SkyKey, SkyWhenMissing);
        set => store.SetInt(SkyKey, value);
    }

    /// <summary>True when the run should show the night sky: "Sky" is 1 or missing.</summary>
    public bool IsNightSky => Sky == SkyNight;

    /// <summary>
    /// The stored car index when it names one of <paramref name="carCount"/> cars, else car 0: a stale or
    /// hand-edited file must not stop the run.
    /// </summary>
    public int SelectedCarWithin(int carCount)
    {
        int k = SelectedCar;
        return k >= 0 && k < carCount ? k : 0;
    }

    /// <summary>"Car1Bought" … "Car4Bought" for cars 1 to 4; null for any other index.</summary>
    public static string? BoughtKey(int car)
        => car >= FirstBuyableCar && car <= LastBuyableCar ? BoughtKeys[car] : null;

    /// <summary>Car 0 is always owned; cars 1 to 4 once their flag is not 0; other indices never.</summary>
    public bool IsBought(int car)
    {
        if (car == 0)
        {
            return true;
        }

        var key = BoughtKey(car);
        return key is not null && store.GetInt(key, 0) != 0;
    }

    /// <summary>Sets the bought flag of car 1 to 4 to 1; other indices have no flag and are ignored.</summary>
    public void MarkBought(int car)
    {
        var key = BoughtKey(car);
        if (key is not null)
        {
            store.SetInt(key, 1);
        }
    }

    /// <summary>
    /// Adds a run's coins to the stored purse. The sum saturates at the 32-bit limits instead of wrapping,
    /// so a huge purse never turns negative.
    /// </summary>
    public void PayIn(int coins)
    {
        long sum = (long)CoinCount + coins;
        CoinCount = (int)Math.Clamp(sum, int.MinValue, int.MaxValue);
    }

    /// <summary>The best run's recording as stored, or null when there is none.</summary>
    public byte[]? BestRun => store.GetBytes(BestRunKey);

    /// <summary>A new best distance with the recording of the run that made it, stored in one transaction.</summary>
    public void SetBest(int distance, byte[] recording) => store.SetIntsAndBytes([(HighScoreKey, distance)], BestRunKey, recording);

    /// <summary>Drops a stored best recording that cannot be read; the best distance stays.</summary>
    public void ForgetBestRun() => store.SetIntsAndBytes([], BestRunKey, null);
}
