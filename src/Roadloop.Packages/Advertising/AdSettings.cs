namespace Roadloop.Packages.Advertising;

/// <summary>
/// How the local ad network behaves and which advert units it serves. The unit identifiers are the
/// application's own; a request for any other unit fails, as it would on a real network.
/// </summary>
public sealed record AdSettings
{
    public const string DefaultBannerUnitId = "roadloop/banner-top";
    public const string DefaultInterstitialUnitId = "roadloop/interstitial-run";

    public string BannerUnitId { get; init; } = DefaultBannerUnitId;

    public string InterstitialUnitId { get; init; } = DefaultInterstitialUnitId;

    /// <summary>Share of requests that receive an advert, 0..1; the rest fail once the latency has passed.</summary>
    public float FillRate { get; init; } = 0.9f;

    /// <summary>Seconds of unscaled time from a request to its answer (an advert or a failure).</summary>
    public float LatencySeconds { get; init; } = 1.5f;

    /// <summary>Seed of the network's own random source, mixed with the engine's seed and kept apart from the game's.</summary>
    public int Seed { get; init; } = 7;
}
