using System.Numerics;
using Roadloop.Engine.Presentation;
using Roadloop.Engine.Ui;

namespace Roadloop.Desktop.Ui;

/// <summary>A short note at the bottom of the screen that the window shows after a key (sound off, screenshot saved).</summary>
internal sealed class Toast
{
    private const float ShownSeconds = 1.6f;
    // Above the run's bottom row (steering hint and buttons), which it would otherwise cover.
    private static readonly UiRect Rect = UiRect.At(new Vector2(0.5f, 1f), new Vector2(520, 54), new Vector2(0, -175));

    private string text = "";
    private float remaining;

    public void Show(string message)
    {
        text = message;
        remaining = ShownSeconds;
    }

    public void Clear() => remaining = 0f;

    public void Advance(float seconds) => remaining = MathF.Max(0f, remaining - seconds);

    public void Draw(UiPainter painter, int width, int height)
    {
        if (remaining <= 0)
        {
            return;
        }

        float alpha = Math.Clamp(remaining / 0.3f, 0f, 1f);
        float scale = height / UiRect.ReferenceHeight;
        var rect = Rect.ToPixels(width, height);
        painter.Panel(rect, new Rgba(0.05f, 0.06f, 0.09f, 0.8f * alpha), 0.5f);
        painter.Text(rect, text, 24 * scale, Rgba.White.WithAlpha(alpha), TextAnchor.MiddleCenter, shadow: false);
    }
}
