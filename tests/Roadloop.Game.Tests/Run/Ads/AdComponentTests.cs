/*
 * Checks when the banner and interstitial components request, show, hide and destroy their
 * adverts, using request counts that AdNetwork keeps per engine. The banner is requested as its
 * component is created, the interstitial only in the first frame, so tests choose carefully
 * whether a frame has run before they look. Most build a scene with just the two components and
 * fixed test settings; the last loads the game's own scenes.
 */
using Roadloop.Game.Run.Ads;
using Roadloop.Packages.Advertising;

namespace Roadloop.Game.Tests.Run.Ads;

public sealed class AdComponentTests
{
    private static readonly AdSettings Units = new()
    {
        BannerUnitId = "test/banner",
        InterstitialUnitId = "test/interstitial",
        FillRate = 1f,
        LatencySeconds = 0.5f,
    };

    /// <summary>
    /// The network settings must be in place before the scene is built, because the banner takes
    /// its unit id from them at creation.
    /// </summary>
    private static TestEngine Scene(AdSettings? settings = null) => TestEngine.With(
        scene =>
        {
            var ads = scene.CreateObject("Ads");
            ads.AddComponent<BannerAdsNew>();
            ads.AddComponent<Reklam>();
        },
        store: e => AdNetwork.For(e).Settings = settings ?? Units);

    [Fact]
    public void TheBannerIsRequestedAtCreationAtTheTop_WithTheStandardSize()
    {
        using var test = Scene();

        var banner = test.Scene.FindComponent<BannerAdsNew>()!.bannerView!;

        Assert.Equal("test/banner", banner.UnitId);
        Assert.Equal(AdSize.Banner, banner.Size);
        Assert.Equal(AdPosition.Top, banner.Position);
        // No frame has run yet, so with a latency of half a second the banner is requested but
        // still loading.
        Assert.Equal(AdLoadState.Loading, banner.State);
        Assert.Equal(1, AdNetwork.For(test.Engine).RequestCountFor("test/banner"));
    }

    [Fact]
    public void Hide_AndShowBringTheSameBannerBack_AndDestroyRemovesItForGood()
    {
        using var test = Scene();
        var component = test.Scene.FindComponent<BannerAdsNew>()!;
        // Lets the banner finish loading, so the comparison below is of a real advert and not of
        // two nulls.
        test.Frames(60);
        var advert = component.bannerView!.Advert;

        component.hideAd();
        Assert.False(component.bannerView.IsShowing);
        component.ShowAd();
        Assert.True(component.bannerView.IsShowing);
        Assert.Same(advert, component.bannerView.Advert);

        // Showing after destroying must neither revive the banner nor request a replacement, hence
        // the count of 1 at the end.
        component.DestroyAd();
        component.ShowAd();
        test.Frame();
        Assert.True(component.bannerView.IsDestroyed);
        Assert.False(component.bannerView.IsShowing);
        Assert.Null(test.Scene.Find("Banner Ad"));
        Assert.Equal(1, AdNetwork.For(test.Engine).RequestCountFor("test/banner"));
    }

    [Fact]
    public void TheInterstitialIsRequested_WhenTheComponentStarts_AndShownOnce_WhenAsked_AfterLoading()
    {
        using var test = Scene();
        var reklam = test.Scene.FindComponent<Reklam>()!;
        Assert.Null(reklam.interstitial);

        test.Frame();
        Assert.Equal("test/interstitial", reklam.interstitial!.UnitId);
        // Asked right after the request, before loading is done, this call has no effect and does
        // not queue the advert for later.
        reklam.showInterstitialAd();
        Assert.False(reklam.interstitial.HasBeenShown);

        test.Frames(40);
        // Repeated calls over 30 frames must leave a single advert object and a single request, as
        // when a caller asks every frame.
        for (int i = 0; i < 30; i++)
        {
            reklam.showInterstitialAd();
            test.Frame();
        }

        Assert.True(reklam.interstitial.HasBeenShown);
        Assert.Single(test.Scene.RootObjects, o => o.Name == "Interstitial Ad");
        Assert.Equal(1, AdNetwork.For(test.Engine).RequestCountFor("test/interstitial"));
    }

    [Fact]
    public void EverySceneLoadRequestsANewInterstitial_AndANewBanner()
    {
        using var test = Scene();
        test.Frames(2);

        // Reloading the same scene creates both components afresh, while the network keeps
        // counting across the load, so each unit reaches 2.
        test.Load(0);
        test.Frames(2);

        Assert.Equal(2, AdNetwork.For(test.Engine).RequestCountFor("test/banner"));
        Assert.Equal(2, AdNetwork.For(test.Engine).RequestCountFor("test/interstitial"));
    }

    [Fact]
    public void TheRun_AndTheGarageGiveTheNetworkTheGamesOwnAdverts()
    {
        using var test = TestEngine.Over(Roadloop.Game.Shared.GameScenes.Catalogue());
        foreach (int scene in new[] { Roadloop.Game.Shared.GameScenes.Garage, Roadloop.Game.Shared.GameScenes.Run })
        {
            // The adverts are reset to a test one before each load; otherwise the run could pass
            // on the list the garage had already installed.
            AdNetwork.For(test.Engine).Adverts = [HouseAd.Test];
            test.Load(scene);

            Assert.Equal(HouseAdverts.All, AdNetwork.For(test.Engine).Adverts);
        }
    }
}
