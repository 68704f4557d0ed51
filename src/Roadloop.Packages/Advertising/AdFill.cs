namespace Roadloop.Packages.Advertising;

/// <summary>The network's answer to one request: an advert or none, due at a moment of unscaled time.</summary>
internal sealed class AdFill(AdNetwork network, double dueAt, HouseAd? advert)
{
    public AdLoadState State
    {
        get
        {
            if (network.Now < dueAt)
            {
                return AdLoadState.Loading;
            }

            return advert is null ? AdLoadState.Failed : AdLoadState.Loaded;
        }
    }

    /// <summary>The advert once the answer is due and filled; null before and for a failure.</summary>
    public HouseAd? Advert => State == AdLoadState.Loaded ? advert : null;
}
