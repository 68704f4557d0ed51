/*
 * Checks full-screen adverts from request to closing, and the ad network that answers them. The
 * helper Requested creates an advert and starts its load; a test then runs the engine past the
 * latency, calls Show and inspects the overlay that appears. Other tests use many adverts at once
 * to measure the fill rate and its dependence on the engine seed. The last two set up a second
 * engine to show that networks, settings and request counts belong to one engine.
 */
using Roadloop.Engine.Scenes;
using Roadloop.Engine.Ui;
using Roadloop.Packages.Advertising;

namespace Roadloop.Packages.Tests.Advertising;

public sealed class InterstitialAdTests
{
    private static InterstitialAd Requested(AdRig rig)
    {
        var ad = new InterstitialAd(rig.Network, AdSettings.DefaultInterstitialUnitId);
        ad.LoadAd(AdRequest.Default());
        return ad;
    }

    [Fact]
    public void AnInterstitialLoads_AfterTheLatency_AndIsShownOnce()
    {
        using var rig = AdRig.Filled(latency: 2f);
        var ad = Requested(rig);

        rig.RunFor(1.9f);
        Assert.False(ad.IsLoaded());
        // Show before the load has completed must do nothing; the call is not remembered either,
        // since the advert is still waiting to be shown at 2.1 s.
        ad.Show();
        Assert.Null(ad.Overlay);

        rig.RunFor(0.2f);
        Assert.True(ad.IsLoaded());
        ad.Show();
        Assert.True(ad.IsShowing);
        // An advert on screen no longer counts as loaded, so IsLoaded means ready to show and not
        // merely received.
        Assert.False(ad.IsLoaded());

        var first = ad.Overlay!;
        ad.Show();
        Assert.Same(first, ad.Overlay);
        // One button in the whole scene means one overlay, so the repeated Show built nothing
        // hidden behind the first.
        Assert.Single(rig.Engine.Scene!.FindComponents<Button>());
    }

    [Fact]
    public void TheOverlayCoversTheScreen_WithTheAdvert_AndCloses_WithItsButton()
    {
        using var rig = AdRig.Filled(latency: 0f);
        var ad = Requested(rig);
        rig.RunFor(0.1f);
        ad.Show();
        var overlay = ad.Overlay!;

        var panel = overlay.SceneObject.GetComponent<Panel>()!;
        Assert.Equal(new PixelRect(0, 0, 1280, 720), panel.Rect.ToPixels(1280, 720));
        Assert.Equal(overlay.Advert.Background, panel.Color);
        Assert.Equal([overlay.Advert.Title, overlay.Advert.Text], overlay.SceneObject.GetComponents<TextLabel>().Select(t => t.Text));
        // The panel fills the screen, so the button needs a higher layer to stay above it.
        Assert.True(overlay.CloseButton.Layer > panel.Layer);

        Assert.True(overlay.CloseButton.Click());
        // The click is followed by a frame before the overlay's object is expected to be gone.
        rig.RunFor(0.1f);

        Assert.True(overlay.IsClosed);
        Assert.False(ad.IsShowing);
        Assert.False(overlay.SceneObject.Exists());
        Assert.True(ad.HasBeenShown);
    }

    [Fact]
    public void AFailedLoadStaysFailed()
    {
        using var rig = new AdRig(new AdSettings { FillRate = 0f, LatencySeconds = 0.5f });
        var ad = Requested(rig);

        // Runs 20 s, forty times the latency, and calls Show before each frame. A request count of
        // 1 then proves that neither time nor Show starts a retry.
        for (int i = 0; i < 200; i++)
        {
            ad.Show();
            rig.Engine.RunFrame(0.1f);
        }

        Assert.Equal(AdLoadState.Failed, ad.State);
        Assert.Null(ad.Overlay);
        Assert.Equal(1, rig.Network.RequestCount);
        Assert.Empty(rig.Engine.Log.Errors);
    }

    [Fact]
    public void TheFillRateIsTheShareOfRequestsThatReceiveAnAdvert()
    {
        using var rig = new AdRig(new AdSettings { FillRate = 0.7f, LatencySeconds = 0f });
        // ToList sends the requests now. Left lazy, Select would create new adverts at each
        // enumeration, after the frames meant to load them.
        var ads = Enumerable.Range(0, 2000).Select(_ => Requested(rig)).ToList();
        rig.RunFor(0.1f);

        double filled = ads.Count(a => a.IsLoaded()) / (double)ads.Count;

        // For 2000 independent draws at 0.7 the standard deviation is about 0.01, so the range
        // allows roughly three of them on each side.
        Assert.InRange(filled, 0.67, 0.73);
        Assert.Equal(2000, rig.Network.RequestCountFor(AdSettings.DefaultInterstitialUnitId));
    }

    [Fact]
    public void FillsFollowTheEngineSeedSoEachLaunchDiffers_AndAReplayRepeats()
    {
        // Encodes forty requests as a string of 1 for filled and 0 for unfilled, so two runs can
        // be compared draw by draw and not just by their totals.
        string Fills(int engineSeed)
        {
            using var rig = new AdRig(new AdSettings { FillRate = 0.5f, LatencySeconds = 0f }, engineSeed);
            var ads = Enumerable.Range(0, 40).Select(_ => Requested(rig)).ToList();
            rig.RunFor(0.1f);
            return string.Concat(ads.Select(a => a.IsLoaded() ? '1' : '0'));
        }

        Assert.Equal(Fills(3), Fills(3));
        Assert.NotEqual(Fills(3), Fills(4));
    }

    [Fact]
    public void EachEngineHasItsOwnNetwork()
    {
        using var rig = AdRig.Filled();
        var other = new TestEngine(_ => { }).Engine;

        Requested(rig);

        Assert.Equal(1, rig.Network.RequestCount);
        Assert.Equal(0, AdNetwork.For(other).RequestCount);
        Assert.NotSame(rig.Network.Settings, AdNetwork.For(other).Settings);
    }

    [Fact]
    public void AdvertsRequestFromTheNetworkTheyAreGiven_NotFromTheEngineRunningOnTheThread()
    {
        using var rig = AdRig.Filled();
        var other = new TestEngine(_ => { });
        var (otherScene, network) = (other.Scene, AdNetwork.For(other.Engine));

        var banner = new BannerView(network, AdSettings.DefaultBannerUnitId, AdSize.Banner, AdPosition.Top);
        banner.LoadAd(AdRequest.Default());
        new InterstitialAd(network, AdSettings.DefaultInterstitialUnitId).LoadAd(AdRequest.Default());

        Assert.Equal(0, rig.Network.RequestCount);
        Assert.Equal(2, network.RequestCount);
        // The banner's object must be in the scene of the engine that owns the network, although
        // the rig's engine was set up as the current one.
        Assert.Same(otherScene, banner.SceneObject.Scene);
    }
}
