using Roadloop.Engine.Diagnostics;
using Roadloop.Engine.Loop;
using Roadloop.Engine.Storage;

namespace Roadloop.Game.Shared;

/// <summary>
/// The player's saved progress: eight named integers over the engine's stored settings, shared by the
/// garage and the run. Reads give the key's missing-value when it was never written. One per engine:
/// components reach it with <see cref="Of"/>. Every change that depends on a stored value (paying in,
/// buying, a new best) reads and writes in one step of the store, so a second game on the same folder
/// cannot slip its own change in between and have it overwritten.
/// </summary>
public sealed class Progress(ISettingsStore store) : IEngineService<Progress>
{
    public const string CoinCountKey = "coinCount";
    public const string HighScoreKey = "HighScore";
    public const string SelectedCarKey = "SelectedCar";
    public const string SkyKey = "Sky";

    /// <summary>The recording of the run that set the best distance, stored with it.</summary>
    public const string BestRunKey = "BestRun";

    /// <summary>Where a stored best run that cannot be read is kept, out of the game's way.</summary>
    public const string UnreadableBestRunKey = "BestRun.unreadable";

    /// <summary>
    /// Ten thousand kilometres: no run gets near it (the fastest car at its top speed covers 6,700 km in
    /// a day, and a recording holds a day at most), so a stored best beyond it is damage, not a drive.
    /// </summary>
    public const int MaxBestDistance = 10_000_000;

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

    static Progress IEngineService<Progress>.Create(GameEngine engine)
    {
        var progress = new Progress(engine.Settings);
        progress.ResetImpossibleValues(engine.Log);
        return progress;
    }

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
    /// Adds a run's coins to the purse as it stands in the store. The sum saturates at the 32-bit limits
    /// instead of wrapping, so a huge purse never turns negative.
    /// </summary>
    public void PayIn(int coins) => store.Update(() =>
    {
        long sum = (long)CoinCount + coins;
        CoinCount = (int)Math.Clamp(sum, int.MinValue, int.MaxValue);
    });

    /// <summary>
    /// Buys car 1 to 4 when the stored purse is greater than <paramref name="price"/>: its bought flag and
    /// the purse less the price go in one transaction. False when the purse is too small or the car has no flag.
    /// </summary>
    public bool Buy(int car, int price)
    {
        if (BoughtKey(car) is not { } boughtKey)
        {
            return false;
        }

        bool bought = false;
        store.Update(() =>
        {
            if (CoinCount > price)
            {
                store.SetInts((boughtKey, 1), (CoinCountKey, CoinCount - price));
                bought = true;
            }
        });
        return bought;
    }

    /// <summary>Stores <paramref name="distance"/> as the best when it is larger than the stored best.</summary>
    public void RaiseBest(int distance) => store.Update(() =>
    {
        if (HighScore < distance)
        {
            HighScore = distance;
        }
    });

    /// <summary>The best run's recording as stored, or null when there is none.</summary>
    public byte[]? BestRun => store.GetBytes(BestRunKey);

    /// <summary>
    /// A new best distance with the recording of the run that made it, stored in one transaction when it
    /// beats the stored best; false when the store holds a best at least as far (set by another game).
    /// </summary>
    public bool SetBest(int distance, byte[] recording)
    {
        bool stored = false;
        store.Update(() =>
        {
            if (HighScore < distance)
            {
                store.SetIntsAndBytes([(HighScoreKey, distance)], BestRunKey, recording);
                stored = true;
            }
        });
        return stored;
    }

    /// <summary>
    /// Moves a stored best recording that cannot be read to <see cref="UnreadableBestRunKey"/> (replacing
    /// any kept there before), so that the next start finds none; the best distance stays.
    /// </summary>
    public void SetAsideBestRun() => store.Update(() =>
    {
        if (BestRun is { } unreadable)
        {
            store.SetIntsAndBytes([], UnreadableBestRunKey, unreadable);
            store.SetIntsAndBytes([], BestRunKey, null);
        }
    });

    /// <summary>
    /// A purse below 0 or a best distance below 0 or beyond <see cref="MaxBestDistance"/> cannot come from
    /// play (a file edited by hand or damaged): each is reset to 0 with one log line; the rest stays.
    /// </summary>
    internal void ResetImpossibleValues(Log log)
    {
        if (!PurseIsImpossible && !BestIsImpossible)
        {
            return;
        }

        // Looked at again inside the update: another game may have mended the values meanwhile.
        store.Update(() =>
        {
            if (PurseIsImpossible)
            {
                log.Error($"The stored purse ({CoinCount} coins) is below 0; it is reset to 0.");
                CoinCount = 0;
            }

            if (BestIsImpossible)
            {
                log.Error($"The stored best distance ({HighScore} m) is outside 0 to {MaxBestDistance} m; it is reset to 0.");
                HighScore = 0;
            }
        });
    }

    private bool PurseIsImpossible => CoinCount < 0;

    private bool BestIsImpossible => HighScore is < 0 or > MaxBestDistance;
}
