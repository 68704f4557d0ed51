using Roadloop.Engine.Scenes;
using Roadloop.Packages.Advertising;

namespace Roadloop.Game.Run.Ads;

/// <summary>
/// Loads one interstitial per scene when it starts and shows it when asked, once it has loaded. A failed
/// load is not retried, so such a scene shows no interstitial.
/// </summary>
public sealed class Reklam : Component
{
    public InterstitialAd? interstitial;

    protected override void OnStart()
    {
        var network = AdNetwork.For(Engine);
        interstitial = new InterstitialAd(network, network.Settings.InterstitialUnitId);
        var request = AdRequest.Default();
        interstitial.LoadAd(request);
    }

    public void showInterstitialAd()
    {
        if (interstitial is not null && interstitial.IsLoaded())
        {
            interstitial.Show();
        }
    }
}
