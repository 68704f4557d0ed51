using Roadloop.Engine.Loop;
using Roadloop.Engine.Ui;

namespace Roadloop.Desktop.Ui;

/// <summary>
/// Draws the scene's UI (panels, text labels, buttons) in layer order, then the frame's immediate labels on
/// top. Under one of the window's own panels (pause, settings, quit) the scene's buttons are left out: they
/// cannot be pressed there.
/// </summary>
internal sealed class UiRenderer(UiPainter painter)
{
    private const float MinimumLabelSize = 18f;
    private const float MinimumTextSize = 13f;
    private static readonly Engine.Presentation.Rgba LabelBacking = new(0f, 0f, 0f, 0.45f);

    private readonly List<UiElement> elements = [];

    public void Draw(GameEngine engine, PointerRouter router, bool pointerHeld, bool buttonsShown = true)
    {
        int width = engine.Screen.Width;
        int height = engine.Screen.Height;
        float scale = height / UiRect.ReferenceHeight;
        if (engine.Scene is { } scene)
        {
            foreach (var element in UiOrder.Collect(scene, elements))
            {
                var rect = element.Rect.ToPixels(width, height);
                if (painter.Recording is { } recording)
                {
                    recording.Name = element.SceneObject.Name;
                }

                switch (element)
                {
                    case Panel panel:
                        painter.Panel(rect, panel.Color, panel.Roundness);
                        break;
                    case TextLabel label:
                        painter.Text(rect, label.TextSpan, SizeOf(label, scale), label.Color, label.Alignment);
                        break;
                    case Button button when buttonsShown:
                        painter.Button(rect, button.Color, button.Label, SizeOf(button, scale), button.TextColor, LookOf(button, router, pointerHeld), scale);
                        break;
                }
            }
        }

        // Immediate labels (the frame-time overlay, the flight lab's lines) are read at a glance: never
        // smaller than a legible size, on a dark backing that keeps them readable over a bright sky.
        float least = MathF.Max(MinimumLabelSize, MinimumLabelSize * scale);
        foreach (var label in engine.Gui.Labels)
        {
            if (painter.Recording is { } recording)
            {
                recording.Name = "GUI label";
            }

            float size = MathF.Max(label.Style.FontSize > 0 ? label.Style.FontSize : 16f, least);
            painter.TextOnBacking(label.Rect, label.TextSpan, size, label.Style.TextColor, label.Style.Alignment, LabelBacking);
        }
    }

    /// <summary>The text sizes the scene's labels and buttons ask for at the engine's screen size, before any is shrunk to fit its box.</summary>
    public void TextSizesAskedFor(GameEngine engine, ICollection<float> into)
    {
        if (engine.Scene is not { } scene)
        {
            return;
        }

        float scale = engine.Screen.Height / UiRect.ReferenceHeight;
        foreach (var element in UiOrder.Collect(scene, elements))
        {
            switch (element)
            {
                case TextLabel label when !label.TextSpan.IsEmpty:
                    into.Add(SizeOf(label, scale));
                    break;
                case Button button when button.Label.Length > 0:
                    into.Add(SizeOf(button, scale));
                    break;
            }
        }
    }

    private static float SizeOf(TextLabel label, float scale) => Legible(label.FontSize * scale);

    private static float SizeOf(Button button, float scale) => Legible(button.FontSize * scale);

    /// <summary>Scaled with the window, but never below a size that can still be read in a small window.</summary>
    private static float Legible(float size) => size <= 0 ? size : MathF.Max(size, MinimumTextSize);

    private static ButtonLook LookOf(Button button, PointerRouter router, bool pointerHeld)
    {
        if (!button.Interactable)
        {
            return ButtonLook.Disabled;
        }

        if (ReferenceEquals(router.Hovered, button))
        {
            return pointerHeld && ReferenceEquals(router.Pressed, button) ? ButtonLook.Pressed : ButtonLook.Hover;
        }

        return ButtonLook.Normal;
    }
}
