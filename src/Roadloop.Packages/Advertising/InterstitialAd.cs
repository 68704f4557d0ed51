namespace Roadloop.Packages.Advertising;

/// <summary>
/// A full-screen advert: loaded once, shown at most once. Showing it puts an overlay with the advert's
/// title, text and a close button over the current scene until the player closes it.
/// </summary>
public sealed class InterstitialAd
{
    private readonly AdNetwork network;
    private AdFill? fill;
    private bool shown;

    public InterstitialAd(AdNetwork network, string unitId)
    {
        UnitId = unitId;
        this.network = network;
    }

    public string UnitId { get; }

    public AdLoadState State => fill?.State ?? AdLoadState.NotRequested;

    /// <summary>The overlay while shown; null before, and after it has been closed.</summary>
    public InterstitialOverlay? Overlay { get; private set; }

    public bool HasBeenShown => shown;

    public bool IsShowing => Overlay is { IsClosed: false };

    public void LoadAd(AdRequest request) => fill = network.Submit(UnitId, request);

    /// <summary>True once the load has completed and the advert has not been shown since.</summary>
    public bool IsLoaded() => !shown && State == AdLoadState.Loaded;

    /// <summary>Shows the advert over the current scene; afterwards it counts as not loaded. Does nothing unless loaded.</summary>
    public void Show()
    {
        if (!IsLoaded() || fill!.Advert is not { } advert)
        {
            return;
        }

        shown = true;
        var scene = network.Engine.Scene ?? throw new InvalidOperationException("An interstitial needs a loaded scene.");
        Overlay = new InterstitialOverlay(scene, advert);
    }

    /// <summary>Releases the advert; an open overlay is closed.</summary>
    public void Destroy()
    {
        Overlay?.Close();
        fill = null;
    }
}
