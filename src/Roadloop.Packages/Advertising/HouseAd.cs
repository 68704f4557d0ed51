using Roadloop.Engine.Presentation;

namespace Roadloop.Packages.Advertising;

/// <summary>One of our own adverts: what a banner or an interstitial shows.</summary>
public sealed record HouseAd(string Title, string Text, Rgba Background, Rgba TextColor);
