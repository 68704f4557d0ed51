using Roadloop.Engine.Presentation;
using Roadloop.Packages.Advertising;

namespace Roadloop.Game.Run.Ads;

/// <summary>The game's own adverts, which it gives the local ad network to serve in its banners and interstitials.</summary>
public static class HouseAdverts
{
    public static readonly IReadOnlyList<HouseAd> All =
    [
        new("Roadloop: Night Drive", "Switch the garage sky to night and watch the city light up.", new Rgba(0.10f, 0.12f, 0.30f), new Rgba(1f, 0.85f, 0.35f)),
        new("Five cars, one road", "Collect coins on every run and buy the next car in the garage.", new Rgba(0.85f, 0.25f, 0.20f), Rgba.White),
        new("Beat your best", "Your best distance is saved. How far can you go today?", new Rgba(0.15f, 0.55f, 0.35f), Rgba.White),
        new("Mind the barriers", "Steer around the roadworks: one bump and the run is over.", new Rgba(0.95f, 0.70f, 0.10f), new Rgba(0.10f, 0.10f, 0.10f)),
    ];
}
