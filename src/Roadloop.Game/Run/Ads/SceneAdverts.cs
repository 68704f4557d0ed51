using Roadloop.Engine.Scenes;
using Roadloop.Packages.Advertising;

namespace Roadloop.Game.Run.Ads;

/// <summary>A scene's adverts: the house adverts handed to the ad network, and one object with the banner and the interstitial.</summary>
public static class SceneAdverts
{
    /// <returns>The interstitial, for the scene to show when it asks.</returns>
    public static Reklam Build(Scene scene)
    {
        AdNetwork.For(scene.Engine).Adverts = HouseAdverts.All;
        var adverts = scene.CreateObject("Ads");
        adverts.AddComponent<BannerAdsNew>();
        return adverts.AddComponent<Reklam>();
    }
}
