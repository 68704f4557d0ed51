namespace Roadloop.Engine.Ui;

/// <summary>One immediate label placed during a GUI pass.</summary>
public readonly record struct GuiLabel(PixelRect Rect, string Text, GuiStyle Style);

/// <summary>
/// Immediate-mode labels: components place them in their GUI call each frame, the host draws them
/// over everything else. The list is rebuilt every frame.
/// </summary>
public sealed class Gui
{
    private readonly List<GuiLabel> labels = [];

    /// <summary>The labels drawn this frame, in the order they were drawn.</summary>
    public IReadOnlyList<GuiLabel> Labels => labels;

    /// <summary>Draws <paramref name="text"/> in a screen rectangle with <paramref name="style"/>.</summary>
    public void Label(PixelRect rect, string text, GuiStyle style) => labels.Add(new GuiLabel(rect, text, style));

    internal void BeginFrame() => labels.Clear();
}
