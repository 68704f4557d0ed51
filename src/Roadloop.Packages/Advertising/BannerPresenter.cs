using Roadloop.Engine.Scenes;

namespace Roadloop.Packages.Advertising;

/// <summary>Shows a banner's advert in the first frame after its load completes.</summary>
internal sealed class BannerPresenter : Component
{
    internal BannerView? View;

    protected override void OnFrame() => View?.Refresh();
}
