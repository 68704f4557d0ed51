using Roadloop.Engine.Loop;

namespace Roadloop.Packages.Advertising;

/// <summary>
/// The local ad network behind the SDK surface: one per engine, living as long as the engine (like a
/// phone's ad SDK, it outlives scene loads). A request is answered after <see cref="AdSettings.LatencySeconds"/>
/// of unscaled time, with one of its adverts or, for a draw above the fill rate or an unknown unit, a failure.
/// Nothing waits: an answer is simply looked up once its time has come.
/// </summary>
public sealed class AdNetwork : IEngineService<AdNetwork>
{
    private readonly GameEngine engine;
    private readonly Dictionary<string, int> requestsByUnit = new(StringComparer.Ordinal);
    private AdSettings settings = new();
    private RandomSource random;
    private IReadOnlyList<HouseAd> adverts = [HouseAd.Test];

    private AdNetwork(GameEngine engine)
    {
        this.engine = engine;
        random = NewRandom();
    }

    public static AdNetwork For(GameEngine engine) => engine.Service<AdNetwork>();

    static AdNetwork IEngineService<AdNetwork>.Create(GameEngine engine) => new(engine);

    /// <summary>Behaviour and unit identifiers; setting them also restarts the network's random source.</summary>
    public AdSettings Settings
    {
        get => settings;
        set
        {
            settings = value ?? throw new ArgumentNullException(nameof(value));
            random = NewRandom();
        }
    }

    /// <summary>What a filled request shows; the application gives its own, else the network serves its test advert.</summary>
    public IReadOnlyList<HouseAd> Adverts
    {
        get => adverts;
        set => adverts = value is { Count: > 0 } ? value : throw new ArgumentException("The network needs at least one advert to serve.", nameof(value));
    }

    public int RequestCount { get; private set; }

    public int RequestCountFor(string unitId) => requestsByUnit.GetValueOrDefault(unitId);

    internal GameEngine Engine => engine;

    internal double Now => engine.Clock.UnscaledTime;

    // The network's draws follow the engine's seed (a new launch, new fills) but stay apart from the game's
    // own random sequence, so adverts never change what the road does.
    private RandomSource NewRandom() => new(unchecked(settings.Seed * 7919 + engine.Seed));

    internal AdFill Submit(string unitId, AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        RequestCount++;
        requestsByUnit[unitId] = RequestCountFor(unitId) + 1;

        // Both draws happen for every request, so an unknown unit does not shift later answers.
        bool filled = random.Value < settings.FillRate;
        var advert = adverts[random.Range(0, adverts.Count)];
        bool known = unitId == settings.BannerUnitId || unitId == settings.InterstitialUnitId;
        return new AdFill(this, Now + settings.LatencySeconds, filled && known ? advert : null);
    }
}
