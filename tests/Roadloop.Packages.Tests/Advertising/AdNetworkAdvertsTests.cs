/*
 * Loads a banner through a simulated ad network and checks which advert it ends up showing, with
 * and without adverts supplied by the application.
 */
using Roadloop.Packages.Advertising;

namespace Roadloop.Packages.Tests.Advertising;

public sealed class AdNetworkAdvertsTests
{
    private static HouseAd FilledAdvert(IReadOnlyList<HouseAd>? adverts)
    {
        using var rig = AdRig.Filled(latency: 0.5f);
        // Null leaves the network's own default in place, which is what the first test is about.
        if (adverts is not null)
        {
            rig.Network.Adverts = adverts;
        }

        var banner = new BannerView(rig.Network, AdSettings.DefaultBannerUnitId, AdSize.Banner, AdPosition.Top);
        banner.LoadAd(AdRequest.Default());
        // Longer than the 0.5 second latency, so the fill has arrived before the advert is read.
        rig.RunFor(1f);
        return banner.Advert!;
    }

    [Fact]
    public void WithoutAdvertsOfItsOwnTheNetworkServesItsTestAdvert()
        => Assert.Same(HouseAd.Test, FilledAdvert(null));

    [Fact]
    public void TheApplicationsAdvertsAreWhatFillsShow()
    {
        var ours = new HouseAd("Ours", "Our own copy.", Engine.Presentation.Rgba.White, Engine.Presentation.Rgba.Black);

        Assert.Same(ours, FilledAdvert([ours]));
        // An empty list is refused on assignment.
        Assert.Throws<ArgumentException>(() => AdRig.Filled().Network.Adverts = []);
    }
}
