using System.Numerics;
using Roadloop.Engine.Presentation;
using Roadloop.Engine.Scenes;
using Roadloop.Engine.Ui;
using Roadloop.Game.Shared;

namespace Roadloop.Game.FlightLab;

/// <summary>
/// The lab's screen: the title, what the camera follows, the launch and intercept counts, the drone's way
/// point, the flock's law and its latest misses at the top right, and the keys along the bottom. The toolkit's frame-rate overlay has the top left.
/// </summary>
internal sealed class FlightLabHud
{
    public const string KeyHelp = "C  first / third person     Tab  next missile     R  respawn the flock     F  flock's law     F3  path overlay     Esc  garage";

    private static readonly Rgba Backing = new(0f, 0f, 0f, 0.45f);
    private static readonly Rgba Accent = new(1f, 0.8f, 0.3f);

    private const float TitleX = 330;

    private FlightLabHud(Scene scene)
    {
        var hud = scene.CreateObject("HUD");
        // The title sits between the frame-rate line (top left) and the status lines (top right), which
        // leave it room on a 4:3 window too.
        Panel(scene, hud, "Title Backing", UiRect.At(Vector2.Zero, new Vector2(360, 62), new Vector2(TitleX, 40)));
        Label(scene, hud, "Title", "FLIGHT LAB", UiRect.At(Vector2.Zero, new Vector2(340, 40), new Vector2(TitleX, 30)), 34, TextAnchor.MiddleCenter, Rgba.White);
        Label(scene, hud, "Subtitle", "Morvane guided-flight toolkit", UiRect.At(Vector2.Zero, new Vector2(340, 22), new Vector2(TitleX, 58)), 17, TextAnchor.MiddleCenter, Accent);

        Panel(scene, hud, "Status Backing", UiRect.At(new Vector2(1, 0), new Vector2(380, 174), new Vector2(-200, 100)));
        Following = Label(scene, hud, "Following", "", Line(0), 20, TextAnchor.MiddleLeft, Rgba.White);
        Launches = Counter(scene, hud, "Launches", "Launches  ", Line(1));
        Intercepts = Counter(scene, hud, "Intercepts", "Intercepts  ", Line(2));
        WayPoint = Counter(scene, hud, "Drone Way Point", "Drone flying from way point  ", Line(3));
        Law = Label(scene, hud, "Flock Law", "", Line(4), 18, TextAnchor.MiddleLeft, Rgba.White);
        Misses = Label(scene, hud, "Flock Misses", "", Line(5), 18, TextAnchor.MiddleLeft, Accent);

        // The key line spans the window less a margin; on a narrow window its text is drawn smaller to fit.
        Panel(scene, hud, "Keys Backing", new UiRect(new Vector2(0, 1), Vector2.One, new Vector2(20, -50), new Vector2(-20, -10)));
        Label(scene, hud, "Keys", KeyHelp, new UiRect(new Vector2(0, 1), Vector2.One, new Vector2(30, -47), new Vector2(-30, -13)), 19, TextAnchor.MiddleCenter, Rgba.White);

        static UiRect Line(int row) => UiRect.At(new Vector2(1, 0), new Vector2(350, 26), new Vector2(-200, 28 + (row * 28)));
    }

    public TextLabel Following { get; }

    public NumberLabel Launches { get; }

    public NumberLabel Intercepts { get; }

    public NumberLabel WayPoint { get; }

    /// <summary>The flock's homing law.</summary>
    public TextLabel Law { get; }

    /// <summary>The distances of the flock's latest passes of the drone.</summary>
    public TextLabel Misses { get; }

    public static FlightLabHud Build(Scene scene) => new(scene);

    private static NumberLabel Counter(Scene scene, SceneObject hud, string name, string caption, UiRect rect)
    {
        var label = Label(scene, hud, name, caption, rect, 18, TextAnchor.MiddleLeft, Accent);
        return label.SceneObject.AddComponent<NumberLabel>(n =>
        {
            n.label = label;
            n.caption = caption;
        });
    }

    private static TextLabel Label(Scene scene, SceneObject hud, string name, string text, UiRect rect, float size, TextAnchor alignment, Rgba colour)
        => scene.CreateObject(name, hud).AddComponent<TextLabel>(t =>
        {
            t.Text = text;
            t.Rect = rect;
            t.FontSize = size;
            t.Alignment = alignment;
            t.Color = colour;
            t.Layer = 1;
        });

    private static void Panel(Scene scene, SceneObject hud, string name, UiRect rect)
        => scene.CreateObject(name, hud).AddComponent<Panel>(p =>
        {
            p.Rect = rect;
            p.Color = Backing;
            p.Roundness = 0.3f;
        });
}
