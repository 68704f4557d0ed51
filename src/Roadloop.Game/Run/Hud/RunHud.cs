using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Roadloop.Engine.Presentation;
using Roadloop.Engine.Scenes;
using Roadloop.Engine.Ui;
using Roadloop.Game.Shared;
using Roadloop.Packages.Vehicles;

namespace Roadloop.Game.Run.Hud;

/// <summary>
/// The run's screen: distance (top left), coins (top right), the sound and vibration switches, a steering
/// hint, and the game-over panel, inactive until the run ends. Each switch is two buttons in one place:
/// the "on" face above the "off" face, so hiding the "on" face shows the other.
/// </summary>
internal sealed class RunHud
{
    // Dark enough that a lamp head or a lit window behind a readout reads as behind it, not over it.
    private static readonly Rgba Shadow = new(0.02f, 0.03f, 0.06f, 0.78f);
    private static readonly Rgba OnColour = new(0.15f, 0.6f, 0.35f);
    private static readonly Rgba OffColour = new(0.45f, 0.45f, 0.5f);

    // The top of the readouts and switches: under the banner's strip.
    private static readonly float Top = BannerStrip.Below;

    // The game-over card hangs below the readouts (which stay shown), down to 80 reference pixels from the bottom.
    private const float CardDrop = 60;

    private RunHud(Scene scene)
    {
        var hud = scene.CreateObject("HUD");
        BuildReadouts(scene, hud);
        BuildButtons(scene, hud);
        BuildGameOver(scene);
        BuildReplayOverlay(scene);
    }

    public TextLabel Distance { get; private set; }

    public TextLabel Coins { get; private set; }

    public TextLabel Speed { get; private set; }

    public TextLabel SteeringHint { get; private set; }

    /// <summary>The on-screen steer left, steer right and brake buttons.</summary>
    public Button[] DrivingButtons { get; private set; }

    /// <summary>The word beside the speed box that shows for a moment at each speed-up; inactive until then.</summary>
    public SceneObject SpeedUp { get; private set; }

    /// <summary>The parent of the steering, brake and switch buttons.</summary>
    public SceneObject Buttons { get; private set; }

    /// <summary>The "New best!" line on the game-over panel, inactive until the run beats the best.</summary>
    public SceneObject NewBest { get; private set; }

    public Button SoundOn { get; private set; }

    public Button SoundOff { get; private set; }

    public Button VibrateOn { get; private set; }

    public Button VibrateOff { get; private set; }

    public SceneObject GameOver { get; private set; }

    public TextLabel Score { get; private set; }

    public TextLabel Collected { get; private set; }

    public Button Restart { get; private set; }

    public Button Home { get; private set; }

    /// <summary>The REPLAY badge and the button back to the garage, for replays.</summary>
    public SceneObject Replay { get; private set; }

    public Button ReplayHome { get; private set; }

    public static RunHud Build(Scene scene) => new(scene);

    /// <summary>Distance (top left), coins (top right) and speed, each on a shadow backing, below the banner's strip.</summary>
    [MemberNotNull(nameof(Distance), nameof(Coins), nameof(Speed), nameof(SpeedUp))]
    private void BuildReadouts(Scene scene, SceneObject hud)
    {
        Label(scene, hud, "Distance Backing", null, UiRect.At(new Vector2(0, 0), new Vector2(260, 64), new Vector2(150, Top + 32)), panel: Shadow);
        Distance = Label(scene, hud, "Distance Text", "0 M", UiRect.At(new Vector2(0, 0), new Vector2(230, 64), new Vector2(150, Top + 32)), size: 44);
        Label(scene, hud, "Coin Backing", null, UiRect.At(new Vector2(1, 0), new Vector2(200, 64), new Vector2(-120, Top + 32)), panel: Shadow);
        var icon = scene.CreateObject("Coin Icon", hud);
        icon.AddComponent<Panel>(p =>
        {
            p.Rect = UiRect.At(new Vector2(1, 0), new Vector2(40, 40), new Vector2(-190, Top + 32));
            p.Color = new Rgba(1f, 0.8f, 0.15f);
            p.Roundness = 1f;
            p.Layer = 1;
        });
        Coins = Label(scene, hud, "Coin Text", "0", UiRect.At(new Vector2(1, 0), new Vector2(120, 64), new Vector2(-95, Top + 32)), size: 44);
        Label(scene, hud, "Speed Backing", null, UiRect.At(new Vector2(0, 0), new Vector2(200, 44), new Vector2(120, Top + 94)), panel: Shadow);
        Speed = Label(scene, hud, "Speed Text", "0 km/h", UiRect.At(new Vector2(0, 0), new Vector2(180, 44), new Vector2(120, Top + 94)), size: 30);
        var cue = Label(scene, hud, "Speed Up Text", "SPEED UP", UiRect.At(new Vector2(0, 0), new Vector2(130, 36), new Vector2(291, Top + 94)), size: 24, panel: new Rgba(0.95f, 0.62f, 0.1f, 0.9f));
        SpeedUp = cue.SceneObject;
        SpeedUp.SetActive(false);
    }

    /// <summary>The sound and vibration switches, the steering hint, and the on-screen steering and brake buttons.</summary>
    [MemberNotNull(nameof(Buttons), nameof(SoundOn), nameof(SoundOff), nameof(VibrateOn), nameof(VibrateOff), nameof(SteeringHint), nameof(DrivingButtons))]
    private void BuildButtons(Scene scene, SceneObject hud)
    {
        // The buttons share a parent, so the game-over panel can take them all away at once.
        Buttons = scene.CreateObject("HUD Buttons", hud);
        (SoundOn, SoundOff) = Switch(scene, Buttons, "Sound", ButtonNames.SoundOn, ButtonNames.SoundOff, Top + 96);
        (VibrateOn, VibrateOff) = Switch(scene, Buttons, "Vibrate", ButtonNames.VibrateOn, ButtonNames.VibrateOff, Top + 152);
        var hintRect = UiRect.At(new Vector2(0.5f, 1), new Vector2(320, 40), new Vector2(0, -30));
        SteeringHint = Label(scene, Buttons, "Steering Hint", "Steer with \u2190 \u2192 or A / D", hintRect, size: 24, panel: new Rgba(0.05f, 0.06f, 0.1f, 0.7f));
        var steerColour = new Rgba(0.85f, 0.88f, 0.95f, 0.35f);
        var left = Button(scene, Buttons, ButtonNames.SteerLeft, "<", UiRect.At(new Vector2(0, 1), new Vector2(110, 110), new Vector2(85, -85)), steerColour, 2);
        var right = Button(scene, Buttons, ButtonNames.SteerRight, ">", UiRect.At(new Vector2(0, 1), new Vector2(110, 110), new Vector2(215, -85)), steerColour, 2);
        var brake = Button(scene, Buttons, ButtonNames.Brake, "BRAKE", UiRect.At(new Vector2(1, 1), new Vector2(150, 110), new Vector2(-105, -85)), new Rgba(0.85f, 0.2f, 0.2f, 0.55f), 2);
        DrivingButtons = [left, right, brake];
        hud.AddComponent<CarTouchControls>(c =>
        {
            c.Left = left;
            c.Right = right;
            c.Brake = brake;
        });
    }

    /// <summary>The game-over panel: score, coins collected, "New best!", restart and home; inactive until the run ends.</summary>
    [MemberNotNull(nameof(GameOver), nameof(Score), nameof(Collected), nameof(NewBest), nameof(Restart), nameof(Home))]
    private void BuildGameOver(Scene scene)
    {
        GameOver = scene.CreateObject("Game Over Canvas");
        Label(scene, GameOver, "Game Over Card", null, UiRect.At(new Vector2(0.5f, 0.5f), new Vector2(620, 440), new Vector2(0, CardDrop)), panel: new Rgba(0.05f, 0.06f, 0.1f, 0.88f), layer: 10);
        Label(scene, GameOver, "Game Over Title", "GAME OVER", UiRect.At(new Vector2(0.5f, 0.5f), new Vector2(560, 80), new Vector2(0, CardDrop - 160)), size: 60, layer: 11);
        Score = Label(scene, GameOver, "Score Text", "Your Score; 0 M", UiRect.At(new Vector2(0.5f, 0.5f), new Vector2(560, 60), new Vector2(0, CardDrop - 82)), size: 40, layer: 11);
        Collected = Label(scene, GameOver, "Points Text", "0$ Collected !", UiRect.At(new Vector2(0.5f, 0.5f), new Vector2(560, 60), new Vector2(0, CardDrop - 20)), size: 36, layer: 11);
        Collected.Color = new Rgba(1f, 0.85f, 0.3f);
        var best = Label(scene, GameOver, "New Best Text", "New best!", UiRect.At(new Vector2(0.5f, 0.5f), new Vector2(560, 44), new Vector2(0, CardDrop + 40)), size: 34, layer: 11);
        best.Color = new Rgba(0.45f, 1f, 0.55f);
        NewBest = best.SceneObject;
        Restart = Button(scene, GameOver, ButtonNames.Restart, "Restart", UiRect.At(new Vector2(0.5f, 0.5f), new Vector2(230, 72), new Vector2(-135, CardDrop + 135)), OnColour, 12);
        Home = Button(scene, GameOver, ButtonNames.Home, "Home", UiRect.At(new Vector2(0.5f, 0.5f), new Vector2(230, 72), new Vector2(135, CardDrop + 135)), new Rgba(0.15f, 0.45f, 0.85f), 12);
        GameOver.SetActive(false);
    }

    /// <summary>Shown only while a recorded run is replayed: what the player watches is not their own run.</summary>
    [MemberNotNull(nameof(Replay), nameof(ReplayHome))]
    private void BuildReplayOverlay(Scene scene)
    {
        Replay = scene.CreateObject("Replay Overlay");
        Label(scene, Replay, "Replay Badge", "REPLAY", UiRect.At(new Vector2(0.5f, 0), new Vector2(220, 56), new Vector2(0, Top + 28)), size: 38, panel: new Rgba(0.75f, 0.12f, 0.12f, 0.85f), layer: 13);
        ReplayHome = Button(scene, Replay, ButtonNames.ReplayHome, "GARAGE (Esc)", UiRect.At(new Vector2(0.5f, 0), new Vector2(220, 50), new Vector2(0, Top + 90)), new Rgba(0.15f, 0.45f, 0.85f), 13);
        Replay.SetActive(false);
    }

    private static (Button On, Button Off) Switch(Scene scene, SceneObject hud, string caption, string onName, string offName, float y)
    {
        var rect = UiRect.At(new Vector2(1, 0), new Vector2(200, 48), new Vector2(-120, y));
        var off = Button(scene, hud, offName, $"{caption}: Off", rect, OffColour, 2);
        var on = Button(scene, hud, onName, $"{caption}: On", rect, OnColour, 3);
        hud.AddComponent<SwitchFaces>(f =>
        {
            f.onFace = on.SceneObject;
            f.offFace = off.SceneObject;
        });
        return (on, off);
    }

    private static TextLabel Label(Scene scene, SceneObject parent, string name, string? text, UiRect rect, float size = 32, Rgba? panel = null, int layer = 1)
    {
        var obj = scene.CreateObject(name, parent);
        if (panel is { } colour)
        {
            obj.AddComponent<Panel>(p =>
            {
                p.Rect = rect;
                p.Color = colour;
                p.Layer = layer - 1;
            });
        }

        return obj.AddComponent<TextLabel>(t =>
        {
            t.Rect = rect;
            t.Text = text ?? "";
            t.FontSize = size;
            t.Layer = layer;
        });
    }

    private static Button Button(Scene scene, SceneObject parent, string name, string label, UiRect rect, Rgba colour, int layer)
        => scene.CreateObject(name, parent).AddComponent<Button>(b =>
        {
            b.Rect = rect;
            b.Label = label;
            b.Color = colour;
            b.FontSize = 26;
            b.Layer = layer;
        });
}
