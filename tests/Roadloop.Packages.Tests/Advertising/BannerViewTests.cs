/*
 * Checks a banner through its life: loading, drawing, hiding, showing again, failing and being
 * destroyed. Each test builds an AdRig, whose settings fix fill rate and latency, creates a
 * BannerView on the rig's network and then advances the engine in 0.1 s frames, because a load
 * completes only as engine time passes. Results are read from the banner's state, from the panel
 * found under its scene object, and from the network's request count, which shows whether a call
 * caused a new request.
 */
using Roadloop.Engine.Scenes;
using Roadloop.Engine.Ui;
using Roadloop.Packages.Advertising;

namespace Roadloop.Packages.Tests.Advertising;

public sealed class BannerViewTests
{
    private static BannerView LoadedBanner(AdRig rig)
    {
        var banner = new BannerView(rig.Network, AdSettings.DefaultBannerUnitId, AdSize.Banner, AdPosition.Top);
        banner.LoadAd(AdRequest.Default());
        return banner;
    }

    private static Panel? DrawnPanel(BannerView banner)
        => banner.SceneObject.GetComponentInChildren<Panel>();

    [Fact]
    public void ABannerAppearsAtTheTopOnceItsLoadHasCompleted()
    {
        using var rig = AdRig.Filled(latency: 1f);
        var banner = LoadedBanner(rig);

        // Stops at 0.9 s and then at 1.1 s, one frame either side of the 1 s latency, so float
        // rounding in the summed frame times can't decide the result.
        rig.RunFor(0.9f);
        Assert.Equal(AdLoadState.Loading, banner.State);
        Assert.Null(DrawnPanel(banner));

        rig.RunFor(0.2f);
        Assert.Equal(AdLoadState.Loaded, banner.State);
        Assert.True(banner.IsShowing);
        var panel = DrawnPanel(banner)!;
        var title = banner.SceneObject.GetComponentInChildren<TextLabel>()!;
        Assert.Equal(banner.Advert!.Title, title.Text);
        Assert.Equal(banner.Advert.Background, panel.Color);
        var pixels = panel.Rect.ToPixels(1280, 720);
        Assert.Equal(0, pixels.Y, 3);
        Assert.Equal(AdSize.Banner.Height * BannerView.ReferenceScale, pixels.Height, 3);
        // The banner's middle must lie at 640, half of the 1280 pixel width, so it is centred as
        // well as touching the top edge.
        Assert.Equal(640, pixels.X + pixels.Width / 2, 3);
    }

    [Fact]
    public void Hiding_AndShowingBringsTheSameBannerBack_WithoutANewRequest()
    {
        using var rig = AdRig.Filled();
        var banner = LoadedBanner(rig);
        rig.RunFor(1.5f);
        var advert = banner.Advert;

        banner.Hide();
        rig.RunFor(0.5f);
        Assert.False(banner.IsShowing);
        Assert.False(banner.SceneObject.ActiveInHierarchy);

        banner.Show();
        rig.RunFor(0.2f);
        Assert.True(banner.IsShowing);
        Assert.True(DrawnPanel(banner)!.IsActiveAndEnabled);
        Assert.Same(advert, banner.Advert);
        Assert.Equal(1, rig.Network.RequestCount);
    }

    [Fact]
    public void ABannerHidden_WhileLoadingShowsItsAdvert_WhenShownAgain()
    {
        using var rig = AdRig.Filled();
        var banner = LoadedBanner(rig);
        // Hidden before any frame has run, so the load completes while the banner's object is
        // inactive.
        banner.Hide();

        rig.RunFor(2f);
        Assert.False(banner.SceneObject.ActiveSelf);

        banner.Show();
        // No frame runs between Show and this check, so the advert must be visible as soon as Show
        // returns.
        Assert.True(DrawnPanel(banner)!.IsActiveAndEnabled);
    }

    [Fact]
    public void ADestroyedBannerLeavesTheScene_AndStaysGone()
    {
        using var rig = AdRig.Filled();
        var banner = LoadedBanner(rig);
        rig.RunFor(1.5f);

        banner.Destroy();
        rig.RunFor(0.1f);
        // Both calls come after a frame has carried out the destruction. The request count staying
        // at 1 shows that the second LoadAd never reaches the network.
        banner.Show();
        banner.LoadAd(AdRequest.Default());

        Assert.False(banner.SceneObject.Exists());
        Assert.False(banner.IsShowing);
        Assert.Equal(1, rig.Network.RequestCount);
    }

    /// <summary>
    /// The first row fails through the fill rate alone, with a known unit; the second through the
    /// unit alone, with every request otherwise filled.
    /// </summary>
    [Theory]
    [InlineData(0f, AdSettings.DefaultBannerUnitId)]
    [InlineData(1f, "someone-else/banner")]
    public void AnUnfilledRequestOrAnUnknownUnitFails_AfterTheLatency_AndDrawsNothing(float fillRate, string unitId)
    {
        using var rig = new AdRig(new AdSettings { FillRate = fillRate, LatencySeconds = 0.5f });
        var banner = new BannerView(rig.Network, unitId, AdSize.Banner, AdPosition.Top);
        banner.LoadAd(AdRequest.Default());

        rig.RunFor(0.3f);
        Assert.Equal(AdLoadState.Loading, banner.State);
        rig.RunFor(10f);

        Assert.Equal(AdLoadState.Failed, banner.State);
        Assert.Null(banner.Advert);
        Assert.Null(DrawnPanel(banner));
    }
}
