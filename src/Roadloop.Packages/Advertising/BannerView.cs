using System.Numerics;
using Roadloop.Engine.Scenes;
using Roadloop.Engine.Ui;

namespace Roadloop.Packages.Advertising;

/// <summary>
/// A banner advert in the scene of its network's engine. It is drawn as ordinary UI (a panel with the advert's title)
/// at the top or bottom of the screen once its load has completed, and only while it is not hidden.
/// </summary>
public sealed class BannerView
{
    /// <summary>Reference pixels per density-independent pixel of <see cref="AdSize"/> on a 720-pixel-high screen.</summary>
    public const float ReferenceScale = 1.5f;

    /// <summary>Banners draw over the scene's own UI, under an interstitial.</summary>
    public const int Layer = 900;

    private readonly AdNetwork network;
    private readonly SceneObject root;
    private readonly SceneObject face;
    private readonly Panel panel;
    private readonly TextLabel title;
    private AdFill? fill;

    public BannerView(AdNetwork network, string unitId, AdSize size, AdPosition position)
    {
        UnitId = unitId;
        Size = size;
        Position = position;
        this.network = network;
        var scene = network.Engine.Scene ?? throw new InvalidOperationException("A banner needs a loaded scene.");

        root = scene.CreateObject("Banner Ad");
        face = scene.CreateObject("Banner Face", root);
        face.SetActive(false);
        var rect = PlaceRect(size, position);
        panel = face.AddComponent<Panel>(p =>
        {
            p.Rect = rect;
            p.Layer = Layer;
            p.Roundness = 0.1f;
        });
        title = face.AddComponent<TextLabel>(t =>
        {
            t.Rect = rect;
            t.Layer = Layer + 1;
            t.FontSize = 24;
        });
        root.AddComponent<BannerPresenter>(p => p.View = this);
    }

    public string UnitId { get; }

    public AdSize Size { get; }

    public AdPosition Position { get; }

    public AdLoadState State => fill?.State ?? AdLoadState.NotRequested;

    /// <summary>The advert shown once loaded; null while loading, after a failure and before a load.</summary>
    public HouseAd? Advert => fill?.Advert;

    public bool IsHidden { get; private set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>Loaded, not hidden, not destroyed: the banner is on screen.</summary>
    public bool IsShowing => !IsDestroyed && !IsHidden && State == AdLoadState.Loaded;

    /// <summary>The scene object that draws the banner, for hosts and tests.</summary>
    public SceneObject SceneObject => root;

    public void LoadAd(AdRequest request)
    {
        if (!IsDestroyed)
        {
            fill = network.Submit(UnitId, request);
            Refresh();
        }
    }

    public void Hide()
    {
        IsHidden = true;
        Refresh();
    }

    public void Show()
    {
        IsHidden = false;
        Refresh();
    }

    /// <summary>Removes the banner for good; nothing brings this view back.</summary>
    public void Destroy()
    {
        if (IsDestroyed)
        {
            return;
        }

        IsDestroyed = true;
        if (root.Exists())
        {
            root.Scene.Destroy(root);
        }
    }

    /// <summary>Brings the drawn banner in line with the load and the hidden switch; called every frame while shown.</summary>
    internal void Refresh()
    {
        if (IsDestroyed || !root.Exists())
        {
            return;
        }

        root.SetActive(!IsHidden);
        var advert = Advert;
        if (advert is not null && !face.ActiveSelf)
        {
            panel.Color = advert.Background;
            title.Text = advert.Title;
            title.Color = advert.TextColor;
            face.SetActive(true);
        }
    }

    private static UiRect PlaceRect(AdSize size, AdPosition position)
    {
        var pixels = new Vector2(size.Width, size.Height) * ReferenceScale;
        return position == AdPosition.Top
            ? UiRect.At(new Vector2(0.5f, 0f), pixels, new Vector2(0, pixels.Y / 2))
            : UiRect.At(new Vector2(0.5f, 1f), pixels, new Vector2(0, -pixels.Y / 2));
    }
}
