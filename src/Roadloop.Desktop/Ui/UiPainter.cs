using System.Numerics;
using Raylib_cs;
using Roadloop.Desktop.Rendering;
using Roadloop.Engine.Presentation;
using Roadloop.Engine.Ui;

namespace Roadloop.Desktop.Ui;

/// <summary>
/// Draws the UI shapes: rounded cards, raised buttons with their looks, aligned text with a soft shadow. Given a
/// recording, it draws nothing and files each shape where it would have drawn it (for a layout without a window).
/// </summary>
internal sealed class UiPainter(FontCache fonts, LayoutRecording? recording = null)
{
    private static readonly Color Shadow = new(0, 0, 0, 90);

    public FontCache Fonts => fonts;

    public LayoutRecording? Recording => recording;

    public static Rectangle ToRectangle(PixelRect r) => new(r.X, r.Y, r.Width, r.Height);

    public void Panel(PixelRect rect, Rgba color, float roundness)
    {
        if (rect.Width < 1 || rect.Height < 1 || color.A <= 0.003f)
        {
            return;
        }

        if (recording is not null)
        {
            recording.Add(LayoutKind.Panel, rect);
            return;
        }

        if (roundness <= 0.001f)
        {
            Raylib.DrawRectangleRec(ToRectangle(rect), RenderSpace.ToColor(color));
            return;
        }

        Raylib.DrawRectangleRounded(ToRectangle(rect), Math.Clamp(roundness, 0f, 1f), 12, RenderSpace.ToColor(color));
    }

    /// <summary>A raised button: a darker edge below a face that sinks when pressed.</summary>
    public void Button(PixelRect rect, Rgba color, string label, float fontSize, Rgba textColor, ButtonLook look, float scale)
    {
        if (rect.Width < 1 || rect.Height < 1)
        {
            return;
        }

        var face = look switch
        {
            ButtonLook.Hover => Brighten(color, 0.14f),
            ButtonLook.Pressed => Brighten(color, -0.16f),
            ButtonLook.Disabled => Rgba.Lerp(color, new Rgba(0.5f, 0.52f, 0.55f, color.A), 0.7f).WithAlpha(color.A * 0.75f),
            _ => color,
        };
        var text = look == ButtonLook.Disabled ? textColor.WithAlpha(textColor.A * 0.55f) : textColor;
        float depth = MathF.Max(2f, 5f * scale);
        float sink = look == ButtonLook.Pressed ? depth * 0.7f : 0f;
        var faceRect = rect with { Y = rect.Y + sink, Height = rect.Height - depth };
        if (recording is not null)
        {
            int button = recording.Add(LayoutKind.Button, rect, label);
            if (Place(faceRect, label, fontSize, TextAnchor.MiddleCenter, out _) is { } placed)
            {
                recording.Add(LayoutKind.ButtonLabel, placed, label, button);
            }

            return;
        }

        var edgeRect = rect with { Y = rect.Y + depth * 0.5f, Height = rect.Height - depth * 0.5f };
        const float Roundness = 0.35f;
        Raylib.DrawRectangleRounded(ToRectangle(edgeRect), Roundness, 12, RenderSpace.ToColor(Brighten(face, -0.35f)));
        Raylib.DrawRectangleRounded(ToRectangle(faceRect), Roundness, 12, RenderSpace.ToColor(face));
        if (look == ButtonLook.Hover)
        {
            Raylib.DrawRectangleRoundedLinesEx(ToRectangle(faceRect), Roundness, 12, MathF.Max(1.5f, 2f * scale), RenderSpace.ToColor(new Rgba(1, 1, 1, 0.55f)));
        }

        Text(faceRect, label, fontSize, text, TextAnchor.MiddleCenter, shadow: look != ButtonLook.Disabled);
    }

    /// <summary>Text placed in a rectangle by an anchor; too wide a line is shrunk to fit (down to half size).</summary>
    public void Text(PixelRect rect, ReadOnlySpan<char> text, float size, Rgba color, TextAnchor anchor, bool shadow = true)
    {
        if (color.A <= 0.003f || Place(rect, text, size, anchor, out size) is not { } placed)
        {
            return;
        }

        if (recording is not null)
        {
            // A headless layout only: the window's frames make no string.
            recording.Add(LayoutKind.Text, placed, text.ToString());
            recording.TextSizes.Add(size);
            return;
        }

        var at = new Vector2(placed.X, placed.Y);
        if (shadow)
        {
            var offset = new Vector2(MathF.Max(1f, size / 24f), MathF.Max(1f, size / 16f));
            fonts.Draw(text, at + offset, size, Shadow with { A = (byte)(Shadow.A * color.A) });
        }

        fonts.Draw(text, at, size, RenderSpace.ToColor(color));
    }

    /// <summary>Where <see cref="Text"/> puts a line, at the size it is drawn at; null when nothing is drawn.</summary>
    private PixelRect? Place(PixelRect rect, ReadOnlySpan<char> text, float size, TextAnchor anchor, out float drawn)
    {
        drawn = size;
        if (text.IsEmpty || size <= 0)
        {
            return null;
        }

        var measured = fonts.Measure(text, size);
        if (rect.Width > 0 && measured.X > rect.Width)
        {
            float fit = MathF.Max(0.5f, rect.Width / measured.X);
            drawn = size * fit;
            measured = fonts.Measure(text, drawn);
        }

        int column = (int)anchor % 3;
        int row = (int)anchor / 3;
        float x = rect.X + column * (rect.Width - measured.X) / 2f;
        float y = rect.Y + row * (rect.Height - measured.Y) / 2f;
        return new PixelRect(x, y, measured.X, measured.Y);
    }

    /// <summary>Text placed by an anchor (without shrinking) over a backing that fits the text, both inside the rectangle.</summary>
    public void TextOnBacking(PixelRect rect, ReadOnlySpan<char> text, float size, Rgba color, TextAnchor anchor, Rgba backing)
    {
        if (text.IsEmpty || size <= 0)
        {
            return;
        }

        // The backing's padding lies inside the rectangle, so a label placed at the screen's edge stays on it.
        var measured = fonts.Measure(text, size);
        float pad = size * 0.25f;
        int column = (int)anchor % 3;
        int row = (int)anchor / 3;
        float x = rect.X + pad + column * (rect.Width - measured.X - 2 * pad) / 2f;
        float y = rect.Y + pad * 0.5f + row * (rect.Height - measured.Y - pad) / 2f;
        Panel(new PixelRect(x - pad, y - pad * 0.5f, measured.X + 2 * pad, measured.Y + pad), backing, 0.2f);
        Text(new PixelRect(x, y, measured.X, measured.Y), text, size, color, TextAnchor.UpperLeft);
    }

    private static Rgba Brighten(Rgba c, float amount)
        => amount >= 0
            ? new Rgba(c.R + (1 - c.R) * amount, c.G + (1 - c.G) * amount, c.B + (1 - c.B) * amount, c.A)
            : new Rgba(c.R * (1 + amount), c.G * (1 + amount), c.B * (1 + amount), c.A);
}
