using System.Numerics;
using Roadloop.Desktop.Ui.Settings;
using Roadloop.Engine.Diagnostics;
using Roadloop.Engine.Loop;

namespace Roadloop.Desktop.Ui;

/// <summary>
/// The window's screens laid out without a window: the same drawing code runs with a painter that records
/// each panel, button, button label and line of text where the window would draw it, text measured with
/// the window's font. The pointer is taken to be away from every button.
/// </summary>
public sealed class HeadlessLayout : IDisposable
{
    private static readonly Vector2 NoPointer = new(-1, -1);

    private readonly FontCache fonts;
    private readonly LayoutRecording recording = new();
    private readonly UiPainter painter;
    private readonly UiRenderer ui;

    public HeadlessLayout()
    {
        fonts = new FontCache(new Log());
        painter = new UiPainter(fonts, recording);
        ui = new UiRenderer(painter);
    }

    /// <summary>The scene's UI and the frame's immediate labels, at the engine's screen size.</summary>
    public IReadOnlyList<LayoutBox> SceneUi(GameEngine engine)
    {
        recording.Clear();
        ui.Draw(engine, new PointerRouter(), pointerHeld: false);
        return [.. recording.Boxes];
    }

    /// <summary>The settings screen, opened on its first line, with the engine's player settings.</summary>
    public IReadOnlyList<LayoutBox> Settings(GameEngine engine)
    {
        var screen = new SettingsScreen(engine.Preferences);
        screen.Open(pointerHeld: false);
        return Record("Settings", () => screen.Draw(painter, NoPointer, false, engine.Screen.Width, engine.Screen.Height));
    }

    /// <summary>The pause card of the run.</summary>
    public IReadOnlyList<LayoutBox> Pause(int width, int height)
        => Record("Pause", () => WindowCards.Pause().Draw(painter, NoPointer, false, width, height));

    /// <summary>The garage's quit question.</summary>
    public IReadOnlyList<LayoutBox> Quit(int width, int height)
        => Record("Quit", () => WindowCards.Quit().Draw(painter, NoPointer, false, width, height));

    /// <summary>The note the window shows after a key, with <paramref name="message"/>.</summary>
    public IReadOnlyList<LayoutBox> Toast(string message, int width, int height)
    {
        var toast = new Toast();
        toast.Show(message);
        return Record("Toast", () => toast.Draw(painter, width, height));
    }

    public void Dispose() => fonts.Dispose();

    private List<LayoutBox> Record(string name, Action draw)
    {
        recording.Clear();
        recording.Name = name;
        draw();
        return [.. recording.Boxes];
    }
}
