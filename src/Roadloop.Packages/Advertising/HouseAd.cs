using Roadloop.Engine.Presentation;

namespace Roadloop.Packages.Advertising;

/// <summary>One of our own adverts: what a banner or an interstitial shows.</summary>
public sealed record HouseAd(string Title, string Text, Rgba Background, Rgba TextColor)
{
    /// <summary>What the network serves when the application has given it no adverts of its own.</summary>
    public static HouseAd Test { get; } = new("Test advert", "The local ad network filled this request.", new Rgba(0.3f, 0.3f, 0.35f), Rgba.White);
}
