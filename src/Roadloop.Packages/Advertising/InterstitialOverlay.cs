using System.Numerics;
using Roadloop.Engine.Scenes;
using Roadloop.Engine.Ui;

namespace Roadloop.Packages.Advertising;

/// <summary>
/// What a shown interstitial draws: a full-screen panel in the advert's colours with its title, its
/// text and a close button, above all other UI. The close button removes it.
/// </summary>
public sealed class InterstitialOverlay
{
    /// <summary>Above every banner and every UI layer the game uses.</summary>
    public const int Layer = 1000;

    /// <summary>The overlay's object name.</summary>
    public const string ObjectName = "Interstitial Ad";

    /// <summary>The object name of the overlay's close button, which scripts and shortcuts press by name.</summary>
    public const string CloseButtonName = "Close Button";

    private readonly SceneObject root;

    internal InterstitialOverlay(Scene scene, HouseAd advert)
    {
        Advert = advert;
        root = scene.CreateObject(ObjectName);
        root.AddComponent<Panel>(p =>
        {
            p.Rect = UiRect.Stretch();
            p.Color = advert.Background;
            p.Roundness = 0f;
            p.Layer = Layer;
        });
        root.AddComponent<TextLabel>(t =>
        {
            t.Rect = UiRect.At(new Vector2(0.5f, 0.35f), new Vector2(1000, 120));
            t.Text = advert.Title;
            t.FontSize = 64;
            t.Color = advert.TextColor;
            t.Layer = Layer + 1;
        });
        root.AddComponent<TextLabel>(t =>
        {
            t.Rect = UiRect.At(new Vector2(0.5f, 0.55f), new Vector2(1000, 80));
            t.Text = advert.Text;
            t.FontSize = 30;
            t.Color = advert.TextColor;
            t.Layer = Layer + 1;
        });
        CloseButton = scene.CreateObject(CloseButtonName, root).AddComponent<Button>(b =>
        {
            b.Rect = UiRect.At(new Vector2(1f, 0f), new Vector2(140, 60), new Vector2(-90, 50));
            b.Label = "Close";
            b.Layer = Layer + 2;
        });
        CloseButton.OnClick.AddListener(Close);
    }

    public HouseAd Advert { get; }

    public Button CloseButton { get; }

    public bool IsClosed { get; private set; }

    public SceneObject SceneObject => root;

    public void Close()
    {
        if (IsClosed)
        {
            return;
        }

        IsClosed = true;
        if (root.Exists())
        {
            root.Scene.Destroy(root);
        }
    }
}
