using Roadloop.Packages.Advertising;

namespace Roadloop.Game.Shared;

/// <summary>
/// The strip along the top of the screen that the banner advert owns, the full width of the screen: the
/// scenes lay their own UI out below it, so the banner never covers a readout or a button.
/// </summary>
public static class BannerStrip
{
    /// <summary>The strip's height in reference pixels: the standard banner's height.</summary>
    public static readonly float Height = AdSize.Banner.Height * BannerView.ReferenceScale;

    /// <summary>The first reference pixel below the strip that the scene's UI may use, with a small gap.</summary>
    public static readonly float Below = Height + 8;
}
