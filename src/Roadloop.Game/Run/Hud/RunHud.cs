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
    private static readonly Rgba Shadow = new(0f, 0f, 0f, 0.45f);
    private static readonly Rgba OnColour = new(0.15f, 0.6f, 0.35f);
    private static readonly Rgba OffColour = new(0.45f, 0.45f, 0.5f);

    private RunHud(Scene scene)
    {
        var hud = scene.CreateObject("HUD");
        Label(scene, hud, "Distance Backing", null, UiRect.At(new Vector2(0, 0), new Vector2(260, 64), new Vector2(150, 48)), panel: Shadow);
        Distance = Label(scene, hud, "Distance Text", "0 M", UiRect.At(new Vector2(0, 0), new Vector2(230, 64), new Vector2(150, 48)), size: 44);
        Label(scene, hud, "Coin Backing", null, UiRect.At(new Vector2(1, 0), new Vector2(200, 64), new Vector2(-120, 48)), panel: Shadow);
        var icon = scene.CreateObject("Coin Icon", hud);
        icon.AddComponent<Panel>(p =>
        {
            p.Rect = UiRect.At(new Vector2(1, 0), new Vector2(40, 40), new Vector2(-190, 48));
            p.Color = new Rgba(1f, 0.8f, 0.15f);
            p.Roundness = 1f;
            p.Layer = 1;
        });
        Coins = Label(scene, hud, "Coin Text", "0", UiRect.At(new Vector2(1, 0), new Vector2(120, 64), new Vector2(-95, 48)), size: 44);
        Label(scene, hud, "Speed Backing", null, UiRect.At(new Vector2(0, 0), new Vector2(200, 44), new Vector2(120, 110)), panel: Shadow);
        Speed = Label(scene, hud, "Speed Text", "0 km/h", UiRect.At(new Vector2(0, 0), new Vector2(180, 44), new Vector2(120, 110)), size: 30);

        // The buttons share a parent, so the game-over panel can take them all away at once.
        Buttons = scene.CreateObject("HUD Buttons", hud);
        (SoundOn, SoundOff) = Switch(scene, Buttons, "Sound", ButtonNames.SoundOn, ButtonNames.SoundOff, 118);
        (VibrateOn, VibrateOff) = Switch(scene, Buttons, "Vibrate", ButtonNames.VibrateOn, ButtonNames.VibrateOff, 178);
        var hintRect = UiRect.At(new Vector2(0.5f, 1), new Vector2(320, 40), new Vector2(0, -30));
        SteeringHint = Label(scene, Buttons, "Steering Hint", "Steer with \u2190 \u2192 or A / D", hintRect, size: 24, panel: new Rgba(0.05f, 0.06f, 0.1f, 0.7f));
        var steerColour = new Rgba(0.85f, 0.88f, 0.95f, 0.35f);
        var left = Button(scene, Buttons, ButtonNames.SteerLeft, "<", UiRect.At(new Vector2(0, 1), new Vector2(110, 110), new Vector2(85, -85)), steerColour, 2);
        var right = Button(scene, Buttons, ButtonNames.SteerRight, ">", UiRect.At(new Vector2(0, 1), new Vector2(110, 110), new Vector2(215, -85)), steerColour, 2);
        var brake = Button(scene, Buttons, ButtonNames.Brake, "BRAKE", UiRect.At(new Vector2(1, 1), new Vector2(150, 110), new Vector2(-105, -85)), new Rgba(0.85f, 0.2f, 0.2f, 0.55f), 2);
        hud.AddComponent<CarTouchControls>(c =>
        {
            c.Left = left;
            c.Right = right;
            c.Brake = brake;
        });

        GameOver = scene.CreateObject("Game Over Canvas");
        Label(scene, GameOver, "Game Over Card", null, UiRect.At(new Vector2(0.5f, 0.5f), new Vector2(620, 440)), panel: new Rgba(0.05f, 0.06f, 0.1f, 0.88f), layer: 10);
        Label(scene, GameOver, "Game Over Title", "GAME OVER", UiRect.At(new Vector2(0.5f, 0.5f), new Vector2(560, 80), new Vector2(0, -150)), size: 60, layer: 11);
        Score = Label(scene, GameOver, "Score Text", "Your Score; 0 M", UiRect.At(new Vector2(0.5f, 0.5f), new Vector2(560, 60), new Vector2(0, -60)), size: 40, layer: 11);
        Collected = Label(scene, GameOver, "Points Text", "0$ Collected !", UiRect.At(new Vector2(0.5f, 0.5f), new Vector2(560, 60), new Vector2(0, 10)), size: 36, layer: 11);
        Collected.Color = new Rgba(1f, 0.85f, 0.3f);
        var best = Label(scene, GameOver, "New Best Text", "New best!", UiRect.At(new Vector2(0.5f, 0.5f), new Vector2(560, 44), new Vector2(0, 64)), size: 34, layer: 11);
        best.Color = new Rgba(0.45f, 1f, 0.55f);
        NewBest = best.SceneObject;
        Restart = Button(scene, GameOver, ButtonNames.Restart, "Restart", UiRect.At(new Vector2(0.5f, 0.5f), new Vector2(230, 72), new Vector2(-135, 125)), OnColour, 12);
        Home = Button(scene, GameOver, ButtonNames.Home, "Home", UiRect.At(new Vector2(0.5f, 0.5f), new Vector2(230, 72), new Vector2(135, 125)), new Rgba(0.15f, 0.45f, 0.85f), 12);
        GameOver.SetActive(false);

        // Shown only while a recorded run is replayed: what the player watches is not their own run.
        Replay = scene.CreateObject("Replay Overlay");
        Label(scene, Replay, "Replay Badge", "REPLAY", UiRect.At(new Vector2(0.5f, 0), new Vector2(220, 56), new Vector2(0, 48)), size: 38, panel: new Rgba(0.75f, 0.12f, 0.12f, 0.85f), layer: 13);
        ReplayHome = Button(scene, Replay, ButtonNames.ReplayHome, "GARAGE (Esc)", UiRect.At(new Vector2(0.5f, 0), new Vector2(220, 50), new Vector2(0, 110)), new Rgba(0.15f, 0.45f, 0.85f), 13);
        Replay.SetActive(false);
    }

    public TextLabel Distance { get; }

    public TextLabel Coins { get; }

    public TextLabel Speed { get; }

    public TextLabel SteeringHint { get; }

    /// <summary>The parent of the steering, brake and switch buttons.</summary>
    public SceneObject Buttons { get; }

    /// <summary>The "New best!" line on the game-over panel, inactive until the run beats the best.</summary>
    public SceneObject NewBest { get; }

    public Button SoundOn { get; }

    public Button SoundOff { get; }

    public Button VibrateOn { get; }

    public Button VibrateOff { get; }

    public SceneObject GameOver { get; }

    public TextLabel Score { get; }

    public TextLabel Collected { get; }

    public Button Restart { get; }

    public Button Home { get; }

    /// <summary>The REPLAY badge and the button back to the garage, for replays.</summary>
    public SceneObject Replay { get; }

    public Button ReplayHome { get; }

    public static RunHud Build(Scene scene) => new(scene);

    private static (Button On, Button Off) Switch(Scene scene, SceneObject hud, string caption, string onName, string offName, float y)
    {
        var rect = UiRect.At(new Vector2(1, 0), new Vector2(200, 48), new Vector2(-120, y));
        var off = Button(scene, hud, offName, $"{caption}: Off", rect, OffColour, 2);
        var on = Button(scene, hud, onName, $"{caption}: On", rect, OnColour, 3);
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
