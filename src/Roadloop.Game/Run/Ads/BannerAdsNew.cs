using Roadloop.Engine.Scenes;
using Roadloop.Packages.Advertising;

namespace Roadloop.Game.Run.Ads;

/// <summary>Keeps a standard banner at the top of the screen, requested once when the component is created.</summary>
public sealed class BannerAdsNew : Component
{
    public BannerView? bannerView;

    protected override void OnCreate()
    {
        var network = AdNetwork.For(Engine);
        bannerView = new BannerView(network, network.Settings.BannerUnitId, AdSize.Banner, AdPosition.Top);
        var request = AdRequest.Default();
        bannerView.LoadAd(request);
    }

    public void hideAd() => bannerView?.Hide();

    public void ShowAd() => bannerView?.Show();

    /// <summary>Hides the banner, then destroys it; nothing re-creates it in this scene.</summary>
    public void DestroyAd()
    {
        bannerView?.Hide();
        bannerView?.Destroy();
    }
}
